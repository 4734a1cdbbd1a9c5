/*
 * Walks the showroom from a failed download to placed models, then repeats parts of it under other
 * AR conditions. The model walk continues on the menu that the menu walk leaves behind, with the
 * content loaded, so their order matters. After that app has quit, a second one covers plane
 * placement and, once restarted, AR services that are not installed yet.
 */
namespace Glimo.Tests;

public sealed class ShowroomGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        WalkMenu(gallery, app);
        WalkModels(gallery, app);
        app.Quit();
        WalkOtherPlatforms(gallery);
    }

    static void WalkMenu(Gallery gallery, TestApp app)
    {
        // The failure must be set up before the menu opens and asks for the content. Heal then
        // lets the second visit load up to 100%.
        app.network.Fail("content.zip");
        app.OpenShowroomMenu();
        app.DismissMessage(Messages.GenericFailure);
        gallery.Take(app, "failed");
        app.TapBack();
        app.network.Heal();
        app.HoldToCamera(TestApp.RoomSample);
        app.TapKey("Showroom");
        app.Expect("100%");
        gallery.TakeNow(app, "loading");
        gallery.Take(app);
        app.TapKey("Anleitung ansehen");
        app.Wait(1);
        gallery.TakeNow(app, "tutorial");
        app.Press(Key.Turn);
        app.Wait(1.2f);
        gallery.TakeNow(app, "tutorial-turned");
        app.Tap("VideoClose");
        app.TapKey("Marker per E-Mail senden");
        app.Type("mia@example.org");
        app.TapKey("Absenden");
        app.Expect(app.T("E-Mail successfully sent"));
        gallery.TakeNow(app, "mail");
    }

    static void WalkModels(Gallery gallery, TestApp app)
    {
        // Takes away the room sample that WalkMenu held to the camera, so that the chooser can be
        // pictured.
        app.desktop.camera.PutAway();
        app.ContinueToShowroom();
        gallery.Take(app, "chooser");
        app.HoldToCamera(MarkerPhoto.Take(540, 960));
        gallery.Take(app, "scan");
        app.HoldToCamera(TestApp.RoomSample);
        gallery.Take(app);
        app.ChooseModel("lagoon-112");
        app.TapKey("Unterschränke");
        app.ChooseModel("cabinet-white");
        gallery.Take(app, "cabinet");
        app.Tap("info");
        gallery.Take(app, "description");
        app.Tap("info");
        app.TapKey("Aquarien");
        app.ChooseModel("panorama-200");
        app.TapKey("Unterschränke");
        app.ChooseModel("sideboard-oak");
        app.Tap("OpenCloseFooter");
        gallery.Take(app, "footer-closed");
    }

    static void WalkOtherPlatforms(Gallery gallery)
    {
        using var app = gallery.NewApp();
        // Set before Start, as the flags further down are set before Restart, so that each run
        // begins with its own.
        app.flags = new(arMode: ARMode.PlanePlacement);
        app.Start().HoldToCamera(TestApp.RoomSample);
        app.OpenShowroom();
        app.Wait(2.8f);
        gallery.TakeNow(app, "plane-scan");
        app.ChooseModel("cube-60");
        gallery.Take(app, "plane-found");
        app.Tap("BackToOverview");
        app.WaitForPage(ShowroomScenes.MenuSite);
        app.HoldToCamera(MarkerPhoto.Take(54, 96));
        app.ContinueToShowroom();
        app.Wait(2.8f);
        gallery.TakeNow(app, "plane-scan-again");

        app.flags = new();
        // The with expression copies the platform and replaces its AR services alone, so the rest
        // behaves as in the other walks.
        app.adjustPlatform = platform => platform with { augmentedReality = new ScriptedARServices(ARSupportState.NeedsInstall) };
        app.Restart();
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroomMenu();
        ARAquariumUpdateController.instance.enableMarkerlessOption = true;
        app.TapKey("Weiter");
        gallery.Take(app, "install");
        app.TapKey("AR-Dienste installieren");
        gallery.Take(app, "choice");
        app.TapKey("Mit Marker");
        gallery.Take(app, "unsupported");
    }
}

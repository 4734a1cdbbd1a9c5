/*
 * Walks a strip test in the order a user takes: water, dry photo, picking the pads, waiting time
 * and wet photo. The warnings are opened by hand on the way. The second section draws the pages
 * for water type, test type and the list of liquid tests by themselves, with choices that lead
 * nowhere.
 */
namespace Glimo.Tests;

public sealed class StripGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.TapKey("Wasser testen");
        app.ChooseWater("Aquarium");
        app.TapKey("Teststreifen");
        gallery.Take(app);
        app.TapKey("Kamera öffnen");
        gallery.Take(app);
        app.Tap("Sample strip-dry");
        gallery.Take(app, "dry");
        app.TapShutter();
        app.WaitForPage(StripeTestController.ColorsSite);
        gallery.TakeNow(app, "tutorial");
        app.Tap("Pad nitrate");
        gallery.Take(app, "tutorial-photo");
        app.PickPads(0, 6);
        gallery.Take(app, "picked");
        app.TapKey("Weiter");
        gallery.Take(app);
        Warning(InfoController.instance.dialogLightConditions, "light");
        Warning(InfoController.instance.dialogBadRGBValues, "colours");

        app.TapKey("Wartezeit starten");
        // Pictures the countdown 18 seconds in. The photo page then has 45 more seconds to appear,
        // so the waiting time must end within 63.
        app.Wait(18);
        gallery.TakeNow(app);
        app.WaitForPage(StripeTestController.PhotoSite, seconds: 45);
        gallery.Take(app, "wet-chooser");
        app.Tap("Sample strip-wet-poor");
        app.TapShutter();
        app.PickPads(0, 4);
        gallery.Take(app, "wet");

        // Closes the dialog again after its picture; otherwise it would still be open for the next
        // step.
        void Warning(Dialog dialog, string state)
        {
            dialog.shown = true;
            gallery.Take(app, state);
            dialog.Close();
        }
    }
}

/// <summary>The choices before a test, drawn alone on a bare stage.</summary>
public sealed class WaterTestPagesGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        BarePages.Draw(gallery, WaterTestScenes.WaterTypeSite, () => new WaterTypePage(_ => { }));
        BarePages.Draw(gallery, WaterTestScenes.TestTypeSite, () => new TestTypePage(_ => { }));
        BarePages.Draw(gallery, LiquidTestController.ListSite,
            () => new LiquidListPage(LiquidTest.All(_ => { }, () => WaterTypes.Aquatics), BarePages.No));
    }
}

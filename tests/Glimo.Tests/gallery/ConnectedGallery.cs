/*
 * Sets up an aquarium from an empty list on a connected app and pictures the states on the way.
 * Walk shares one app among its helpers, and each helper begins on the page where the one before
 * it stopped, so their order matters: the wizard creates the aquarium, devices are added to it,
 * then firmware and questions start from its page. Questions about removal and reset are
 * cancelled, which keeps the aquarium for the list pictures at the end.
 */
namespace Glimo.Tests;

public sealed class ConnectedGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().StartConnected();
        app.OpenConnectedList();
        gallery.Take(app, "empty");
        WalkWizard(gallery, app);
        WalkDevices(gallery, app);
        WalkFirmware(gallery, app);
        WalkQuestions(gallery, app);

        // Shown directly with a callback that does nothing, so the picked time goes nowhere;
        // picking it closes the dialog before the walk goes back.
        TimePickerController.instance.Show("18:30", _ => { });
        gallery.Take(app, "time-picker");
        app.PickTime("18:30");
        app.TapBack();
        gallery.Take(app, "one");
        app.ConnectAquarium([], "Nano Cube");
        app.TapBack();
        gallery.Take(app, "two");
        app.HoldToCamera(BuiltIn.Illustration("connected-aquarium").Resize(900, 900));
        app.Tap("camera");
        app.WaitForPage(AquariumPhotoController.SiteID);
        gallery.Take(app);
    }

    static void WalkWizard(Gallery gallery, TestApp app)
    {
        app.TapKey("Aquarium verbinden");
        app.Type("Name des Aquariums", app.language == "de" ? "Wohnzimmer" : "Living room");
        gallery.Take(app);
        app.Tap("Proceed");
        app.Expect(app.T(SetupHint.KeyOf(SetupHint.Network)!));
        gallery.Take(app, "hint");
        app.TapKey("OK");
        gallery.Take(app);
        // Entering a network by name is only pictured; after cancelling, the walk goes on with the
        // simulated home network.
        app.TapKey("Netzwerknamen eingeben");
        app.TapKey("OK");
        gallery.Take(app, "name");
        app.TapKey("Abbrechen");
        app.Tap(SimulatedDeviceService.HomeNetwork);
        app.Type("geheim123");
        gallery.Take(app, "password");
        app.TapKey("Verbinden");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.Timezone)!);
        gallery.Take(app);
        app.TapKey("Zeitzone wählen");
        app.Tap("(UTC+01:00) Berlin");
        gallery.Take(app);
        app.TapKey("Speichern");
        app.Tap("Proceed");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.AquariumCreated)!);
        gallery.Take(app, "empty");
    }

    static void WalkDevices(Gallery gallery, TestApp app)
    {
        // With this request unanswered the search runs into its timeout. Heal has to come before
        // the second search, or that one would time out too.
        app.deviceService.Silence("GetDeviceSSIDs");
        app.Tap("AddDevice");
        gallery.Take(app, "searching");
        app.Expect(app.T(DeviceMessages.Timeout), DeviceMessages.ScanTimeout);
        // TakeNow does not settle first, since the message may be gone once the screen rests.
        gallery.TakeNow(app, "time-out");
        app.ExpectTimeout("Couldn't retrieve informations.");
        app.TapKey("Dein Gerät ist nicht dabei?");
        gallery.Take(app, "no-device");
        app.deviceService.Heal();
        app.TapKey("Erneut suchen");
        app.Tap(TestApp.Light);
        gallery.Take(app, "devices");
        app.Tap("Proceed");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.DeviceConnected)!);
        app.OpenDevice();
        // Taken at once, while the device is still being provisioned; the wait below lets that end
        // before a second device is added.
        gallery.TakeNow(app, "not-ready");
        app.TapKey("Abbrechen");
        app.WaitUntil(() => !DeviceController.instance.IsProvisioning());
        app.Tap("AddDevice");
        app.Tap(TestApp.Feeder);
        app.Tap("Proceed");
        app.WaitForPage(AquariumController.SiteID);
        gallery.Take(app);
    }

    static void WalkQuestions(Gallery gallery, TestApp app)
    {
        app.TapKey("Aquarium entfernen");
        gallery.Take(app, "remove");
        app.TapKey("Abbrechen");
        app.TapKey("Zeitzone");
        app.Tap("Proceed");
        gallery.Take(app, "factory-reset");
        app.TapKey("Abbrechen");
        app.GoBackTo(AquariumController.SiteID);
    }

    static void WalkFirmware(Gallery gallery, TestApp app)
    {
        app.Tap("UpdateFirmware");
        gallery.Take(app);
        app.TapKey("Aktualisieren");
        app.Expect(app.T("Installing Firmware..."));
        gallery.Take(app, "installing");
        app.DismissMessage("Firmware successfully updated!");
        app.WaitForPage(AquariumController.SiteID);
    }
}

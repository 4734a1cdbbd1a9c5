/*
 * Follows a device through the app's pages: scanning, provisioning, naming, removal and firmware
 * update. The tests tap through the interface against a simulated service, which they can silence,
 * give fixed answers or rob of single callbacks to bring about failures and delays. Time is
 * simulated as well, so limits of a minute or more are crossed with Wait or Step. Row reads the
 * state of a device's entry on the aquarium page, and Add and OnFirmwarePage bring the app to the
 * point where a test begins.
 */
namespace Glimo.Tests;

public class DeviceTests
{
    const string ProvisioningFailed = "Please make sure your wifi settings are valid. Reset your device and try to provision it again.";

    /// <summary>
    /// Finds the entry anew on each call, so tests can go on using it after the page was left or
    /// the app restarted. The device must exist and have its button, or the call throws.
    /// </summary>
    static DeviceButton Row(TestApp app, int index = 0) => app.connectedAquarium.devices[index].deviceButton!;

    /// <summary>
    /// Expects the aquarium page to be open and comes back to it. The device is then only added;
    /// tests that need it ready must wait for that themselves.
    /// </summary>
    static void Add(TestApp app, string accessPoint)
    {
        app.Tap("AddDevice");
        app.Tap(accessPoint);
        app.Tap("Proceed");
        app.WaitForPage(AquariumController.SiteID);
    }

    /// <summary>
    /// Connects a light and stops before the update is started, so each test decides how the
    /// service behaves from there. The caller owns the returned app and disposes of it.
    /// </summary>
    static TestApp OnFirmwarePage()
    {
        var app = new TestApp().StartConnected();
        app.ConnectAquarium([TestApp.Light]);
        app.Tap("UpdateFirmware");
        app.WaitForPage(DeviceController.FirmwareSiteID);
        return app;
    }

    [Fact]
    public void A_scan_that_finds_nothing_offers_to_search_again_and_cannot_add()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        var (scan, info) = (SSIDController.instance, InfoController.instance);
        // With the request unanswered, the scan can only end by its time limit.
        app.deviceService.Silence("GetDeviceSSIDs");
        app.Tap("AddDevice");
        app.ExpectTimeout("Couldn't retrieve informations.", DeviceMessages.ScanTimeout);
        app.Expect(app.T("No device found."));
        Assert.False(app.CanTap(scan.addButton));
        // A tap on the button's position must do nothing either. An enabled button would ask for a
        // device to be selected, as the next test shows.
        app.TapAt(scan.addButton.screenCenter);
        Assert.False(info.messageDialog.shown);

        // An answer without devices leaves nothing to add either.
        app.deviceService.callbacks.OnScannedDevices("""{"wifiSSIDs": []}""");
        app.Step();
        Assert.False(app.CanTap(scan.addButton));

        // The service answers again from here, so the same page can recover through its search
        // button without being reopened.
        app.deviceService.Heal();
        app.Tap(scan.searchAgainButton);
        app.Tap(TestApp.Feeder);
        Assert.Equal(["Futterautomat", app.T("Diese Geräte sind simuliert.")], [scan.ssidButtons[1].subtitle.text, scan.page.simulated.FindAll<Label>().Single().plainText]);
        app.Tap("Proceed");
        app.WaitForPage(AquariumController.SiteID);
        // There is exactly one call, and the access point's name is its only argument.
        Assert.Equal([[TestApp.Feeder]], app.deviceService.Sent("AddDevice"));
        Assert.Equal("Futterautomat", Row(app).subtitle.text);
    }

    [Fact]
    public void Devices_are_provisioned_one_at_a_time_and_then_numbered()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        // The flag is static and may still be set from elsewhere. Cleared here, it lets the hint
        // for the first connected device appear, after which it must be true.
        NewAquariumController.isTutorialDone = false;
        app.Tap("AddDevice");
        // The light has to be listed first, so that the message below is about a missing choice
        // and not about an empty list.
        app.Find(TestApp.Light);
        app.Tap("Proceed");
        app.DismissMessage("Please select a device.");
        app.TapKey("Dein Gerät ist nicht dabei?");
        app.Expect("Glimo Lumavent LED Connect-Manual.pdf");
        Assert.True(app.network.Exchange(new(Links.Page("connect-manual"))).ok);
        app.TapBack();

        Add(app, TestApp.Light);
        app.DismissMessage(SetupHint.KeyOf(SetupHint.DeviceConnected)!);
        Assert.True(NewAquariumController.isTutorialDone);
        // A lone device has no number in its title. Until it is ready, its entry shows the loading
        // element and no update button.
        Assert.Equal(("Glimo Lumavent LED Connect", true, false),
            (Row(app).deviceTitleLabel.text, Row(app).loadingElement.shown, Row(app).updateButton.shown));
        // The light is still being set up, so a second device is refused until the wait below has
        // ended.
        app.Tap("AddDevice");
        app.DismissMessage("Please wait until your other device is configured.");

        app.WaitUntil(() => Row(app).chooseElement.shown, "the light to be ready");
        Add(app, TestApp.Feeder);
        // With a second device both titles get a number, in the order in which they were added.
        Assert.Equal(["Glimo Lumavent LED Connect 1", "Glimo Pellomat PT 140 2"], [Row(app).deviceTitleLabel.text, Row(app, 1).deviceTitleLabel.text]);

        // The feeder goes on from where it was when the app closed.
        app.Restart();
        app.OpenConnectedAquarium();
        app.WaitUntil(() => Row(app, 1).chooseElement.shown, "the feeder to be ready");
    }

    [Fact]
    public void A_device_once_added_is_not_offered_again_until_it_is_removed_but_another_of_its_kind_is()
    {
        using var app = new TestApp().StartConnected();
        var feeder = app.ConnectAquarium([TestApp.Feeder]).Single();
        var scan = SSIDController.instance;
        app.Tap("AddDevice");
        app.Find(TestApp.Light);
        // The feeder's own name is taken, so the simulation offers another of its kind with the
        // suffix -2; once that is added too, the suffix becomes -3.
        Assert.Equal([TestApp.Light, $"{TestApp.Feeder}-2"], scan.ssidButtons.Select(row => row.ssid));
        app.TapBack();

        Add(app, $"{TestApp.Feeder}-2");
        app.WaitUntil(() => app.connectedAquarium.devices.Count(device => device.isReady) == 2, "the second feeder to be ready");
        Assert.Equal(["Futterautomat", "Futterautomat"], [Row(app).subtitle.text, Row(app, 1).subtitle.text]);
        app.Tap("AddDevice");
        app.Find(TestApp.Light);
        Assert.Equal([TestApp.Light, $"{TestApp.Feeder}-3"], scan.ssidButtons.Select(row => row.ssid));

        // Removed directly in the simulation, past the dialogs. Its plain name is free again, and
        // the next scan offers that instead of -3 although the second feeder is still connected.
        app.deviceService.simulation.DeleteDevice(feeder);
        app.Tap(scan.searchAgainButton);
        app.WaitUntil(() => scan.ssidButtons.Select(row => row.ssid).SequenceEqual([TestApp.Light, TestApp.Feeder]), "the first feeder's name to be offered again");
    }

    [Fact]
    public void A_device_that_never_gets_ready_is_reported_once_and_can_be_removed()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        // Both ways of learning about progress are blocked: status callbacks are dropped, and
        // direct queries get the same unfinished state each time.
        app.deviceService.Drop("OnProvisionStatusUpdated");
        app.deviceService.Answer("GetDeviceProvisioningStatus", "JOIN_NETWORK");
        Add(app, TestApp.Feeder);
        // No alarm may come within 89 seconds, but one must within the next two. The further
        // second after that shows that it is not repeated.
        app.Wait(89);
        Assert.False(InfoController.instance.messageDialog.shown);
        app.DismissMessage(ProvisioningFailed, seconds: 2);
        app.Wait(1);
        Assert.False(InfoController.instance.messageDialog.shown);

        // A refused removal must leave the device in place, since the same dialog is used on it
        // again below.
        app.deviceService.Answer("DeleteDevice", false);
        RemoveThroughDialog();
        app.DismissMessage(Messages.GenericFailure);
        app.deviceService.Answer("DeleteDevice", true);
        // The reply is scripted, so the device is also deleted in the simulation to make both
        // agree that it is gone.
        app.deviceService.simulation.DeleteDevice(Row(app).deviceID);
        RemoveThroughDialog();
        app.DismissMessage("Device removed.");
        app.Expect(app.T("No devices configured."));
        Assert.Contains("Site_Connected_RemoveDevice", app.Reports());

        void RemoveThroughDialog()
        {
            app.OpenDevice();
            app.TapKey("Gerät entfernen");
            app.Confirm();
        }
    }

    [Fact]
    public void A_device_that_is_removed_before_it_is_ready_raises_no_alarm()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        Add(app, TestApp.Feeder);
        app.OpenDevice();
        app.TapKey("Gerät entfernen");
        app.Confirm();
        app.DismissMessage("Device removed.");
        // Waiting beyond the provisioning limit shows that the removed device's time limit no
        // longer raises a message.
        app.Wait(DeviceController.maxProvisioningTime + 1);
        Assert.False(InfoController.instance.messageDialog.shown);
    }

    [Fact]
    public void A_device_that_gets_ready_behind_another_aquarium_raises_no_alarm()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        Add(app, TestApp.Light);
        app.TapBack();
        app.WaitForPage(AquariumController.ListSiteID);
        // Another aquarium is opened while the light is still being set up, so it gets ready out
        // of view. Its time limit must take note of that all the same.
        app.ConnectAquarium([], "Büro");
        app.Wait(DeviceController.maxProvisioningTime + 1);
        Assert.False(InfoController.instance.messageDialog.shown);
    }

    [Fact]
    public void Firmware_is_updated_unless_the_user_cancels()
    {
        using var app = OnFirmwarePage();
        app.Expect("Firmware-Version 1.1.0");
        // Cancelling before the start must send nothing to the service, as the empty list of calls
        // proves.
        app.TapKey("Abbrechen");
        app.WaitForPage(AquariumController.SiteID);
        Assert.Empty(app.deviceService.Sent("StartUpdateFirmware"));

        app.Tap("UpdateFirmware");
        app.TapKey("Aktualisieren");
        // The window from 0.4 to 0.6 allows for progress that arrives in steps and need not hit
        // one half exactly.
        app.WaitUntil(() => InfoController.instance.loadingProgressImage.fillAmount is > 0.4f and < 0.6f, "half of the download");
        Assert.True(app.Shows(app.T("Updating Firmware...")));
        app.Expect(app.T("Installing Firmware..."));
        app.DismissMessage("Firmware successfully updated!");
        app.WaitForPage(AquariumController.SiteID);
        Assert.False(Row(app).updateButton.shown);
        // An update that ran to its end must not be followed by a cancel, unlike one that timed
        // out.
        Assert.Empty(app.deviceService.Sent("CancelUpdateFirmware"));
    }

    [Theory]
    [InlineData("StartUpdateFirmware")]
    [InlineData("OnFirmwareInstallSuccess")]
    public void A_stalled_phase_times_out_and_is_cancelled(string lost)
    {
        using var app = OnFirmwarePage();
        // The name may be a request to the service or a callback from it, so it is both silenced
        // and dropped. The first case stalls the download, the second the end of the installation.
        app.deviceService.Silence(lost);
        app.deviceService.Drop(lost);
        app.TapKey("Aktualisieren");
        app.DismissMessage(DeviceMessages.Timeout, seconds: 45);
        app.WaitForPage(AquariumController.SiteID);
        // One cancel is sent, with the device's id as its only argument.
        Assert.Equal([Row(app).deviceID], Assert.Single(app.deviceService.Sent("CancelUpdateFirmware")));
    }

    [Fact]
    public void Only_rising_progress_buys_time_and_exactly_none_left_is_a_time_out()
    {
        using var app = OnFirmwarePage();
        app.deviceService.Silence("StartUpdateFirmware");
        app.TapKey("Aktualisieren");
        app.Wait(20);
        // The rise to 0.5 after 20 seconds renews the time allowed. Without it the 29 seconds that
        // follow would already be too long.
        app.deviceService.callbacks.OnFirmwareDownloadProgress("0.5");

        // Whole seconds add up without a remainder.
        app.runFrame = stage => stage.Step(1);
        app.Step(15);
        // The same value again is no rise and buys nothing: 15 and 14 seconds make 29 since the
        // last rise with no message, and two more bring the time-out.
        app.deviceService.callbacks.OnFirmwareDownloadProgress("0.5");
        app.Step(14);
        Assert.Equal((0.5f, false), (InfoController.instance.loadingProgressImage.fillAmount, InfoController.instance.messageDialog.shown));
        app.Step(2);
        Assert.True(app.Shows(DeviceMessages.Timeout));
    }

    [Fact]
    public void An_error_ends_the_update_without_a_cancel()
    {
        using var app = OnFirmwarePage();
        // The simulated update never gets going, so the errors sent by hand are what ends it.
        app.deviceService.Silence("StartUpdateFirmware");
        (Action<string> send, string reason, string message)[] errors =
        [
            (app.deviceService.callbacks.OnFirmwareDownloadError, "Not on Simulation Home", DeviceMessages.WrongNetwork),
            (app.deviceService.callbacks.OnFirmwareDownloadError, "404", DeviceMessages.Failure),
            (app.deviceService.callbacks.OnFirmwareInstallError, "Not on",
                "Die Firmware konnte nicht aktualisiert werden. Bitte versuche es später erneut."),
        ];
        // "Not on" at the start of a download error means the wrong network, but the same words in
        // an install error give the message for a failed installation. Each round ends by opening
        // the firmware page again for the next one.
        foreach (var (send, reason, message) in errors)
        {
            app.TapKey("Aktualisieren");
            send(reason);
            app.DismissMessage(message);
            app.Tap("UpdateFirmware");
        }
        // Past the longest time allowed there is still no cancel, so an error also ends the time
        // limit of its update.
        app.Wait(DeviceController.maxFirmwareUpdateTimeout + 1);
        Assert.Empty(app.deviceService.Sent("CancelUpdateFirmware"));
    }
}

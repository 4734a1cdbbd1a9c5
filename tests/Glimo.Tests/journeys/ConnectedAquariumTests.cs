/*
 * Follows an aquarium that is connected to devices through its life: the wizard with name, network
 * and time zone, then renaming, changing network or zone, removal, logout and work without a
 * network. The device service is simulated; it records calls by method name for Sent, and a test
 * can set an answer, silence a method or heal it again. Results are checked in the app's own file
 * and in the simulation's list, which have to agree. Whether the wizard shows its hints depends on
 * isTutorialDone, so tests set it before the step whose hint they do not want.
 */
namespace Glimo.Tests;

public class ConnectedAquariumTests
{
    /// <summary>
    /// The password is searched for in files and log lines later, so it has to be a text that
    /// occurs nowhere by chance. The zone is written as the list of zones shows it.
    /// </summary>
    const string Home = SimulatedDeviceService.HomeNetwork, Secret = "guppy-4711", Tokyo = "(UTC+09:00) Tokyo";

    /// <summary>
    /// Parsed from the file at each call, so it tells what a restart would find and not what a page
    /// holds in memory.
    /// </summary>
    static Json Stored(TestApp app) => Json.Parse(app.ReadFile(AquariumController.AquariumDataSavePath))["aquariums"];

    /// <summary>
    /// Type is given no field here, so the tap on the network has to leave the password field ready
    /// for input.
    /// </summary>
    static void ChooseNetwork(TestApp app, string network)
    {
        app.Tap(network);
        app.Type(Secret);
        app.TapKey("Verbinden");
    }

    /// <summary>
    /// Ends on the zone page with the pick shown but not yet in force; the caller still has to tap
    /// Proceed, and going back drops it for an existing aquarium.
    /// </summary>
    static void PickZone(TestApp app, string zone)
    {
        app.TapKey("Zeitzone wählen");
        app.Tap(zone);
        app.TapKey("Speichern");
        app.WaitForPage(TimezoneController.SiteID);
    }

    /// <summary>
    /// Starts from the list of connected aquariums. What comes next is the network hint or, once
    /// the tutorial is done, the network page itself.
    /// </summary>
    static void StartWizard(TestApp app, string name)
    {
        app.TapKey("Aquarium verbinden");
        app.Type("Name des Aquariums", name);
        app.Tap("Proceed");
    }

    [Fact]
    public void Without_the_flag_nothing_of_it_shows_or_runs()
    {
        using var app = new TestApp().Start();
        Assert.False(app.Shows("Glimo Connect"));
        app.OpenMenu();
        app.TapKey("Informationen");
        app.Expect("Impressum");
        Assert.False(app.Shows("Protokolldatei"));
        // Without the flag the service is not even initialised, and the simulation has no folder
        // on the disk.
        Assert.Empty(app.deviceService.calls);
        Assert.False(Directory.Exists(app.PathOf(SimulatedDeviceService.Folder)));
    }

    [Fact]
    public void The_wizard_connects_an_aquarium_whose_password_is_in_no_file()
    {
        using var app = new TestApp().StartConnected();
        app.OpenConnectedList();
        StartWizard(app, "");
        app.DismissMessage("The name cannot be empty.");
        // The tags belong to the name; they have to reach the service, the file and the page as
        // typed.
        app.Type("Name des Aquariums", "<b>Riff</b>");
        app.Tap("Proceed");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.Network)!);
        app.Tap("Proceed");
        app.DismissMessage("Please select a network.");
        app.Tap(Home);
        // Connecting without a password is stopped by a notice, and the same prompt then takes the
        // password.
        app.TapKey("Verbinden");
        app.Expect("Bitte gib das Passwort ein.");
        app.Type("WLAN-Passwort", Secret);
        app.TapKey("Verbinden");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.Timezone)!);

        // Automatic detection is on at first. The tap switches it off, and with no zone picked the
        // wizard must not go on.
        app.TapKey("Automatisch ermitteln");
        app.Settle();
        app.Tap("Proceed");
        app.DismissMessage(TimezoneController.NoneSelected);
        PickZone(app, Tokyo);
        // One step back and forward again: the zone's hint returns, since the tutorial is not done
        // yet, and the picked zone is kept, as the request below shows.
        app.TapBack();
        app.WaitForPage(SSIDController.SiteID);
        app.Tap("Proceed");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.Timezone)!);

        // An empty answer counts as a failure. The wizard keeps its entries, so after healing one
        // more tap is enough.
        app.deviceService.Answer("CreateAquarium", "");
        app.Tap("Proceed");
        app.DismissMessage(Messages.GenericFailure);
        app.deviceService.Heal();
        app.Tap("Proceed");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.AquariumCreated)!);

        // The last of the recorded calls, because the failed one is recorded too. The service gets
        // the password, and an empty id because it assigns one itself.
        Assert.Equal(
            $$"""{"title":"<b>Riff</b>","id":"","wifi":"{{Home}}","wifiPassword":"{{Secret}}","timezone":"{{Tokyo}}","devices":[]}""",
            app.deviceService.Sent("CreateAquarium")[^1][0]);
        // The app's own copy has the assigned id, but the password is left empty in it.
        Assert.Equal(
            $$"""{"aquariums":[{"title":"<b>Riff</b>","id":"{{app.connectedAquarium.id}}","wifi":"{{Home}}","wifiPassword":"","timezone":"{{Tokyo}}","devices":[]}]}""",
            app.ReadFile(AquariumController.AquariumDataSavePath));

        app.Restart();
        app.OpenConnectedAquarium("<b>Riff</b>");
        // The aquarium's page shows the zone without its offset and the name with its tags.
        Assert.Superset(new HashSet<string> { "<b>Riff</b>", Home, "Tokyo" }, app.Texts().ToHashSet());
        // Quitting first makes sure that anything written at the end is on the disk before the
        // files are searched.
        app.Quit();
        Assert.DoesNotContain(Directory.GetFiles(app.dataFolder, "*", SearchOption.AllDirectories), file => File.ReadAllText(file).Contains(Secret));
        Assert.DoesNotContain(app.log.lines, line => line.Contains(Secret));
        Assert.DoesNotContain(Directory.GetFiles(app.PathOf(SimulatedDeviceService.Folder)), file => File.ReadAllText(file).Contains(TestApp.Email));
    }

    [Fact]
    public void An_entry_of_the_users_list_is_connected_renamed_and_deleted_under_its_own_id()
    {
        using var app = new TestApp().StartConnected();
        var id = app.SeedAquarium("Büro");
        app.Tap(app.Card(id).showConnectedButton);
        app.TapKey("Weiter");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.Network)!);
        // Set only after the first hint has been dismissed; from here on the wizard runs through
        // without the other hints.
        NewAquariumController.isTutorialDone = true;
        ChooseNetwork(app, Home);
        app.WaitForPage(TimezoneController.SiteID);
        app.Tap("Proceed");
        app.WaitForPage(AquariumController.SiteID);
        app.TapBack();
        // The wizard was entered from a card, so Back leads to the user's list and not to the list
        // of connected aquariums.
        app.WaitForPage(AquariumSites.List);

        app.Tap(app.Card(id).editButton);
        app.SaveAquariumAs("Labor");
        app.WaitUntil(() => AquariumUIController.instance.addAquariumButton.shown, "the list");
        app.Restart();
        app.Tap(app.Card(id).showConnectedButton);
        app.WaitForPage(AquariumController.SiteID);
        // Read after a restart, so the new title was stored, and still under the id of the user's
        // entry.
        Assert.Equal((id, "Labor"), (app.connectedAquarium.id, app.connectedAquarium.title));

        app.TapBack();
        app.WaitForPage(AquariumSites.List);
        app.Tap(app.Card(id).editButton);
        app.Tap(AquariumUIController.instance.deleteAquariumButton);
        app.Confirm();
        // Deleting the entry also removes the connected aquarium, but not at the same moment,
        // hence the wait.
        app.WaitUntil(() => Stored(app).count == 0, "the connected aquarium to go");
        Assert.DoesNotContain(id, app.deviceService.simulation.GetAquariumsJson());
    }

    /// <summary>
    /// Where the wizard ends up depends on two things: a signed-in user returns to the list of
    /// their own aquariums, anyone else to the connected list, and without the tutorial done a
    /// signed-in user first gets back to the description.
    /// </summary>
    [Theory]
    [InlineData(true, false, "HeaderLeftButton", AquariumSites.ConnectedDescription)]
    [InlineData(true, true, "HeaderLeftButton", AquariumSites.List)]
    [InlineData(true, true, "Abort", AquariumSites.List)]
    [InlineData(false, false, "HeaderLeftButton", AquariumController.ListSiteID)]
    [InlineData(false, true, "Abort", AquariumController.ListSiteID)]
    public void The_wizard_can_always_be_left(bool loggedIn, bool tutorialDone, string control, string page)
    {
        using var app = new TestApp { flags = new(enableContentConnected: true) }.Start();
        if (loggedIn) app.SignIn();
        NewAquariumController.isTutorialDone = tutorialDone;
        app.OpenConnectedList();
        StartWizard(app, "Flur");
        if (!tutorialDone) app.DismissMessage(SetupHint.KeyOf(SetupHint.Network)!);
        app.Tap(control);
        app.WaitForPage(page);
        // Only the first case goes on. The description is a step within the wizard, so going
        // forward again must still know the name.
        if (page != AquariumSites.ConnectedDescription) return;
        app.TapKey("Weiter");
        app.WaitForPage(SSIDController.SiteID);
        Assert.Equal("Flur", NewAquariumController.instance.newAquarium.title);
    }

    [Fact]
    public void Back_still_works_after_another_page_had_the_header_or_a_switch_was_ignored()
    {
        using var app = new TestApp { flags = new(enableContentConnected: true) }.Start();
        NewAquariumController.isTutorialDone = true;
        app.OpenConnectedList();
        StartWizard(app, "Flur");
        ChooseNetwork(app, Home);
        // From the last step to the first, as Back walks through them: leaving the zone page leads
        // to the network page, leaving that one to the list.
        foreach (var page in new[] { TimezoneController.SiteID, SSIDController.SiteID })
        {
            app.WaitForPage(page);
            // Another page takes over the header; on return the wizard has to claim its back
            // button again.
            SiteController.instance.SwitchToSite("Site_Dashboard");
            app.WaitForPage("Site_Dashboard");
            SiteController.instance.SwitchToSite(page);
            // Called while the switch to the page is still under way, so this step back is
            // ignored. It must not count as taken, or the tap on Back below would do nothing or go
            // too far.
            NewAquariumController.instance.NewAquariumStepBack();
            app.WaitForPage(page);
            app.TapBack();
        }
        app.WaitForPage(AquariumController.ListSiteID);
    }

    [Fact]
    public void A_new_wizard_takes_over_neither_the_id_nor_the_zone_of_an_abandoned_one()
    {
        using var app = new TestApp().StartConnected();
        NewAquariumController.isTutorialDone = true;
        app.OpenConnectedList();
        // Starts the wizard as a card in the user's list does, with an id that already exists.
        NewAquariumController.instance.OpenAddNewAquariumSite("Büro", "entry-7");
        ChooseNetwork(app, Home);
        PickZone(app, Tokyo);
        // Leaves by a direct switch of the page, so neither Back nor Abort gets a chance to reset
        // the wizard.
        SiteController.instance.SwitchToSite(AquariumController.ListSiteID);

        StartWizard(app, "Flur");
        // A hidden network is entered by name, and Enter confirms the name and the password as the
        // buttons would.
        app.TapKey("Netzwerknamen eingeben");
        app.Type("Versteckt");
        app.Press(Key.Enter);
        app.Type(Secret);
        app.Press(Key.Enter);
        app.WaitForPage(TimezoneController.SiteID);
        app.Tap("Proceed");
        app.WaitForPage(AquariumController.SiteID);

        var created = Assert.Single(Stored(app).items);
        // "Auto" is stored when no zone was picked, so Tokyo has not been carried over.
        Assert.Equal(("Flur", "Versteckt", "Auto"), (created["title"].text, created["wifi"].text, created["timezone"].text));
        Assert.NotEqual("entry-7", created["id"].text);
    }

    [Fact]
    public void Renaming_and_removing_count_only_when_the_service_agrees()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        // The service answers, but with a refusal. Neither the new name nor the removal may then
        // reach the file.
        app.deviceService.Answer("SaveAquarium", false);
        app.deviceService.Answer("DeleteAquarium", false);
        app.Type("Name des Aquariums", "Küche");
        app.TapKey("Speichern");
        app.DismissMessage(Messages.GenericFailure);
        app.TapKey("Aquarium entfernen");
        app.Confirm();
        app.DismissMessage(Messages.GenericFailure);
        app.TapKey("Abbrechen");
        Assert.Equal("Wohnzimmer", Stored(app)[0]["title"].text);

        app.deviceService.Heal();
        // The typed name is still in its field after the refusal, so saving again is enough.
        app.TapKey("Speichern");
        app.DismissMessage("Aquarium saved.");
        app.TapBack();
        app.WaitForPage(AquariumController.ListSiteID);
        // The service is told once that the page was left, however many attempts came before.
        Assert.Single(app.deviceService.Sent("OnAquariumPageExit"));
        app.Tap("Küche");
        app.TapKey("Aquarium entfernen");
        app.Confirm();
        app.DismissMessage("Your aquarium has been removed.");
        app.Expect("Noch kein Aquarium verbunden");
        Assert.Empty(Stored(app).items);
        Assert.DoesNotContain("Küche", app.deviceService.simulation.GetAquariumsJson());
    }

    [Fact]
    public void Offline_the_list_comes_from_the_file_which_a_garbled_answer_leaves_alone()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([TestApp.Feeder]);
        var file = app.ReadFile(AquariumController.AquariumDataSavePath);
        // Nothing at all, an object that breaks off, and an array where an object is expected.
        // None of them may overwrite the stored list.
        foreach (var garbled in new[] { "", "{\"aquariums\": [", "[]" }) app.deviceService.callbacks.OnAquariumsSynchronized(garbled);
        Assert.Equal(file, app.ReadFile(AquariumController.AquariumDataSavePath));

        // With the network down and the service neither starting up nor returning its list, the
        // file is the only source left.
        app.network.isDown = true;
        app.deviceService.Silence("InitConnectedService");
        app.deviceService.Answer("GetAquariumsJson", "");
        // Forgets the calls made while connecting, so that the check at the end counts only those
        // after the restart.
        app.deviceService.calls.Clear();
        app.Restart();
        app.OpenConnectedAquarium();
        app.Expect("Glimo Pellomat PT 140");
        Assert.Empty(app.deviceService.Sent("SyncAquariums"));
    }

    [Fact]
    public void Each_user_has_aquariums_of_their_own()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        app.TapBack();
        app.WaitForPage(AquariumController.ListSiteID);
        app.TapBack();
        // The same device with another account: the stored list must not carry over.
        app.SignIn("other@example.org");
        app.OpenConnectedList();
        Assert.False(app.Shows("Wohnzimmer"));
        app.TapBack();
        // Back to the first account, whose aquarium has to be there again.
        app.SignIn();
        app.OpenConnectedAquarium();
    }

    [Fact]
    public void After_a_logout_the_aquariums_are_out_of_reach_also_offline()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([TestApp.Light]);
        // Offline before logging out, so the logout has to do its work without the server's help.
        app.GoOffline();
        app.LogOut();
        app.OpenConnectedList();
        app.Expect("Noch kein Aquarium verbunden");
        // The service has to forget the aquarium as well, not just the page.
        Assert.DoesNotContain("Wohnzimmer", app.deviceService.simulation.GetAquariumsJson());

        app.GoOnline();
        app.TapBack();
        app.SignIn();
        // Logging out puts the aquariums out of reach but does not delete them: the same user gets
        // them back.
        app.OpenConnectedAquarium();
    }

    [Fact]
    public void Another_network_removes_the_devices_after_asking()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([TestApp.Light]);
        app.Tap("AddDevice");
        app.Find(TestApp.Feeder);
        // The search for devices uses the same kind of list as the search for networks, but a
        // device cannot be entered by name.
        Assert.False(app.Shows("Netzwerknamen eingeben"));
        app.Tap("Abort");

        app.TapKey("WLAN-Netzwerk");
        app.Tap("Simulation Garden");
        app.Type(Secret);
        app.TapKey("Abbrechen");
        // Cancelling the password prompt also drops the selected network, so the page asks for one
        // again.
        app.Tap("Proceed");
        app.DismissMessage("Please select a network.");
        Assert.True(app.Shows("Netzwerknamen eingeben"));

        ChooseNetwork(app, "Simulation Garden");
        app.Expect(app.T(DeviceMessages.FactoryReset));
        // The question comes first; until it is confirmed, the service hears nothing.
        Assert.Empty(app.deviceService.Sent("SaveWifiSSID"));
        app.Confirm();
        app.DismissMessage("Network configuration saved.");
        app.Expect(app.T("No devices configured."));
        Assert.Equal(["Simulation Garden", Secret], Assert.Single(app.deviceService.Sent("SaveWifiSSID")));
        // The password goes to the service only. In the file its field stays empty after a change
        // of network too.
        Assert.Equal(("Simulation Garden", ""), (Stored(app)[0]["wifi"].text, Stored(app)[0]["wifiPassword"].text));
    }

    [Fact]
    public void A_scan_says_what_it_lacks()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        app.deviceService.Answer("WifiEnabled", false);
        app.permissions.refused[PermissionController.FineLocation] = PermissionAnswer.DeniedForGood;
        app.TapKey("WLAN-Netzwerk");
        // WiFi is checked before the location permission, so only the first of the two obstacles
        // is reported.
        app.DismissMessage("Please enable your WiFi.");
        Assert.True(app.Shows(app.T("No network found.")));

        app.deviceService.Heal();
        app.TapKey("Erneut suchen");
        app.Expect(app.T("Please grant permission to use location services."));
        // After a refusal for good the system would not ask again, so confirming leads to the
        // app's settings, which can be seen here only in the log.
        app.Confirm();
        app.WaitUntil(() => app.log.lines.Any(line => line.StartsWith("OnOpenAppSettings")), "the app's settings");
        Assert.Single(app.permissions.requested);

        app.permissions.refused.Clear();
        // The permission is now granted, but location as a whole is off, which gets a message of
        // its own.
        app.deviceService.Answer("LocationServicesEnabled", false);
        app.TapKey("Erneut suchen");
        app.Expect(app.T("Please enable location services."));
        // None of the three attempts has reached the service: each stopped at what was missing.
        Assert.Empty(app.deviceService.Sent("GetWifiSSIDs"));
    }

    /// <summary>
    /// The name is the last part of the zone's identifier with blanks for underscores:
    /// America/Argentina/Buenos_Aires becomes Buenos Aires.
    /// </summary>
    [Theory]
    [InlineData("Etc/UTC", "UTC")]
    [InlineData("UTC", "UTC")]
    [InlineData("Europe/Vienna", "Vienna")]
    [InlineData("America/Argentina/Buenos_Aires", "Buenos Aires")]
    public void The_automatic_zone_is_named_as_the_system_names_it(string zone, string name)
    {
        using var app = new TestApp();
        // The clock's zone is set before the app starts, so the automatic zone is found with it.
        app.clock.zone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        app.StartConnected();
        app.ConnectAquarium([]);
        Assert.Equal(name, AquariumController.instance.aquariumTimeZoneLabel.text);
        app.TapKey("Zeitzone");
        app.WaitForPage(TimezoneController.SiteID);
        Assert.Equal((name, true), (TimezoneController.instance.timezoneLabel.text, TimezoneController.instance.autoTimeZoneToggle.isOn));
    }

    [Fact]
    public void Only_a_changed_time_zone_is_sent_and_removes_the_devices()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([TestApp.Light]);
        app.TapKey("Zeitzone");
        PickZone(app, Tokyo);
        app.Tap("Proceed");
        app.Confirm();
        app.DismissMessage("Timezone saved");
        app.WaitForPage(AquariumController.SiteID);
        // A new zone removes the devices, here the lamp, which is why the app asks first.
        Assert.Equal((Tokyo, 0), (Stored(app)[0]["timezone"].text, Stored(app)[0]["devices"].count));

        // A pick that is abandoned must not come back with the next visit.
        app.deviceService.simulation.AddDevice(TestApp.Feeder);
        // A device added on the service's side appears on the open page without a new visit.
        app.Expect("Glimo Pellomat PT 140");
        app.TapKey("Zeitzone");
        PickZone(app, "(UTC-05:00) New York");
        app.TapBack();
        app.WaitForPage(AquariumController.SiteID);
        app.TapKey("Zeitzone");
        app.Tap("Proceed");
        app.Confirm();
        app.DismissMessage("Timezone saved.");
        // The second Proceed had no new pick. It is confirmed and reported like a change, yet only
        // the one call with Tokyo was ever sent, and the feeder added since is still there.
        Assert.Equal([Tokyo], Assert.Single(app.deviceService.Sent("SaveTimezone")));
        Assert.Single(app.connectedAquarium.devices);
    }

    [Fact]
    public void A_silent_service_always_ends_in_a_time_out_with_the_app_usable()
    {
        using var app = new TestApp().StartConnected();
        app.ConnectAquarium([]);
        // Silenced methods accept the call and never report back, so only the app's own time limit
        // can end the waiting.
        Array.ForEach(["GetWifiSSIDs", "AddDevice", "SaveTimezone", "SyncAquariums"], app.deviceService.Silence);

        app.TapKey("WLAN-Netzwerk");
        app.ExpectTimeout("Couldn't retrieve informations.", DeviceMessages.ScanTimeout);
        // A scan that timed out looks like one that found nothing, and the page stays usable.
        app.Expect(app.T("No network found."));
        app.TapBack();

        app.Tap("AddDevice");
        app.Tap(TestApp.Light);
        app.Tap("Proceed");
        app.ExpectTimeout("Could not connect to device. Please try again.", DeviceMessages.AddDeviceTimeout);
        app.TapBack();

        app.TapKey("Zeitzone");
        PickZone(app, Tokyo);
        app.Tap("Proceed");
        app.ExpectTimeout("Timezone could not be saved.");
        // The answer arrives after the app has given up. It must not open a message over whatever
        // the user is doing by then.
        app.deviceService.callbacks.OnTimeZoneSaved("true");
        Assert.False(InfoController.instance.messageDialog.shown);

        // Back has to work on each page in turn, which shows that no time-out left the header or a
        // waiting dialog locked.
        foreach (var page in new[] { AquariumController.SiteID, AquariumController.ListSiteID, "Site_Dashboard" })
        {
            app.TapBack();
            app.WaitForPage(page);
        }
        app.TapKey("Glimo Connect");
        // The synchronisation times out as well, but the list still shows the aquarium it already
        // knows.
        app.Expect(app.T("Data couldn't be synchronized."));
        app.TapKey("OK");
        app.Tap("Wohnzimmer");
        app.WaitForPage(AquariumController.SiteID);
    }

    [Fact]
    public void A_photo_is_stored_under_a_harmless_name_and_shown_again_after_a_restart()
    {
        using var app = new TestApp().StartConnected();
        // Used as it is, this id would put the photo outside its folder.
        app.ConnectAquarium([], id: "../x");
        app.TapBack();
        var red = Color.FromRgb(0xC81E28);
        app.HoldToCamera(Picture.Paint(300, 300, canvas => canvas.Clear(red.ToSkia())));
        app.Tap("camera");
        app.ClosePhotoPage();
        app.WaitForPage(AquariumController.ListSiteID);
        // Closing the photo page without a shot leaves no file. GetFiles throws for a missing
        // folder, so the folder must exist by now.
        Assert.Empty(Directory.GetFiles(app.PathOf("Aquariums"), "*.png"));

        app.Tap("camera");
        // The shutter alone finishes here; there is no step in which the photo is accepted.
        app.TapShutter();
        app.WaitForPage(AquariumController.ListSiteID);
        Assert.False(app.isCameraOn);
        // Exactly one picture, and inside the folder, in spite of the id.
        Assert.StartsWith("AquariumPreview_", Path.GetFileName(Assert.Single(Directory.GetFiles(app.PathOf("Aquariums"), "*.png"))));

        app.Restart();
        app.OpenConnectedList();
        var preview = Assert.IsType<Picture>(app.Find<AquariumButton>().previewImage.sprite);
        // The preview is a square of 405 pixels even though a picture of 300 by 300 was held up,
        // and its middle has the picture's colour.
        Assert.Equal((405, 405, red), (preview.width, preview.height, preview.GetPixel(200, 200)));
    }
}

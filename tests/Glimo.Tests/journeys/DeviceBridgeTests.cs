/*
 * Tests the exchange between the app and its device service in both directions. Calls that the app
 * makes are read from the recorded list of the scripted service, and answers are sent by hand
 * through its callbacks, after which the dialogs are checked. Further tests run without any
 * service, upload the service's log, let simulated time pass while the app is closed, and turn the
 * time picker's wheels. Most begin with StartConnected and open the connected list, which is when
 * the service gets initialized.
 */
namespace Glimo.Tests;

public class DeviceBridgeTests
{
    /// <summary>
    /// Looked up on each use, so it gives the controller that is current at that moment.
    /// </summary>
    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;

    [Fact]
    public void The_service_hears_of_the_user_and_of_the_apps_life()
    {
        using var app = new TestApp().StartConnected();
        app.OpenConnectedList();
        var service = app.deviceService;
        // Only the first two calls are compared, because opening the list may go on to make
        // others.
        Assert.Equal(["Initialize", $"InitConnectedService {app.userID} {TestApp.Email}"], service.calls.Take(2).Select(call => call.ToString()));

        service.calls.Clear();
        // Each frame now lasts 100 seconds, so a few steps cover minutes of idleness.
        app.runFrame = stage => stage.Step(100);
        app.Step(2);
        app.TapAt(app.screenSize / 2);
        app.Step();
        Assert.Empty(service.Sent("OnUserInactiv"));
        // One step after the tap brought no report of inactivity; these five, 500 seconds in all,
        // bring the two that the final list expects.
        app.Step(5);
        app.stage.Pause(true);
        app.stage.Pause(false);
        app.Quit();
        // The whole list is compared, so an extra call or a changed order fails too. The pause,
        // the resume and the quit account for the last three entries.
        Assert.Equal(["OnUserInput", "OnUserInactiv", "OnUserInactiv", "OnAppPause", "OnAppResume", "OnAppQuit"], service.calls.Select(call => call.name));
    }

    [Fact]
    public void Failure_texts_become_messages()
    {
        using var app = new TestApp().StartConnected();
        app.OpenConnectedList();
        // The cases pin down how texts are matched: "Device unavailable" has its own message, but
        // one added exclamation mark leads to the general failure. Text that TextCallback does not
        // recognize is shown as it came, with tags such as <b> as plain characters.
        var (service, info) = (app.deviceService.callbacks, InfoController.instance);
        (Action<string> send, string text, string message)[] cases =
        [
            (service.AddDeviceFailed, "Device unavailable",
                "Das Gerät konnte nicht verbunden werden, da es nicht verfügbar ist. Bitte versuche es später erneut."),
            (service.AddDeviceFailed, "Device unavailable!", DeviceMessages.Failure),
            (service.AddDeviceFailed, "Not on this network", DeviceMessages.WrongNetwork),
            (service.TextCallback, "NULL Device: request timed out", DeviceMessages.NotSent),
            (service.TextCallback, "NULL Device", DeviceMessages.Failure),
            (service.TextCallback, "<b>Busy", "<b>Busy"),
            (service.OnError, "", Messages.GenericFailure),
            (service.OnError, "<size=900>Overheated", "<size=900>Overheated"),
        ];
        foreach (var (send, text, message) in cases)
        {
            // The flag is set anew for each round. After the loop it is not set again, and a text
            // that nobody waits for then opens no dialog.
            bridge.callbackExpected = true;
            send(text);
            Assert.Equal((true, message), (info.messageDialog.shown, info.messageDialogLabel.plainText));
            app.TapKey("OK");
        }

        // Empty text stays silent here, whereas OnError turns an empty text into the generic
        // failure message.
        service.TextCallback("");
        service.TextCallback("Nobody waits for this");
        Assert.False(info.messageDialog.shown);
    }

    [Fact]
    public void Without_a_service_the_pages_still_work()
    {
        using var app = new TestApp { adjustPlatform = platform => platform with { deviceService = null } }.StartConnected();
        app.TapKey("Glimo Connect");
        app.Expect(app.T("Data couldn't be synchronized."));
        app.TapKey("OK");
        app.TapKey("Aquarium verbinden");
        app.Type("Name des Aquariums", " ");
        app.Tap("Proceed");
        app.ExpectTimeout("Couldn't retrieve informations.");
        // With no service to report networks, the name has to be typed by hand to get any further.
        app.TapKey("Netzwerknamen eingeben");
        app.Type("Keller");
        app.TapKey("OK");
        app.Type("secret");
        app.TapKey("Verbinden");
        app.DismissMessage(SetupHint.KeyOf(SetupHint.Timezone)!);
        app.Tap("Proceed");
        app.DismissMessage(Messages.GenericFailure);
        bridge.UploadLogFile();
        app.DismissMessage("Keine Protokolldatei gefunden");
    }

    [Fact]
    public void The_services_log_is_uploaded_on_request()
    {
        using var app = new TestApp { flags = new(enableLogfileUpload: true) }.StartConnected();
        // The connected list has not been opened yet, so the service has not started and there is
        // no log to send.
        Upload("Keine Protokolldatei vorhanden");
        app.OpenConnectedList();
        // The failed attempt must leave nothing on the server: Assert.Single below accepts exactly
        // one uploaded file.
        app.network.Fail("upload.php");
        Upload("Protokolldatei konnte nicht hochgeladen werden");
        app.network.Heal();
        Upload("Protokolldatei erfolgreich hochgeladen");

        var received = File.ReadAllText(Assert.Single(Directory.GetFiles(app.PathOf("server/uploads"))));
        Assert.Contains("SyncAquariums", received);
        Assert.Equal(app.ReadFile(SimulatedDeviceService.LogFile), received);
        // A form that carries only a dataName is turned down with status 400.
        Assert.Equal(400, app.network.Exchange(HttpRequest.PostForm(app.serverURL + App.settings.logUploadPath, ("dataName", "x"))).status);

        // Goes through the menu as a user would and closes it again, so that the next call starts
        // from the same state.
        void Upload(string outcome)
        {
            app.OpenMenu();
            app.TapKey("Informationen");
            app.TapKey("Protokolldatei hochladen");
            app.DismissMessage(outcome);
            OffCanvasController.instance.CloseMenu();
            app.Settle();
        }
    }

    [Fact]
    public void A_simulated_feeder_enters_the_feedings_that_fell_due_while_the_app_was_closed()
    {
        using var app = new TestApp().StartConnected();
        var feeder = app.ConnectAquarium([TestApp.Feeder])[0];
        var service = app.deviceService.simulation;
        service.SelectDevice(feeder);
        // Mask 127 makes 08:00 due on both days that follow, while mask 2 makes 18:30 due only on
        // 06.03.2026.
        service.UpdateScheduleFeeder("""
            {"enabled": "true", "feederSchedule": [
              {"daymask": "127", "startTime": "08:00", "turns": "1"}, {"daymask": "2", "startTime": "18:30", "turns": "2"}]}
            """);
        service.FeedNow(feeder);
        app.Quit();
        // The clock moves while the app is closed, from about 09:00 on 05.03. to the same time on
        // 07.03., past three scheduled feedings.
        app.clock.Advance(TimeSpan.FromDays(2));
        app.Start().OpenConnectedList();

        var (restarted, history) = (app.deviceService.simulation, "");
        // The service is initialized again with a listener of the test's own, which stores the
        // first argument of whatever callback arrives.
        restarted.Initialize(ScriptedDevices.Relay.Create<IDeviceServiceListener>((_, arguments) => history = (string)arguments[0]!));
        restarted.SelectDevice(feeder);
        restarted.GetFeederHistory();
        // The answer does not come within the call itself, so history is still empty until some
        // time has passed.
        Assert.Equal("", history);
        app.Wait(1);
        // Newest first: three scheduled entries with source 3, then the manual feeding with source
        // 5. There is none for 08:00 on 05.03., which had passed before the schedule was set.
        Assert.Equal(
            ["07.03.2026 08:00 3", "06.03.2026 18:30 3", "06.03.2026 08:00 3", "05.03.2026 09:00 5"],
            Json.Parse(history)["feederHistory"].items.Select(entry => $"{entry["Date"].text} {entry["Time"].text} {entry["Source"].text}"));
    }

    [Fact]
    public void The_time_picker_answers_what_its_wheels_show()
    {
        using var app = new TestApp().StartConnected();
        app.OpenConnectedList();
        List<string> answers = [];
        TimePickerController.instance.Show("07:05", answers.Add);
        app.TapKey("Abbrechen");
        TimePickerController.instance.Show("22:58", answers.Add);
        // Turning by -1 moves the hours forward, from 22 to 23; the minutes are then set by
        // tapping the 57 next to 58.
        app.Wheel(TimePickerController.instance.hours, -1);
        app.Settle();
        app.Tap("57");
        app.TapKey("OK");
        // A single answer also proves that cancelling the first picker reported nothing.
        Assert.Equal(["23:57"], answers);
    }
}

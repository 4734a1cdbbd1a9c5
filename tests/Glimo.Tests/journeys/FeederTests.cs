/*
 * Drives the feeder, schedule and countdown pages of an app in the test's own process, with a
 * device service, network, disk and clock that the test controls. The constructor connects an
 * aquarium with two feeders and opens the first, and xUnit makes a new instance for each test, so
 * nothing carries over between them. The tests tap through the pages and then compare shown texts,
 * stored files and the calls sent to the device service. The expected dates and turns count from
 * the app's starting time, Thursday 5 March 2026 at 09:00. The helpers at the end switch feeders,
 * restart the app or reopen a page after a span of time.
 */
namespace Glimo.Tests;

public sealed class FeederTests : IDisposable
{
    const string Started = "Feeder countdown successfully initiated!", StartFailed = "Could not start feeder countdown. Please try again.";
    readonly TestApp app = new TestApp { language = "en" }.StartConnected();
    /// <summary>
    /// The device ids in the order of connection. The index given to OpenFeeder and SwitchFeeder
    /// follows the same order.
    /// </summary>
    readonly List<string> feeders;

    public FeederTests()
    {
        feeders = app.ConnectAquarium([TestApp.Feeder, TestApp.Feeder]);
        app.OpenFeeder();
    }

    /// <summary>
    /// These are properties so that each use reads the instance of that moment. One kept in a field
    /// could be out of date after Relaunch.
    /// </summary>
    static DeviceFeederController page => DeviceFeederController.instance;
    static FeederScheduleController editor => FeederScheduleController.instance;
    static FeederCountdownController countdown => FeederCountdownController.instance;
    /// <summary>
    /// The first argument of the latest call. It throws if no schedule has been sent yet.
    /// </summary>
    string lastSchedule => app.deviceService.Sent("UpdateScheduleFeeder")[^1][0];

    public void Dispose() => app.Dispose();

    [Fact]
    public void Two_feeders_keep_their_own_schedules_and_histories()
    {
        app.ScheduleFeedings("Daily", ("07:30", 2), ("18:00", 1));
        // The daymask has one bit for each weekday, so daily is 1+2+4+8+16+32+64 = 127. Numbers
        // and the enabled flag are sent as strings.
        Assert.Equal(
            """{"enabled":"true", "feederSchedule":[ {"daymask":"127", "startTime":"07:30", "turns":"2"}, {"daymask":"127", "startTime":"18:00", "turns":"1"} ]}""",
            lastSchedule);
        // It is Thursday 09:00, so today's 07:30 has passed and the list begins with 18:00.
        Assert.Equal("Thursday 18:00 Friday 07:30 Friday 18:00", Entries(page.nextFeedingDropDown));
        app.FeedNow();
        Assert.Equal("Date Time Started by 05.03.2026 09:00 Feed now", Entries(page.historyDropDown));

        // With the answers dropped, the second feeder's page has only its own stored data to show,
        // and entries of the first would stand out.
        app.deviceService.Drop("OnReceivedFeederHistory");
        SwitchFeeder(1);
        Assert.Equal(("", ""), (Entries(page.nextFeedingDropDown), Entries(page.historyDropDown)));
        // TapKey finds a control by its German text as a key, although the app runs in English.
        app.TapKey("Nächste Fütterungen");
        app.WaitForPage(FeederScheduleController.SiteID);
        // False only if both parts are false: the schedule is off, and there is nothing that could
        // be saved.
        Assert.False(editor.onOffToggle.isOn || app.CanTap(app.Find("Save")));
        Assert.DoesNotContain(editor.scheduleItems.Values.SelectMany(slots => slots), slot => slot.toggle.isOn);
        app.TapBack();
        app.ScheduleFeedings("Friday", ("12:15", 3));

        // It is now Saturday 7 March. The history answers are still dropped, so the first feeder's
        // entry must come from what was stored.
        Relaunch(TimeSpan.FromDays(2), feeder: 0);
        Assert.Equal("Date Time Started by 05.03.2026 09:00 Feed now", Entries(page.historyDropDown));
        app.deviceService.Heal();
        SwitchFeeder(1);
        app.Wait(1);
        // This week's Friday 12:15 has passed, so the entry is next week's. The passed one appears
        // in the history below as fed by the schedule.
        Assert.Equal("Friday 12:15", Entries(page.nextFeedingDropDown));
        Assert.Equal("Date Time Started by 06.03.2026 12:15 Schedule", Entries(page.historyDropDown));
    }

    [Fact]
    public void A_history_is_asked_for_sparingly_and_a_late_or_unreadable_one_replaces_nothing()
    {
        app.FeedNow();
        // Both are taken after the first answer was stored, as the state that neither the
        // unreadable answer nor the quick reopening may change.
        var (stored, asked) = (app.ReadFile(DeviceFeederController.HistoryPath), app.deviceService.Sent("GetFeederHistory").Count);
        app.deviceService.callbacks.OnReceivedFeederHistory("<html>");
        SwitchFeeder(0);
        Assert.Equal((stored, asked), (app.ReadFile(DeviceFeederController.HistoryPath), app.deviceService.Sent("GetFeederHistory").Count));
        Assert.Contains("Feed now", Entries(page.historyDropDown));

        // After this wait the page asks again when it is opened. Without it, the reopening above
        // sent nothing.
        app.Wait(5);
        app.deviceService.Silence("GetFeederHistory");
        SwitchFeeder(0);
        Assert.Equal(asked + 1, app.deviceService.Sent("GetFeederHistory").Count);
        SwitchFeeder(1);
        // The request for the first feeder went unanswered. Its history arrives only now, with the
        // second feeder's page open, and must not appear there.
        app.deviceService.callbacks.OnReceivedFeederHistory(stored);
        Assert.Equal("", Entries(page.historyDropDown));
    }

    [Fact]
    public void Daily_and_weekday_slots_exclude_each_other_and_switching_off_sends_the_empty_schedule()
    {
        app.ScheduleFeedings("Daily", ("07:30", 2));
        app.TapKey("Futterplan");
        app.SetFeeding("Sunday", 1, "10:00", 4);
        app.SetFeeding("Monday", 2, "19:45", 1);
        app.TapKey("Speichern");
        app.DismissMessage("Schedule successfully saved.");
        // Monday is 32 and Sunday is 64. The daily slot is gone, and Monday comes first although
        // it was set last, so the order is not that of the input.
        Assert.Equal([new(32, "19:45", 1), new FeederSlot(64, "10:00", 4)], FeederScheduleDocument.Parse(lastSchedule)!.slots);

        // Keeps the service from answering by itself, so that the test can give the refusing
        // answer.
        app.deviceService.Silence("UpdateScheduleFeeder");
        app.Tap("FeederSwitch");
        app.Confirm();
        app.deviceService.callbacks.OnScheduleSaved("false");
        app.DismissMessage(DeviceMessages.SaveFailed);
        // The switch goes back on, because the feeder still runs its old schedule after a failed
        // save.
        Assert.True(editor.onOffToggle.isOn);

        app.deviceService.Heal();
        app.Tap("FeederSwitch");
        app.Confirm();
        app.DismissMessage("Schedule successfully saved.");
        Assert.Equal("""{"enabled":"false", "feederSchedule":[  ]}""", lastSchedule);
        Assert.Equal((false, 0.3f), (editor.onOffToggle.isOn, editor.settingsContainer.alpha));
        // One row for Daily and one for each of the seven weekdays.
        Assert.Equal(8, app.Texts().Count(text => text == "Nothing set"));
    }

    [Fact]
    public void A_silent_feeder_ends_in_the_time_out_text_and_the_pages_stay_usable()
    {
        app.deviceService.Silence("FeedNow");
        app.deviceService.Silence("UpdateScheduleFeeder");
        app.TapKey("Jetzt füttern");
        app.ExpectTimeout("Could not send feeding command. Please try again.");
        app.TapKey("Futterplan");
        // The schedule must be switched on first, since Save cannot be tapped on an empty one that
        // is off.
        app.Tap("FeederSwitch");
        app.TapKey("Speichern");
        app.ExpectTimeout(DeviceMessages.SaveFailed);
        app.GoBackTo(DeviceFeederController.SiteID);
    }

    [Fact]
    public void A_countdown_runs_to_empty_across_restarts_reminds_and_can_be_stopped()
    {
        app.ScheduleFeedings("Daily", ("08:00", 2), ("18:00", 1));
        app.OpenFoodCountdown();
        app.StartFoodCountdown(15);
        app.DismissMessage(Started);
        // Three turns a day empty 15 on 10 March: 1 on the 5th, 3 on each of the next four days
        // leaves 2, and the 08:00 feeding takes those.
        Assert.True(app.Shows("15 TURNS") && app.Shows("10.03.2026"));
        Assert.StartsWith(
            $$"""{"feederCountdownData":[{"deviceID":"{{feeders[0]}}","turns":15,"startDateTimestamp":"17""",
            app.ReadFile(FeederCountdownController.filePath));
        // Only the id and the turns are compared. The third argument is left out here.
        Assert.Equal([feeders[0], "15"], app.deviceService.Sent("SaveFeederCountdownData")[0][..2]);

        Relaunch(TimeSpan.FromDays(3), feeder: 0);
        app.FeedNow();
        app.OpenFoodCountdown();
        // By 8 March 09:00 the schedule has used 1+3+3+2 = 9 turns, which leaves 6 of 15, a fill
        // of 0.4. The manual feeding just before does not count.
        Assert.Equal(("6 TURNS", Palette.Green, 0.4f), (countdown.mainInfoLabel.text, countdown.circleImage.color, countdown.circleImage.fillAmount));
        ReopenCountdownAfter(TimeSpan.FromHours(10));
        // The 18:00 feeding takes one turn. The colour changes between 6 and 5 turns.
        Assert.Equal(("5 TURNS", Palette.Alarm), (countdown.mainInfoLabel.text, countdown.circleImage.color));
        ReopenCountdownAfter(TimeSpan.FromDays(2));
        Assert.True(app.Shows("EMPTY") && app.Shows("Please refill your feeder"));
        app.Expect(app.T("Reminder: Refill your feeder."), seconds: 90);

        app.TapKey("Countdown beenden");
        app.Confirm();
        app.Expect("START");
        Assert.Equal("""{"feederCountdownData":[]}""", app.ReadFile(FeederCountdownController.filePath));
        // A stop is sent to the service as -1 turns with an empty last argument, besides removing
        // the record from the file.
        Assert.Equal([feeders[0], "-1", ""], app.deviceService.Sent("SaveFeederCountdownData")[^1]);
    }

    [Fact]
    public void The_open_countdown_takes_each_feeding_s_turns_and_runs_empty_without_being_opened_again()
    {
        app.ScheduleFeedings("Daily", ("08:00", 4), ("18:00", 2));
        app.OpenFoodCountdown();
        app.StartFoodCountdown(10);
        app.DismissMessage(Started);
        // The last step passes two feedings. Friday 18:00 leaves 2, and Saturday 08:00 would take
        // 4, so the count ends at EMPTY and not below zero. The circle is then full again, in the
        // alarm colour.
        foreach (var (day, hour, shown, fill, colour) in new[]
        {
            (5, 17.99, "10 TURNS", 1f, Palette.Green),
            (5, 18, "8 TURNS", 0.8f, Palette.Green),
            (6, 8, "4 TURNS", 0.4f, Palette.Alarm),
            (7, 8, "EMPTY", 1f, Palette.Alarm),
        })
        {
            // Advances by the difference to the wanted moment, so the rows must be in order of
            // time. 17.99 is 17:59:24, just before the feeding.
            app.clock.Advance(new DateTime(2026, 3, day).AddHours(hour) - App.now);
            app.Step();
            Assert.Equal((shown, fill, colour), (countdown.mainInfoLabel.text, countdown.circleImage.fillAmount, countdown.circleImage.color));
            Assert.Equal(shown == "EMPTY" ? "Please refill your feeder" : "Estimated refill:\n07.03.2026", countdown.infoSubtitleLabel.text);
        }
        app.Expect(app.T("Reminder: Refill your feeder."), seconds: 90);
        Assert.Equal((FeederCountdownController.SiteID, "EMPTY"), (app.currentPage, countdown.mainInfoLabel.text));
    }

    [Fact]
    public void A_countdown_that_cannot_start_says_so_and_one_feeder_s_leaves_the_other_s_alone()
    {
        // The stored countdowns are broken JSON from the beginning, and the later starts must
        // still work.
        app.WriteFile(FeederCountdownController.filePath, "{\"feederCountdownData\": [");
        app.OpenFoodCountdown();
        app.StartFoodCountdown();
        app.DismissMessage("No feeder schedule available.");
        app.TapBack();
        app.ScheduleFeedings("Daily", ("08:00", 1));
        app.OpenFoodCountdown();

        app.network.Fail("glimofeeder");
        app.StartFoodCountdown();
        app.DismissMessage(StartFailed);
        app.network.Heal();
        // Only writes to paths with this name fail, so the schedule and other data can still be
        // saved.
        app.diskIsFull = path => path.Contains("feederCountdown");
        app.StartFoodCountdown();
        app.DismissMessage(StartFailed);
        app.diskIsFull = _ => false;
        // Starting works once network and disk are back, so the failed attempts left nothing
        // behind that blocks it.
        app.StartFoodCountdown();
        app.DismissMessage(Started);

        app.GoBackTo(DeviceFeederController.SiteID);
        SwitchFeeder(1);
        app.ScheduleFeedings("Monday", ("08:00", 1));
        app.OpenFoodCountdown();
        app.StartFoodCountdown(10);
        app.DismissMessage(Started);
        var records = Json.Parse(app.ReadFile(FeederCountdownController.filePath))["feederCountdownData"];
        // 30 is what StartFoodCountdown takes when it is given no number. The first feeder's
        // record stays as it was beside the second's.
        Assert.Equal([30, 10], records.items.Select(record => record["turns"].asInt));
        Assert.Equal(2, Directory.GetFiles(app.PathOf("Aquariums"), "feederCountdown*").Length);
    }

    [Fact]
    public void The_turns_wheel_offers_five_to_forty_starts_on_fifteen_and_stays_where_it_was_left()
    {
        app.ScheduleFeedings("Daily", ("08:00", 1));
        app.OpenFoodCountdown();
        app.Tap("StartCountdown");
        var wheel = countdown.turnsPicker;
        Assert.Equal(["5", "10", "15", "20", "25", "30", "35", "40"], wheel.pickerElements.Select(label => label.text));
        Assert.Equal("15", wheel.selectedItem);

        // Two notches down move two entries on, from 15 to 25.
        app.Wheel(wheel, -2);
        app.Settle();
        Assert.Equal("25", wheel.selectedItem);
        app.TapKey("Abbrechen");
        app.Tap("StartCountdown");
        app.Settle();
        Assert.Equal("25", wheel.selectedItem);
        app.TapKey("Starten");
        app.DismissMessage(Started);
        Assert.True(app.Shows("25 TURNS"));
    }

    [Fact]
    public void Up_and_Down_step_the_wheel_under_the_pointer_or_else_the_first_in_front_as_a_notch_does()
    {
        app.ScheduleFeedings("Daily", ("08:00", 1));
        app.OpenFoodCountdown();
        app.Tap("StartCountdown");
        var wheel = countdown.turnsPicker;
        // Down goes to the next higher entry and Up to the lower one. The pointer is not put on
        // the wheel, so the first wheel in front takes the keys.
        foreach (var (key, shown) in new[] { (Key.Down, "20"), (Key.Down, "25"), (Key.Up, "20") })
        {
            app.Press(key);
            app.Settle();
            Assert.Equal(shown, wheel.selectedItem);
        }
        app.TapKey("Abbrechen");

        var (picker, answers) = (TimePickerController.instance, new List<string>());
        picker.Show("22:58", answers.Add);
        app.Settle();
        app.Press(Key.Down);
        app.Settle();
        // The first Down went to the hours, 22 to 23. With the pointer on the minutes, Up turns 58
        // into 57.
        app.stage.pointer.Move(picker.minutes.screenCenter);
        app.Press(Key.Up);
        app.Settle();
        app.Press(Key.Enter);
        Assert.Equal(["23:57"], answers);
    }

    /// <summary>
    /// Joins the texts of the row's list with spaces, so an empty list gives an empty string.
    /// </summary>
    static string Entries(ScheduleDayItem row) => string.Join(' ', row.listItemHolder.FindAll<Label>().Select(label => label.text));

    void SwitchFeeder(int index)
    {
        app.GoBackTo(AquariumController.SiteID);
        app.OpenFeeder(index);
    }

    void Relaunch(TimeSpan later, int feeder)
    {
        // The app quits before the clock moves, so the time passes while it is closed. The same
        // TestApp starts again and finds its stored files.
        app.Quit();
        app.clock.Advance(later);
        app.Start().OpenConnectedAquarium();
        app.OpenFeeder(feeder);
    }

    void ReopenCountdownAfter(TimeSpan span)
    {
        // Leaving and opening the page again makes it work out the remaining turns for the new
        // time.
        app.GoBackTo(DeviceFeederController.SiteID);
        app.clock.Advance(span);
        app.OpenFoodCountdown();
    }
}

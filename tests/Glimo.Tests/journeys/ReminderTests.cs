/*
 * Follows the reminders from switch or timer to their arrival: the weekly water test, the filter
 * cartridge of an aquarium and the feeder countdown. Tests set something up, move the app's clock
 * forward and look at which notifications and mails came, often with requests made to fail on the
 * way. xUnit creates the class anew for each test, so the app field is not shared between tests;
 * it is left unstarted, because some tests set the language or use the data folder first.
 * StartWithAquariums, StartTimerOf and Flip hold the common steps and wait until the app is ready
 * for the next one.
 */
namespace Glimo.Tests;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// Expected texts as a German user gets them. ReefDue carries the aquarium's title, so another
    /// aquarium's text is made from it by replacing "Riff".
    /// </summary>
    const string WaterTestDue = "Zeit für den Wassertest: Eine Woche ist um. Wie geht es Ihrem Wasser?";
    const string ReefDue = "Zeit für den Filterwechsel: Bitte wechseln Sie die Filterkartusche von „Riff“.";

    readonly TestApp app = new();

    /// <summary>
    /// Looked up on each use, so that code after a restart does not work with a controller kept
    /// from before it.
    /// </summary>
    static PushNotificationController push => PushNotificationController.instance;
    static CartridgeReminderController page => CartridgeReminderController.instance;

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_weekly_reminder_arrives_once_a_week_also_across_restarts_until_it_is_switched_off()
    {
        app.Start().OpenSettings();
        // The two switches start out differently, so a first Flip turns the water test reminder on
        // but the cartridge reminder off.
        Assert.Equal((false, true), (push.watertestReminderSettingsToggle.isOn, push.cartridgeReminderSettingsToggle.isOn));
        Flip("WatertestReminder");
        app.Restart();
        // 6.9 and 0.1 days add up to the seven of a week, which checks both that nothing comes
        // early and that the reminder comes on time, with a restart in between.
        app.PassDays(6.9);
        Assert.Empty(app.TakeNotifications());
        app.PassDays(0.1);
        Assert.Equal([WaterTestDue], app.TakeNotifications());
        Assert.Contains("Received a new message from: glimo", app.log.lines);
        app.PassDays(1);
        Assert.Empty(app.TakeNotifications());

        // Three weeks with the app closed make one reminder, which is not repeated though the server never hears that it arrived.
        app.Quit();
        app.clock.Advance(TimeSpan.FromDays(21));
        // Changed while the app is closed. The reminder is expected in English although it was
        // switched on in German.
        app.language = "en";
        // Requests still reach the server, but an empty list comes back to the app as a failure.
        // The first reply with a message in it is passed on, and Cut makes later calls to this
        // address fail.
        app.network.Intercept("/messages", request => app.network.Exchange(request) is { text: not "[]" } due ? Cut(due) : HttpReply.Failure("Lost"));
        app.Start().Wait(3);
        Assert.Equal(["Time for a water test: A week has gone by. How is your water doing?"], app.TakeNotifications());
        app.network.Heal();
        app.Restart();
        app.PassDays(1);
        Assert.Empty(app.TakeNotifications());

        app.OpenSettings();
        // There was one flip so far, so one request is expected, in spite of the restarts since.
        Assert.Single(app.network.Sent("users.php"));
        Flip("WatertestReminder");
        app.PassDays(14);
        Assert.Empty(app.TakeNotifications());

        // The failure is set up while the reply is already in hand, so the app receives the
        // reminder and only what it sends afterwards is lost.
        HttpReply Cut(HttpReply reply)
        {
            app.network.Fail("/messages");
            return reply;
        }
    }

    [Fact]
    public void A_switch_goes_back_when_its_request_fails()
    {
        app.Start().OpenSettings();
        app.network.Fail("users.php");
        Flip("WatertestReminder");
        app.DismissMessage(Messages.GenericFailure);
        // Both the switch on the page and the stored setting must be back at off, or the two would
        // disagree at the next start.
        Assert.Equal((false, "false"), (push.watertestReminderSettingsToggle.isOn, App.preferences.GetString(PushNotificationController.WatertestSettingKey)));

        app.network.Heal();
        Flip("WatertestReminder");
        app.GoOffline();
        // The opposite direction: this flip would switch off, and without a connection the switch
        // has to return to on.
        Flip("WatertestReminder");
        app.DismissMessage(Messages.Offline);
        Assert.Equal((true, "true"), (push.watertestReminderSettingsToggle.isOn, App.preferences.GetString(PushNotificationController.WatertestSettingKey)));
        Assert.NotEqual("", App.preferences.GetString("WatertestReminderUserID"));
    }

    [Theory]
    [InlineData("de", 28)]
    [InlineData("ja", 21)]
    public void A_cartridge_counts_down_from_green_over_red_to_overdue(string language, int period)
    {
        app.language = language;
        StartWithAquariums("Riff", "Nano");
        app.OpenCartridgePage("Riff");
        Assert.DoesNotContain("<", string.Concat(app.Texts()));
        app.StartCartridgeTimer();

        var passed = 0.0;
        // Part days count as whole ones: 5.9 days left show as 6 and 0.04 as 1. Nine days overdue
        // show as 0, not as a negative number.
        foreach (var (daysLeft, shown) in new[] { (period - 0.5, period), (5.9, 6), (4.9, 5), (0.04, 1), (-9, 0) })
        {
            // Advances only by what is missing since the previous row. With a period of 28, the
            // first row moves the clock by 0.5 days and the second by 28 - 5.9 - 0.5 = 21.6.
            app.clock.Advance(TimeSpan.FromDays(period - daysLeft - passed));
            passed = period - daysLeft;
            app.TapBack();
            app.OpenCartridgePage("Riff");
            Assert.Equal($"{shown} {app.T("TAGE")}", page.timerLabel.plainText);
            // The ring shrinks with the days, 6 of 28 filling about 0.21 of it, but is full again
            // once the cartridge is overdue. The colour turns red from five days on.
            Assert.Equal(shown == 0 ? 1 : (float)shown / period, page.timerImage.fillAmount);
            Assert.Equal(shown > 5 ? Palette.Green : Color.FromRgb(0xFF0000), page.timerImage.color);
            Assert.Equal((shown == 0, shown > 0), (app.Shows(app.T("ACHTUNG!")), page.tutorial.shown));
        }
        app.TapKey("Kartusche nachbestellen");
        // Fetches the one opened link through the test network, so a link that leads nowhere fails
        // here.
        Assert.True(app.network.Exchange(new(Assert.Single(app.openedLinks))).ok);
        app.TapBack();
        app.OpenCartridgePage("Nano");
        Assert.Equal(app.T("Start"), page.timerLabel.plainText);
    }

    [Fact]
    public void A_used_up_cartridge_is_announced_once_by_notification_and_mail_unless_its_timer_was_reset()
    {
        StartWithAquariums("Riff", "Nano");
        StartTimerOf("Riff");
        app.OpenCartridgePage("Nano");
        // Nano's timer is started and reset at once, so the notifications and mails expected below
        // may name Riff alone.
        app.StartCartridgeTimer();
        app.TapKey("Timer zurücksetzen");
        app.Expect("Start");

        app.PassDays(27.9);
        Assert.Empty(app.TakeNotifications());
        app.PassDays(0.1);
        Assert.Equal([ReefDue], app.TakeNotifications());
        app.Restart();
        // Forty days are more than another whole period of 28, so a repeated reminder would show.
        app.PassDays(40);
        Assert.Empty(app.TakeNotifications());
        Assert.Contains("„Riff“", Assert.Single(app.Mails("cartridge")).source);
    }

    [Fact]
    public void A_timer_starts_if_one_of_its_two_reminders_gets_through()
    {
        StartWithAquariums("Riff");
        app.OpenCartridgePage("Riff");
        app.GoOffline();
        app.Tap("CartridgeStart");
        app.DismissMessage(Messages.Offline);
        app.GoOnline();
        // Starting a timer sends two requests, one for each way of reminding. With both failing
        // the timer must not start; further down only users.php fails, and that is enough for a
        // start.
        app.network.Fail("setcr");
        app.network.Fail("users.php");
        app.Tap("CartridgeStart");
        app.DismissMessage(Messages.GenericFailure);
        Assert.False(push.ReminderActive());

        app.network.Heal();
        app.network.Fail("users.php");
        app.StartCartridgeTimer();
        Assert.Contains("Reminder language=DE action=Reminder_started", app.Reports());
    }

    [Fact]
    public void With_its_notifications_switched_off_a_timer_reminds_by_mail_alone()
    {
        StartWithAquariums("Riff");
        app.OpenSettings();
        Flip("CartridgeReminder");
        app.Tap("MenuOpenArea");
        app.Settle();
        // Drops what the switch itself sent, so that the check below sees only the requests of the
        // timer's start.
        app.network.requests.Clear();
        StartTimerOf("Riff");
        Assert.Empty(app.network.Sent("users.php"));

        app.PassDays(28);
        Assert.Empty(app.TakeNotifications());
        Assert.Contains("„Riff“", Assert.Single(app.Mails("cartridge")).source);
    }

    [Fact]
    public void The_cartridge_switch_covers_every_running_timer_or_none()
    {
        StartWithAquariums("Riff", "Nano", "Idle");
        StartTimerOf("Riff");
        StartTimerOf("Nano");
        // Twenty days now and eight at the end make up the 28 of the period. Switching off and on
        // in between must not move the due date.
        app.clock.Advance(TimeSpan.FromDays(20));
        app.OpenSettings();
        Flip("CartridgeReminder");
        // Two and not three, since the aquarium Idle has no running timer to be taken off.
        Assert.Equal(2, app.network.Sent("[action]=leave").Count);

        // Each aquarium fails once, so whichever is asked first, both a failure at the start and
        // one after a success are met. Switch and setting must stay off in either case.
        foreach (var failing in new[] { "Riff", "Nano" })
        {
            app.network.Fail($"[aquatics]={failing}");
            Flip("CartridgeReminder");
            app.DismissMessage(Messages.GenericFailure);
            Assert.False(push.cartridgeReminderSettingsToggle.isOn || push.isCartridgeReminderEnabled);
            app.network.Heal();
        }
        Flip("CartridgeReminder");
        app.PassDays(8);
        Assert.Equal([ReefDue, ReefDue.Replace("Riff", "Nano")], app.TakeNotifications());

        // Another account has no running timers here, so its flip has nothing to tell the server.
        app.SignIn("other@example.org");
        app.network.requests.Clear();
        Flip("CartridgeReminder");
        Assert.Empty(app.network.Sent("users.php"));
    }

    [Fact]
    public void A_start_time_survives_a_change_of_region_and_the_regional_form_is_still_read()
    {
        // Written once and read with a region given explicitly, so the stored form must not depend
        // on the region in force when it was written.
        var (start, timer) = (new DateTime(2026, 3, 5, 9, 30, 0, DateTimeKind.Local), new CartridgeTimer(new Preferences(new FileStore(app.dataFolder)), "a"));
        timer.Start(start);
        Assert.Equal(start, timer.ReadStartTime(new("en-US")));

        app.Launch();
        timer = new(App.preferences, "a");
        // The day comes first in this form: 05.03. has to be read as 5 March and not as 3 May.
        // Text that is no date gives null and no exception.
        App.preferences.SetString("CartridgeReminderStartTime_a", "05.03.2026 09:30:00");
        Assert.Equal(start, timer.ReadStartTime(new("de-DE")));
        App.preferences.SetString("CartridgeReminderStartTime_a", "soon");
        Assert.Null(timer.ReadStartTime(new("de-DE")));
    }

    [Fact]
    public void Each_feeder_has_its_own_reminder_and_the_shared_flag_falls_with_the_last()
    {
        app.Start();
        int Flag() => App.preferences.GetInt(PushNotificationController.FeederCountdownActiveKey);
        app.Run(() => push.RequestPushNotificationFeederCountdownStartRoutine("one", [App.now.AddDays(2)]));
        app.Run(() => push.RequestPushNotificationFeederCountdownStartRoutine("two", [App.now.AddDays(3)]));
        app.Run(() => push.RequestPushNotificationFeederCountdownStopRoutine("one"));
        // The day of feeder "one" passes in silence because it was stopped, while the shared flag
        // stays at 1 for "two", whose reminder comes a day later.
        app.PassDays(2);
        Assert.Equal((1, 0), (Flag(), app.TakeNotifications().Count));
        app.PassDays(1);
        Assert.EndsWith(app.T("Reminder: Refill your feeder."), Assert.Single(app.TakeNotifications()));

        app.Run(() => push.RequestPushNotificationFeederCountdownStopRoutine("two"));
        Assert.Equal(0, Flag());
    }

    void StartWithAquariums(params string[] titles)
    {
        var uid = app.Start().CreateAccount();
        // Posted straight to the server and before the login, which is how the app comes to know
        // them. The lower-case title serves as the ID.
        foreach (var title in titles)
            app.PostToServer(("action", "saveAquarium"), ("user_id", uid), ("aquariumID", title.ToLowerInvariant()), ("waterType", "aquatics"), ("title", title));
        app.LogIn();
    }

    void StartTimerOf(string title)
    {
        app.OpenCartridgePage(title);
        app.StartCartridgeTimer();
        app.TapBack();
        // Waits for the list of aquariums, so that another one can be opened right after.
        app.WaitForPage("Site_Aquariums");
    }

    void Flip(string row)
    {
        app.Tap(row);
        // Gives the loading circle time to appear. Without this pause the wait below could end
        // before the requests had begun.
        app.Wait(0.3f);
        app.WaitUntil(() => !InfoController.instance.loadingCircle.shown, "the switch's requests");
    }
}

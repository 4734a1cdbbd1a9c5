/*
 * Drives the light pages of a connected aquarium against a simulated device service and checks
 * both the messages sent and what the pages show. The tests start on the light page, open an
 * effect, edit its switch, days or properties, and save. Which update is sent depends on what has
 * changed since the last save. Helpers turn the week plan and the switched-on days into short
 * texts, and they read the controllers' current instances, so they work only while a light page
 * has been loaded.
 */
namespace Glimo.Tests;

public class LightTests
{
    /// <summary>
    /// Expected both when the device stays silent and when it refuses the schedule.
    /// </summary>
    const string SaveFailed = "Could not save schedule. Please try again.";

    static LightEffectController effects => LightEffectController.instance;

    /// <summary>
    /// Returns a running app that the caller owns and has to dispose.
    /// </summary>
    static TestApp OnLightPage(string country = "DE")
    {
        var app = new TestApp { country = country }.StartConnected();
        app.ConnectAquarium([TestApp.Light]);
        app.OpenLight();
        return app;
    }

    static ScheduleDayItem Day(string name) => DeviceLightController.instance.scheduleDayItems.Single(row => row.weekdayName == name);

    static string[] Plan(string day) => [.. Day(day).FindAll<ListItem>().Select(item => $"{item.titleLabel.text} {item.timeLabel.text}")];

    /// <summary>
    /// Lists only rows that are switched on, in page order, each as its id and the time shown, such
    /// as "friday 18:30".
    /// </summary>
    static string[] DaysOn() => [.. effects.effectWeekdayItems.Where(row => row.toggle.isOn).Select(row => $"{row.id} {row.timeLabel.text}")];

    [Fact]
    public void Each_kind_of_change_is_sent_with_its_own_update()
    {
        using var app = OnLightPage();
        app.OpenEffect("Thunderstorm");
        Assert.False(app.CanTap(app.Find("Speichern")));
        app.Tap("EffectSwitch");
        app.SetEffectDay("friday", "18:30");
        app.SaveEffect();
        // The update carries two arguments, the effect's id and then the JSON, which holds the
        // programs of all effects and not just the edited one.
        var first = Assert.Single(app.deviceService.Sent("UpdateEffectAndSchedule"));
        var programs = Json.Parse(first[1])["programs"];
        var storm = programs[first[0]];
        Assert.Equal(effects.lightEffects.Select(effect => effect.effectID), programs.keys);
        Assert.Equal(("True", "53"), (storm["enabled"].text, storm["intensity"].text));
        // The seven single days are separate bits, Friday being 2, and together 64 + 32 + 16 + 8 +
        // 4 + 2 + 1 make the 127 that stands for daily.
        Assert.Equal(["127", "32", "16", "8", "4", "2", "1", "64"], storm["schedule"].members.Select(day => day.Value["daymask"].text));
        Assert.Equal("""{"enabled":"true", "daymask":"2", "startTime":"18:30"}""", storm["schedule"]["friday"].ToString());
        Assert.Equal("""{"enabled":"false", "daymask":"127", "startTime":"08:00"}""", storm["schedule"]["daily"].ToString());

        app.TapKey("Speichern");
        app.DismissMessage("No schedule settings changed");

        app.TapKey("Effect duration");
        app.Tap(effects.effectPropertySliders[0].slider);
        app.Expect("15 Min.");
        app.SaveEffect();
        // Only a property has changed since the last save, so a different update is expected; its
        // program still carries the unchanged schedule.
        var program = Json.Parse(Assert.Single(app.deviceService.Sent("UpdateEffect"))[1]);
        Assert.Equal(("15", "53", "18:30"), (program["duration"].text, program["intensity"].text, program["schedule"]["friday"]["startTime"].text));

        app.TapKey("Sunday");
        app.SaveEffect();
        // Only a day has changed now, and this update has the JSON as its first argument, without
        // an effect id before it.
        var schedule = Json.Parse(Assert.Single(app.deviceService.Sent("UpdateScheduleLight"))[0])["programs"]["thunderstorm"]["schedule"];
        Assert.Equal(["friday", "sunday"], schedule.keys.Where(day => schedule[day]["enabled"].asBool));

        // After a restart the pages are filled anew, so the days and the duration must come from
        // what was saved.
        app.Restart();
        app.OpenConnectedAquarium();
        app.OpenLight();
        app.OpenEffect("Thunderstorm");
        Assert.Equal(["friday 18:30", "sunday 08:00"], DaysOn());
        app.Expect("15 Min.");
    }

    [Fact]
    public void A_sideways_wheel_and_the_arrows_move_a_setting_by_one_and_it_is_saved()
    {
        using var app = OnLightPage();
        app.OpenEffect("Thunderstorm");
        app.Tap("EffectSwitch");
        app.SetEffectDay("friday", "18:30");
        app.TapKey("Effect duration");
        app.Settle();
        var slider = effects.effectPropertySliders[0].slider;
        // Starting from 10 minutes, three notches give 13, one back gives 12, and the right arrow
        // gives 13 again.
        foreach (var (turn, shown) in new (Action, string)[]
        {
            (() => app.WheelSideways(slider, 3), "13 Min."),
            (() => app.WheelSideways(slider, -1), "12 Min."),
            (() => app.Press(Key.Right), "13 Min."),
        })
        {
            turn();
            app.Expect(shown);
        }
        app.SaveEffect();
        var sent = Assert.Single(app.deviceService.Sent("UpdateEffectAndSchedule"));
        Assert.Equal("13", Json.Parse(sent[1])["programs"][sent[0]]["duration"].text);
    }

    [Fact]
    public void Back_shows_the_week_plan_as_it_was_saved()
    {
        using var app = OnLightPage();
        app.ScheduleEffect("Moonlight", ("monday", "21:00"));
        app.ScheduleEffect("Sunrise", ("daily", "07:15"));
        Assert.Equal(["an", "aus", "aus", "aus", "aus", "an"], effects.effectButtons.Select(row => row.onOffLabel.text));
        app.TapBack();
        app.TapKey("Monday");
        app.Settle();
        // Sorted by time and not by the order of saving: Sunrise was saved second but runs at
        // 07:15. Being daily, it appears on Sunday too, while Moonlight does not.
        Assert.Equal(["Sonnenaufgang 07:15", "Mondlicht 21:00"], Plan("Monday"));
        Assert.Equal(["Sonnenaufgang 07:15"], Plan("Sunday"));
        // The unfolded day grows with its entries: two item heights plus 30 here, and one plus 30
        // after Sunrise is switched off.
        Assert.Equal(2 * ScheduleDayItem.itemHeight + 30, Day("Monday").listItemHolder.height);

        app.Tap(Day("Monday").FindAll<ListItem>().First().titleLabel);
        app.WaitForPage(LightEffectController.EffectSiteID);
        app.Tap("EffectSwitch");
        app.Confirm();
        // The switch stays on after the confirmation and turns off only once the device has
        // acknowledged the save.
        Assert.True(effects.onOffToggle.isOn);
        app.DismissMessage("Schedule successfully saved.");
        var sunrise = Json.Parse(Assert.Single(app.deviceService.Sent("UpdateScheduleLight"))[0])["programs"]["sunrise"];
        // Switching off must reach each day's entry as well as the program itself, hence the
        // append.
        Assert.All(sunrise["schedule"].members.Select(day => day.Value).Append(sunrise), part => Assert.Equal("false", part["enabled"].text));
        Assert.Equal((false, 0.3f), (effects.onOffToggle.isOn, effects.settingsContainer.alpha));

        app.TapBack();
        app.WaitForPage(DeviceLightController.SiteID);
        Assert.Equal(["Mondlicht 21:00"], Plan("Monday"));
        Assert.Equal(ScheduleDayItem.itemHeight + 30, Day("Monday").listItemHolder.height);
        // A day without entries has nothing to unfold, so tapping it leads to the list of effects.
        app.TapKey("Sunday");
        app.WaitForPage(LightEffectController.ListSiteID);
    }

    [Fact]
    public void Daily_and_single_days_exclude_each_other_and_times_follow_the_country()
    {
        using var app = OnLightPage(country: "US");
        app.OpenEffect("Rainbow");
        app.Tap("EffectSwitch");
        app.SetEffectDay("monday", "19:05");
        app.TapKey("Saturday");
        Assert.Equal(["monday 7:05 PM", "saturday 8:00 AM"], DaysOn());
        app.SaveEffect();
        // The country changes only the display: 7:05 PM on the page is still sent as 19:05.
        Assert.Contains("\"startTime\":\"19:05\"", app.deviceService.Sent("UpdateEffectAndSchedule")[0][1]);
        // Choosing daily clears Monday and Saturday and brings its own time, not one of theirs.
        app.TapKey("Daily");
        Assert.Equal(["daily 8:00 AM"], DaysOn());
    }

    [Fact]
    public void A_light_that_answers_nothing_shows_none_of_what_was_loaded_before()
    {
        using var app = OnLightPage();
        app.ScheduleEffect("Sunset", ("daily", "20:00"));
        app.TapBack();
        // The first step back leads from the effects to the light page and this one leaves it, so
        // that opening it again asks the device for the schedule.
        app.TapBack();
        app.deviceService.Answer("GetLightScheduleJson", "{broken");
        app.OpenLight();
        // The unreadable answer must empty the plan; the daily Sunset saved above would otherwise
        // still be listed on Monday.
        Assert.Empty(Plan("Monday"));
        app.OpenEffect("Sunset");
        Assert.False(effects.onOffToggle.isOn);
    }

    [Fact]
    public void Runs_are_reported_and_silence_or_refusal_keeps_the_edits()
    {
        using var app = OnLightPage();
        app.OpenEffect("Passing clouds");
        app.Tap("EffectSwitch");
        app.TapKey("Jetzt starten");
        app.DismissMessage("Effect successfully executed.");
        var run = Assert.Single(app.deviceService.Sent("RunEffect"));
        Assert.Equal(("clouds", "50"), (run[0], Json.Parse(run[1])["cover"].text));

        app.deviceService.Silence("RunEffect");
        app.TapKey("Jetzt starten");
        app.ExpectTimeout(DeviceMessages.NotSent);

        app.SetEffectDay("tuesday", "12:10");
        // Both updates are silenced, because which one a save uses depends on what has changed.
        app.deviceService.Silence("UpdateEffectAndSchedule");
        app.deviceService.Silence("UpdateScheduleLight");
        app.TapKey("Speichern");
        app.ExpectTimeout(SaveFailed);

        app.TapKey("Speichern");
        // The refusal arrives at once, but its message must not show yet after 0.8 seconds; it has
        // to appear after that.
        app.deviceService.callbacks.OnScheduleSaved("false");
        app.Wait(0.8f);
        Assert.False(InfoController.instance.messageDialog.shown);
        app.DismissMessage(SaveFailed);
        // The chosen day and time survive both failures, so the user can save again without
        // entering them anew.
        Assert.Equal(["tuesday 12:10"], DaysOn());
    }
}

/*
 * Checks what happens around the start of the app: the launch gate, the canvas size, damaged or
 * cached files, the date form and the usage reports. Where something must be in place before the
 * first page, a test prepares the app or its files first and launches afterwards; Restart then
 * shows what has outlived the running app.
 */
namespace Glimo.Tests;

public class LaunchTests
{
    [Fact]
    public void From_the_cut_off_date_the_gate_offers_the_successor_and_still_lets_the_user_in()
    {
        using var app = new TestApp { launchGateDate = "2026-03-06", language = "fr" }.Start();
        Assert.Equal("Site_Dashboard", app.currentPage);
        app.Quit();

        // The test clock starts at 9 o'clock on the day before the gate's date, so 15 hours bring
        // it to midnight, when the gate begins to apply.
        app.clock.Advance(TimeSpan.FromHours(15));
        app.Launch().Tap("Get the new app");
        // While the gate is up no page is current; the home page opens only after the user chooses
        // to stay.
        Assert.Null(app.currentPage);
        app.Tap("Keep using this app");
        app.WaitForPage("Site_Dashboard");
        Assert.EndsWith("/successor", Assert.Single(app.openedLinks));
    }

    [Fact]
    public void A_large_screen_gets_a_taller_canvas_and_a_withheld_area_equal_borders()
    {
        // Launched without waiting for the home page, so the screen can be replaced before the
        // canvas is measured.
        using var app = new TestApp().Launch();
        app.stage.screen = new(1200, 2400, dpi: 2400 / 8.175f, safeAreaHeight: 1920);
        app.WaitForPage("Site_Dashboard");
        var canvas = CanvasController.instance;

        Assert.Equal(2460, canvas.GetCanvasHeight(), 0.1);
        Assert.Equal(2460 * 0.9, canvas.GetContentHeight(), 0.1);
        Assert.Equal((120, 120), (canvas.GetBorderTopPixelHeight(), canvas.GetBorderBottomPixelHeight()));
    }

    [Fact]
    public void Damaged_preferences_are_set_aside_and_a_damaged_translation_cache_gives_way()
    {
        using var app = new TestApp { language = "en" };
        app.WriteFile(Preferences.FileName, "{\"UserID\": \"4");
        app.WriteFile("lang.json", "{\"translations\": [");
        // The download is as unusable as the cache, so the translation asserted below can come
        // from neither of them.
        app.network.Answer("lang.json", "<html>Maintenance</html>");

        app.Start();

        // The damaged text must survive unchanged under the new name.
        Assert.Equal("{\"UserID\": \"4", app.ReadFile(Preferences.FileName + ".damaged"));
        Assert.Equal("Cancel", app.T("Abbrechen"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_downloaded_translation_is_cached_for_the_next_launch_and_an_invalid_one_changes_nothing(bool mergeOnThread)
    {
        using var app = new TestApp { language = "cs" }.Start();
        LanguageController.updateJsonOnThread = mergeOnThread;
        LanguageController.SaveLanguageJson("""{"menu": [{"def": "Startseite", "cz": "Domů"}]}""");
        // This is valid JSON but holds no translations, so it must not replace the file saved just
        // before.
        LanguageController.SaveLanguageJson("""{"error": "down"}""");
        // With the network down, the restarted app can take the new word only from its cache.
        app.network.isDown = true;

        app.Restart();
        app.OpenMenu();

        app.Expect("Domů");
        app.Expect("Rate the app");
        Assert.False(app.Shows("Find a retailer"));

        LanguageController.LoadDefinitionIndicesAsync();
        app.WaitUntil(() => LanguageController.languageFileSaveToUse);
        Assert.Equal("Domů", app.T("Startseite"));
    }

    [Fact]
    public void Japanese_has_its_own_date_form()
    {
        using var app = new TestApp { language = "ja" }.Start();
        Assert.Equal("2026年3月5日", ToolsController.instance.GetCurrentDate());
    }

    [Fact]
    public void The_launch_its_screen_and_a_pause_are_reported_and_the_push_token_lasts()
    {
        using var app = new TestApp().Start();
        app.stage.Pause(false);
        app.Wait(29);
        app.stage.Pause(true);
        // Read before the restart, since the static instance afterwards belongs to the new run and
        // has to give the same token.
        var token = PushMessagingController.instance.deviceToken;

        // The 29 seconds between resuming and pausing are reported as 20.
        Assert.Equal(["time app_start_time_weekday=4 app_start_time_hour=9", "time app_active_duration=20"], app.Reports());
        Assert.Equal(["Site_Dashboard class=Window"], app.Reports("screen"));
        app.Restart();
        Assert.NotEmpty(token);
        Assert.Equal(token, PushMessagingController.instance.deviceToken);
        Assert.DoesNotContain(app.log.lines, line => line.Contains(token));
    }
}

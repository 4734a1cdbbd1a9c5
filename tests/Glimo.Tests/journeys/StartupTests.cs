/*
 * Runs whole launches of the app against a test server and checks what a launch fetches, what it
 * keeps when replies are useless, and when the offline banner shows. Each test starts the shared
 * TestApp, breaks or heals its network, and restarts it, so that files written by one launch meet
 * the next. Faults meant for a launch have to be set before Start or Restart.
 */
namespace Glimo.Tests;

public sealed class StartupTests : IDisposable
{
    const string ErrorPage = "<html><body><h1>Back soon</h1></body></html>", Offline = "Keine Internetverbindung";
    readonly TestApp app = new();

    /// <summary>
    /// Computed at each use, because the folder name holds the user ID, which a test has only after
    /// SignIn.
    /// </summary>
    string aquariumFile => $"Data_{app.userID}/aquariums.json";

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_logged_in_launch_fetches_the_aquariums_and_the_old_results()
    {
        var userID = app.Start().SignIn();
        Assert.Empty(app.network.Sent("user_id"));
        CreateAquarium(userID);

        app.Restart();
        Assert.Contains("Nano", app.ReadFile(aquariumFile));
        Assert.True(File.Exists(app.PathOf($"userData_{userID}.json")));
        Assert.Contains("Account language=DE action=Appstart", app.Reports());

        app.Restart();
        // Two restarts give two requests of each kind, so the first start and the sign-in add
        // none.
        Assert.Equal((2, 2), (app.network.Sent("getresults").Count, app.network.Sent("getaquariums").Count));
    }

    [Theory]
    [InlineData(ErrorPage)]
    [InlineData("Service <unavailable")]
    [InlineData("""{"error": "maintenance"}""")]
    [InlineData("")]
    public void An_error_page_served_as_a_success_harms_nothing(string body)
    {
        CreateAquarium(app.Start().SignIn());
        // This launch, with good replies, fills the files whose content is compared after the bad
        // one.
        app.Restart();
        string[] files = [aquariumFile, "data-products.json", "lang.json", "de_modularstartpagexml"];
        var before = files.Select(app.ReadFile).ToList();

        app.network.Answer("http", body);
        app.Restart();
        Assert.Equal(before, files.Select(app.ReadFile));
        Assert.True(app.Shows("Nitratpflege") && LanguageController.dataProductsJson.count > 0);
        Assert.False(InfoController.instance.InfoBoxActive());
    }

    [Fact]
    public void A_reply_without_aquariums_keeps_the_stored_ones_and_a_failed_table_does_not_hold_up_the_products()
    {
        app.network.Fail("lang.json");
        CreateAquarium(app.Start().SignIn());
        Assert.True(Json.Parse(app.ReadFile("data-products.json")).count > 0);

        app.Restart();
        app.network.Answer("getaquariums", """{"success": true}""");
        app.Restart();
        Assert.Contains("Nano", app.ReadFile(aquariumFile));
    }

    [Fact]
    public void Without_a_server_the_home_page_is_complete_and_the_offline_banner_comes_and_goes()
    {
        app.network.isDown = true;
        app.Start().Expect(Offline);
        var pictures = DashboardController.instance.modulesHolder.FindAll<Image>().ToList();
        Assert.Equal(8, pictures.Count(image => image.isVisible && image.sprite != null));
        Assert.False(InfoController.instance.InfoBoxActive());

        app.network.Heal();
        app.WaitUntil(() => !app.Shows(Offline), "the banner to go");
        app.network.isDown = true;
        app.Expect(Offline);
    }

    [Fact]
    public void An_error_status_counts_as_offline_and_the_banner_waits_for_unlocked_input_and_the_latest_suspension()
    {
        app.Start();
        var monitor = NetworkController.instance;
        // Only the request for exactly serverURL gets the 500; the others are passed on to the
        // normal exchange.
        app.network.Intercept("", request => request.url == app.serverURL ? new(500, [], "HTTP/1.1 500") : app.network.Exchange(request));
        var holder = Routine.Start(async () =>
        {
            InputLock.Lock();
            // The condition never comes true, so the routine keeps the input locked until the test
            // unlocks it.
            await Frame.Until(() => false);
        });
        app.Wait(11);
        Assert.Equal((false, false), (monitor.isOnline, monitor.isActive));

        InputLock.Unlock();
        holder.Stop();
        app.Wait(6);
        app.Expect(Offline);

        monitor.DisableUpdateNetworkState(20);
        app.Wait(10);
        // Asked for at 10 s, this suspension lasts until 30 s. The check at 25 s lies after the
        // end of the first, at 20 s, and must still find the banner; the one at 35 s must not.
        monitor.DisableUpdateNetworkState(20);
        app.network.Heal();
        app.Wait(15);
        Assert.Equal((true, true), (monitor.isOnline, monitor.isActive));
        app.Wait(10);
        Assert.False(monitor.isActive);
        app.WaitUntil(() => !app.Shows(Offline), "the banner to go");
    }

    void CreateAquarium(string userID) =>
        Assert.True(app.Run(() => ServerCommunicationController.instance.SaveAquariumRoutine(userID, "a1", "Nano", "aquatics", "")).success);
}

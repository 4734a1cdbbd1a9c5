namespace Glimo.Tests;

public class ServerCrashTests
{
    const int BatchSize = 200;

    [Fact]
    public async Task A_killed_server_keeps_every_save_that_it_confirmed_and_no_half_of_one()
    {
        using var display = new VirtualDisplay();
        using var app = new TestApp().Launch();
        var (uid, address) = (app.CreateAccount(), app.serverURL);
        app.PostToServer(("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
        app.Quit();

        var confirmed = 0;
        using var http = new DesktopHttpClient();
        Task saving;
        using (var real = RealProcess.AppOnHomePage(display, app.dataFolder))
        {
            saving = Task.Run(async () =>
            {
                while ((await http.Send(Batch(address, uid, confirmed), _ => { }, default)).ok) Interlocked.Increment(ref confirmed);
            });
            real.WaitUntil(() => Volatile.Read(ref confirmed) >= 5, "five saves");
        }
        await saving;

        var stored = app.Launch().AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"][0]["waterValues"].count;
        Assert.Contains(stored, new[] { confirmed * BatchSize, (confirmed + 1) * BatchSize });
    }

    static HttpRequest Batch(string address, string uid, int number) => HttpRequest.PostForm(
        address, ("request[action]", "saveTestResultsForAquarium"), ("request[user_id]", uid), ("request[aquariumID]", "a"),
        ("request[testResult]", AquariumNode.ResultsMessage(Enumerable.Range(0, BatchSize).Select(i => new Json { ["ID"] = $"{number}-{i}" })).ToString()));
}

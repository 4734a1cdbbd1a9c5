/*
 * Checks that the database survives a killed process and a damaged file. The first test saves
 * batches against a real app process, ends it in the middle and counts what a later launch finds.
 * The second overwrites the start or the whole of the file between two runs and checks what is
 * rescued, what is set aside and what the user is told.
 */
namespace Glimo.Tests;

public class ServerCrashTests
{
    /// <summary>
    /// Entries per save. A stored count that is no multiple of it would mean that half a save was
    /// kept.
    /// </summary>
    const int BatchSize = 200;

    [Fact]
    public async Task A_killed_server_keeps_every_save_that_it_confirmed_and_no_half_of_one()
    {
        using var display = new VirtualDisplay();
        using var app = new TestApp().Launch();
        var (uid, address) = (app.CreateAccount(), app.serverURL);
        app.PostToServer(("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
        app.Quit();

        // Raised only after a successful reply, so it counts the saves that the server has
        // promised to keep.
        var confirmed = 0;
        // A client of the keeper's own, beside the app.
        using var http = new DesktopHttpClient(own: new([address], new System.Net.Sockets.UnixDomainSocketEndPoint(app.PathOf("server/socket"))));
        Task saving;
        // Leaving this block ends the process while the loop still saves. The next request then
        // fails, which ends the loop.
        using (var real = RealProcess.AppOnHomePage(display, app.dataFolder))
        {
            saving = Task.Run(async () =>
            {
                while ((await http.Send(Batch(address, uid, confirmed), _ => { }, default)).ok) Interlocked.Increment(ref confirmed);
            });
            real.WaitUntil(() => Volatile.Read(ref confirmed) >= 5, "five saves");
        }
        // Waits until the counter is final before it is compared.
        await saving;

        var stored = app.Launch().AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"][0]["waterValues"].count;
        // A save may be written although its reply was lost, so one batch more than confirmed is
        // allowed. With 7 confirmed, 1400 or 1600 entries are right, and 1500 would be half a
        // save.
        Assert.Contains(stored, new[] { confirmed * BatchSize, (confirmed + 1) * BatchSize });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_database_is_kept_beside_what_still_reads_of_it_and_the_keeper_is_told(bool isGarbage)
    {
        using var app = new TestApp().Start();
        var uid = app.SignIn();
        app.PostToServer(("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
        app.Quit();
        var database = app.PathOf("server/glimo.db");
        var original = File.ReadAllBytes(database);
        using (var file = File.OpenWrite(database))
        {
            // Its first bytes overwritten, or all of it.
            var junk = new byte[isGarbage ? original.Length : 16];
            // A SQLite file is recognised by its first 16 bytes. Overwriting just these leaves the
            // rows behind them readable, while junk of full length leaves nothing to rescue.
            // Writing does not shorten the file.
            new Random(3).NextBytes(junk);
            file.Write(junk);
        }

        app.Start();
        // One account and its aquarium, and nothing lost that the file still knew of.
        app.DismissMessage(isGarbage ? new(Messages.DatabaseReplaced) : new Notice(Messages.DatabaseRescued, 1, 1, 0, 0, 0, 0));
        // The damaged file is kept under a new name and at its full length, and the log names it.
        var kept = Assert.Single(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));
        Assert.Equal(original.Length, new FileInfo(kept).Length);
        Assert.Contains(app.log.lines, line => line.Contains("database was damaged") && line.Contains(Path.GetFileName(kept)));
        var aquariums = app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid });
        if (isGarbage) Assert.True(aquariums["error"].exists);
        else Assert.Equal("Teich", aquariums["aquariums"][0]["title"].text);

        // Told once: the new file is sound.
        app.Restart();
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Single(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));
    }

    /// <summary>
    /// The ids combine batch and position, such as "3-17", so no batch replaces an earlier one and
    /// each save adds 200 entries.
    /// </summary>
    static HttpRequest Batch(string address, string uid, int number) => HttpRequest.PostForm(
        address, ("request[action]", "saveTestResultsForAquarium"), ("request[user_id]", uid), ("request[aquariumID]", "a"),
        ("request[testResult]", AquariumNode.ResultsMessage(Enumerable.Range(0, BatchSize).Select(i => new Json { ["ID"] = $"{number}-{i}" })).ToString()));
}

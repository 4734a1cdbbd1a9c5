/*
 * Plays two roles in separate processes that share a data folder and talk through the victim's
 * standard output. The killing side, started from Run or the test, seeds the folder, then starts
 * one victim per round, collects the results it announces, kills it and checks what is on disk.
 * The victim side, KeepSaving, drives the app's screens in a loop. Neither the folder nor the list
 * of announced results is reset between rounds, so each check covers the results of earlier rounds
 * too.
 */
using Glimo.Server;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Glimo.Tests;

/// <summary>
/// Kills a process that runs the app and its server, again and again, at a random moment of a save.
/// Every document must still parse, the server's database must be whole, and every result that was shown as saved
/// must still be there: on this device, and on the server or among the results still waiting to be sent.
/// </summary>
public static class KillRun
{
    public const string VictimCommand = "keep-saving";
    /// <summary>
    /// These two words are the protocol between the processes. The space at the end of the second
    /// belongs to the prefix that the reader cuts off, so "saved 12 {...}" leaves "12 {...}".
    /// </summary>
    const string Saving = "saving", Saved = "saved ";

    /// <param name="record">For a result of no aquarium, which the server keeps under a number of its own.</param>
    public sealed record SavedResult(string id, string? record);

    public static int Run(int kills, int seed)
    {
        var problems = FindProblems(kills, seed, out var saved);
        problems.ForEach(Console.WriteLine);
        Console.WriteLine($"{kills} kills (seed {seed}), {saved} results shown as saved, {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The seed fixes how many saves pass and which fraction of a save is waited, but the moment
    /// itself also depends on measured time, so a second run with the same seed need not strike at
    /// the same point.
    /// </summary>
    public static List<string> FindProblems(int kills, int seed, out int savedCount)
    {
        using var data = new TemporaryFolder();
        var random = new Random(seed);
        List<string> problems = [];
        List<SavedResult> saved = [];
        using (var app = new TestApp { dataFolder = data.path }.Start())
        {
            // KeepSaving opens the first stored aquarium, so one must exist before the first
            // victim starts.
            app.SignIn();
            app.SeedAquarium("Wohnzimmer", app.Result(App.now.AddDays(-1), ("nitrate", 10)));
        }
        for (var round = 1; round <= kills; round++)
        {
            // The victim is disposed before the check reads the folder. A result lost early is
            // reported again after each later round, so the number of problems can exceed the
            // number of lost results.
            using (var victim = RealProcess.Command(null, VictimCommand, data.path, $"{round}", $"{seed}")) saved.AddRange(KillWhileSaving(victim.process, random));
            problems.AddRange(Check(data.path, saved).Select(problem => $"After kill {round}: {problem}"));
        }
        // Starts the app once more without a kill, because the start after the last kill could
        // itself lose something.
        new TestApp { dataFolder = data.path }.Start().Dispose();
        problems.AddRange(Check(data.path, saved).Select(problem => $"After the last launch: {problem}"));
        savedCount = saved.Count;
        return problems;
    }

    /// <summary>The victim: saves results by tapping, and announces each before the tap and once it is on screen.</summary>
    public static int KeepSaving(string dataFolder, int round, int seed)
    {
        // Gives each round its own random sequence: seed 4 yields 4000013 in round 1 and 4000014
        // in round 2. A large seed may wrap around, which does no harm here.
        using var app = new TestApp { dataFolder = dataFolder, random = new(unchecked(seed * 1_000_003 + round)) };
        app.clock.Advance(TimeSpan.FromDays(round));
        app.Start();
        // Four rounds cover the cases: 1 has the sending of aquarium results fail, 2 and 3 save
        // them normally, 4 saves loose results. The kill comes within the first few saves, so a
        // victim of round 4 is not expected to reach the aquarium part.
        if (round % 4 == 0) KeepSaving(() => PrepareLooseResult(app), () => SaveLooseResult(app));
        app.OpenWaterValues(app.storedAquariums.aquariums[0].id);
        if (round % 4 == 1) app.network.Fail("saveTestResultsForAquarium");
        KeepSaving(() => PrepareAquariumResult(app), () => SaveAquariumResult(app));
        return 0;
    }

    /// <summary>
    /// The preparation stays outside the announced span, so the killer times and hits only the
    /// save. A result must fit on one line, since the other side reads line by line.
    /// </summary>
    static void KeepSaving(Action prepare, Func<SavedResult> save)
    {
        // Bounded, in case the killer is gone.
        for (var i = 0; i < 50; i++)
        {
            prepare();
            Console.WriteLine(Saving);
            var result = save();
            Console.WriteLine($"{Saved}{result.id} {result.record}".TrimEnd());
        }
    }

    static void PrepareLooseResult(TestApp app)
    {
        if (InfoController.instance.messageDialog.shown) app.Tap("OK");
        if (app.currentPage != LiquidTestController.ListSite) app.OpenLiquidTests();
        app.RunDropTest("total_hardness", drops: 3);
        app.WaitForPage("Site_Results");
    }

    static SavedResult SaveLooseResult(TestApp app)
    {
        app.Tap("SPEICHERN");
        app.Expect("Testergebnis wurde gespeichert!");
        // Read only once the message is on screen; the new entry is then the last item. Its
        // content goes along because the server's number for it differs from this id.
        var entry = new UserResultEntry(UserController.instance.UserDataJson.items[^1]);
        return new(entry.id, entry.ReadRecord().ToString());
    }

    static void PrepareAquariumResult(TestApp app)
    {
        if (InfoController.instance.messageDialog.shown) app.Tap("OK");
        app.OpenEntryForm();
        foreach (var field in app.Visible().OfType<InputField>()) app.Type(field, "7");
    }

    static SavedResult SaveAquariumResult(TestApp app)
    {
        app.TapKey("Speichern");
        app.WaitUntil(() => app.currentPage != AquariumSites.WaterValuesInput, "the result to be shown");
        return new(AquariumNode.IdOf(AquariumUIController.instance.GetWaterValueLatestResult()!), null);
    }

    // Lets a few saves pass to learn how long one takes, then strikes somewhere within the next.
    static List<SavedResult> KillWhileSaving(Process victim, Random random)
    {
        List<SavedResult> saved = [];
        // The upper bound is exclusive, so 2, 3 or 4 saves pass.
        var (toPass, clock, duration) = (random.Next(2, 5), new Stopwatch(), TimeSpan.Zero);
        // Reading goes on after the kill until the output ends, so a save announced just before
        // death still counts as shown.
        while (victim.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(Saved, StringComparison.Ordinal))
            {
                var parts = line[Saved.Length..].Split(' ', 2);
                saved.Add(new(parts[0], parts.Length > 1 ? parts[1] : null));
                duration = clock.Elapsed;
                continue;
            }
            clock.Restart();
            if (saved.Count != toPass) continue;
            // If the last save took 40 ms and the fraction is 0.25, the kill comes 10 ms after
            // this save was announced. Yielding instead of sleeping keeps such short waits
            // precise.
            var moment = duration * random.NextDouble();
            while (clock.Elapsed < moment) Thread.Yield();
            victim.Kill();
        }
        return saved.Count >= toPass ? saved : throw new InvalidOperationException($"The app ended by itself: {victim.StandardError.ReadToEnd()}");
    }

    static IEnumerable<string> Check(string folder, List<SavedResult> saved)
    {
        var documents = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).ToDictionary(path => path, path => Json.Parse(File.ReadAllText(path)));
        // Gathers the ids kept on this device, from the aquariums' water values and the users' own
        // items; other documents add nothing.
        var stored = documents.SelectMany(document => Path.GetFileName(document.Key) switch
        {
            AquariumStore.FileName => new AquariumDocument(document.Value).aquariums.SelectMany(aquarium => aquarium.waterValues),
            var name => name.StartsWith("userData_", StringComparison.Ordinal) ? document.Value.items : [],
        }).Select(AquariumNode.IdOf).ToHashSet();
        // The outer members stand for aquariums and their keys are result ids: {"a1": {"r7": ...}}
        // gives r7.
        var waiting = documents.Where(document => Path.GetFileName(document.Key) == AquariumStore.UnconfirmedFileName)
            .SelectMany(document => document.Value.members.SelectMany(aquarium => aquarium.Value.keys)).ToHashSet();
        var server = ServerDatabase.Read(Path.Combine(folder, "server", "glimo.db"));
        // An aquarium result, which has no record, is matched by id on the server or in the
        // waiting list. A loose one is matched by its content among the server's records.
        return
        [
            .. documents.Where(document => !document.Value.exists).Select(document => $"{document.Key} does not parse"),
            .. Directory.GetFiles(folder, "*.damaged*", SearchOption.AllDirectories).Select(path => $"{path} was set aside"),
            .. server.problems,
            .. saved.Where(result => !stored.Contains(result.id)).Select(result => $"the result {result.id} is missing"),
            .. saved.Where(result => result.record == null ? !server.resultIDs.Contains(result.id) && !waiting.Contains(result.id) : !server.records.Contains(Normal(result.record)))
                .Select(result => $"the result {result.id} is neither on the server nor waiting to be sent"),
        ];
    }

    /// <summary>
    /// Applied to both sides of the comparison, so that differences in spacing don't count as a
    /// lost result.
    /// </summary>
    static string Normal(string json) => Json.Parse(json).ToString();

    /// <summary>
    /// The server's database as its next start finds it. It is read from a copy, in which a transaction that the kill cut short is
    /// rolled back, so that the next victim's server still meets the file exactly as it was left.
    /// </summary>
    sealed record ServerDatabase(List<string> problems, HashSet<string> resultIDs, HashSet<string> records)
    {
        public static ServerDatabase Read(string path)
        {
            // With the sets left empty, saved results that aren't waiting are reported as well.
            if (!File.Exists(path)) return new(["the server has no database"], [], []);
            using var copy = SqliteCopy.Of(path);
            try
            {
                using var connection = copy.Open();
                List<string> Column(string sql) => Query(connection, sql, row => row.GetString(0));
                // SQLite answers with the single row "ok" for a whole database, otherwise with a
                // row for each fault found.
                var integrity = Column("PRAGMA integrity_check");
                // Column 0 names the table holding the row, column 2 the table it refers to.
                var strays = Query(connection, "PRAGMA foreign_key_check", row => $"a row of {row.GetString(0)} points to a missing {row.GetString(2)}");
                return new(
                    [.. integrity.Where(line => line != "ok").Select(line => $"the server's database is damaged: {line}"), .. strays],
                    [.. Column("SELECT id FROM water_values")],
                    [.. Column("SELECT data FROM results").Select(Normal)]);
            }
            catch (SqliteException error)
            {
                // An unreadable database becomes a problem in the list, so the run goes on to the
                // next round.
                return new([$"the server's database cannot be read: {error.Message}"], [], []);
            }
        }

        /// <summary>
        /// Reads all rows into a list before returning, so nothing depends on the reader or the
        /// connection afterwards.
        /// </summary>
        static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
        {
            using var command = new SqliteCommand(sql, connection);
            using var rows = command.ExecuteReader();
            List<T> found = [];
            while (rows.Read()) found.Add(read(rows));
            return found;
        }
    }
}

public class KillTests
{
    [Fact]
    public void Being_killed_while_saving_loses_nothing_that_was_shown_as_saved() => Assert.Empty(KillRun.FindProblems(kills: 4, seed: 4, out _));
}

using System.Diagnostics;

namespace Glimo.Tests;

/// <summary>
/// Kills a process that runs the app and its server, again and again, at a random moment of a save.
/// Every document must still parse, and every result that was shown as saved must still be there.
/// </summary>
public static class KillRun
{
    public const string VictimCommand = "keep-saving";
    const string Saving = "saving", Saved = "saved ";

    public static int Run(int kills)
    {
        var problems = FindProblems(kills, out var saved);
        problems.ForEach(Console.WriteLine);
        Console.WriteLine($"{kills} kills, {saved} results shown as saved, {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    public static List<string> FindProblems(int kills, out int savedCount)
    {
        using var data = new TemporaryFolder();
        var random = new Random(kills);
        List<string> problems = [], saved = [];
        using (var app = new TestApp { dataFolder = data.path }.Start())
        {
            app.SignIn();
            app.SeedAquarium("Wohnzimmer", app.Result(App.now.AddDays(-1), ("nitrate", 10)));
        }
        for (var round = 1; round <= kills; round++)
        {
            using (var victim = RealProcess.Command(null, VictimCommand, data.path, $"{round}")) saved.AddRange(KillWhileSaving(victim.process, random));
            problems.AddRange(Check(data.path, saved).Select(problem => $"After kill {round}: {problem}"));
        }
        using (new TestApp { dataFolder = data.path }.Start()) problems.AddRange(Check(data.path, saved).Select(problem => $"After the last launch: {problem}"));
        savedCount = saved.Count;
        return problems;
    }

    /// <summary>The victim: saves results by tapping, and announces each before the tap and once it is on screen.</summary>
    public static int KeepSaving(string dataFolder, int round)
    {
        using var app = new TestApp { dataFolder = dataFolder, random = new(round + 1) };
        app.clock.Advance(TimeSpan.FromDays(round));
        app.Start();
        if (round % 4 == 0) KeepSaving(() => PrepareLooseResult(app), () => SaveLooseResult(app));
        app.OpenWaterValues(app.storedAquariums.aquariums[0].id);
        if (round % 4 == 1) app.network.Fail("saveTestResultsForAquarium");
        KeepSaving(() => PrepareAquariumResult(app), () => SaveAquariumResult(app));
        return 0;
    }

    static void KeepSaving(Action prepare, Func<string> save)
    {
        // Bounded, in case the killer is gone.
        for (var i = 0; i < 50; i++)
        {
            prepare();
            Console.WriteLine(Saving);
            Console.WriteLine(Saved + save());
        }
    }

    static void PrepareLooseResult(TestApp app)
    {
        if (InfoController.instance.messageDialog.shown) app.Tap("OK");
        if (app.currentPage != LiquidTestController.ListSite) app.OpenLiquidTests();
        app.RunDropTest("total_hardness", drops: 3);
        app.WaitForPage("Site_Results");
    }

    static string SaveLooseResult(TestApp app)
    {
        app.Tap("SPEICHERN");
        app.Expect("Testergebnis wurde gespeichert!");
        return new UserResultEntry(UserController.instance.UserDataJson.items[^1]).id;
    }

    static void PrepareAquariumResult(TestApp app)
    {
        if (InfoController.instance.messageDialog.shown) app.Tap("OK");
        app.OpenEntryForm();
        foreach (var field in app.Visible().OfType<InputField>()) app.Type(field, "7");
    }

    static string SaveAquariumResult(TestApp app)
    {
        app.TapKey("Speichern");
        app.WaitUntil(() => app.currentPage != AquariumSites.WaterValuesInput, "the result to be shown");
        return AquariumNode.IdOf(AquariumUIController.instance.GetWaterValueLatestResult()!);
    }

    // Lets a few saves pass to learn how long one takes, then strikes somewhere within the next.
    static List<string> KillWhileSaving(Process victim, Random random)
    {
        List<string> saved = [];
        var (toPass, clock, duration) = (random.Next(2, 5), new Stopwatch(), TimeSpan.Zero);
        while (victim.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(Saved, StringComparison.Ordinal))
            {
                saved.Add(line[Saved.Length..]);
                duration = clock.Elapsed;
                continue;
            }
            clock.Restart();
            if (saved.Count != toPass) continue;
            var moment = duration * random.NextDouble();
            while (clock.Elapsed < moment) Thread.Yield();
            victim.Kill();
        }
        return saved.Count >= toPass ? saved : throw new InvalidOperationException($"The app ended by itself: {victim.StandardError.ReadToEnd()}");
    }

    static IEnumerable<string> Check(string folder, List<string> saved)
    {
        var documents = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).ToDictionary(path => path, path => Json.Parse(File.ReadAllText(path)));
        var stored = documents.SelectMany(document => Path.GetFileName(document.Key) switch
        {
            AquariumStore.FileName => new AquariumDocument(document.Value).aquariums.SelectMany(aquarium => aquarium.waterValues),
            var name => name.StartsWith("userData_", StringComparison.Ordinal) ? document.Value.items : [],
        });
        return
        [
            .. documents.Where(document => !document.Value.exists).Select(document => $"{document.Key} does not parse"),
            .. Directory.GetFiles(folder, "*.damaged*", SearchOption.AllDirectories).Select(path => $"{path} was set aside"),
            .. saved.Except(stored.Select(AquariumNode.IdOf)).Select(id => $"the result {id} is missing"),
        ];
    }
}

public class KillTests
{
    [Fact]
    public void Being_killed_while_saving_loses_nothing_that_was_shown_as_saved() => Assert.Empty(KillRun.FindProblems(kills: 4, out _));
}

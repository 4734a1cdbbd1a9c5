/*
 * Drives the app with random actions drawn from a seed and turns whatever goes wrong into one test
 * failure with a screenshot and the last steps. The constructor derives language, flags and login
 * state from the seed, then puts Mistreat in front of the network. Walk repeats Act, waits for
 * input most of the time and regularly makes GoHome prove that the dashboard can be reached.
 * Nearly all actions pass through Do, which keeps the trail that a failure prints. RunMany runs
 * many seeds in parallel, each with its own walk and app.
 */
using System.Collections.Concurrent;
using Xunit.Sdk;

namespace Glimo.Tests;

/// <summary>
/// A seeded, careless user on a bad network. The walk fails on a fault, on an input lock that never ends,
/// and on a page from which the home page cannot be reached.
/// </summary>
public sealed partial class RandomWalk : IDisposable
{
    const int ActionsBetweenTripsHome = 120;

    // Longer than the longest time-out of the app, 180 s, twice over.
    const float LongestLock = 400;

    static readonly string[] texts =
    [
        "", " ", "0", "7", "7,2", "0.25", "120", "-3", "1e99", "NaN", "Wohnzimmer", "Rot+Blau 100%41", "<b><size=999>", "../../x", "\"\\", "金魚🐟",
        "keeper@example.org", "a+b&c@example.org", "geheim123", "geheim123", new('W', 300),
    ];

    readonly int seed;
    /// <summary>
    /// The walk makes all its draws from this one generator, so adding, removing or reordering a
    /// draw changes what every seed does.
    /// </summary>
    readonly Random random;
    readonly TestApp app;
    readonly Queue<string> trail = [];
    readonly Dictionary<string, int> timesTapped = [];
    bool networkIsBad;

    public RandomWalk(int seed)
    {
        (this.seed, random) = (seed, new(seed));
        // Seed 6 gives Japanese, 3 English and 1 German. The flag is off for seeds 0, 1, 4 and 5
        // and on for 2, 3, 6 and 7.
        app = new TestApp { language = seed % 7 == 6 ? "ja" : seed % 3 == 0 ? "en" : "de", flags = new(enableContentConnected: seed / 2 % 2 == 1) };
        app.hasSeenIntro = seed % 5 != 4;
        app.Start();
        if (app.hasSeenIntro) Prepare(loggedIn: seed % 2 == 0);
        app.network.Intercept("", Mistreat);
    }

    public SortedSet<string> pagesSeen { get; } = [];

    public static int RunMany(int actions, int firstSeed)
    {
        // By integer division 2500 actions make two walks of 1000, and anything below 1000 still
        // makes one.
        const int actionsPerSeed = 1000;
        var (failures, pages) = (0, new SortedSet<string>());
        // Without buffering a thread takes one seed at a time, so no seed waits in a reserved
        // chunk behind a slow walk.
        var seeds = Partitioner.Create(Enumerable.Range(firstSeed, Math.Max(1, actions / actionsPerSeed)), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(seeds, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            try
            {
                using var walk = new RandomWalk(seed);
                walk.Walk(actionsPerSeed);
                // The set is shared by the parallel walks, hence the lock. A walk that fails
                // throws before this line and adds no pages.
                lock (pages) pages.UnionWith(walk.pagesSeen);
            }
            catch (XunitException failure)
            {
                Interlocked.Increment(ref failures);
                Console.WriteLine($"Seed {seed}: {failure.Message}\n");
            }
        });
        Console.WriteLine($"{actions} actions, {failures} walks failed. {pages.Count} pages seen: {string.Join(' ', pages)}");
        return failures == 0 ? 0 : 1;
    }

    public void Walk(int actions)
    {
        try
        {
            for (var i = 1; i <= actions; i++)
            {
                Act();
                // Mostly patient, but now and then straight into a running animation.
                if (random.Next(4) == 0) app.Step(random.Next(20));
                else WaitForInput();
                if (app.currentPage is { } page) pagesSeen.Add(page);
                // The last action always ends in a trip home, so 600 actions make five trips and
                // 1000 make nine.
                if (i % ActionsBetweenTripsHome == 0 || i == actions) GoHome();
            }
        }
        catch (Exception failure)
        {
            var picture = Path.Combine(Path.GetTempPath(), $"glimo-walk-{seed}.png");
            File.WriteAllBytes(picture, app.Screenshot().EncodePng());
            var steps = string.Join("\n  ", trail);
            // A failed assertion is told by its message alone, while any other exception keeps its
            // type and stack trace.
            throw new XunitException($"{(failure is XunitException ? failure.Message : failure)}\nThe screen: {picture}\nThe last steps:\n  {steps}");
        }
    }

    public void Dispose() => app.Dispose();

    void Act()
    {
        // Cases are tried from the top, so each bound closes a share of 1000: a drag gets rolls
        // 760 to 829, or 7 %.
        switch (random.Next(1000))
        {
            case < 120 when TakeShortcut(): break;
            case < 660: TapAControl(); break;
            case < 760: Do("tap anywhere", () => app.TapAt(RandomPoint())); break;
            case < 830: Do("drag", () => app.Drag(RandomPoint(), RandomPoint(), random.NextSingle() * 0.4f)); break;
            case < 890: Do("wheel", () => app.Wheel(app.stage.root, random.Next(-8, 5))); break;
            case < 920: Do("key", () => app.Press(Pick(Enum.GetValues<Key>()), shift: random.Next(4) == 0)); break;
            case < 950: Do("wait", () => app.Wait(random.Next(6) == 0 ? 65 : 3)); break;
            case < 975: Do("hold up a sample", HoldUpASample); break;
            case < 987: Do(networkIsBad ? "network recovers" : "network turns bad", () => networkIsBad = !networkIsBad); break;
            case < 992: Do("resize", () => app.stage.screen = DesktopApp.ScreenOf(random.Next(540, 760), 960)); break;
            case < 997: Do("minimise and restore", PauseAndResume); break;
            default: Do("restart", Restart); break;
        }
    }

    void TapAControl()
    {
        var controls = Reachable();
        if (controls.Count == 0)
        {
            Do("nothing to tap", () => app.Wait(2));
            return;
        }
        // Preferring what has been tapped least leads the walk into the far corners.
        var control = Enumerable.Range(0, 3).Select(_ => Pick(controls)).MinBy(candidate => timesTapped.GetValueOrDefault(NameOf(candidate)))!;
        // Counted before the tap, because NameOf contains the current page and the tap may change
        // it.
        timesTapped[NameOf(control)] = timesTapped.GetValueOrDefault(NameOf(control)) + 1;
        Tap(control);
        if (control is InputField) Do("type", () => TypeOver(Pick(texts)));
        else if (random.Next(12) == 0) Do("and again", () => app.TapAt(control.screenCenter));
    }

    void TypeOver(string text)
    {
        // Selecting everything first makes the new text replace the old. The field must already
        // have been tapped.
        app.Press(Key.SelectAll);
        app.Type(text);
    }

    void PauseAndResume()
    {
        app.stage.Pause(true);
        app.clock.Advance(TimeSpan.FromHours(random.Next(72)));
        app.stage.Pause(false);
    }

    void Restart()
    {
        app.Quit();
        app.Launch().WaitUntil(() => app.currentPage != null, "the first page");
    }

    void WaitForInput()
    {
        app.WaitUntil(() => !app.isLocked, "the input lock to end", LongestLock);
        app.Wait(0.3f);
        // A new lock may have begun during the short wait, so the end of the lock is awaited once
        // more.
        app.WaitUntil(() => !app.isLocked, "the input lock to end", LongestLock);
    }

    /// <summary>Tries what a lost user would, and in between anything at all.</summary>
    void GoHome()
    {
        // Copied before the first attempt, since the steps of the search would push the earlier
        // ones out of the trail.
        var (start, wayThere) = (app.currentPage, string.Join("\n  ", trail));
        for (var attempt = 0; attempt < 300; attempt++)
        {
            WaitForInput();
            var controls = Reachable();
            // The name of the page is not enough: the header button and at least one control of
            // the site itself must be tappable too.
            if (app.currentPage == "Site_Dashboard" && controls.Exists(control => control.name == "HeaderRightButton")
                && SiteController.instance.currentSite!.FindAll<Control>().Any(controls.Contains)) return;
            if (controls.Count == 0) Do("nothing to tap", () => app.Wait(5));
            else Tap(random.Next(4) == 0 ? Pick(controls) : controls.Find(LeadsOut) ?? Pick(controls));
        }
        throw new XunitException($"Found no way home from {start}; stuck on {app.currentPage} after:\n  {wayThere}");
    }

    bool LeadsOut(Control control) => control.name is "HeaderLeftButton" or "close" or "back"
        || control == InfoController.instance.commitButton || TextOf(control) == app.T("Startseite");

    List<Control> Reachable() => [.. app.Visible().OfType<Control>().Where(app.CanTap)];

    void Tap(Control control) => Do($"tap {NameOf(control)}", () => app.TapAt(control.screenCenter));

    void Do(string what, Action action)
    {
        // Noted before the action runs, so a step that throws is still in the trail, with the page
        // it began on.
        trail.Enqueue($"{app.currentPage}: {what}");
        if (trail.Count > 25) trail.Dequeue();
        action();
    }

    /// <summary>
    /// On a bad network rolls 4 and 5 still reach the real exchange, a third of the requests. On a
    /// good one -1 takes the same arm without a draw.
    /// </summary>
    HttpReply? Mistreat(HttpRequest request) => (networkIsBad ? random.Next(6) : -1) switch
    {
        0 => null,
        1 => new(500, [], "HTTP/1.1 500"),
        2 => HttpReply.Failure("Cannot connect to destination host"),
        3 => new(200, "<html>Maintenance</html>"u8.ToArray(), ""),
        _ => app.network.Exchange(request),
    };

    /// <summary>
    /// The page is part of the name, so the same button is counted separately on each page.
    /// </summary>
    string NameOf(Control control) => $"{control} {TextOf(control)} on {app.currentPage}";

    static string TextOf(Control control) => control.FindAll<Label>().FirstOrDefault()?.plainText ?? "";

    Vector2 RandomPoint() => new Vector2(random.NextSingle(), random.NextSingle()) * app.screenSize;

    /// <summary>
    /// An empty list throws here, which is why TapAControl and GoHome check the count first.
    /// </summary>
    T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];
}

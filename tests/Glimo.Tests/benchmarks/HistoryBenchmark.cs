namespace Glimo.Tests;

/// <summary>An aquarium with a long history, and a long list of stored results: every action within a display frame, at two sizes.</summary>
public sealed class HistoryBenchmark : IBenchmark
{
    const int Results = 5000, ManyResults = 20_000, StoredShare = 5, Rounds = 5;
    const double DisplayFrame = 16.7, LinearGrowth = (double)ManyResults / Results, ShortestCounted = 1;

    /// <param name="noun">What <paramref name="count"/> counts.</param>
    delegate void Hold(string what, int count, string noun, Action actions);

    public void Measure(Bench bench)
    {
        // The runtime compiles each path on its first use, which no length of history changes.
        Pass(200, (_, _, _, actions) => actions(), scroll: null);
        var (few, many) = (Longest(Results, bench), Longest(ManyResults, scroll: null));
        foreach (var action in few.Values) bench.Report($"{action.label}: longest frame", action.longest, "ms", atMost: DisplayFrame);
        foreach (var (what, action) in many)
        {
            bench.Report($"{action.label}: longest frame", action.longest, "ms", atMost: DisplayFrame);
            // Frames that draw nothing and take under a millisecond are not counted, so no figure is less than that.
            bench.Report($"{what}: growth from {few[what].count:N0} to {action.count:N0} {action.noun}",
                Math.Max(action.longest, ShortestCounted) / Math.Max(few[what].longest, ShortestCounted), "×", atMost: LinearGrowth);
        }
    }

    sealed record Measured(int count, string noun, string what)
    {
        public List<double> rounds { get; } = [];
        public string label => $"{count:N0} {noun}, {what}";
        public double longest => rounds.Order().ElementAt(rounds.Count / 2);
    }

    /// <summary>
    /// Of each action, the median of its longest frames in fresh apps: other work on the machine may lengthen a frame of
    /// one round, while what the action itself costs comes back in every round.
    /// </summary>
    static OrderedDictionary<string, Measured> Longest(int count, Bench? scroll)
    {
        var actions = new OrderedDictionary<string, Measured>();
        for (var round = 0; round < Rounds; round++)
        {
            Pass(count, (what, n, noun, steps) =>
            {
                if (!actions.ContainsKey(what)) actions[what] = new(n, noun, what);
                actions[what].rounds.Add(Bench.FrameTimes(app!, steps).DefaultIfEmpty().Max());
            }, round == 0 ? scroll : null);
        }
        return actions;
    }

    [ThreadStatic] static TestApp? app;

    /// <param name="scroll">Also holds the scrolling to the frame figure.</param>
    static void Pass(int count, Hold hold, Bench? scroll)
    {
        InAquarium(count, hold, scroll);
        // A keeper without an account, in an app of its own, so that it carries nothing of the aquarium's work.
        using var running = app = new TestApp().Start();
        var stored = count / StoredShare;
        var entries = Enumerable.Range(1, stored).Select(hour => UserResultEntry.Create($"{hour}", "", TestResultRecord.OfTest(
            Timestamps.FromDate(App.now.AddHours(-hour)), TestTypes.Stripes, WaterTypes.Aquatics, [.. Parameters.stripPads.Select(id => (id, hour % 20f))])));
        Assert.True(UserController.instance.SaveUserData(Json.Array(entries.Select(entry => entry.json)).ToString()));
        running.WaitForRefreshes();
        running.Screenshot();
        hold("opening the side menu's list", stored, "stored results", () => running.OpenResultList());
    }

    static void InAquarium(int count, Hold hold, Bench? scroll)
    {
        using var running = app = new TestApp().Start();
        running.SignIn();
        var aquarium = running.SeedAquarium("Wohnzimmer", running.StripResults(count, daysApart: 1));
        void Aquarium(string what, Action actions) => hold(what, count, "results", actions);
        void Scroll(string what, HistoryScroller scroller) =>
            scroll?.Motion($"{count} results, scrolling {what}", running, () => running.DragHistory(scroller));

        // The home page's own refreshes are over, and a window has drawn it long before: neither is part of what is measured.
        running.WaitForRefreshes();
        running.Screenshot();
        Aquarium("opening the aquarium list", running.OpenAquariums);
        Aquarium("opening the aquarium and its table", () => running.OpenWaterValues(aquarium));
        var (views, graph) = (WaterValuesViewController.instance, WaterValuesGraphViewController.instance);
        Scroll("the table", views.timeline.scroller);
        Aquarium("jumping to an early result", () =>
        {
            Routine.Start(async () =>
            {
                await Frame.Next();
                views.ScrollToResult(views.storedResults[100].waterValuesNode);
            });
            running.Settle();
        });
        Scroll("the table there", views.timeline.scroller);
        Aquarium("opening the graph", running.ShowHistoryGraph);
        Scroll("the graph", graph.timeline.scroller);
        Aquarium("going back to the table", () =>
        {
            running.TapKey("Tabelle");
            running.Settle();
        });
        Aquarium("opening the export page", () =>
        {
            running.TapKey("Exportieren");
            running.WaitForPage(HistorySites.Export);
            running.Settle();
        });
        running.TapBack();
        running.WaitForPage(HistorySites.Table);

        Aquarium("typing a result", () =>
        {
            running.OpenEntryForm();
            foreach (var field in running.Visible().OfType<InputField>()) running.Type(field, "7");
        });
        Aquarium("saving a result", () => running.SaveValues());
        Aquarium("opening a result", () =>
        {
            running.Tap(views.tableDateRow.columns[0]);
            running.WaitForPage(HistorySites.SingleResult);
            running.Settle();
        });
        Aquarium("editing it", () =>
        {
            running.TapKey("Bearbeiten");
            running.WaitForPage(AquariumSites.WaterValuesInput);
            running.SaveValues((Parameters.PH, "7,5"));
        });
        var list = AquariumUIController.instance;
        var doomed = AquariumNode.IdOf(list.GetWaterValueResults()![count / 2]);
        Aquarium("deleting one", () => running.Run(() => list.DeleteWaterValuesRoutine(aquarium, doomed)));
    }
}

/*
 * Checks the history graph behind "Verlauf": which results become columns, how high their points
 * stand, which column is highlighted, and how older results are loaded at the left end. Tests
 * store results a number of days back, open one of them and read the GraphController's columns
 * through the static helpers. The columns run from the newest at index 0 to the oldest, the
 * reverse of their order on the screen. The app is started by the field initialiser and so runs
 * before a test's first line.
 */
using static Glimo.Parameters;

namespace Glimo.Tests;

public sealed class ResultGraphTests : IDisposable
{
    readonly TestApp app = new TestApp().Start();

    static GraphController graph => GraphController.instance;
    static IEnumerable<double> heights => graph.graphColumns.Select(column => HeightOf(column.graphPoint));
    static IEnumerable<int> highlighted =>
        graph.graphColumns.Index().Where(column => column.Item.selectionBackground.shown).Select(column => column.Index);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Height as a share of the plot, rounded to two digits. Nitrate is drawn on a scale up to 150,
    /// so 30 gives 0.2 and 75 gives 0.5.
    /// </summary>
    static double HeightOf(Element element) => Math.Round(element.anchoredPosition.Y / GraphPlot.PlotHeight, 2);

    [Fact]
    public void The_graph_switches_parameters_and_loads_older_results_at_its_left_end()
    {
        // Nitrate rises by 30 a day from 30 to 210. Only the first three days also have a pH, of
        // 7, 8 and 9.
        var ids = Enumerable.Range(1, 7)
            .Select(day => app.StoreResult(day, day <= 3 ? [(Nitrate, 30 * day), (PH, 6 + day)] : [(Nitrate, 30 * day)])).ToList();
        // Newer than the rest but of another water type or test type. Were they let in, they would
        // come first, with a height of 0.01.
        app.StoreResult(daysAgo: 0, [(Nitrate, 1)], WaterTypes.Pond);
        app.StoreResult(daysAgo: 0, [(Nitrate, 1)], testType: TestTypes.Liquid);
        app.OpenStoredResult(ids[1]);
        app.Tap("Verlauf");
        app.Settle();
        Assert.Equal([0.2, 0.4, 0.6, 0.8], heights.Take(4));
        Assert.Equal([1], highlighted);
        Assert.Empty(app.ShownValues());

        app.WaitUntil(() =>
        {
            app.WheelSideways(graph.scroller, -1);
            return graph.graphColumns.Count == 7;
        }, "the oldest result");
        app.Wait(3);
        // 150, 180 and 210 all stand at 1, because values above the scale stay at its upper edge.
        Assert.Equal([0.2, 0.4, 0.6, 0.8, 1, 1, 1], heights);

        app.Tap(PH);
        app.Wait(3);
        // Results without a pH get no column. On the scale from 5 to 10, the values 7, 8 and 9
        // stand at 0.4, 0.6 and 0.8.
        Assert.Equal([0.4, 0.6, 0.8], heights);
        // The zones end at 5.951 and 6.451, on the same scale from 5 to 10 as the points.
        Assert.Equal([0.19, 0.29], new[] { graph.horizontalGraphLine1, graph.horizontalGraphLine2 }.Select(HeightOf));
        Assert.Equal(["6,0", "6,5"], new[] { graph.horizontalGraphLine1, graph.horizontalGraphLine2 }.Select(line => line.label.plainText));
        Assert.Equal(["45CB36", "FFED00", "E83E27"], graph.graphColumns.Select(column => column.graphPoint.pointImage.color.ToHex()));
        Assert.True(app.Shows("zwischen 6,5 und 7,8"));

        app.Tap("Balken");
        app.Settle();
        // The bars belong to the result that was opened, two days old with 60 and 8, whatever the
        // graph showed last.
        Assert.Equal(["60", "8,0"], app.ShownValues());
    }

    [Fact]
    public void The_arrows_move_the_graph_by_one_result_and_load_older_ones_at_its_left_end()
    {
        var ids = Enumerable.Range(1, 7).Select(day => app.StoreResult(day, [(Nitrate, 30 * day)])).ToList();
        app.OpenStoredResult(ids[0]);
        app.Tap("Verlauf");
        app.Settle();
        var scrolled = new List<float>();
        app.WaitUntil(() =>
        {
            app.Press(Key.Left);
            app.Settle();
            scrolled.Add(MathF.Round(graph.scroller.scrolledColumns, 2));
            return graph.graphColumns.Count == 7 && scrolled[^1] == 3;
        }, "the oldest result");
        // A press must come to rest on a whole column, also when older results were loaded during
        // the move.
        Assert.All(scrolled, columns => Assert.Equal(MathF.Round(columns), columns));

        app.Press(Key.Right);
        app.Settle();
        Assert.Equal(2, graph.scroller.scrolledColumns, 0.01f);
    }

    [Fact]
    public void A_column_kept_for_another_parameter_loses_the_highlight_of_the_first()
    {
        app.StoreResult(daysAgo: 1, [(Nitrate, 30)]);
        var shown = app.StoreResult(daysAgo: 2, [(Nitrate, 60), (PH, 7)]);
        app.StoreResult(daysAgo: 3, [(Nitrate, 90), (PH, 8)]);
        app.OpenStoredResult(shown);
        app.Tap("Verlauf");
        app.Settle();
        Assert.Equal([1], highlighted);

        // The newest result has no pH, so the opened one moves from index 1 to 0. The column that
        // stays at index 1 now stands for another result and must give up its highlight.
        app.Tap(PH);
        app.Settle();
        Assert.Equal([0], highlighted);
    }

    [Fact]
    public void A_measured_result_is_the_newest_column_and_the_next_result_starts_on_its_bars()
    {
        var stored = app.StoreResult(daysAgo: 2, [(Nitrate, 75)]);
        app.OpenStripTest();
        app.RunStripTest();
        app.Tap("Verlauf");
        app.Wait(3);
        // The strip measures a nitrate of 12, and 12 / 150 = 0.08. It comes before the stored 75
        // although it has not been saved.
        Assert.Equal([0.08, 0.5], heights);
        Assert.Equal([0], highlighted);

        app.TapBack();
        app.Confirm();
        app.OpenStoredResult(stored);
        Assert.Equal(["75"], app.ShownValues());
        app.Tap("Verlauf");
        app.Wait(3);
        // The measurement was abandoned, so it is gone from the history, and the only column left
        // carries no highlight.
        Assert.Equal([0.5], heights);
        Assert.Empty(highlighted);
    }

    [Fact]
    public void An_aquariums_result_has_the_aquariums_history_and_a_result_from_the_menu_keeps_its_own()
    {
        app.SignIn();
        var aquarium = app.SeedAquarium("Wohnzimmer", app.Result(App.now, (Nitrate, 30)));
        app.OpenAquariums();
        app.OpenWaterValues(aquarium);
        // Stored in the user's own list while the aquarium's page is open. It must not get into
        // the aquarium's graph, which shows only the 30 at 0.2.
        var own = app.StoreResult(daysAgo: 2, [(Nitrate, 75)]);
        app.Tap("Verlauf");
        app.Wait(3);
        Assert.Equal([0.2], heights);

        app.OpenStoredResult(own);
        app.Tap("Verlauf");
        app.Wait(3);
        Assert.Equal([0.5], heights);
    }
}

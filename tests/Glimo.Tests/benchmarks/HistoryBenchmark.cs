namespace Glimo.Tests;

public sealed class HistoryBenchmark : IBenchmark
{
    const int Results = 5000;
    const double LongestHold = 100;

    public void Measure(Bench bench)
    {
        using var app = new TestApp().Start();
        app.SignIn();
        var aquarium = app.SeedAquarium("Wohnzimmer", app.StripResults(Results, daysApart: 1));
        void Hold(string what, Action actions) =>
            bench.Report($"{Results} results, {what}: longest frame", Bench.FrameTimes(app, actions).Max(), "ms", atMost: LongestHold);
        void Scroll(string what, HistoryScroller scroller) => bench.Motion($"{Results} results, scrolling {what}", app, () => app.DragHistory(scroller));

        app.OpenAquariums();
        Hold("opening the table", () => app.OpenWaterValues(aquarium));
        var (views, graph) = (WaterValuesViewController.instance, WaterValuesGraphViewController.instance);
        Scroll("the table", views.timeline.scroller);
        Hold("jumping to an early result", () =>
        {
            Routine.Start(async () =>
            {
                await Frame.Next();
                views.ScrollToResult(views.storedResults[100].waterValuesNode);
            });
            app.Settle();
        });
        Scroll("the table there", views.timeline.scroller);
        Hold("opening the graph", app.ShowHistoryGraph);
        Scroll("the graph", graph.timeline.scroller);
    }
}

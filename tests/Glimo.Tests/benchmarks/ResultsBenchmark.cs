/*
 * Holds two animations of a stored result's page to the frame limit, with twelve stored results
 * behind the graph.
 */
namespace Glimo.Tests;

public sealed class ResultsBenchmark : IBenchmark
{
    public void Measure(Bench bench)
    {
        using var app = new TestApp().Start();
        var ids = Enumerable.Range(1, 12).Select(day => app.StoreResult(day, [.. Parameters.stripPads.Select(id => (id, 9f * day))])).ToList();
        app.OpenStoredResult(ids[0]);
        // Each run is a single tap, so successive runs alternate between folding out and folding
        // in.
        bench.Motion("Result description folding out and in", app, () =>
        {
            app.Tap(app.Find<TestResult>("nitrite_TestResultBar").testResultBar);
            app.Settle();
        });
        // Ends on the bars again, where the next repeat must start.
        bench.Motion("Result sliding between bars and graph", app, () =>
        {
            app.TapKey("Verlauf");
            app.TapKey("Balken");
            app.Settle();
        });
    }
}

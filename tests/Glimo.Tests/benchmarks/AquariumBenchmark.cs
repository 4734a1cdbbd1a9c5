/*
 * Measures the longest frame of opening the aquarium list and of saving a result when one aquarium
 * already holds 5,000 results, one for each past day.
 */
namespace Glimo.Tests;

public sealed class AquariumBenchmark : IBenchmark
{
    const int Results = 5000, Limit = 100;

    public void Measure(Bench bench)
    {
        using var app = new TestApp().Start();
        app.SignIn();
        var values = Parameters.all.Take(7).Select(id => (id, 7.123456f)).ToArray();
        var id = app.SeedAquarium("Wohnzimmer", Enumerable.Range(1, Results).Select(day => app.Result(App.now.AddDays(-day), values)));
        bench.Report("Aquarium list with 5,000 results: longest frame", Bench.FrameTimes(app, app.OpenAquariums).Max(), "ms");

        app.OpenWaterValues(id);
        // Takes the worst of five saves. Opening the form and typing stay outside FrameTimes, so
        // only the save counts against the limit.
        var longest = Enumerable.Range(0, 5).Max(round =>
        {
            app.OpenEntryForm();
            foreach (var (parameter, _) in values) app.Type($"{parameter}_Input", "1");
            return Bench.FrameTimes(app, () => app.SaveValues()).Max();
        });
        bench.Report("Saving a result beside 5,000: longest frame", longest, "ms", atMost: Limit);
    }
}

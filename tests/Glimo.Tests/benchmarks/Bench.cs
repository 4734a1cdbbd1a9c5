using System.Diagnostics;

namespace Glimo.Tests;

public interface IBenchmark
{
    void Measure(Bench bench);
}

/// <summary>Prints figures beside their limits. Speed is judged here and never in a test.</summary>
public sealed class Bench
{
    public const double FrameLimit = 8;

    bool missed;

    public static int RunAll(List<IBenchmark> benchmarks)
    {
        var bench = new Bench();
        benchmarks.ForEach(benchmark => benchmark.Measure(bench));
        return bench.missed ? 1 : 0;
    }

    public void Report(string what, double value, string unit, double? atMost = null, double? atLeast = null)
    {
        var met = !(value > atMost) && !(value < atLeast);
        missed |= !met;
        var limit = atMost != null ? $"at most {atMost:0.#}" : atLeast != null ? $"at least {atLeast:0.#}" : "";
        Console.WriteLine($"{what,-66} {value,8:0.0} {unit,-4} {limit,-14} {(met ? "" : "MISSED")}".TrimEnd());
    }

    /// <summary>Runs a command of this assembly in a process of its own, and reports the figures that it emits.</summary>
    public void ReportFrom(params string[] command)
    {
        using var child = RealProcess.Command(null, command);
        foreach (var figure in child.process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Json.Parse))
            Report(figure["what"].text, figure["value"].asFloat, figure["unit"].text, Limit(figure["atMost"]), Limit(figure["atLeast"]));
        Assert.Equal((0, ""), child.WaitForExit());

        static double? Limit(Json limit) => limit.exists ? limit.asFloat : null;
    }

    /// <summary>A figure of a process that <see cref="ReportFrom"/> started; the limit's kind is "atMost", "atLeast" or none.</summary>
    public static void Emit(string what, double value, string unit, string limitKind = "none", double limit = 0) =>
        Console.WriteLine(new Json
        {
            ["what"] = what,
            ["value"] = value.ToString(CultureInfo.InvariantCulture),
            ["unit"] = unit,
            [limitKind] = limit.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>The milliseconds to update and draw each frame in which the picture changed, while the actions run.</summary>
    public static List<double> FrameTimes(Driver app, Action actions)
    {
        List<double> times = [];
        var screen = new Picture(app.stage.screen.width, app.stage.screen.height);
        // A window's buffer is long in use; a new one would add the mapping of its memory to the first frame.
        screen.Fill(0, 0, screen.width, screen.height, Color.White);
        app.runFrame = stage =>
        {
            var (start, drawn) = (Stopwatch.GetTimestamp(), false);
            stage.Step(Driver.FrameTime, () =>
            {
                screen.Paint(stage.Draw);
                drawn = true;
            });
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (drawn) app.drawnFrames++;
            if (drawn || elapsed > 1) times.Add(elapsed);
        };
        actions();
        app.runFrame = null;
        return times;
    }

    /// <summary>Repeats a motion, the first time unmeasured, and holds its frames to the frame figure.</summary>
    public void Motion(string what, Driver app, Action motion, int repeats = 10)
    {
        FrameTimes(app, motion);
        var times = Enumerable.Range(0, repeats).SelectMany(_ => FrameTimes(app, motion)).Order().ToList();
        Report($"{what}: 99 % of frames within", times[(int)((times.Count - 1) * 0.99)], "ms", atMost: FrameLimit);
    }
}

/*
 * Times real processes on a virtual display and then watches the app idle for its processor time
 * and memory. TimeToFirstFrame polls one pixel, and a bare window of this assembly gives the
 * yardstick for the app's first frame, so the limit moves with the speed of the machine.
 */
using System.Diagnostics;

namespace Glimo.Tests;

/// <summary>The real executable under a virtual display: its start, and its cost while nothing happens.</summary>
public sealed class LaunchBenchmark : IBenchmark
{
    public const string BareWindowCommand = "bare-window";
    const int Launches = 7;

    public void Measure(Bench bench)
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var bare = TimeToFirstFrame(display, () => RealProcess.Command(display, BareWindowCommand));
        // The launches share one data folder, so only the first can find it empty.
        var first = TimeToFirstFrame(display, () => RealProcess.App(display, "--data-dir", data.path));
        bench.Report("Bare window", bare, "ms");
        bench.Report("First frame", first, "ms", atMost: 1.5 * bare);

        var start = Stopwatch.GetTimestamp();
        using var app = RealProcess.AppOnHomePage(display, data.path);
        bench.Report("Home page shown", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");

        // The launch's downloads and the runtime's background compilation must be over first.
        Thread.Sleep(TimeSpan.FromSeconds(15));
        var (before, period) = (app.process.TotalProcessorTime, TimeSpan.FromSeconds(10));
        Thread.Sleep(period);
        // Drops the values that Process has cached, so that the figures below are current.
        app.process.Refresh();
        // Processor time sums all threads: 0.2 s used within the 10 s period gives 2 %.
        bench.Report("Still home page: share of a core", (app.process.TotalProcessorTime - before) / period * 100, "%", atMost: 3);
        bench.Report("Home page: memory, server included", app.process.WorkingSet64 / 1048576.0, "MiB", atMost: 250);
    }

    /// <summary>The least that any program here pays to get a picture on screen.</summary>
    public static int ShowBareWindow()
    {
        using var window = new Window();
        // Never returns; the process must be ended from outside.
        while (true)
        {
            SDL.SDL3.SDL_PumpEvents();
            window.Present(canvas => canvas.Clear(SkiaSharp.SKColors.White));
            Thread.Sleep(16);
        }
    }

    /// <summary>
    /// Returns the median, the fourth of seven sorted times, which one slow launch cannot shift
    /// much.
    /// </summary>
    static double TimeToFirstFrame(VirtualDisplay display, Func<RealProcess> launch) => Enumerable.Range(0, Launches).Select(_ =>
    {
        // Waits until the previous window is gone, as its pixel would otherwise count as the new
        // program's first frame.
        SpinWait.SpinUntil(() => display.PixelAt(10, 10) == (0, 0, 0));
        var start = Stopwatch.GetTimestamp();
        using var running = launch();
        running.WaitUntil(() => display.PixelAt(10, 10) != (0, 0, 0), "the first frame");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }).Order().ElementAt(Launches / 2);
}

using System.Diagnostics;

namespace Glimo.Tests;

/// <summary>The largest aquarium on its cabinet under a moving 1280 × 720 camera, and twenty visits to it.</summary>
public sealed class ShowroomBenchmark : IBenchmark
{
    public const string Command = "showroom-benchmark";

    const int Width = 1280, Height = 720, FilmLength = 6, Frames = 300, Visits = 20;

    // In a process of its own, so that the memory of other benchmarks does not count.
    public void Measure(Bench bench) => bench.ReportFrom(Command);

    public static int Run()
    {
        var webcam = new FilmedWebcam(Width, Height);
        var film = Enumerable.Range(0, FilmLength)
            .Select(i => MarkerPhoto.Take(Width, Height,
                (PrintedMarker.German, MarkerPhoto.Pose(2.6f, 24, 10 + 2 * i, offCentre: new(0, -0.22f))))).ToList();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var app = new TestApp { webcam = webcam }.Start();

        Enter();
        Film(Frames);
        var start = Stopwatch.GetTimestamp();
        var drawing = Film(Frames);
        // The stepped clock waits for each search, which a real window runs beside the drawing.
        Bench.Emit("Showroom: frames a second, each searched and drawn in turn", Frames / Stopwatch.GetElapsedTime(start).TotalSeconds, "fps",
            "atLeast", 30);
        var ordered = drawing.Order().ToList();
        Bench.Emit("Showroom: a frame on the interface thread, median", ordered[ordered.Count / 2], "ms", "atMost", Bench.FrameLimit);
        // A 60 Hz display shows a frame every 16.7 ms.
        Bench.Emit("Showroom: a frame on the interface thread, 99 % within", ordered[(int)((ordered.Count - 1) * 0.99)], "ms", "atMost", 16.7);
        Bench.Emit("Showroom: memory, server and film included", Environment.WorkingSet / 1048576.0, "MiB", "atMost", 450);

        var memory = Enumerable.Range(0, Visits).Select(_ =>
        {
            app.LeaveShowroom();
            Enter();
            Film(10);
            GC.Collect();
            return Environment.WorkingSet / 1048576.0;
        }).ToList();
        Bench.Emit("Showroom: memory, most in twenty visits", memory.Max(), "MiB", "atMost", 450);
        Bench.Emit("Showroom: growth from the first five visits to the last five", memory[^5..].Average() - memory[..5].Average(), "MiB", "atMost", 15);
        return 0;

        void Enter()
        {
            webcam.Show(film[0]);
            app.OpenShowroom();
            app.ChooseModel("panorama-200");
            app.TapKey("Unterschränke");
            app.ChooseModel("sideboard-oak");
        }

        List<double> Film(int frames) => Bench.FrameTimes(app, () =>
        {
            for (var i = 0; i < frames; i++)
            {
                webcam.Show(film[i % FilmLength]);
                app.Step();
                Assert.True(ImageTargetController.instance.IsTracking());
            }
        });
    }
}

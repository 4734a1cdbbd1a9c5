using System.IO.Compression;

namespace Glimo.Tests;

/// <summary>Pictures dropped on the camera page: the frames while each is read, and the memory that it takes, beside a small one.</summary>
public sealed class PictureBenchmark : IBenchmark
{
    public const string Command = "picture-benchmark";

    const double MiB = 1 << 20;

    static readonly (string file, string what)[] drops =
    [
        ("anchor.jpg", "a 1000 × 1000 JPEG"),
        ("large.jpg", "an 8000 × 8000 JPEG"),
        ("turned.jpg", "an 8000 × 8000 JPEG on its side"),
        ("photo.png", "an 8000 × 6000 PNG photo"),
        ("bomb.png", "an 8000 × 8000 PNG of one colour"),
        ("huge.png", "a 20000 × 20000 PNG of one colour"),
    ];

    // The pictures are made here, so that the memory of making them does not count in the process that reads them.
    public void Measure(Bench bench)
    {
        using var folder = new TemporaryFolder();
        File.WriteAllBytes(Path.Combine(folder.path, "anchor.jpg"), ScannerBenchmark.Table(1000, 1000).EncodeJpeg());
        var large = ScannerBenchmark.Table(8000, 8000).EncodeJpeg();
        File.WriteAllBytes(Path.Combine(folder.path, "large.jpg"), large);
        // An Exif block whose only tag says that the picture lies on its side.
        var exif = Convert.FromHexString("FFE100224578696600004D4D002A00000008000101120003000000010006000000000000");
        File.WriteAllBytes(Path.Combine(folder.path, "turned.jpg"), [.. large[..2], .. exif, .. large[2..]]);
        large = null;
        WritePhoto(Path.Combine(folder.path, "photo.png"), 8000, 6000);
        OneColourPng.Write(Path.Combine(folder.path, "bomb.png"), 8000, 8000);
        OneColourPng.Write(Path.Combine(folder.path, "huge.png"), 20000, 20000);
        bench.Report("Pictures: the file of the 8000 × 8000 PNG", new FileInfo(Path.Combine(folder.path, "bomb.png")).Length / 1024.0, "KiB");
        bench.Report("Pictures: the file of the 8000 × 6000 PNG photo", new FileInfo(Path.Combine(folder.path, "photo.png")).Length / MiB, "MiB");
        GC.Collect();
        bench.ReportFrom(Command, folder.path);
    }

    public static int Run(string folder)
    {
        using var app = new TestApp { language = "en" }.Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        // Once unmeasured, held and refused, so that the first measured drop of either does not pay for compiling.
        Drop(app, Path.Combine(folder, "anchor.jpg"));
        Drop(app, Path.Combine(folder, "huge.png"));

        var anchor = (slowest: 0.0, most: 0.0);
        foreach (var (file, what) in drops)
        {
            var (slowest, before, most) = Drop(app, Path.Combine(folder, file));
            var isAnchor = file == drops[0].file;
            if (isAnchor) anchor = (slowest, most);
            // A 60 Hz display shows a frame every 16.7 ms.
            Bench.Emit($"Pictures: drop of {what}: slowest frame", slowest, "ms", isAnchor ? "none" : "atMost", 16.7);
            Bench.Emit($"Pictures: drop of {what}: most memory above before", most - before, "MiB", isAnchor ? "none" : "atMost", 150);
            if (isAnchor) continue;
            Bench.Emit($"Pictures: drop of {what}: slowest frame, times the 1000 × 1000 JPEG's", slowest / anchor.slowest, "×", "atMost", 2);
            Bench.Emit($"Pictures: drop of {what}: most memory, times the 1000 × 1000 JPEG's", most / anchor.most, "×");
        }
        return 0;
    }

    /// <summary>Soft waves of colour with a grain, which a PNG compresses about as badly as a photo.</summary>
    static void WritePhoto(string path, int width, int height)
    {
        var random = new Random(7);
        double[] across = [.. Enumerable.Range(0, width).Select(x => Math.Sin(x / 310.0))], down = [.. Enumerable.Range(0, height).Select(y => Math.Cos(y / 170.0))];
        var row = new byte[width * 3];
        using var file = File.Create(path);
        PngWriter.Write(file, width, height, 8, 2, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var wave = across[x] * down[y];
                row[x * 3] = (byte)(110 + 60 * wave + random.Next(3));
                row[x * 3 + 1] = (byte)(140 + 50 * across[x] + random.Next(3));
                row[x * 3 + 2] = (byte)(120 - 70 * down[y] + random.Next(3));
            }
            return row;
        }, filterOf: y => y % 5, level: CompressionLevel.Optimal);
    }

    /// <summary>The slowest frame from the drop until a second after it, the memory before, and the most meanwhile, in MiB.</summary>
    static (double slowest, double before, double most) Drop(TestApp app, string path)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var before = Environment.WorkingSet;
        var most = before;
        using var stop = new CancellationTokenSource();
        var watch = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                most = Math.Max(most, Environment.WorkingSet);
                Thread.Sleep(1);
            }
        });
        // A window hands a dropped file to the next frame, as this does.
        var times = Bench.FrameTimes(app, () =>
        {
            app.stage.Post(() => app.desktop.camera.Drop(path));
            app.Wait(1);
        });
        stop.Cancel();
        watch.Wait();
        return (times.Max(), before / MiB, most / MiB);
    }
}

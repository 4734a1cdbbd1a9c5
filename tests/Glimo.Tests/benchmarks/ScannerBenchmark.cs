using System.Diagnostics;
using SkiaSharp;

namespace Glimo.Tests;

/// <summary>What one camera frame costs the barcode decoder, and the scanner page's frames while it decodes.</summary>
public sealed class ScannerBenchmark : IBenchmark
{
    const int Repeats = 7, FilmFrames = 60;

    public void Measure(Bench bench)
    {
        var reader = new ZXingBarcodeReader();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            var (empty, label) = (Table(width, height), BarcodePicture.Of(BarcodePicture.KnownArticle).Resize(width, height));
            Assert.Null(reader.Look(empty));
            Assert.Equal(BarcodePicture.KnownArticle, reader.Read(label));
            bench.Report($"Decoder: a {width} × {height} frame with nothing in view, median", Median(() => reader.Look(empty)), "ms");
            bench.Report($"Decoder: a {width} × {height} frame with a label in view, median", Median(() => reader.Look(label)), "ms");
        }

        var webcam = new FilmedWebcam(1920, 1080);
        using var app = new TestApp { webcam = webcam, language = "en" }.Start();
        Picture[] film = [Table(1920, 1080), Table(1920, 1080, seed: 2)];
        webcam.Show(film[0]);
        app.Tap("Scan article");
        app.WaitForPage(BarcodeScanController.ScannerSite);
        // The stepped clock waits for each read before the next frame; a window goes on drawing beside it, as here.
        using var stop = new CancellationTokenSource();
        var beside = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested) reader.Look(film[0]);
        });
        bench.Motion("The scanner page while it decodes 1920 × 1080 frames", app, () =>
        {
            for (var i = 0; i < FilmFrames; i++)
            {
                webcam.Show(film[i % film.Length]);
                app.Step();
            }
        });
        stop.Cancel();
        beside.Wait();
    }

    static double Median(Action work)
    {
        work();
        var times = Enumerable.Range(0, Repeats).Select(_ =>
        {
            var start = Stopwatch.GetTimestamp();
            work();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }).Order().ToList();
        return times[Repeats / 2];
    }

    /// <summary>A wooden table and nothing on it.</summary>
    static Picture Table(int width, int height, int seed = 1) => Picture.Paint(width, height, canvas =>
    {
        canvas.Clear(new SKColor(150, 115, 80));
        using var grain = new SKPaint { Shader = SKShader.CreatePerlinNoiseFractalNoise(0.004f, 0.08f, 3, seed), BlendMode = SKBlendMode.Overlay };
        canvas.DrawRect(SKRect.Create(width, height), grain);
    });
}

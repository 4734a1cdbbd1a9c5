using System.Diagnostics;
using SkiaSharp;
using ZXing;

namespace Glimo.Tests;

/// <summary>What one camera frame costs the barcode decoder, and the scanner page's frames while it decodes.</summary>
public sealed class ScannerBenchmark : IBenchmark
{
    const int Repeats = 7, FilmFrames = 60, FramesPerSecond = 30;

    public void Measure(Bench bench)
    {
        var reader = new ZXingBarcodeReader();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            var (empty, label) = (Table(width, height), BarcodePicture.Of(BarcodePicture.KnownArticle).Resize(width, height));
            Assert.Null(ReadBare(empty));
            Assert.Equal(BarcodePicture.KnownArticle, ReadBare(label));
            var (bareEmpty, bareLabel) = (Median(() => ReadBare(empty)), Median(() => ReadBare(label)));
            bench.Report($"Decoder: the library alone on a {width} × {height} frame with nothing in view, median", bareEmpty, "ms");
            bench.Report($"Decoder: the library alone on a {width} × {height} frame with a level label, median", bareLabel, "ms");
            // A camera that shows nothing shows it frame after frame; a label is confirmed in the first frame that shows it.
            var search = reader.Search();
            Assert.Null(search.Look(empty));
            Assert.Equal(new BarcodeSighting(BarcodePicture.KnownArticle, isConfirmed: true), reader.Search().Look(label));
            var isGoal = width == 1280;
            bench.Report($"Decoder: a {width} × {height} frame with nothing in view, times the library", Median(() => search.Look(empty)) / bareEmpty, "×", atMost: isGoal ? 2 : null);
            bench.Report($"Decoder: a {width} × {height} frame with a level label, times the library", Median(() => reader.Search().Look(label)) / bareLabel, "×", atMost: isGoal ? 2 : null);
            if (!isGoal) continue;
            var waits = Enumerable.Range(0, Repeats).Select(shift => FirstFrameToNumber(reader.Search().Look, empty, label, 10 + shift)).Order().ToList();
            bench.Report($"Decoder: {FramesPerSecond} frames a second, from the first with a label to its number, at most", waits[^1], "ms", atMost: 150);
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
            var search = reader.Search();
            while (!stop.IsCancellationRequested) search.Look(film[0]);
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

    /// <summary>The library as it reads with most effort and no help, the measure of a look's cost.</summary>
    static string? ReadBare(Picture picture) =>
        new BarcodeReaderGeneric { Options = { TryHarder = true, PossibleFormats = [BarcodeFormat.EAN_13, BarcodeFormat.EAN_8] } }
            .Decode(new RGBLuminanceSource(picture.pixels, picture.width, picture.height, RGBLuminanceSource.BitmapFormat.BGRA32))?.Text;

    /// <summary>
    /// Frames arrive on a clock of their own; each look takes the newest frame, or waits for the next one. Counted is the
    /// real time of the looks and of the waits, from the arrival of the first frame with the label.
    /// </summary>
    static double FirstFrameToNumber(Func<Picture, BarcodeSighting?> look, Picture empty, Picture label, int labelFrame)
    {
        var (period, sightings, now, last) = (1000.0 / FramesPerSecond, new SightingsInARow(), 0.0, -1);
        while (true)
        {
            var frame = Math.Max(last + 1, (int)(now / period));
            now = Math.Max(now, frame * period);
            last = frame;
            var start = Stopwatch.GetTimestamp();
            var seen = sightings.Confirm(look(frame >= labelFrame ? label : empty), isStill: false);
            now += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame >= labelFrame && seen == BarcodePicture.KnownArticle) return now - labelFrame * period;
            Assert.Null(seen);
        }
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
    public static Picture Table(int width, int height, int seed = 1) => Picture.Paint(width, height, canvas =>
    {
        canvas.Clear(new SKColor(150, 115, 80));
        using var grain = new SKPaint { Shader = SKShader.CreatePerlinNoiseFractalNoise(0.004f, 0.08f, 3, seed), BlendMode = SKBlendMode.Overlay };
        canvas.DrawRect(SKRect.Create(width, height), grain);
    });
}

using SkiaSharp;
using ZXing;
using ZXing.Common;
using ZXing.OneD;

namespace Glimo.Desktop;

/// <summary>
/// ZXing reads level rows under even light, so it is shown the picture at several angles, plain first, then evened out
/// and sharpened. A single row passes the check digit by chance often enough, so a number counts once two independent
/// looks agree on it.
/// </summary>
public sealed class ZXingBarcodeReader : IBarcodeReader
{
    const int LongestSide = 1440, LightBlock = 24, SharpenRadius = 3, RowsPerSide = 256;

    // Rows this far apart, as a share of the picture's side, see different pixels.
    const float RowsApart = 0.03f;

    // The bars of a longer article number never leave this much white, so a short one seen with less lies inside them.
    const float QuietModules = 5.5f;

    enum Filter { Plain, EvenLight, Sharpen }

    readonly record struct Hit(string text, BarcodeFormat format, Filter filter, float angle, int row);

    static readonly float[] angles = [0, 90, 22, -22, 45, -45, 68, -68];
    static readonly Filter[] filters = [Filter.Plain, Filter.EvenLight, Filter.Sharpen];

    static readonly Dictionary<DecodeHintType, object> hints = new()
    {
        [DecodeHintType.POSSIBLE_FORMATS] = new List<BarcodeFormat> { BarcodeFormat.EAN_13, BarcodeFormat.EAN_8 },
    };

    public string? Read(Picture picture) => Look(picture) is { isConfirmed: true } sighting ? sighting.text : null;

    public BarcodeSighting? Look(Picture picture)
    {
        var factor = MathF.Min(1, (float)LongestSide / Math.Max(picture.width, picture.height));
        var source = factor < 1 ? picture.Resize(Math.Max(1, (int)(picture.width * factor)), Math.Max(1, (int)(picture.height * factor))) : picture;
        var apart = Math.Max(2, (int)(RowsApart * Math.Max(source.width, source.height)));
        OneDReader[] readers = [new MultiFormatUPCEANReader(hints), new Code128Reader()];
        List<Hit> hits = [];
        var turned = new (byte[] grey, int width, int height)?[angles.Length];
        foreach (var filter in filters)
            foreach (var (index, angle) in angles.Index())
            {
                var (grey, width, height) = turned[index] ??= DrawTurned(source, angle);
                if (filter != Filter.Plain) grey = (byte[])grey.Clone();
                for (var row = 0; filter != Filter.Plain && row < height; row++)
                {
                    var pixels = grey.AsSpan(row * width, width);
                    EvenOutLight(pixels);
                    if (filter == Filter.Sharpen) Sharpen(pixels);
                }
                foreach (var hit in ScanRows(grey, width, height, readers, filter, angle))
                {
                    if (hits.Any(earlier => earlier.text == hit.text && AreIndependent(earlier, hit, apart)) && !IsInsideLonger(hit, hits))
                        return new(hit.text, isConfirmed: true);
                    hits.Add(hit);
                }
            }
        return hits.Count == 0 ? null : new(hits.CountBy(hit => hit.text).MaxBy(count => count.Value).Key, isConfirmed: false);
    }

    /// <summary>Slanted rows through an article number's bars can find a short one with white around it.</summary>
    static bool IsInsideLonger(Hit hit, List<Hit> hits) => hit.format == BarcodeFormat.EAN_8 && hits.Any(other => other.format == BarcodeFormat.EAN_13);

    /// <summary>Neighbouring rows of one look see nearly the same pixels.</summary>
    static bool AreIndependent(Hit one, Hit other, int apart) =>
        one.filter != other.filter || one.angle != other.angle || Math.Abs(one.row - other.row) >= apart;

    /// <summary>Every row, from the middle out, read both ways.</summary>
    static IEnumerable<Hit> ScanRows(byte[] grey, int width, int height, OneDReader[] readers, Filter filter, float angle)
    {
        var binarizer = new GlobalHistogramBinarizer(new PlanarYUVLuminanceSource(grey, width, height, 0, 0, width, height, false));
        var step = Math.Max(1, height / RowsPerSide);
        var bits = new BitArray(width);
        for (var offset = 0; offset <= height / 2; offset += step)
            foreach (var y in offset == 0 ? [height / 2] : new[] { height / 2 - offset, height / 2 + offset })
            {
                if (y < 0 || y >= height || binarizer.getBlackRow(y, bits) is not { } row) continue;
                for (var way = 0; way < 2; way++)
                {
                    if (way == 1) row.reverse();
                    foreach (var reader in readers)
                        if (reader.decodeRow(y, row, hints) is { } result && StandsAlone(result, row))
                            yield return new(result.Text, result.BarcodeFormat, filter, angle, y);
                }
            }
    }

    static bool StandsAlone(Result result, BitArray row)
    {
        if (result.BarcodeFormat != BarcodeFormat.EAN_8) return true;
        // The two points are the middles of the outer guards, 64 modules apart.
        var (left, right) = (result.ResultPoints[0].X, result.ResultPoints[1].X);
        var module = (right - left) / 64;
        var (start, end) = ((int)(left - 1.5f * module), (int)MathF.Ceiling(right + 1.5f * module));
        var (before, after) = ((int)(start - QuietModules * module), (int)MathF.Ceiling(end + QuietModules * module));
        return before >= 0 && after <= row.Size && row.isRange(before, start - 1, false) && row.isRange(end + 1, after, false);
    }

    static unsafe (byte[] grey, int width, int height) DrawTurned(Picture picture, float degrees)
    {
        var (cos, sin) = (MathF.Abs(MathF.Cos(float.DegreesToRadians(degrees))), MathF.Abs(MathF.Sin(float.DegreesToRadians(degrees))));
        var width = Math.Max(1, (int)MathF.Round(picture.width * cos + picture.height * sin));
        var height = Math.Max(1, (int)MathF.Round(picture.width * sin + picture.height * cos));
        var grey = new byte[width * height];
        fixed (byte* pixels = grey)
        {
            using var surface = SKSurface.Create(new(width, height, SKColorType.Gray8, SKAlphaType.Opaque), (nint)pixels);
            surface.Canvas.Clear(SKColors.White);
            surface.Canvas.RotateDegrees(degrees, width / 2f, height / 2f);
            picture.Draw(surface.Canvas, SKRect.Create((width - picture.width) / 2f, (height - picture.height) / 2f, picture.width, picture.height));
        }
        return (grey, width, height);
    }

    static void Sharpen(Span<byte> row)
    {
        Span<byte> soft = stackalloc byte[row.Length];
        row.CopyTo(soft);
        for (var x = SharpenRadius; x < row.Length - SharpenRadius; x++)
            row[x] = (byte)Math.Clamp(3 * soft[x] - soft[x - SharpenRadius] - soft[x + SharpenRadius], 0, 255);
    }

    /// <summary>Takes the brightest pixel nearby for white.</summary>
    static void EvenOutLight(Span<byte> row)
    {
        Span<byte> brightest = stackalloc byte[row.Length / LightBlock + 3];
        for (var x = 0; x < row.Length; x++) brightest[x / LightBlock + 1] = Math.Max(brightest[x / LightBlock + 1], row[x]);
        for (var x = 0; x < row.Length; x++)
        {
            var block = x / LightBlock;
            var (before, after) = (Math.Max(brightest[block], brightest[block + 1]), Math.Max(brightest[block + 1], brightest[block + 2]));
            var white = before + (after - before) * (x % LightBlock) / LightBlock;
            row[x] = (byte)(255 * row[x] / Math.Max(1, white));
        }
    }
}

using SkiaSharp;
using ZXing;

namespace Glimo.Desktop;

/// <summary>ZXing reads level rows under even light, so it is shown the picture at several angles, evened out and sharpened.</summary>
public sealed class ZXingBarcodeReader : IBarcodeReader
{
    const int LongestSide = 1440, LightBlock = 24, SharpenRadius = 3;

    static readonly float[] angles = [0, 90, 22, -22, 45, -45, 68, -68];

    public string? Read(Picture picture)
    {
        var reader = new BarcodeReaderGeneric
        {
            Options = { TryHarder = true, PossibleFormats = [BarcodeFormat.EAN_13, BarcodeFormat.EAN_8, BarcodeFormat.CODE_128] },
        };
        var factor = MathF.Min(1, (float)LongestSide / Math.Max(picture.width, picture.height));
        var source = factor < 1 ? picture.Resize(Math.Max(1, (int)(picture.width * factor)), Math.Max(1, (int)(picture.height * factor))) : picture;
        var side = Math.Max(source.width, source.height);
        var grey = new byte[side * side];
        foreach (var angle in angles)
        {
            DrawTurned(source, angle, grey, side);
            if ((ReadAfter(EvenOutLight) ?? ReadAfter(Sharpen)) is { } text) return text;
        }
        return null;

        string? ReadAfter(Action<Span<byte>> improveRow)
        {
            for (var row = 0; row < side; row++) improveRow(grey.AsSpan(row * side, side));
            return reader.Decode(new PlanarYUVLuminanceSource(grey, side, side, 0, 0, side, side, false))?.Text;
        }
    }

    static unsafe void DrawTurned(Picture picture, float degrees, byte[] grey, int side)
    {
        fixed (byte* pixels = grey)
        {
            using var surface = SKSurface.Create(new(side, side, SKColorType.Gray8, SKAlphaType.Opaque), (nint)pixels);
            surface.Canvas.Clear(SKColors.White);
            surface.Canvas.RotateDegrees(degrees, side / 2f, side / 2f);
            picture.Draw(surface.Canvas, SKRect.Create((side - picture.width) / 2, (side - picture.height) / 2, picture.width, picture.height));
        }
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

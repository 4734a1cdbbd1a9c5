using System.Runtime.InteropServices;

namespace Glimo.Toolkit;

/// <summary>Pixels in memory, without colour management. Coordinates start at the bottom left, like the pointer's.</summary>
public sealed class Picture : Sprite
{
    // A small file can describe a picture that would not fit into memory.
    const long MaxPixels = 64_000_000;

    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Math.Min(width, height));
        (this.width, this.height) = (width, height);
        pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Blue, green, red and opacity (premultiplied), the top row first. Call <see cref="Apply"/> after writing.</summary>
    public byte[] pixels { get; }

    /// <summary>The pixels never move, so native code may use this for as long as the picture is kept alive.</summary>
    public nint address => Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0);

    public override Vector2 size => new(width, height);

    SKImageInfo info => new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);

    public static Picture Paint(int width, int height, Action<SKCanvas> draw)
    {
        var picture = new Picture(width, height);
        picture.Paint(draw);
        return picture;
    }

    /// <summary>Draws into the picture, from its top left corner.</summary>
    public void Paint(Action<SKCanvas> draw)
    {
        using (var surface = SKSurface.Create(info, address)) draw(surface.Canvas);
        Apply();
    }

    public void Apply() => ForgetRasters();

    /// <summary>Reads a PNG or JPEG, turned upright; none if the bytes are no whole picture or an absurdly large one.</summary>
    public static Picture? Decode(byte[] bytes) => Decode(bytes, int.MaxValue);

    /// <summary>
    /// Reads a PNG or JPEG, turned upright and shrunk by a whole factor until no side is longer than given. The full size is never held
    /// in memory, unless the file can only be read whole. None if the bytes are no whole picture or an absurdly large one.
    /// </summary>
    /// <param name="isOpaque">Keeps the colour of see-through pixels and makes them opaque.</param>
    public static Picture? Decode(byte[] bytes, int longestSide, bool isOpaque = false)
    {
        if (bytes.Length == 0) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || (long)codec.Info.Width * codec.Info.Height is <= 0 or > MaxPixels) return null;
        var longest = Math.Max(codec.Info.Width, codec.Info.Height);
        // A JPEG shrinks by eighths as it is decoded; the rest is averaged by whole blocks.
        var scaled = longest <= longestSide ? codec.Info.Size : codec.GetScaledDimensions((float)longestSide / longest);
        var factor = (int)Math.Ceiling((double)Math.Max(scaled.Width, scaled.Height) / longestSide);
        var info = new SKImageInfo(scaled.Width, scaled.Height, SKColorType.Bgra8888, isOpaque ? SKAlphaType.Unpremul : SKAlphaType.Premul);
        var (width, height) = (info.Width / factor, info.Height / factor);
        var picture = factor == 1 ? DecodeWhole(codec, info)
            : width > 0 && height > 0 && codec.StartScanlineDecode(info) == SKCodecResult.Success ? DecodeInBlocks(codec, info, factor)
            : DecodeWhole(codec, info)?.Resize(Math.Max(1, width), Math.Max(1, height));
        return picture?.Upright(codec.EncodedOrigin);
    }

    static Picture? DecodeWhole(SKCodec codec, SKImageInfo info)
    {
        var picture = new Picture(info.Width, info.Height);
        if (codec.GetPixels(info, picture.address) != SKCodecResult.Success) return null;
        if (info.AlphaType == SKAlphaType.Unpremul) picture.MakeOpaque();
        return picture;
    }

    /// <summary>After a started scan-line decode.</summary>
    static Picture? DecodeInBlocks(SKCodec codec, SKImageInfo info, int factor)
    {
        var picture = new Picture(info.Width / factor, info.Height / factor);
        var rows = GC.AllocateArray<byte>(info.RowBytes * factor, pinned: true);
        var sums = new int[picture.width * 4];
        for (var y = 0; y < picture.height; y++)
        {
            if (codec.GetScanlines(Marshal.UnsafeAddrOfPinnedArrayElement(rows, 0), factor, info.RowBytes) < factor) return null;
            Array.Clear(sums);
            for (var row = 0; row < factor; row++)
                for (var x = 0; x < picture.width * factor; x++)
                    for (var channel = 0; channel < 4; channel++)
                        sums[x / factor * 4 + channel] += rows[row * info.RowBytes + x * 4 + channel];
            var (block, line) = (factor * factor, y * picture.width * 4);
            for (var i = 0; i < sums.Length; i++) picture.pixels[line + i] = (byte)((sums[i] + block / 2) / block);
        }
        if (info.AlphaType == SKAlphaType.Unpremul) picture.MakeOpaque();
        picture.Apply();
        return picture;
    }

    void MakeOpaque()
    {
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <summary>Red, green and blue only.</summary>
    public byte[] EncodeOpaquePng() => Encode(SKEncodedImageFormat.Png, 100, SKAlphaType.Opaque);

    public byte[] EncodeJpeg(int quality = 90) => Encode(SKEncodedImageFormat.Jpeg, quality);

    public Color GetPixel(int x, int y)
    {
        var i = ((height - 1 - y) * width + x) * 4;
        return Color.FromBytes(pixels[i + 2], pixels[i + 1], pixels[i], pixels[i + 3]);
    }

    public void Fill(int x, int y, int fillWidth, int fillHeight, Color color) => Paint(canvas =>
    {
        canvas.ClipRect(SKRect.Create(x, height - y - fillHeight, fillWidth, fillHeight));
        canvas.Clear(color.ToSkia());
    });

    public Picture Crop(int x, int y, int cropWidth, int cropHeight) =>
        Paint(cropWidth, cropHeight, canvas => Blit(canvas, SKRect.Create(-x, y + cropHeight - height, width, height)));

    public override Picture Resize(int newWidth, int newHeight) => Paint(newWidth, newHeight, canvas =>
        Blit(canvas, SKRect.Create(newWidth, newHeight), null, new(SKFilterMode.Linear, SKMipmapMode.Linear)));

    public override void Draw(SKCanvas canvas, SKRect area, SKPaint? paint = null)
    {
        // Up to half size a direct draw looks as good, and a camera's frames are never drawn twice anyway.
        if (SizeOnScreen(canvas, area).X * 2 >= width) Blit(canvas, area, paint);
        else base.Draw(canvas, area, paint);
    }

    internal void Blit(SKCanvas canvas, SKRect area, SKPaint? paint = null, SKSamplingOptions? sampling = null)
    {
        using var image = SKImage.FromPixels(info, address, width * 4);
        var matrix = canvas.TotalMatrix;
        var onScreen = matrix.MapRect(area);
        if (matrix is { SkewX: 0, SkewY: 0, ScaleX: > 0, ScaleY: > 0 }
            && MathF.Abs(onScreen.Width - width) < 0.51f && MathF.Abs(onScreen.Height - height) < 0.51f)
        {
            // On whole pixels the copy is exact and several times faster.
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(image, MathF.Round(onScreen.Left), MathF.Round(onScreen.Top), SKSamplingOptions.Default, paint);
            canvas.Restore();
        }
        else
        {
            canvas.DrawImage(image, area, sampling ?? new(SKFilterMode.Linear), paint);
        }
        GC.KeepAlive(pixels);
    }

    byte[] Encode(SKEncodedImageFormat format, int quality, SKAlphaType alpha = SKAlphaType.Premul)
    {
        using var pixmap = new SKPixmap(info.WithAlphaType(alpha), address);
        using var data = pixmap.Encode(format, quality) ?? throw new InvalidOperationException($"Cannot encode {format}.");
        GC.KeepAlive(pixels);
        return data.ToArray();
    }

    Picture Upright(SKEncodedOrigin origin)
    {
        if (origin == SKEncodedOrigin.TopLeft) return this;
        var (w, h) = origin >= SKEncodedOrigin.LeftTop ? (height, width) : (width, height);
        var matrix = origin switch
        {
            SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
            SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
            SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
            SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
            SKEncodedOrigin.RightTop => new SKMatrix(0, -1, w, 1, 0, 0, 0, 0, 1),
            SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, w, -1, 0, h, 0, 0, 1),
            _ => new SKMatrix(0, 1, 0, -1, 0, h, 0, 0, 1),
        };
        return Paint(w, h, canvas =>
        {
            canvas.Concat(in matrix);
            Blit(canvas, SKRect.Create(width, height), null, SKSamplingOptions.Default);
        });
    }
}

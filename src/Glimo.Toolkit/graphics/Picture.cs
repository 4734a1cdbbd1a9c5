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
    /// Reads a PNG or JPEG, turned upright and shrunk until no side is longer than given; none if the bytes are no whole picture or
    /// an absurdly large one.
    /// </summary>
    /// <param name="isOpaque">Keeps the colour of see-through pixels and makes them opaque.</param>
    public static Picture? Decode(byte[] bytes, int longestSide, bool isOpaque = false)
    {
        if (bytes.Length == 0) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || (long)codec.Info.Width * codec.Info.Height is <= 0 or > MaxPixels) return null;
        var longest = Math.Max(codec.Info.Width, codec.Info.Height);
        var share = Math.Min(1, (float)longestSide / longest);
        // A JPEG shrinks by eighths as it is decoded, which saves most of the memory; others are read whole first.
        var scaled = share < 1 ? codec.GetScaledDimensions(share) : codec.Info.Size;
        var picture = new Picture(scaled.Width, scaled.Height);
        var info = picture.info.WithAlphaType(isOpaque ? SKAlphaType.Unpremul : SKAlphaType.Premul);
        if (codec.GetPixels(info, picture.address) != SKCodecResult.Success) return null;
        if (isOpaque) picture.MakeOpaque();
        var (width, height) = (Math.Max(1, (int)MathF.Round(codec.Info.Width * share)), Math.Max(1, (int)MathF.Round(codec.Info.Height * share)));
        if (picture.width > width) picture = picture.Resize(width, height);
        return picture.Upright(codec.EncodedOrigin);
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

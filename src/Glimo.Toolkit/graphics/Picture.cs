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
    public static Picture? Decode(byte[] bytes, int longestSide, bool isOpaque = false) => Decode(bytes, longestSide, out _, isOpaque);

    /// <inheritdoc cref="Decode(byte[], int, bool)"/>
    /// <param name="isTooLarge">Whether it was refused for its size alone.</param>
    /// <param name="heldAtMost">
    /// The most pixels that a picture may have that is read whole before it shrinks: a JPEG shrinks as it is read, and so does a
    /// PNG beyond this, unless it is interlaced.
    /// </param>
    public static Picture? Decode(byte[] bytes, int longestSide, out bool isTooLarge, bool isOpaque = false, long heldAtMost = MaxPixels)
    {
        isTooLarge = false;
        if (bytes.Length == 0) return null;
        // Pinned, the bytes need no copy for as long as the codec reads them.
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var data = SKData.Create(pin.AddrOfPinnedObject(), bytes.Length);
            using var codec = SKCodec.Create(data);
            return Decode(codec, longestSide, out isTooLarge, isOpaque, heldAtMost, () => new MemoryStream(bytes, writable: false));
        }
        finally
        {
            pin.Free();
        }
    }

    /// <inheritdoc cref="Decode(byte[], int, out bool, bool, long)"/>
    /// <param name="file">Read as the picture is, so that it is never held whole.</param>
    public static Picture? Decode(Stream file, int longestSide, out bool isTooLarge, bool isOpaque = false, long heldAtMost = MaxPixels)
    {
        var start = file.CanSeek ? file.Position : -1;
        using var codec = SKCodec.Create(new SKManagedStream(file, disposeManagedStream: false));
        return Decode(codec, longestSide, out isTooLarge, isOpaque, heldAtMost, start < 0 ? null : () =>
        {
            file.Position = start;
            return new BufferedStream(file, 1 << 16);
        });
    }

    /// <param name="reread">The file from its start, for a PNG that must be read again by rows.</param>
    static Picture? Decode(SKCodec? codec, int longestSide, out bool isTooLarge, bool isOpaque, long heldAtMost, Func<Stream>? reread)
    {
        isTooLarge = false;
        if (codec == null || (long)codec.Info.Width * codec.Info.Height <= 0) return null;
        var full = codec.Info.Size;
        if ((long)full.Width * full.Height > MaxPixels)
        {
            isTooLarge = true;
            return null;
        }
        var share = Math.Min(1, (float)longestSide / Math.Max(full.Width, full.Height));
        var size = new SKSizeI(Math.Max(1, (int)MathF.Round(full.Width * share)), Math.Max(1, (int)MathF.Round(full.Height * share)));
        // A JPEG shrinks by eighths as it is decoded, to no less than the size wanted, so that it is never enlarged afterwards; the
        // rest of the way, or all of it for others, it shrinks a row at a time.
        var scaled = full;
        for (var eighths = (int)MathF.Ceiling(share * 8); eighths < 8 && scaled == full; eighths++)
        {
            var candidate = codec.GetScaledDimensions(eighths / 8f);
            if (candidate.Width >= size.Width && candidate.Height >= size.Height) scaled = candidate;
        }
        var origin = codec.EncodedOrigin;
        if (scaled == size && origin == SKEncodedOrigin.TopLeft) return Whole(codec, size, isOpaque);
        if (scaled.Width >= size.Width && scaled.Height >= size.Height && CanReadRows(codec, scaled, isOpaque))
        {
            // Turned as it is written, so that the picture is never copied.
            var row = GC.AllocateArray<byte>(scaled.Width * 4, pinned: true);
            var rowAddress = Marshal.UnsafeAddrOfPinnedArrayElement(row, 0);
            return ByRows(scaled, size, isOpaque, origin, row, () => codec.GetScanlines(rowAddress, 1, row.Length) == 1);
        }
        if ((long)scaled.Width * scaled.Height <= heldAtMost)
        {
            var whole = Whole(codec, scaled, isOpaque);
            return (scaled == size ? whole : whole?.Resize(size.Width, size.Height))?.Upright(origin);
        }
        if (codec.EncodedFormat == SKEncodedImageFormat.Png && reread != null) return PngByRows(reread(), full, size, isOpaque, origin, out isTooLarge);
        isTooLarge = true;
        return null;
    }

    static Picture? PngByRows(Stream file, SKSizeI full, SKSizeI size, bool isOpaque, SKEncodedOrigin origin, out bool isTooLarge)
    {
        isTooLarge = false;
        try
        {
            using var png = PngRows.Open(file);
            if (png.width != full.Width || png.height != full.Height) return null;
            var row = new byte[full.Width * 4];
            return ByRows(full, size, isOpaque, origin, row, () => png.Read(row, premultiply: !isOpaque));
        }
        catch (NotSupportedException)
        {
            isTooLarge = true;
            return null;
        }
        catch (Exception damage) when (damage is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    static Picture? Whole(SKCodec codec, SKSizeI size, bool isOpaque)
    {
        if ((long)size.Width * size.Height > MaxPixels) return null;
        var picture = new Picture(size.Width, size.Height);
        if (codec.GetPixels(picture.info.WithAlphaType(AlphaOf(isOpaque)), picture.address) != SKCodecResult.Success) return null;
        if (isOpaque) picture.MakeOpaque();
        return picture;
    }

    static SKAlphaType AlphaOf(bool isOpaque) => isOpaque ? SKAlphaType.Unpremul : SKAlphaType.Premul;

    static bool CanReadRows(SKCodec codec, SKSizeI scaled, bool isOpaque) =>
        codec.StartScanlineDecode(new SKImageInfo(scaled.Width, scaled.Height, SKColorType.Bgra8888, AlphaOf(isOpaque))) == SKCodecResult.Success
        && codec.ScanlineOrder == SKCodecScanlineOrder.TopDown;

    /// <summary>
    /// Shrinks rows of <paramref name="scaled"/> pixels, each that <paramref name="readRow"/> puts into <paramref name="row"/>, to
    /// <paramref name="size"/> and stands the result upright; each pixel is the average of those that it stands for, so that the
    /// picture is never held whole.
    /// </summary>
    static Picture? ByRows(SKSizeI scaled, SKSizeI size, bool isOpaque, SKEncodedOrigin origin, byte[] row, Func<bool> readRow)
    {
        var (w, h) = (size.Width, size.Height);
        var picture = origin >= SKEncodedOrigin.LeftTop ? new Picture(h, w) : new Picture(w, h);
        // Where pixel (x, y) as written lands upright: (ax x + bx y + cx, ay x + by y + cy).
        var (ax, bx, cx, ay, by, cy) = origin switch
        {
            SKEncodedOrigin.TopLeft => (1, 0, 0, 0, 1, 0),
            SKEncodedOrigin.TopRight => (-1, 0, w - 1, 0, 1, 0),
            SKEncodedOrigin.BottomRight => (-1, 0, w - 1, 0, -1, h - 1),
            SKEncodedOrigin.BottomLeft => (1, 0, 0, 0, -1, h - 1),
            SKEncodedOrigin.LeftTop => (0, 1, 0, 1, 0, 0),
            SKEncodedOrigin.RightTop => (0, -1, h - 1, 1, 0, 0),
            SKEncodedOrigin.RightBottom => (0, -1, h - 1, -1, 0, w - 1),
            _ => (0, 1, 0, -1, 0, w - 1),
        };
        var step = (ay * picture.width + ax) * 4;
        var sums = new long[w * 4];
        var columnOf = new int[scaled.Width];
        for (var x = 0; x < scaled.Width; x++) columnOf[x] = (int)((long)x * w / scaled.Width);
        var widthOf = new int[w];
        foreach (var column in columnOf) widthOf[column]++;
        var pixels = picture.pixels;
        for (var (y, sourceY) = (0, 0); y < h; y++)
        {
            Array.Clear(sums);
            var end = (int)((long)(y + 1) * scaled.Height / h);
            var rows = end - sourceY;
            for (; sourceY < end; sourceY++)
            {
                if (!readRow()) return null;
                for (var x = 0; x < scaled.Width; x++)
                {
                    var (from, to) = (x * 4, columnOf[x] * 4);
                    sums[to] += row[from];
                    sums[to + 1] += row[from + 1];
                    sums[to + 2] += row[from + 2];
                    sums[to + 3] += row[from + 3];
                }
            }
            var at = ((by * y + cy) * picture.width + bx * y + cx) * 4;
            for (var x = 0; x < w; x++, at += step)
            {
                var count = (long)widthOf[x] * rows;
                for (var c = 0; c < 4; c++) pixels[at + c] = (byte)((sums[x * 4 + c] + count / 2) / count);
            }
        }
        if (isOpaque) picture.MakeOpaque();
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
        if (IsDrawnDirectly(SizeOnScreen(canvas, area))) Blit(canvas, area, paint);
        else base.Draw(canvas, area, paint);
    }

    public override void Prepare(Vector2 onScreen)
    {
        if (!IsDrawnDirectly(onScreen)) base.Prepare(onScreen);
    }

    bool IsDrawnDirectly(Vector2 onScreen) => onScreen.X * 2 >= width;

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

using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;
using ZXing;
using ZXing.Common;
using ZXing.OneD;

namespace Glimo.Desktop;

/// <summary>
/// ZXing reads level rows under even light. Each frame it first looks as it is; where something bar-like is in view, the
/// frames after are shown to it at several angles, evened out and sharpened, and last drawn larger, one such look to a
/// frame. A single row passes the check digit by chance often enough, so a number counts once two independent looks agree.
/// </summary>
public sealed partial class ZXingBarcodeReader : IBarcodeReader
{
    const int Nice = 10, Enlargement = 2, LookSide = 1440, EnlargedSide = 2560, LightBlock = 24, SharpenRadius = 3, RowsPerSide = 256;

    // Rows this far apart, as a share of the picture's side, see different pixels.
    const float RowsApart = 0.03f;

    // The rows beside the one the library read, each way, that may confirm it.
    const int ConfirmingRows = 4;

    // The bars of a longer article number never leave this much white, so a short one seen with less lies inside them.
    const float QuietModules = 5.5f;

    enum Filter { Plain, EvenLight, Sharpen, Enlarged, EnlargedSharpened }

    readonly record struct Turned(byte[] grey, int width, int height);

    readonly record struct Hit(string text, BarcodeFormat format, Filter filter, float angle, int row);

    static readonly float[] angles = [0, 90, 22, -22, 45, -45, 68, -68];
    static readonly Filter[] filters = [Filter.Plain, Filter.EvenLight, Filter.Sharpen];
    static readonly float[] enlargedAngles = [0, 90];

    /// <summary>The costly looks, in the order in which they most often find a number.</summary>
    static readonly (Filter filter, float angle)[] costly =
        [.. filters.SelectMany(_ => angles, (filter, angle) => (filter, angle)), .. enlargedAngles.Select(angle => (Filter.Enlarged, angle))];

    static readonly Dictionary<DecodeHintType, object> hints = new()
    {
        [DecodeHintType.POSSIBLE_FORMATS] = new List<BarcodeFormat> { BarcodeFormat.EAN_13, BarcodeFormat.EAN_8 },
    };

    public IBarcodeSearch Search() => new FrameSearch();

    /// <summary>Looks at a still as the scanner does, again until every look has been tried: the confirmed number, or the likeliest.</summary>
    public BarcodeSighting? Look(Picture picture)
    {
        var search = new FrameSearch();
        do
        {
            if (search.Look(picture) is { isConfirmed: true } sighting) return sighting;
        }
        while (!search.hasTriedAll);
        return search.likeliest;
    }

    public string? Read(Picture picture) => Look(picture) is { isConfirmed: true } sighting ? sighting.text : null;

    // On Linux the niceness belongs to the calling thread alone, and it ends with it.
    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);

    sealed class FrameSearch : IBarcodeSearch
    {
        readonly List<Hit> hits = [];
        int next = costly.Length;

        // Looks follow each other several times a second; a large buffer new to each would make the collector stop every
        // thread, the interface's too, about once a look. So the search keeps them.
        byte[]? grey, drawn;

        // The number that the looks of the last whole round of live frames saw most often.
        string? lastRound;

        readonly BarcodeReaderGeneric library = new()
        {
            Options = { TryHarder = true, PossibleFormats = [BarcodeFormat.EAN_13, BarcodeFormat.EAN_8] },
        };

        public bool hasTriedAll => next == costly.Length;

        /// <summary>The number seen most often since the search began anew.</summary>
        public BarcodeSighting? likeliest => Likeliest(hits);

        /// <summary>On a thread of its own that gives way to the interface thread when the processors are busy.</summary>
        public BarcodeSighting? Look(Picture picture)
        {
            (BarcodeSighting? sighting, ExceptionDispatchInfo? fault) outcome = default;
            var reading = new Thread(() =>
            {
                if (OperatingSystem.IsLinux()) _ = setpriority(0, 0, Nice);
                try
                {
                    outcome.sighting = LookNow(picture);
                }
                catch (Exception fault)
                {
                    outcome.fault = ExceptionDispatchInfo.Capture(fault);
                }
            })
            { IsBackground = true, Name = "Barcode reading" };
            reading.Start();
            reading.Join();
            outcome.fault?.Throw();
            return outcome.sighting;
        }

        BarcodeSighting? LookNow(Picture picture)
        {
            if (hasTriedAll)
            {
                next = 0;
                hits.Clear();
            }
            var firstOfFrame = hits.Count;
            var longest = Math.Max(picture.width, picture.height);
            var scale = MathF.Min(1, (float)LookSide / longest);
            var apart = Math.Max(2, (int)(RowsApart * scale * longest));
            OneDReader[] readers = [new MultiFormatUPCEANReader(hints), new Code128Reader()];

            var source = FrameGrey.Of(picture, ref grey);
            var found = library.Decode(source);
            if (found != null && ConfirmFound(found) is { } confirmed) return new(confirmed, isConfirmed: true);
            // What the library read is bar-like enough.
            if (found == null && !BarLikeRegions.AreInView(source.Matrix, picture.width, picture.height))
            {
                (next, lastRound) = (costly.Length, null);
                return Likeliest(hits[firstOfFrame..]);
            }
            if (LookCostly() is { } text) return new(text, isConfirmed: true);
            if (!hasTriedAll) return Likeliest(hits[firstOfFrame..]);
            // Each look in turn saw the same number once more than any other, as every look did for the frames before.
            var round = Likeliest(hits);
            if (round is { } seen && seen.text == lastRound) return seen with { isConfirmed = true };
            lastRound = round?.text;
            return Likeliest(hits[firstOfFrame..]);

            string? LookCostly()
            {
                var (filter, angle) = costly[next++];
                if (filter == Filter.Enlarged)
                {
                    // Bars of a pixel or so come out one or two pixels wide at random; drawn larger, their edges fall between pixels.
                    var larger = MathF.Min(Enlargement * scale, (float)EnlargedSide / longest);
                    if (larger <= scale) return null;
                    var look = DrawTurned(picture, angle, larger, ref drawn);
                    return Scan(look, Filter.Enlarged, angle, scale / larger) ?? Scan(Improve(look, Filter.Sharpen), Filter.EnlargedSharpened, angle, scale / larger);
                }
                return Scan(Improve(DrawTurned(picture, angle, scale, ref drawn), filter), filter, angle, 1);
            }

            // The library stops at the first row it reads, and a row alone may be misread; so it only shows where to look.
            // Rows of the plain look near it, far enough apart, must agree, as they would in that look. Only those rows
            // are drawn, each as the whole look would draw it.
            string? ConfirmFound(Result found)
            {
                var across = found.ResultMetadata?.TryGetValue(ResultMetadataType.ORIENTATION, out var turn) == true && (int)turn % 180 != 0;
                var angle = across ? 90f : 0f;
                using var look = new DrawnRows(picture, angle, scale);
                var (step, middle) = (Math.Max(1, look.Height / RowsPerSide), look.Height / 2);
                var at = middle + (int)MathF.Round(((across ? found.ResultPoints[0].X : found.ResultPoints[0].Y) * scale - middle) / step) * step;
                var near = (int)MathF.Ceiling((float)apart / step) * step;
                var rows = Enumerable.Range(0, 2 * ConfirmingRows + 1).Select(index => at + (index + 1) / 2 * near * (index % 2 == 0 ? 1 : -1));
                foreach (var hit in ReadRows(look, rows, readers, Filter.Plain, angle))
                    if (Add(hit, apart) is { } text) return text;
                return null;
            }

            string? Scan(Turned look, Filter filter, float angle, float rowScale)
            {
                foreach (var hit in ScanRows(look.grey, look.width, look.height, readers, filter, angle))
                    if (Add(hit with { row = (int)(hit.row * rowScale) }, apart) is { } text) return text;
                return null;
            }
        }

        /// <summary>The number, once an independent earlier hit agrees with it; rows are counted at the common scale.</summary>
        string? Add(Hit hit, int apart)
        {
            var confirmed = hits.Any(earlier => earlier.text == hit.text && AreIndependent(earlier, hit, apart)) && !IsInsideLonger(hit, hits);
            hits.Add(hit);
            return confirmed ? hit.text : null;
        }
    }

    // A short number's look-alike in a longer one's bars would be seen the same in the next frame too.
    static BarcodeSighting? Likeliest(List<Hit> hits)
    {
        var single = hits.Where(hit => hit.format != BarcodeFormat.EAN_8).CountBy(hit => hit.text).ToList();
        return single.Count == 0 ? null : new(single.MaxBy(count => count.Value).Key, isConfirmed: false);
    }

    /// <summary>Evens out the light of each row, and for the sharpened looks sharpens it after.</summary>
    static Turned Improve(Turned look, Filter filter)
    {
        if (filter == Filter.Plain) return look;
        for (var row = 0; row < look.height; row++)
        {
            var pixels = look.grey.AsSpan(row * look.width, look.width);
            EvenOutLight(pixels);
            if (filter != Filter.EvenLight) Sharpen(pixels);
        }
        return look;
    }

    /// <summary>Slanted rows through an article number's bars can find a short one with white around it.</summary>
    static bool IsInsideLonger(Hit hit, List<Hit> hits) => hit.format == BarcodeFormat.EAN_8 && hits.Any(other => other.format == BarcodeFormat.EAN_13);

    /// <summary>Neighbouring rows of one look see nearly the same pixels.</summary>
    static bool AreIndependent(Hit one, Hit other, int apart) =>
        one.filter != other.filter || one.angle != other.angle || Math.Abs(one.row - other.row) >= apart;

    /// <summary>Every row, from the middle out, read both ways.</summary>
    static IEnumerable<Hit> ScanRows(byte[] grey, int width, int height, OneDReader[] readers, Filter filter, float angle)
    {
        var step = Math.Max(1, height / RowsPerSide);
        var rows = Enumerable.Range(0, height / 2 / step + 1).SelectMany(index => index == 0 ? [height / 2] : new[] { height / 2 - index * step, height / 2 + index * step });
        return ReadRows(new GreyRows(grey, width, height), rows, readers, filter, angle);
    }

    static IEnumerable<Hit> ReadRows(LuminanceSource look, IEnumerable<int> rows, OneDReader[] readers, Filter filter, float angle)
    {
        var binarizer = new GlobalHistogramBinarizer(look);
        var bits = new BitArray(look.Width);
        foreach (var y in rows)
        {
            if (y < 0 || y >= look.Height || binarizer.getBlackRow(y, bits) is not { } row) continue;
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
        // A pixel of blur beside the guards is forgiven.
        return before >= 0 && after <= row.Size
            && row.isRange(before, Math.Max(before, start - 1), false) && row.isRange(Math.Min(after, end + 1), after, false);
    }

    /// <summary>The picture in grey, scaled and turned about its middle, on a white ground just large enough.</summary>
    static unsafe Turned DrawTurned(Picture picture, float degrees, float scale, ref byte[]? buffer)
    {
        var (width, height) = TurnedSize(picture, degrees, scale);
        if (buffer == null || buffer.Length < width * height) buffer = new byte[width * height];
        var grey = buffer;
        fixed (byte* pixels = grey)
        {
            using var surface = SKSurface.Create(new(width, height, SKColorType.Gray8, SKAlphaType.Opaque), (nint)pixels);
            using var image = SKImage.FromPixels(new(picture.width, picture.height, SKColorType.Bgra8888, SKAlphaType.Premul), picture.address, picture.width * 4);
            DrawTurned(surface.Canvas, image, picture, degrees, scale, top: 0);
        }
        return new(grey, width, height);
    }

    static (int width, int height) TurnedSize(Picture picture, float degrees, float scale)
    {
        var (cos, sin) = (MathF.Abs(MathF.Cos(float.DegreesToRadians(degrees))), MathF.Abs(MathF.Sin(float.DegreesToRadians(degrees))));
        var (pictureWidth, pictureHeight) = (picture.width * scale, picture.height * scale);
        return (Math.Max(1, (int)MathF.Round(pictureWidth * cos + pictureHeight * sin)), Math.Max(1, (int)MathF.Round(pictureWidth * sin + pictureHeight * cos)));
    }

    /// <summary>Draws the turned picture with its row <paramref name="top"/> at the canvas's top; whole rows down are drawn alike.</summary>
    static void DrawTurned(SKCanvas canvas, SKImage image, Picture picture, float degrees, float scale, int top)
    {
        var (width, height) = TurnedSize(picture, degrees, scale);
        var (pictureWidth, pictureHeight) = (picture.width * scale, picture.height * scale);
        canvas.ResetMatrix();
        canvas.Clear(SKColors.White);
        canvas.Translate(width / 2f, height / 2f - top);
        canvas.RotateDegrees(degrees);
        // The nearest pixel would make bars of one width come out one pixel wider or narrower.
        var isExact = scale == 1 && degrees % 90 == 0;
        canvas.DrawImage(image, SKRect.Create(-pictureWidth / 2, -pictureHeight / 2, pictureWidth, pictureHeight),
            isExact ? SKSamplingOptions.Default : new SKSamplingOptions(SKFilterMode.Linear));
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

    /// <summary>
    /// The rows of <see cref="DrawTurned(Picture, float, float, ref byte[])"/>, each drawn when it is read, so that a few rows cost a
    /// few rows and no more.
    /// </summary>
    sealed class DrawnRows : LuminanceSource, IDisposable
    {
        readonly Picture picture;
        readonly float degrees, scale;
        readonly byte[] line;
        readonly SKSurface surface;
        readonly SKImage image;

        public DrawnRows(Picture picture, float degrees, float scale)
            : base(TurnedSize(picture, degrees, scale).width, TurnedSize(picture, degrees, scale).height)
        {
            (this.picture, this.degrees, this.scale) = (picture, degrees, scale);
            line = GC.AllocateArray<byte>(Width, pinned: true);
            surface = SKSurface.Create(new(Width, 1, SKColorType.Gray8, SKAlphaType.Opaque), Marshal.UnsafeAddrOfPinnedArrayElement(line, 0));
            image = SKImage.FromPixels(new(picture.width, picture.height, SKColorType.Bgra8888, SKAlphaType.Premul), picture.address, picture.width * 4);
        }

        public override byte[] Matrix => throw new NotSupportedException("Only rows are read.");

        public override byte[] getRow(int y, byte[] row)
        {
            if (row == null || row.Length < Width) row = new byte[Width];
            DrawTurned(surface.Canvas, image, picture, degrees, scale, top: y);
            surface.Flush();
            line.CopyTo(row, 0);
            return row;
        }

        public void Dispose()
        {
            image.Dispose();
            surface.Dispose();
        }
    }

    /// <summary>The picture in grey as the library's own source makes it, but into a buffer that is kept.</summary>
    sealed class FrameGrey(byte[] grey, int width, int height) : LuminanceSource(width, height)
    {
        public static FrameGrey Of(Picture picture, ref byte[]? grey)
        {
            var count = picture.width * picture.height;
            if (grey?.Length != count) grey = new byte[count];
            // Each pixel is one number: blue in the lowest byte, opacity in the highest.
            var pixels = MemoryMarshal.Cast<byte, uint>(picture.pixels.AsSpan(0, 4 * count));
            var i = 0;
            for (; i + 16 <= count; i += 16)
            {
                var (first, second) = (Vector128.Narrow(Grey(pixels[i..]), Grey(pixels[(i + 4)..])), Vector128.Narrow(Grey(pixels[(i + 8)..]), Grey(pixels[(i + 12)..])));
                Vector128.Narrow(first, second).CopyTo(grey.AsSpan(i));
            }
            for (; i < count; i++) grey[i] = (byte)Grey(Vector128.Create(pixels[i])).GetElement(0);
            return new(grey, picture.width, picture.height);
        }

        /// <summary>The library's weights, and its blend of what is see-through with white, for four pixels.</summary>
        static Vector128<uint> Grey(ReadOnlySpan<uint> pixels) => Grey(Vector128.Create(pixels));

        static Vector128<uint> Grey(Vector128<uint> pixels)
        {
            var channel = Vector128.Create(0xFFu);
            var (blue, green, red, alpha) = (pixels & channel, (pixels >> 8) & channel, (pixels >> 16) & channel, pixels >> 24);
            var luminance = (red * 19562 + green * 38550 + blue * 7424) >> 16;
            return ((luminance * alpha) >> 8) + ((255 * (channel - alpha)) >> 8);
        }

        public override byte[] Matrix => grey;

        public override byte[] getRow(int y, byte[] row)
        {
            if (row == null || row.Length < Width) row = new byte[Width];
            Array.Copy(grey, y * Width, row, 0, Width);
            return row;
        }

        public override bool RotateSupported => true;

        /// <summary>The library turns the picture to read upright bars; its columns serve as rows without a copy.</summary>
        public override LuminanceSource rotateCounterClockwise() => new Columns(grey, Width, Height);
    }

    /// <summary>The picture turned a quarter against the clock: row y is column width − 1 − y, from the top down.</summary>
    sealed class Columns(byte[] grey, int pictureWidth, int pictureHeight) : LuminanceSource(pictureHeight, pictureWidth)
    {
        public override byte[] Matrix => throw new NotSupportedException("Only rows are read.");

        public override byte[] getRow(int y, byte[] row)
        {
            if (row == null || row.Length < Width) row = new byte[Width];
            // Width is the picture's height, and Height its width.
            for (var x = 0; x < Width; x++) row[x] = grey[x * Height + (Height - 1 - y)];
            return row;
        }
    }

    /// <summary>The library's own sources copy the whole picture; reading rows needs none.</summary>
    sealed class GreyRows(byte[] grey, int width, int height) : LuminanceSource(width, height)
    {
        public override byte[] Matrix => throw new NotSupportedException("Only rows are read.");

        public override byte[] getRow(int y, byte[] row)
        {
            if (row == null || row.Length < Width) row = new byte[Width];
            Array.Copy(grey, y * Width, row, 0, Width);
            return row;
        }
    }
}

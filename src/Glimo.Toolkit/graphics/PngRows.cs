/*
 * Open checks the header, gathers the palette and transparency chunks, and returns a reader whose
 * file stands at the first byte of pixel data. Each Read then pulls one filter byte and one packed
 * row from the inflater, undoes the filter against the row above, and converts the result to four
 * bytes a pixel. The inflater draws its input through Pixels, which calls ReadPixels to join the
 * IDAT chunks and check their checksums. Rows therefore come strictly from top to bottom, and
 * nothing else may move the file's position meanwhile.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Glimo.Toolkit;

/// <summary>
/// Reads a non-interlaced PNG one row at a time, as blue, green, red and opacity, so that a large one can shrink while it is read.
/// Colour profiles and gamma are left alone, as the other decoder leaves them.
/// </summary>
sealed class PngRows : IDisposable
{
    // A row is held twice, at up to eight bytes a pixel.
    public const int MaxWidth = 1 << 20;

    /// <summary>
    /// Checksum steps for each byte value, made by eight shifts with the reflected CRC-32
    /// polynomial. For 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
    /// </summary>
    static readonly uint[] crcTable = [.. Enumerable.Range(0, 256).Select(n => Enumerable.Range(0, 8).Aggregate((uint)n, (c, _) => (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1))];

    readonly Stream file;
    readonly ZLibStream inflated;
    readonly int colourType, depth, channels, filterStep;
    /// <summary>
    /// Kept in blue, green, red, opacity order, so that Convert can copy an entry as it stands.
    /// </summary>
    readonly byte[] palette = new byte[256 * 4];
    /// <summary>
    /// The see-through colour at the file's own depth, one number a channel, or null if there is
    /// none.
    /// </summary>
    readonly ushort[]? key;
    /// <summary>
    /// The unfiltered but still packed bytes of the current row and of the one before; Read swaps
    /// the two instead of allocating.
    /// </summary>
    byte[] row, above;
    long rowsLeft;

    public int width { get; }
    public int height { get; }

    PngRows(Stream file, int width, int height, int depth, int colourType, byte[]? plte, byte[]? trns)
    {
        (this.file, this.width, this.height, this.depth, this.colourType) = (file, width, height, depth, colourType);
        channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bits = channels * depth;
        // How many bytes back the filters look for the pixel to the left. Four channels of 16 bits
        // give 8; pixels smaller than a byte use 1, the byte before.
        filterStep = Math.Max(1, bits / 8);
        // Rounded up to whole bytes: 10 pixels of one bit take (10 + 7) / 8 = 2.
        row = new byte[(int)(((long)width * bits + 7) / 8)];
        above = new byte[row.Length];
        rowsLeft = height;
        if (colourType == 3)
        {
            // Entries that the file lacks read as opaque black.
            for (var i = 0; i < 256; i++) palette[i * 4 + 3] = 255;
            // Open has made sure that a palette is there and holds at most 256 entries. The file's
            // red, green, blue order is turned round here.
            for (var i = 0; i < plte!.Length / 3; i++) (palette[i * 4], palette[i * 4 + 1], palette[i * 4 + 2]) = (plte[i * 3 + 2], plte[i * 3 + 1], plte[i * 3]);
            for (var i = 0; trns != null && i < Math.Min(trns.Length, 256); i++) palette[i * 4 + 3] = trns[i];
        }
        else if (trns != null && colourType is 0 or 2 && trns.Length >= channels * 2)
        {
            key = new ushort[channels];
            for (var c = 0; c < channels; c++) key[c] = BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(c * 2));
        }
        // Nothing is inflated yet. Open must call StartChunk before the first Read, or ReadPixels
        // would take the chunk for finished.
        inflated = new ZLibStream(new Pixels(this), CompressionMode.Decompress);
    }

    /// <summary>
    /// Reads up to the first pixel data. Throws <see cref="InvalidDataException"/> for a file that is no whole PNG, and
    /// <see cref="NotSupportedException"/> for one that cannot be read a row at a time or is wider than <see cref="MaxWidth"/>.
    /// </summary>
    public static PngRows Open(Stream file)
    {
        Span<byte> signature = stackalloc byte[8];
        file.ReadExactly(signature);
        if (!signature.SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10])) throw new InvalidDataException("no PNG signature");
        var (header, type) = ReadChunk(file);
        if (type != "IHDR" || header.Length != 13) throw new InvalidDataException("no header first");
        // A size above int.MaxValue comes out negative here, and the check below turns it away.
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        var (depth, colourType) = (header[8], header[9]);
        var isKnown = colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (width <= 0 || height <= 0 || !isKnown || header[10] != 0 || header[11] != 0 || header[12] > 1) throw new InvalidDataException("an unknown header");
        if (header[12] == 1) throw new NotSupportedException("an interlaced PNG cannot shrink as it is read");
        if (width > MaxWidth) throw new NotSupportedException($"a PNG wider than {MaxWidth} pixels");
        byte[]? plte = null, trns = null;
        while (true)
        {
            // Length and type are read apart from the data, so that at the first IDAT the file is
            // left just where its pixel data begins.
            var length = ReadLength(file);
            type = ReadType(file);
            if (type == "IDAT")
            {
                if (colourType == 3 && plte == null) throw new InvalidDataException("a palette picture without its palette");
                var rows = new PngRows(file, width, height, depth, colourType, plte, trns);
                rows.StartChunk(length, type);
                return rows;
            }
            if (type == "IEND") throw new InvalidDataException("no pixels");
            // An unknown chunk that the picture cannot be read without.
            if (char.IsUpper(type[0]) && type != "PLTE") throw new InvalidDataException($"an unknown chunk {type}");
            if (type is "PLTE" or "tRNS")
            {
                // Checked before the data is read, so that a false length cannot claim a large
                // array. 768 bytes is a full palette.
                if (length > 256 * 3) throw new InvalidDataException($"an oversized {type}");
                var data = ReadChunkData(file, length, type);
                if (type == "PLTE") plte = data;
                else trns = data;
            }
            else
            {
                // The four extra bytes are the chunk's checksum.
                Skip(file, length + 4L);
            }
        }
    }

    /// <summary>The next row into <paramref name="bgra"/>, four bytes a pixel; false once the pixels have ended early or are damaged.</summary>
    public bool Read(Span<byte> bgra, bool premultiply)
    {
        // Counted down before the row is unfiltered, because Unfilter knows the first row by
        // rowsLeft being height - 1.
        if (rowsLeft-- <= 0) return false;
        (row, above) = (above, row);
        // Damage shows either as an exception from the inflater or the chunk checks, or as too few
        // bytes. Both end in false, while other failures of the file reach the caller.
        try
        {
            var filter = inflated.ReadByte();
            if (filter < 0 || inflated.ReadAtLeast(row, row.Length, throwOnEndOfStream: false) < row.Length) return false;
            if (!Unfilter(filter)) return false;
        }
        catch (Exception damage) when (damage is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        // Convert only reads the row: its raw bytes must stay as they are, since the next row's
        // filter builds on them. Premultiplying touches the output alone for the same reason.
        Convert(bgra);
        if (premultiply)
        {
            for (var i = 0; i < width * 4; i += 4)
            {
                var a = bgra[i + 3];
                if (a == 255) continue;
                // Adding 127 rounds to the nearest: 100 at opacity 130 is 13127 / 255 = 51, where
                // plain division would give 50.
                bgra[i] = (byte)((bgra[i] * a + 127) / 255);
                bgra[i + 1] = (byte)((bgra[i + 1] * a + 127) / 255);
                bgra[i + 2] = (byte)((bgra[i + 2] * a + 127) / 255);
            }
        }
        return true;
    }

    /// <summary>
    /// Ends the inflater only. Pixels passes no disposal on, so the file stays open for whoever
    /// opened it.
    /// </summary>
    public void Dispose() => inflated.Dispose();

    /// <summary>
    /// Works in place from left to right, so that the bytes it looks back at are already restored.
    /// Sums wrap at 256, as the format wants: 250 + 10 gives 4.
    /// </summary>
    bool Unfilter(int filter)
    {
        Span<byte> line = row, up = above;
        var step = filterStep;
        // The row above the first is zeros.
        if (rowsLeft == height - 1) up.Clear();
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = step; i < line.Length; i++) line[i] += line[i - step];
                break;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += up[i];
                break;
            case 3:
                // The first pixel has no left neighbour, which counts as zero, so only half of the
                // byte above is added.
                for (var i = 0; i < step; i++) line[i] += (byte)(up[i] >> 1);
                // The sum is an int and cannot wrap before it is halved: 200 and 100 give 150.
                for (var i = step; i < line.Length; i++) line[i] += (byte)((line[i - step] + up[i]) >> 1);
                break;
            case 4:
                // With left and corner both zero, the choice below would always come out as the
                // byte above.
                for (var i = 0; i < step; i++) line[i] += up[i];
                for (var i = step; i < line.Length; i++)
                {
                    int a = line[i - step], b = up[i], c = up[i - step];
                    // Distances of left, up and corner from the guess a + b - c. For a = 10, b =
                    // 20, c = 12 they are 8, 2 and 6, so b is taken. Ties go to left first, then
                    // up.
                    var (pa, pb, pc) = (Math.Abs(b - c), Math.Abs(a - c), Math.Abs(a + b - 2 * c));
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                return false;
        }
        return true;
    }

    void Convert(Span<byte> bgra)
    {
        var line = row.AsSpan();
        if (colourType == 3 || (colourType == 0 && depth < 8))
        {
            // The scale spreads grey over the full range: at two bits it is 255 / 3 = 85, so 2
            // becomes 170. Palette numbers stay unscaled.
            var (perByte, mask, scale) = (8 / depth, (1 << depth) - 1, colourType == 3 ? 1 : 255 / ((1 << depth) - 1));
            for (var x = 0; x < width; x++)
            {
                // The leftmost pixel sits in the highest bits. At two bits, pixel 5 is in byte 1,
                // shifted down by 8 - 2 * 2 = 4.
                var value = (line[x / perByte] >> (8 - depth * (x % perByte + 1))) & mask;
                if (colourType == 3)
                {
                    palette.AsSpan(value * 4, 4).CopyTo(bgra[(x * 4)..]);
                    continue;
                }
                var grey = (byte)(value * scale);
                (bgra[x * 4], bgra[x * 4 + 1], bgra[x * 4 + 2], bgra[x * 4 + 3]) = (grey, grey, grey, key?[0] == value ? (byte)0 : (byte)255);
            }
            return;
        }
        var size = depth / 8;
        for (var x = 0; x < width; x++)
        {
            var sample = line.Slice(x * channels * size, channels * size);
            // Starts true only if there is a see-through colour; each sample that differs from it
            // turns this off, so every channel has to match.
            var isKey = key != null;
            byte r, g, b, a = 255;
            if (channels <= 2)
            {
                r = g = b = Sample(sample, 0, ref isKey);
                if (channels == 2) a = Sample(sample, 1, ref isKey);
            }
            else
            {
                (r, g, b) = (Sample(sample, 0, ref isKey), Sample(sample, 1, ref isKey), Sample(sample, 2, ref isKey));
                if (channels == 4) a = Sample(sample, 3, ref isKey);
            }
            (bgra[x * 4], bgra[x * 4 + 1], bgra[x * 4 + 2], bgra[x * 4 + 3]) = (b, g, r, isKey ? (byte)0 : a);
        }

        // Eight bits of sample c; whether every sample so far matches the see-through colour.
        byte Sample(ReadOnlySpan<byte> pixel, int c, ref bool matches)
        {
            if (size == 1)
            {
                matches &= key == null || c >= key.Length || key[c] == pixel[c];
                return pixel[c];
            }
            // The key is compared at all 16 bits before rounding, as different colours can share
            // the same eight bits. 32768 rounds to 128.
            var wide = BinaryPrimitives.ReadUInt16BigEndian(pixel[(c * 2)..]);
            matches &= key == null || c >= key.Length || key[c] == wide;
            return (byte)((wide * 255 + 32767) / 65535);
        }
    }

    // The pixel data runs on through as many IDAT chunks as there are, each checked as it ends.
    long chunkLeft;
    /// <summary>
    /// The running checksum, held uninverted; it is inverted only to compare it with the file's.
    /// </summary>
    uint crc;
    /// <summary>
    /// Set once the header of a chunk other than IDAT has been consumed; from then on every read
    /// reports the end.
    /// </summary>
    bool isPastPixels;

    void StartChunk(long length, string type)
    {
        chunkLeft = length;
        crc = Crc(0xFFFFFFFF, System.Text.Encoding.ASCII.GetBytes(type));
    }

    int ReadPixels(Span<byte> buffer)
    {
        // A loop, since an IDAT chunk may be empty and the next must then be opened at once.
        while (chunkLeft == 0 && !isPastPixels)
        {
            if (~crc != ReadUInt(file)) throw new InvalidDataException("a damaged IDAT chunk");
            var length = ReadLength(file);
            var type = ReadType(file);
            if (type == "IDAT") StartChunk(length, type);
            else isPastPixels = true;
        }
        if (isPastPixels || buffer.IsEmpty) return 0;
        // Never reads beyond the chunk, as its checksum follows. The file may give fewer bytes
        // than asked, so only those received are counted.
        var read = file.Read(buffer[..(int)Math.Min(buffer.Length, chunkLeft)]);
        if (read == 0) throw new InvalidDataException("the file ends within its pixels");
        crc = Crc(crc, buffer[..read]);
        chunkLeft -= read;
        return read;
    }

    static (byte[] data, string type) ReadChunk(Stream file)
    {
        var length = ReadLength(file);
        var type = ReadType(file);
        if (length > 1 << 16) throw new InvalidDataException($"an oversized {type}");
        return (ReadChunkData(file, length, type), type);
    }

    static byte[] ReadChunkData(Stream file, long length, string type)
    {
        var data = new byte[length];
        file.ReadExactly(data);
        // The checksum covers the type and the data, but not the length.
        if (~Crc(Crc(0xFFFFFFFF, System.Text.Encoding.ASCII.GetBytes(type)), data) != ReadUInt(file)) throw new InvalidDataException($"a damaged {type} chunk");
        return data;
    }

    static long ReadLength(Stream file)
    {
        var length = ReadUInt(file);
        return length <= int.MaxValue ? length : throw new InvalidDataException("a chunk longer than allowed");
    }

    static string ReadType(Stream file)
    {
        Span<byte> type = stackalloc byte[4];
        file.ReadExactly(type);
        foreach (var letter in type)
            if (!char.IsAsciiLetter((char)letter)) throw new InvalidDataException("a chunk type that is no name");
        return System.Text.Encoding.ASCII.GetString(type);
    }

    static uint ReadUInt(Stream file)
    {
        Span<byte> number = stackalloc byte[4];
        file.ReadExactly(number);
        return BinaryPrimitives.ReadUInt32BigEndian(number);
    }

    static void Skip(Stream file, long count)
    {
        if (file.CanSeek)
        {
            // Seeking beyond the end need not fail by itself, so a cut-off file is caught here, as
            // ReadExactly does below.
            if (file.Position + count > file.Length) throw new EndOfStreamException();
            file.Seek(count, SeekOrigin.Current);
            return;
        }
        Span<byte> scrap = stackalloc byte[4096];
        for (; count > 0; count -= scrap.Length) file.ReadExactly(scrap[..(int)Math.Min(count, scrap.Length)]);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    sealed class Pixels(PngRows png) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer) => png.ReadPixels(buffer);

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

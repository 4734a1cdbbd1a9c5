/*
 * Streams a PNG to a file from rows that the caller supplies one by one. Write puts out the
 * signature, header and optional palette and transparency, then filters each row and sends it
 * through zlib into Pixels, which cuts the compressed bytes into IDAT chunks. Chunk frames every
 * piece with its length, type and checksum. Only the current row, the one above and the pending
 * compressed bytes are kept.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Glimo.Tests;

/// <summary>
/// Writes PNGs of every kind that the format allows, a row at a time, so that a huge one is never held: the app's encoder makes only
/// a few kinds.
/// </summary>
public static class PngWriter
{
    /// <summary>
    /// The CRC-32 remainder of each byte value, by eight shifts. For 128, seven shifts leave 1, and
    /// the eighth gives 0xEDB88320.
    /// </summary>
    static readonly uint[] crcTable = [.. Enumerable.Range(0, 256).Select(n => Enumerable.Range(0, 8).Aggregate((uint)n, (c, _) => (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1))];

    /// <param name="row">The samples of row y, packed as the depth and colour type say, before filtering.</param>
    /// <param name="filterOf">The filter of row y, none by default.</param>
    public static void Write(Stream file, int width, int height, int depth, int colourType, Func<int, byte[]> row,
        Func<int, int>? filterOf = null, byte[]? palette = null, byte[]? transparency = null, bool isInterlaced = false,
        CompressionLevel level = CompressionLevel.Fastest)
    {
        file.Write([0x89, .. "PNG\r\n\u001a\n"u8]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colourType, isInterlaced ? (byte)1 : (byte)0);
        Chunk(file, "IHDR", header);
        if (palette != null) Chunk(file, "PLTE", palette);
        if (transparency != null) Chunk(file, "tRNS", transparency);
        // Bytes from a sample to the same one in the pixel to its left, at least 1: 8-bit RGB
        // gives 3, while 1-bit grey gives 0, raised to 1.
        var step = Math.Max(1, depth * (colourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 }) / 8);
        // Disposal runs in reverse: zlib first hands its tail to pixels, which then writes the
        // last IDAT. Both must end before IEND, and the file stays open.
        using (var pixels = new Pixels(file))
        using (var zlib = new ZLibStream(pixels, level, leaveOpen: true))
        {
            byte[]? above = null;
            for (var y = 0; y < height; y++)
            {
                var raw = row(y);
                var filter = filterOf?.Invoke(y) ?? 0;
                var filtered = new byte[raw.Length + 1];
                filtered[0] = (byte)filter;
                for (var i = 0; i < raw.Length; i++)
                {
                    int a = i >= step ? raw[i - step] : 0, b = above?[i] ?? 0, c = i >= step ? above?[i - step] ?? 0 : 0;
                    var (pa, pb, pc) = (Math.Abs(b - c), Math.Abs(a - c), Math.Abs(a + b - 2 * c));
                    // Filter 4 takes the neighbour nearest to a + b - c, ties going to a, then b.
                    // With a = 10, b = 20, c = 12 the distances are 8, 2 and 6, so the guess is
                    // 20.
                    var guess = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 };
                    // The difference wraps modulo 256: 3 less a guess of 5 is stored as 254.
                    filtered[i + 1] = (byte)(raw[i] - guess);
                }
                zlib.Write(filtered);
                // Copied because the caller may return the same array for each row and refill it.
                above = (byte[])raw.Clone();
            }
        }
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(number, ~typed.Aggregate(0xFFFFFFFF, (crc, b) => crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8)));
        file.Write(number);
    }

    // The compressed pixels, as IDAT chunks of a mebibyte.
    sealed class Pixels(Stream file) : Stream
    {
        readonly MemoryStream pending = new();

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            pending.Write(buffer, offset, count);
            if (pending.Length >= 1 << 20) Flush();
        }

        public override void Flush()
        {
            if (pending.Length == 0) return;
            // GetBuffer avoids a copy but may be longer than what was written, hence the cut to
            // Length.
            Chunk(file, "IDAT", pending.GetBuffer().AsSpan(0, (int)pending.Length));
            pending.SetLength(0);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) Flush();
            base.Dispose(disposing);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Glimo.Tests;

/// <summary>
/// A PNG of a single colour, written a row at a time: a small file that describes a huge picture, without holding its pixels.
/// </summary>
public static class OneColourPng
{
    static readonly uint[] crcTable = [.. Enumerable.Range(0, 256).Select(n => Enumerable.Range(0, 8).Aggregate((uint)n, (c, _) => (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1))];

    /// <param name="channels">1 for grey, 3 for red, green and blue.</param>
    public static void Write(string path, int width, int height, int channels = 3)
    {
        using var file = File.Create(path);
        file.Write([0x89, .. "PNG\r\n\u001a\n"u8]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, channels == 1 ? (byte)0 : (byte)2);
        Chunk(file, "IHDR", header);
        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Each row is its filter byte and then zeros: black.
            var row = new byte[1 + width * channels];
            for (var y = 0; y < height; y++) zlib.Write(row);
        }
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    static uint Crc(byte[] bytes) => ~bytes.Aggregate(0xFFFFFFFF, (crc, b) => crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8));
}

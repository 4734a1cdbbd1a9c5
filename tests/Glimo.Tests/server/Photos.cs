using System.Buffers.Binary;

namespace Glimo.Tests;

/// <summary>Pictures for the server to decode. Noise does not compress, so a file is about as large as its pixels.</summary>
static class Photos
{
    public static Picture Noise(int width, int height, int seed = 1)
    {
        var picture = new Picture(width, height);
        new Random(seed).NextBytes(picture.pixels);
        for (var i = 3; i < picture.pixels.Length; i += 4) picture.pixels[i] = 255;
        picture.Apply();
        return picture;
    }

    public static byte[] Png(int width, int height, int seed = 1) => Noise(width, height, seed).EncodeOpaquePng();

    /// <summary>A sound PNG whose header claims another size, with a checksum to match.</summary>
    public static byte[] Claiming(int width, int height)
    {
        var png = Png(8, 8);
        // The header chunk follows the signature: length, "IHDR", width, height, ...; its checksum covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}

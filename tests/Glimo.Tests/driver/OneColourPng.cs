using System.IO.Compression;

namespace Glimo.Tests;

/// <summary>A PNG of a single colour, black: a small file that describes a huge picture, without holding its pixels.</summary>
public static class OneColourPng
{
    /// <param name="channels">1 for grey, 3 for red, green and blue.</param>
    public static void Write(string path, int width, int height, int channels = 3, bool isInterlaced = false)
    {
        using var file = File.Create(path);
        var row = new byte[width * channels];
        PngWriter.Write(file, width, height, 8, channels == 1 ? 0 : 2, _ => row, isInterlaced: isInterlaced, level: CompressionLevel.SmallestSize);
    }
}

/*
 * Compares two ways through Picture.Decode: Write builds a PNG in memory from random samples, one
 * call decodes it at full size, and another, given a width limit and allowed to hold nothing,
 * shrinks it while reading. The shrunk pixels must match averages of 2 by 2 full ones. Pack lays
 * out each row's samples as the format wants them. A second test separates a damaged file, which
 * gives only null, from an interlaced one, which gives null and sets the too-large flag.
 */
namespace Glimo.Tests;

/// <summary>PNGs too large to be read whole are read by rows; each kind must come out as the whole reading gives it.</summary>
public class PngTests
{
    /// <summary>
    /// Both are even, so that halving gives whole 2 by 2 blocks. At 1 and 2 bits a row of 30
    /// samples ends inside a byte, which tests the padding too.
    /// </summary>
    const int Width = 30, Height = 20;

    /// <summary>
    /// PNG colour type, bits per sample, and whether the file carries transparency data: a
    /// see-through colour for types 0 and 2, alphas for palette entries for type 3.
    /// </summary>
    public static TheoryData<int, int, bool> Kinds => new()
    {
        { 0, 1, false }, { 0, 2, false }, { 0, 4, false }, { 0, 8, false }, { 0, 16, false }, { 0, 8, true }, { 0, 16, true },
        { 2, 8, false }, { 2, 16, false }, { 2, 8, true }, { 2, 16, true },
        { 3, 1, true }, { 3, 2, false }, { 3, 4, true }, { 3, 8, true },
        { 4, 8, false }, { 4, 16, false }, { 6, 8, false }, { 6, 16, false },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Each_kind_read_by_rows_is_the_whole_reading_shrunk(int colourType, int depth, bool isKeyed)
    {
        var png = Write(colourType, depth, isKeyed);
        var whole = Picture.Decode(png)!;
        // Held at most nothing, the file must be read by rows.
        var shrunk = Picture.Decode(png, Width / 2, out var isTooLarge, heldAtMost: 0)!;
        Assert.False(isTooLarge);
        Assert.Equal(new Vector2(Width / 2, Height / 2), shrunk.size);
        var worst = 0;
        for (var y = 0; y < Height / 2; y++)
            for (var x = 0; x < Width / 2; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) }) sum += whole.pixels[((y * 2 + dy) * Width + x * 2 + dx) * 4 + c];
                    // Adding 2 before dividing by 4 rounds to the nearest whole number: a sum of 7
                    // gives 2, not 1. One step of difference is allowed for other rounding.
                    worst = Math.Max(worst, Math.Abs((sum + 2) / 4 - shrunk.pixels[(y * Width / 2 + x) * 4 + c]));
                }
        Assert.InRange(worst, 0, 1);
        // See-through pixels and colours both show.
        if (isKeyed || colourType >= 4) Assert.Contains(whole.pixels.Where((_, i) => i % 4 == 3), alpha => alpha < 255);
    }

    [Fact]
    public void A_damaged_or_cut_png_read_by_rows_is_no_picture_and_an_interlaced_one_is_too_large()
    {
        var png = Write(2, 8, isKeyed: false);
        // This finds the chunk's type, and its data starts 4 bytes later, so the byte flipped
        // below is the seventh of the compressed data.
        var idat = png.AsSpan().IndexOf("IDAT"u8);
        var flipped = (byte[])png.Clone();
        flipped[idat + 10] ^= 0x55;
        foreach (var damaged in new[] { png[..^40], flipped })
        {
            Assert.Null(Picture.Decode(damaged, Width / 2, out var isTooLarge, heldAtMost: 0));
            Assert.False(isTooLarge);
        }

        // Only the header needs to say so.
        var interlaced = Write(2, 8, isKeyed: false, isInterlaced: true);
        Assert.Null(Picture.Decode(interlaced, Width / 2, out var isInterlacedTooLarge, heldAtMost: 0));
        Assert.True(isInterlacedTooLarge);
    }

    /// <summary>A picture of random samples, its rows in turn under each of the five filters.</summary>
    static byte[] Write(int colourType, int depth, bool isKeyed, bool isInterlaced = false)
    {
        // The seed depends only on the kind, so a failing case fails again with the same samples.
        var random = new Random(colourType * 100 + depth);
        var channels = colourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        // The largest sample, 255 at 8 bits. A keyed picture then draws only 0, 85, 170 and 255.
        var top = (1 << depth) - 1;
        // A few values only, so that the see-through colour occurs; the whole range where it does not matter.
        int[] grid = [.. Enumerable.Range(0, Width * Height * channels).Select(_ => isKeyed ? random.Next(4) * top / 3 : random.Next(top + 1))];
        byte[]? palette = null, transparency = null;
        if (colourType == 3)
        {
            // Three bytes for each of the 2^depth entries. The alphas start at 0 and rise by 60
            // for at most five entries; entries past them are opaque.
            palette = [.. Enumerable.Range(0, 3 << depth).Select(_ => (byte)random.Next(256))];
            if (isKeyed) transparency = [.. Enumerable.Range(0, Math.Min(1 << depth, 5)).Select(i => (byte)(i * 60))];
        }
        else if (isKeyed)
        {
            // The first pixel's own colour becomes the see-through one, so at least that pixel
            // matches. Each sample takes two bytes, high byte first, even at 8 bits.
            transparency = [.. Enumerable.Range(0, channels).SelectMany(c => new[] { (byte)(grid[c] >> 8), (byte)grid[c] })];
        }
        using var file = new MemoryStream();
        PngWriter.Write(file, Width, Height, depth, colourType, y => Pack(grid.AsSpan(y * Width * channels, Width * channels), depth),
            filterOf: y => y % 5, palette, transparency, isInterlaced);
        return file.ToArray();
    }

    static byte[] Pack(ReadOnlySpan<int> samples, int depth)
    {
        var row = new byte[(samples.Length * depth + 7) / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            // Samples under 8 bits fill a byte from its high end: at depth 2, sample 5 starts at
            // bit 10, so it goes into byte 1, shifted left by 8 - 2 - 2 = 4.
            if (depth == 16) (row[i * 2], row[i * 2 + 1]) = ((byte)(samples[i] >> 8), (byte)samples[i]);
            else row[i * depth / 8] |= (byte)(samples[i] << (8 - depth - i * depth % 8));
        }
        return row;
    }
}

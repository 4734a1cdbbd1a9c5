/*
 * Blends, averages and converts packed pixels for PixelStrip and Texture. Over and Average handle
 * two channels per step, each with eight spare bits above it, while Unpack and Pack lead to floats
 * and back.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Glimo.Toolkit;

/// <summary>Arithmetic on a <see cref="Picture"/>'s pixels as whole numbers, every other channel at once.</summary>
static class Pixels
{
    const uint Even = 0x00FF00FF;

    /// <summary>
    /// Top must be premultiplied, or a channel could carry into its neighbour. Opacity 255 leaves a
    /// factor of 1, which the shift reduces to nothing; opacity 0 gives 256 and keeps under
    /// exactly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<uint> Over(uint top, Vector128<uint> under)
    {
        var (even, rest) = (Vector128.Create(Even), 256 - (top >> 24));
        return Vector128.Create(top) + (((under & even) * rest >> 8) & even | (under >> 8 & even) * rest & ~even);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Average(Vector128<uint> four)
    {
        var even = Vector128.Create(Even);
        // Four channels sum to at most 1020, which fits in 16 bits. Fractions are dropped: two
        // samples of 255 and two of 0 give 127.
        return Vector128.Sum(four & even) >> 2 & Even | (Vector128.Sum(four >> 8 & even) >> 2 & Even) << 8;
    }

    /// <summary>The channels in their stored order, each from 0 to 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Unpack(uint pixel) =>
        Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte())).AsInt32()).AsVector4();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pack(Vector4 channels)
    {
        // The half makes the later truncation round, and the clamp keeps each number within one
        // byte.
        var clamped = Vector128.ClampNative(channels.AsVector128() + Vector128.Create(0.5f), Vector128<float>.Zero, Vector128.Create(255f));
        var lowBytes = Vector128.Create((byte)0, 4, 8, 12, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        return Vector128.Shuffle(Vector128.ConvertToInt32Native(clamped).AsByte(), lowBytes).AsUInt32().ToScalar();
    }
}

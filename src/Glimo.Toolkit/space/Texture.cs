using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Glimo.Toolkit;

/// <summary>What a texture shows beyond its edges, along one of its sides.</summary>
public enum TextureWrap
{
    Repeat,

    /// <summary>The texels of the edge go on.</summary>
    ClampToEdge,

    /// <summary>Repeats, every other time mirrored.</summary>
    MirroredRepeat,
}

/// <summary>How a texel is read between texel middles.</summary>
public enum TextureFilter
{
    /// <summary>Blended from the four around.</summary>
    Smooth,

    /// <summary>The nearest alone, so that pixel art stays crisp.</summary>
    Sharp,
}

/// <summary>A picture laid over a surface, with ever smaller copies so that it does not glitter from afar.</summary>
public sealed class Texture
{
    readonly List<Level> levels = [];
    readonly Level magnified;

    /// <param name="wrapAcross">Along the picture's width.</param>
    /// <param name="wrapDown">Along the picture's height.</param>
    /// <param name="magnify">Where a texel covers more than a pixel.</param>
    /// <param name="minify">Where it covers less, in each of the smaller copies.</param>
    public Texture(Picture picture, TextureWrap wrapAcross = TextureWrap.Repeat, TextureWrap wrapDown = TextureWrap.Repeat,
        TextureFilter magnify = TextureFilter.Smooth, TextureFilter minify = TextureFilter.Smooth)
    {
        // Blending needs two texels each way.
        if (Math.Min(picture.width, picture.height) < 2) picture = picture.Resize(2 * picture.width, 2 * picture.height);
        (this.picture, this.wrapAcross, this.wrapDown) = (picture, wrapAcross, wrapDown);
        levels.Add(new(picture, wrapAcross, wrapDown, minify));
        magnified = magnify == minify ? levels[0] : new(picture, wrapAcross, wrapDown, magnify);
        while (Math.Min(picture.width, picture.height) >= 8)
            levels.Add(new(picture = picture.Resize(picture.width / 2, picture.height / 2), wrapAcross, wrapDown, minify));
    }

    public Picture picture { get; }
    public TextureWrap wrapAcross { get; }
    public TextureWrap wrapDown { get; }

    /// <summary>What the picture and its smaller copies take in memory.</summary>
    public long bytes => levels.Sum(level => level.bytes);

    /// <summary>The copy to use where one pixel on screen covers this share of the whole texture.</summary>
    internal Level LevelFor(float sharePerPixel)
    {
        var texelsPerPixel = sharePerPixel * picture.width * picture.height;
        return texelsPerPixel > 1 ? levels[Math.Min((int)(MathF.Log2(texelsPerPixel) / 2), levels.Count - 1)] : magnified;
    }

    internal sealed class Level(Picture picture, TextureWrap across, TextureWrap down, TextureFilter filter)
    {
        // The first level shares the picture's pixels, which nothing changes once they are a texture's.
        readonly byte[] pixels = picture.pixels;
        readonly int width = picture.width;
        readonly Vector128<float> size = picture.size.AsVector128(), lastPlace = (picture.size - new Vector2(1.01f)).AsVector128();
        readonly bool repeats = across == TextureWrap.Repeat && down == TextureWrap.Repeat;
        readonly Vector128<float> repeating = Mask(across, down, TextureWrap.Repeat),
            mirrored = Mask(across, down, TextureWrap.MirroredRepeat);

        readonly bool isSharp = filter == TextureFilter.Sharp;

        public long bytes => pixels.LongLength;

        /// <summary>Blends the four texels around a point, or takes the nearest; the channels run from 0 to 255.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector4 Sample(Vector2 point)
        {
            if (isSharp) return Nearest(point);
            var unbounded = Wrapped(point.AsVector128()) * size - Vector128.Create(0.5f);
            // The mask also turns what is not a number into 0.
            var place = Vector128.MinNative(unbounded & Vector128.GreaterThan(unbounded, Vector128<float>.Zero), lastPlace);
            var (whole, share) = (Vector128.ConvertToInt32Native(place), place - Vector128.Floor(place));
            var first = whole[1] * width + whole[0];
            var texels = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
            var upper = Vector4.Lerp(Pixels.Unpack(texels[first]), Pixels.Unpack(texels[first + 1]), share[0]);
            var lower = Vector4.Lerp(Pixels.Unpack(texels[first + width]), Pixels.Unpack(texels[first + width + 1]), share[0]);
            return Vector4.Lerp(upper, lower, share[1]);
        }

        Vector4 Nearest(Vector2 point)
        {
            var unbounded = Vector128.Floor(Wrapped(point.AsVector128()) * size);
            var place = Vector128.MinNative(unbounded & Vector128.GreaterThan(unbounded, Vector128<float>.Zero), size - Vector128.Create(1f));
            var whole = Vector128.ConvertToInt32Native(place);
            return Pixels.Unpack(MemoryMarshal.Cast<byte, uint>(pixels.AsSpan())[whole[1] * width + whole[0]]);
        }

        /// <summary>From 0 to 1 on each side.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        Vector128<float> Wrapped(Vector128<float> point)
        {
            var repeated = point - Vector128.Floor(point);
            if (repeats) return repeated;
            var twice = point * Vector128.Create(0.5f);
            var there = Vector128.Create(1f) - Vector128.Abs((twice - Vector128.Floor(twice)) * Vector128.Create(2f) - Vector128.Create(1f));
            var clamped = Vector128.ClampNative(point, Vector128<float>.Zero, Vector128.Create(1f));
            return Vector128.ConditionalSelect(repeating, repeated, Vector128.ConditionalSelect(mirrored, there, clamped));
        }

        static Vector128<float> Mask(TextureWrap across, TextureWrap down, TextureWrap wrap) =>
            Vector128.Create(across == wrap ? -1 : 0, down == wrap ? -1 : 0, 0, 0).AsSingle();
    }
}

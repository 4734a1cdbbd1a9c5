using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glimo.Toolkit;

/// <summary>A picture that repeats over a surface, with ever smaller copies so that it does not glitter from afar.</summary>
public sealed class Texture
{
    readonly List<Level> levels = [];

    public Texture(Picture picture)
    {
        this.picture = picture;
        levels.Add(new(picture));
        while (Math.Min(picture.width, picture.height) >= 8) levels.Add(new(picture = picture.Resize(picture.width / 2, picture.height / 2)));
    }

    public Picture picture { get; }

    /// <summary>The copy to use where one pixel on screen covers this share of the whole texture.</summary>
    internal Level LevelFor(float sharePerPixel)
    {
        var texelsPerPixel = sharePerPixel * picture.width * picture.height;
        return levels[texelsPerPixel > 1 ? Math.Min((int)(MathF.Log2(texelsPerPixel) / 2), levels.Count - 1) : 0];
    }

    internal sealed class Level(Picture picture)
    {
        readonly uint[] texels = MemoryMarshal.Cast<byte, uint>(picture.pixels.AsSpan()).ToArray();
        readonly int width = picture.width, height = picture.height;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Sample(Vector2 point)
        {
            var (left, right, across) = Neighbours(point.X, width);
            var (top, bottom, down) = Neighbours(point.Y, height);
            var upper = Pixels.Mix(texels[top * width + left], texels[top * width + right], across);
            var lower = Pixels.Mix(texels[bottom * width + left], texels[bottom * width + right], across);
            return Pixels.Mix(upper, lower, down);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static (int first, int second, uint share) Neighbours(float position, int count)
        {
            var steps = Math.Clamp(float.ConvertToIntegerNative<int>((position - MathF.Floor(position)) * (count << 8)) - 128, 0, (count - 1) << 8);
            return (steps >> 8, Math.Min((steps >> 8) + 1, count - 1), (uint)steps & 255);
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Glimo.Toolkit;

/// <summary>A picture that repeats over a surface, with ever smaller copies so that it does not glitter from afar.</summary>
public sealed class Texture
{
    readonly List<Level> levels = [];

    public Texture(Picture picture)
    {
        // Blending needs two texels each way.
        if (Math.Min(picture.width, picture.height) < 2) picture = picture.Resize(2 * picture.width, 2 * picture.height);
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
        readonly int width = picture.width;
        readonly Vector128<float> size = picture.size.AsVector128(), lastPlace = (picture.size - new Vector2(1.01f)).AsVector128();

        /// <summary>Blends the four texels around a point; the channels run from 0 to 255.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector4 Sample(Vector2 point)
        {
            var repeating = point.AsVector128();
            var unbounded = (repeating - Vector128.Floor(repeating)) * size - Vector128.Create(0.5f);
            // The mask also turns what is not a number into 0.
            var place = Vector128.MinNative(unbounded & Vector128.GreaterThan(unbounded, Vector128<float>.Zero), lastPlace);
            var (whole, share) = (Vector128.ConvertToInt32Native(place), place - Vector128.Floor(place));
            var first = whole[1] * width + whole[0];
            var upper = Vector4.Lerp(Pixels.Unpack(texels[first]), Pixels.Unpack(texels[first + 1]), share[0]);
            var lower = Vector4.Lerp(Pixels.Unpack(texels[first + width]), Pixels.Unpack(texels[first + width + 1]), share[0]);
            return Vector4.Lerp(upper, lower, share[1]);
        }
    }
}

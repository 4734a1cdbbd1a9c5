/*
 * Turns the triangles listed for one strip of rows into finished pixels. Fill empties the sample
 * buffers, has Draw and DrawRow enter the triangles in the order given, and averages the samples
 * into the picture. Draw finds where each line of samples enters and leaves a triangle; DrawRow
 * tests depth between those places and asks Surface for one colour per pixel. Buffers and row
 * range belong to the instance, so it can serve only one Fill at a time, while several instances
 * may fill different strips side by side.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Glimo.Toolkit;

/// <summary>Fills a few rows of a picture. Each pixel has four samples with a colour and a depth each, which makes edges smooth.</summary>
sealed class PixelStrip
{
    /// <summary>
    /// The rasterizer divides screen rows by this to choose strips, so strip 2 holds rows 32 to 47.
    /// </summary>
    public const int Rows = 16;

    // A turned square, so that no two samples share a row or a column.
    static readonly Vector128<float> SampleX = Vector128.Create(0.375f, 0.875f, 0.125f, 0.625f);
    /// <summary>
    /// SampleX and SampleY must stand above Centres: static fields are set in textual order, and
    /// CentreOf reads both.
    /// </summary>
    static readonly Vector128<float> SampleY = Vector128.Create(0.125f, 0.375f, 0.625f, 0.875f);

    // For each set of covered samples, their middle. Shading there never reads beyond the triangle.
    static readonly Vector2[] Centres = [.. Enumerable.Range(0, 16).Select(CentreOf)];

    Vector128<uint>[] colors = [];
    /// <summary>
    /// Nearness 0 stands for endless depth, so a cleared buffer lets through whatever lies in front
    /// of the camera.
    /// </summary>
    Vector128<float>[] nearnesses = [];
    int width, firstRow, endRow;

    /// <summary>
    /// Blending depends on the order of chosen: see-through triangles must follow the solid ones,
    /// the farthest first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Picture target, int index, ReadOnlySpan<int> chosen, ReadOnlySpan<Triangle> triangles, ReadOnlySpan<Corner> corners)
    {
        (width, firstRow, endRow) = (target.width, index * Rows, Math.Min((index + 1) * Rows, target.height));
        var pixels = MemoryMarshal.Cast<byte, uint>(target.pixels.AsSpan())[(firstRow * width)..(endRow * width)];
        if (chosen.IsEmpty)
        {
            // The strip may still hold an earlier picture, so it is wiped even with nothing to
            // draw.
            pixels.Clear();
            return;
        }
        // Sized for a full strip even if this is a shorter last one, so that other strips of this
        // width need no new buffers.
        if (colors.Length < pixels.Length) (colors, nearnesses) = (new Vector128<uint>[Rows * width], new Vector128<float>[Rows * width]);
        Array.Clear(colors);
        Array.Clear(nearnesses);
        foreach (var i in chosen) Draw(triangles[i], corners[triangles[i].top], corners[triangles[i].middle], corners[triangles[i].bottom]);
        for (var i = 0; i < pixels.Length; i++) pixels[i] = Pixels.Average(colors[i]);
    }

    /// <summary>
    /// Needs the corners sorted downwards: the side from a to c then spans the whole height, and
    /// the other two sides meet at b.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Draw(in Triangle triangle, in Corner a, in Corner b, in Corner c)
    {
        var surface = new Surface(a, b, c, triangle.texture);
        var (top, middle, bottom) = (a.onScreen, b.onScreen, c.onScreen);
        var end = (int)MathF.Min(endRow, MathF.Ceiling(bottom.Y));
        // A top at 17.6 and a bottom at 20.3 give rows 17 to 20, within the strip.
        for (var row = (int)MathF.Max(firstRow, top.Y); row < end; row++)
        {
            var y = Vector128.Create((float)row) + SampleY;
            var longSide = Edge(top, bottom, y);
            var shortSide =
                Vector128.ConditionalSelect(Vector128.LessThan(y, Vector128.Create(middle.Y)), Edge(top, middle, y), Edge(middle, bottom, y));
            // A level side makes Edge divide by zero, but no sample line within these bounds
            // selects that side's result.
            var inside = Vector128.GreaterThanOrEqual(y, Vector128.Create(top.Y)) & Vector128.LessThan(y, Vector128.Create(bottom.Y));
            // With SampleX taken off, whole columns can be compared: an edge at 10.5 becomes
            // 10.125 for the first sample, which column 11 is the first to reach. Lines outside
            // the triangle get an empty span.
            var left = Vector128.ConditionalSelect(inside, Vector128.MinNative(longSide, shortSide) - SampleX, Vector128.Create((float)width));
            var right = Vector128.ConditionalSelect(inside, Vector128.MaxNative(longSide, shortSide) - SampleX, Vector128<float>.Zero);
            DrawRow(surface, triangle, row, left, right);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void DrawRow(in Surface surface, in Triangle triangle, int row, Vector128<float> left, Vector128<float> right)
    {
        var blendMode = triangle.blendMode;
        // Covers the columns that at least one sample line reaches; negating twice turns the least
        // into the greatest. A greatest right of 12.25 gives end 13, so column 12 is the last.
        var (first, end) = (Math.Max(0, (int)MathF.Ceiling(Least(left))), Math.Min(width, (int)MathF.Ceiling(-Least(-right))));
        var (rowStart, y) = ((row - firstRow) * width, Vector128.Create((float)row) + SampleY);
        for (var column = first; column < end; column++)
        {
            var x = Vector128.Create((float)column);
            var nearness = surface.NearnessAt(x + SampleX, y);
            ref var known = ref nearnesses[rowStart + column];
            // Left counts as inside and right does not, so a sample on a shared edge has one
            // owner. At equal nearness the earlier triangle stays.
            var covered = Vector128.GreaterThanOrEqual(x, left) & Vector128.LessThan(x, right) & Vector128.GreaterThan(nearness, known);
            var samples = covered.ExtractMostSignificantBits();
            if (samples == 0) continue;
            // Bit i stands for sample i: with the first two covered, samples is 3 and the point
            // lies at (0.625, 0.25) in the pixel.
            var point = new Vector2(column, row) + Centres[samples];
            var color = blendMode == BlendMode.Cut ? surface.CutColorAt(point, triangle.alphaCutoff) : surface.ColorAt(point);
            // Leaves before the depth is stored, so a hole does not hide what is drawn behind it
            // later.
            if (blendMode == BlendMode.Cut && color == 0) continue;
            ref var shown = ref colors[rowStart + column];
            shown = Vector128.ConditionalSelect(covered.AsUInt32(),
                blendMode is BlendMode.Opaque or BlendMode.Cut ? Vector128.Create(color | 0xFF000000) : Pixels.Over(color, shown), shown);
            // Transparent surfaces leave the depth alone and so hide nothing drawn later; Ghost
            // ones do record it.
            if (blendMode != BlendMode.Transparent) known = Vector128.ConditionalSelect(covered, nearness, known);
        }
    }

    // Two triangles that share an edge get the very same numbers from this, so no sample falls between them or into both.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Edge(Vector2 upper, Vector2 lower, Vector128<float> y) =>
        Vector128.Create(upper.X) + (y - Vector128.Create(upper.Y)) * ((lower.X - upper.X) / (lower.Y - upper.Y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Least(Vector128<float> four)
    {
        // Halves are swapped, then neighbours: 5, 2, 7, 3 becomes 5, 2, 5, 2 and then 2
        // throughout.
        var two = Vector128.MinNative(four, Vector128.Shuffle(four, Vector128.Create(2, 3, 0, 1)));
        return Vector128.MinNative(two, Vector128.Shuffle(two, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    static Vector2 CentreOf(int samples) =>
        Enumerable.Range(0, 4).Where(i => (samples >> i & 1) == 1).Aggregate(Vector2.Zero, (sum, i) => sum + new Vector2(SampleX[i], SampleY[i]))
        / Math.Max(1, int.PopCount(samples));

    /// <summary>A triangle's depth and colour at any point of the screen, in true perspective.</summary>
    readonly ref struct Surface
    {
        /// <summary>
        /// These refer to the rasterizer's corner list without copying, so it must not grow while
        /// strips are filled.
        /// </summary>
        readonly ref readonly Corner a, b, c;
        readonly Texture.Level? texture;
        readonly Vector2 towardsB, towardsC, nearnessSlope;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Surface(in Corner a, in Corner b, in Corner c, Texture.Level? texture)
        {
            this.a = ref a;
            this.b = ref b;
            this.c = ref c;
            this.texture = texture;
            var (ab, ac) = (b.onScreen - a.onScreen, c.onScreen - a.onScreen);
            // The sign cancels out below, so either winding works; AddTriangle has already dropped
            // triangles without a normal area.
            var area = Vector2.Cross(ab, ac);
            (towardsB, towardsC) = (new Vector2(ac.Y, -ac.X) / area, new Vector2(-ab.Y, ab.X) / area);
            nearnessSlope = towardsB * (b.nearness - a.nearness) + towardsC * (c.nearness - a.nearness);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector128<float> NearnessAt(Vector128<float> x, Vector128<float> y) =>
            Vector128.Create(a.nearness) + (x - Vector128.Create(a.onScreen.X)) * nearnessSlope.X
                + (y - Vector128.Create(a.onScreen.Y)) * nearnessSlope.Y;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint ColorAt(Vector2 point) => Pixels.Pack(texture == null ? CornerColorAt(point, out _) * 255 : Textured(point));

        /// <summary>Opaque, or 0 where too little of it is there.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint CutColorAt(Vector2 point, float alphaCutoff)
        {
            var color = CornerColorAt(point, out var shares);
            if (texture == null) return color.W < alphaCutoff ? 0 : Pixels.Pack(color * 255) | 0xFF000000;
            var texel = texture.Sample(TexturePointAt(shares));
            // Both sides are on the scale to 255: a texel opacity of 100 under a solid corner
            // colour fails a cutoff of 0.5, as 100 is below 127.5.
            if (color.W * texel.W < alphaCutoff * 255) return 0;
            // The texels are premultiplied, and what is left is drawn solid.
            return Pixels.Pack(color * texel * (255 / MathF.Max(1, texel.W))) | 0xFF000000;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        Vector4 Textured(Vector2 point)
        {
            var color = CornerColorAt(point, out var shares);
            return color * texture!.Sample(TexturePointAt(shares));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        Vector2 TexturePointAt(Vector2 shares) =>
            a.texturePoint + (b.texturePoint - a.texturePoint) * shares.X + (c.texturePoint - a.texturePoint) * shares.Y;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        Vector4 CornerColorAt(Vector2 point, out Vector2 shares)
        {
            var offset = point - a.onScreen;
            var depth = 1 / (a.nearness + offset.X * nearnessSlope.X + offset.Y * nearnessSlope.Y);
            // Weighting by nearness undoes the perspective. Halfway on screen from a at nearness 1
            // to b at 0.25, depth is 1.6 and the share of b is 0.5 * 0.25 * 1.6 = 0.2.
            var shareB = (offset.X * towardsB.X + offset.Y * towardsB.Y) * b.nearness * depth;
            var shareC = (offset.X * towardsC.X + offset.Y * towardsC.Y) * c.nearness * depth;
            shares = new(shareB, shareC);
            return a.color + (b.color - a.color) * shareB + (c.color - a.color) * shareC;
        }
    }
}

/*
 * Builds an aquarium's model from its outer size, in metres, with Y = 0 at the bottom and the
 * front towards +Z. Glass and water are worked out from that size, and the parts take their places
 * from these two, so a changed constant moves them together. Build lets the caller plant the
 * aquascape, finishes it and groups its shapes with the shell. Sides gives water, panes and
 * reflection the same three faces; the back is closed by a panel and a painted backdrop.
 */
using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <summary>An aquarium of the given outer size around its aquascape: base, glass, water and hood.</summary>
sealed class Tank(Vector3 size)
{
    /// <summary>
    /// Frame's material and the name handed to ModelAsset have to be the same, so both use this
    /// constant.
    /// </summary>
    const string FrameMaterial = "Frame";
    const float BaseHeight = 0.024f, HoodHeight = 0.042f, GlassThickness = 0.008f, Air = 0.014f;

    static readonly Color Anthracite = Color.FromRgb(0x262C32), White = Color.FromRgb(0xF7F7F4);

    /// <summary>
    /// Set back 3 mm on each side, and as high as base and hood leave room for. An outer size of 1
    /// x 0.5 x 0.4 m gives glass of 0.994 x 0.434 x 0.394 m and water of 0.978 x 0.42 x 0.378 m.
    /// </summary>
    readonly Vector3 glass = size - new Vector3(0.006f, BaseHeight + HoodHeight, 0.006f);

    Vector3 water => glass - new Vector3(2 * GlassThickness, Air, 2 * GlassThickness);
    float glassMiddle => BaseHeight + glass.Y / 2;

    public ModelAsset Build(string name, int seed, Action<Aquascape> plant)
    {
        var scape = new Aquascape(water, BaseHeight, seed);
        // Planting has to come before Finish, which yields the shapes for the group below.
        plant(scape);
        Shape[] shell = [Frame(), Trim(), Lamp(), Backdrop(), Water(), WaterSurface(), Panes(), Reflection(),
            Shadow(size.X + 0.02f, size.Z + 0.02f, 0.012f, 0.6f)];
        return new(Shape.Group(name, [.. scape.Finish(), .. shell]), FrameMaterial, [Anthracite, White]);
    }

    /// <summary>
    /// From the first box to the last: base, hood, a dark seam 3 mm wider all round than the flap,
    /// the flap 2 mm above it, and the back panel. Each radius stays below half of its box's
    /// thinnest side, or Box would be left with a negative core.
    /// </summary>
    Shape Frame() => new Shape("Frame", new(FrameMaterial, Anthracite) { gloss = 0.7f })
        .Box(new(0, BaseHeight / 2, 0), size with { Y = BaseHeight }, 0.004f)
        .Box(new(0, size.Y - HoodHeight / 2, 0), size with { Y = HoodHeight }, 0.009f)
        .Box(new(0, size.Y, size.Z * 0.2f), new(size.X * 0.6f + 0.006f, 0.002f, size.Z * 0.3f + 0.006f), 0.0009f, shade: 0.6f)
        .Box(new(0, size.Y + 0.001f, size.Z * 0.2f), new(size.X * 0.6f, 0.004f, size.Z * 0.3f), 0.0019f)
        .Box(new(0, glassMiddle, -glass.Z / 2), glass with { Z = 0.004f }, 0.001f, shade: 0.8f);

    /// <summary>The metal line under the hood and the grip of the feeding flap.</summary>
    Shape Trim() => new Shape("Trim", new("Metal", Color.FromRgb(0xC9D1D6)) { gloss = 0.9f })
        .Box(new(0, size.Y - HoodHeight + 0.002f, 0), new(size.X + 0.001f, 0.005f, size.Z + 0.001f))
        .Box(new(0, size.Y + 0.004f, size.Z * 0.32f), new(0.07f, 0.005f, 0.01f));

    /// <summary>
    /// Faces down, as its up side runs along +Z, and hangs 1 mm below the underside of the trim,
    /// which would hide it otherwise. Two steps are needed for the white middle: colours are set at
    /// corners only, and with one step both rows would have the bluish tone of v = 0 and v = 1.
    /// </summary>
    Shape Lamp() => new Shape("Lamp", Unlit("Lamp"))
        .Sheet(new(0, size.Y - HoodHeight - 0.0015f, 0), new(glass.X, 0, 0), new(0, 0, glass.Z),
            (_, v) => Mix(0xFFFFFF, 0xA6E6F2, MathF.Abs(2 * v - 1)), steps: 2);

    Shape Backdrop()
    {
        var picture = PictureOf(384, 192, (u, v) =>
        {
            // Dividing by a number that grows from 0.7 at the top to 1.2 at the bottom spreads the
            // rays on their way down. Measuring in metres keeps them equally wide in tanks of
            // different widths.
            var slant = (u - 0.5f) * size.X / (0.7f + 0.5f * v);
            var rays = Ramp(0.4f, 1, 0.65f * Noise(slant * 16 + 20, 0) + 0.35f * Noise(slant * 43 + 50, 3)) * (1 - v);
            // Both gradients have the same colour at 0.45, so no edge shows where they meet.
            var depth = v < 0.45f ? Mix(0x8FE6F2, 0x2AA5D0, v / 0.45f) : Mix(0x2AA5D0, 0x0F5588, (v - 0.45f) / 0.55f);
            return Vector4.Lerp(depth, Rgb(0xE6FCFF), 0.42f * rays) * Grey(1 - 0.9f * (u - 0.5f) * (u - 0.5f));
        });
        return new Shape("Backdrop", Unlit("Backdrop", picture)).Sheet(new(0, glassMiddle, -water.Z / 2), new(water.X, 0, 0), new(0, glass.Y, 0));
    }

    /// <summary>The near sides tint a little; the far ones, seen through all the water, a lot.</summary>
    Shape Water()
    {
        var shape = new Shape("Water", SeeThrough("Water"));
        // Reversing the right side turns a sheet's front inwards. Each side thus has a faint sheet
        // for the viewer before it and a dense one for the viewer who looks at it through the
        // tank.
        foreach (var (middle, right) in Sides(water, BaseHeight + water.Y / 2))
        {
            shape.Sheet(middle, right, new(0, water.Y, 0), (_, v) => Rgb(0x7FE0F0, 0.02f + 0.08f * v));
            shape.Sheet(middle, -right, new(0, water.Y, 0), (_, v) => Mix(0x12628F, 0x5CCBE6, v) with { W = 0.66f });
        }
        return shape;
    }

    Shape WaterSurface()
    {
        var shape = new Shape("WaterSurface", SeeThrough("WaterSurface") with { isDoubleSided = true });
        var level = BaseHeight + water.Y;
        shape.Patch(40, 16, (u, v) => new((u - 0.5f) * water.X, level, (0.5f - v) * water.Z),
            (u, v) => Rgb(0xDFFAFF, 0.3f + 0.45f * Noise(u * 19, v * 9)));
        // Bright strips 4 mm high mark the water line; centred 2 mm below the level, they end
        // exactly at it.
        foreach (var (middle, right) in Sides(water, level - 0.002f)) shape.Sheet(middle, right, new(0, 0.004f, 0), (_, _) => Rgb(0xFFFFFF, 0.75f));
        return shape;
    }

    /// <summary>Clear glass shows mostly by its green cut edges.</summary>
    Shape Panes()
    {
        var shape = new Shape("Glass", new("Glass", Color.FromRgb(0xBFEFE4)) { blendMode = BlendMode.Transparent, gloss = 1 });
        foreach (var (middle, right) in Sides(glass, glassMiddle))
        {
            // The clear pane gives up one thickness at each end to the green strips, so that no
            // two sheets overlap and blend twice. On a side of 0.994 m the pane ends at 0.489 m
            // from the middle, and the strip runs from there to 0.497 m.
            var edge = Vector3.Normalize(right) * GlassThickness;
            shape.Sheet(middle, right - 2 * edge, new(0, glass.Y, 0), (_, _) => Rgb(0xFFFFFF, 0.02f));
            foreach (var end in new[] { -0.5f, 0.5f })
                shape.Sheet(middle + (right - edge) * end, edge, new(0, glass.Y, 0), (_, v) => Mix(0x58A89C, 0xFFFFFF, v) with { W = 0.5f });
        }
        return shape;
    }

    Shape Reflection()
    {
        var picture = PictureOf(256, 128, (u, v) =>
        {
            // Adding a share of v makes the streaks lean, with their lower ends further left. A
            // broad one lies between 0.12 and 0.3, a thin, weaker one between 0.31 and 0.35.
            var slant = u + 0.22f * v;
            var streaks = Ramp(0.12f, 0.135f, slant) * Ramp(0.3f, 0.17f, slant) + 0.7f * Ramp(0.31f, 0.32f, slant) * Ramp(0.35f, 0.335f, slant);
            return Rgb(0xFFFFFF, 0.15f * streaks * (1 - 0.8f * v));
        });
        var shape = new Shape("Reflection", SeeThrough("Reflection", picture));
        // The box is 2 mm larger than the glass, so the reflection lies 1 mm before the panes and
        // not in their plane.
        foreach (var (middle, right) in Sides(glass + new Vector3(0.002f), glassMiddle)) shape.Sheet(middle, right, new(0, glass.Y, 0));
        return shape;
    }

    /// <summary>The front, left and right of a box, each with the direction in which it runs when seen from outside.</summary>
    static (Vector3 middle, Vector3 right)[] Sides(Vector3 box, float height) =>
        [(new(0, height, box.Z / 2), new(box.X, 0, 0)), (new(-box.X / 2, height, 0), new(0, 0, box.Z)),
            (new(box.X / 2, height, 0), new(0, 0, -box.Z))];
}

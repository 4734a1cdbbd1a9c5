using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <summary>
/// What is under water: the gravel bed and all that stands on it or swims above it. Places on the bed run
/// from −1 to 1, left to right and back to front. This file: the bed, stones and wood.
/// </summary>
/// <param name="water">The size of the body of water.</param>
/// <param name="bottom">How high its underside lies.</param>
sealed partial class Aquascape(Vector3 water, float bottom, int seed)
{
    readonly Random random = new(seed);
    readonly Shape plants = new("Plants", Unlit("Plants") with { isDoubleSided = true });
    readonly Shape hardscape = new("Hardscape", Unlit("Hardscape"));
    readonly Shape fish = new("Fish", Unlit("Fish") with { isDoubleSided = true });

    float surface => bottom + water.Y;

    /// <summary>The bed rises towards the back.</summary>
    public Vector3 Bed(float x, float z) =>
        new(x * water.X / 2, bottom + 0.03f + 0.022f * (1 - z) + 0.016f * Noise(x * water.X * 4 + 9, z + 5), z * water.Z / 2);

    /// <summary>A point in the water, from 0 at the bottom to 1 at the surface.</summary>
    public Vector3 At(float x, float y, float z) => new(x * water.X / 2, bottom + y * water.Y, z * water.Z / 2);

    public void Stone(float x, float z, float width, float height, float lean = 0)
    {
        var cuts = Enumerable.Range(0, 26)
            .Select(_ => (normal: Vector3.Normalize(random.Around(1)), distance: random.Between(0.62f, 0.95f))).ToList();
        var (tilt, offset) = (Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean), random.Between(0, 50));
        hardscape.Ball(Bed(x, z), width > 0.05f ? 26 : 4, direction =>
        {
            var reach = cuts.Min(cut => cut.distance / MathF.Max(0.01f, Vector3.Dot(direction, cut.normal)));
            return Vector3.Transform(direction * MathF.Min(reach, 1.1f) * (1 + 0.12f * Strata(direction))
                * new Vector3(width * 0.6f, height * 1.2f, width * 0.5f), tilt);
        }, direction => Mix(0x77736A, 0xE6DFCD, Strata(direction)) * Grey(random.Between(0.84f, 1)));

        float Strata(Vector3 direction) => Noise(direction.X * 5 + direction.Y * 9 + offset, direction.Z * 4 + direction.X * 2 + offset);
    }

    public void Pebbles(float x, float z, float spread, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var size = random.Between(0.012f, 0.03f);
            Stone(x + random.Between(-spread, spread), Math.Min(0.9f, z + random.Between(-spread, spread)), size, size * 0.45f);
        }
    }

    /// <summary>A root that bows on its way and forks into twigs; returns where they end.</summary>
    public List<Vector3> Branch(Vector3 from, Vector3 to, float radius, int forks = 2)
    {
        var (bow, wave) = (random.Around(0.12f) * Vector3.Distance(from, to), random.Around(0.035f) * Vector3.Distance(from, to));
        var offset = random.Between(0, 50);
        hardscape.Tube(7, 12, Path, t => radius * (1 - 0.78f * t) * (0.85f + 0.3f * Noise(t * 6, offset)),
            (u, v) => Mix(0x5E381E, 0xC98D52, Noise(MathF.Sin(u * MathF.Tau) * 3 + offset, v * 4)));
        List<Vector3> ends = [to];
        for (var i = 0; i < forks; i++)
        {
            var t = 0.35f + 0.35f * i / forks;
            ends.AddRange(Branch(Path(t), Path(t) + (to - from) * 0.36f + random.Around(0.27f) * Vector3.Distance(from, to),
                radius * (0.75f - 0.55f * t), forks - 1));
        }
        return ends;

        Vector3 Path(float t) => Vector3.Lerp(from, to, t) + bow * MathF.Sin(t * MathF.PI) + wave * MathF.Sin(t * 3 * MathF.PI);
    }

    /// <summary>Keeps everything inside the glass, paints the hood's light on it, and lays the bed under it.</summary>
    public IEnumerable<Shape> Finish()
    {
        Shape[] shapes = [plants, hardscape, fish];
        var margin = new Vector3(0.003f);
        foreach (var points in shapes.Select(shape => shape.positions))
            for (var i = 0; i < points.Count; i++) points[i] = Vector3.Clamp(points[i], At(-1, 0, -1) + margin, At(1, 1, 1) - margin);
        var light = new HoodLight(At(-1, 0, -1), water, shapes);
        light.PaintOn(plants, leastLight: 0.5f, shaping: 0.25f);
        light.PaintOn(hardscape, leastLight: 0.62f, shaping: 0.75f);
        light.PaintOn(fish, leastLight: 0.95f, shaping: 0.1f);
        return [.. shapes, BedSurface(light), BedSides()];
    }

    Shape BedSurface(HoodLight light)
    {
        var picture = PictureOf((int)(water.X * 800), (int)(water.Z * 800), (u, v) =>
        {
            var point = Bed(2 * u - 1, 2 * v - 1);
            var (x, z, brightness) = (point.X, point.Z, light.At(point + new Vector3(0, 0.012f, 0)));
            var ripple = 1 - MathF.Abs(2 * Noise(x * 24 + 2 * Noise(x * 13, z * 13), z * 24 + 2 * Noise(x * 13 + 7, z * 13)) - 1);
            var gravel = Mix(0xBFA273, 0xFFF2D2, 0.25f + 0.75f * Noise(x * 330, z * 330));
            return light.Veiled(gravel * Grey(0.3f + 0.68f * brightness + 0.2f * brightness * MathF.Pow(ripple, 7)), point);
        });
        return new Shape("Gravel", Unlit("Gravel", picture)).Patch(24, 8, (u, v) => Bed(2 * u - 1, 1 - 2 * v));
    }

    /// <summary>The layers of the bed, as they show through the glass.</summary>
    Shape BedSides()
    {
        var picture = PictureOf(768, 48, (u, v) =>
            Mix(0x6B5234, 0xF0DDB4, 0.15f + 0.85f * Noise(u * 300, v * 17)) * Grey(1 - 0.5f * Ramp(0.1f, 0.9f, v + 0.2f * Noise(u * 20, 0))));
        var sides = new Shape("GravelSides", Unlit("GravelSides", picture));
        Side(24, water.X, u => Bed(2 * u - 1, 1));
        Side(8, water.Z, u => Bed(-1, 2 * u - 1));
        Side(8, water.Z, u => Bed(1, 1 - 2 * u));
        return sides;

        void Side(int steps, float length, Func<float, Vector3> rim) =>
            sides.Patch(steps, 1, (u, v) => rim(u) with { Y = float.Lerp(bottom, rim(u).Y, v) }, map: (u, v) => new(u * length, 0.99f - 0.98f * v));
    }
}

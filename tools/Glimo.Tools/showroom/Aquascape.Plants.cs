/*
 * Plants the tank by adding leaves and blades to the shared `plants` shape. Ribbons and Rosette
 * bend one patch per leaf, Carpet adds one fan per blade, and Stems and Moss work out where leaves
 * go and leave each to SmallLeaf. Shape and colour vary through the aquascape's one seeded Random,
 * so a changed number of draws alters whatever is built later. Finish clamps and lights the
 * result, so planting has to come before it.
 */
using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <summary>The colours of a plant at its foot and at its tips.</summary>
readonly record struct Foliage(int foot, int tip)
{
    public static readonly Foliage Green = new(0x1C7A35, 0x6FDB4A), Lime = new(0x3E9A2A, 0xCDF55A), Dark = new(0x125C30, 0x3DAE4E);
    public static readonly Foliage Red = new(0x6F6A24, 0xFF4650), Amber = new(0x4F8C28, 0xFFAE3C);

    /// <summary>
    /// Mix clamps the share, so callers may overshoot: Rosette asks for 1.1 at the tip of a midrib
    /// and gets the plain tip colour.
    /// </summary>
    public Vector4 At(float share) => Mix(foot, tip, share);
}

// The plants. Heights are shares of the water's depth; other lengths are metres.
sealed partial class Aquascape
{
    /// <summary>Long ribbons that the current bends over.</summary>
    public void Ribbons(float x, float z, float spread, int count, float current)
    {
        for (var i = 0; i < count; i++)
        {
            var foot = Bed(x + random.Between(-spread, spread), z + random.Between(-0.15f, 0.15f));
            // Factors above 1 send a ribbon past the surface; Finish then clamps those points, so
            // its end trails flat just below it.
            var (height, drift, phase) =
                ((surface - foot.Y) * random.Between(0.6f, 1.05f), current * random.Between(-0.2f, 1.2f), random.Between(0, 6));
            var (foliage, shade, forwards) =
                (i % 3 == 0 ? Foliage.Lime : Foliage.Green, Grey(random.Between(0.8f, 1.05f)), random.Between(0, 0.06f));
            // Drift grows with the cube of v, so the foot stays upright and the tip bends most.
            // The width holds until v is about 0.85, then narrows to 12% at the tip.
            plants.Patch(1, 10, (u, v) =>
                foot + new Vector3(drift * v * v * v + 0.008f * MathF.Sin(phase + v * 7), height * v * (1.25f - 0.25f * v * v), forwards * v * v)
                + Level(0.7f * MathF.Sin(phase + v * 3)) * ((u - 0.5f) * 0.011f * MathF.Min(1, 6 * (1.02f - v))),
                (u, v) => foliage.At(v) * shade * Grey(0.88f + 0.12f * u));
        }
    }

    /// <summary>A bush of stems with small leaves in whorls, highest at its middle.</summary>
    public void Stems(float x, float z, float radius, float height, Foliage foliage)
    {
        for (var i = 0; i < radius * radius * 3600 + 4; i++)
        {
            // Turns of 2.4 radians, close to the golden angle, keep stems from lining up. The
            // square root spreads them evenly by area instead of crowding the middle.
            var outwards = Level(i * 2.4f) * MathF.Sqrt(random.NextSingle());
            var foot = Bed(x, z) + outwards * radius * 0.6f;
            var reach = outwards * radius * 0.6f
                + Vector3.UnitY * (height * water.Y * (1 - 0.4f * outwards.LengthSquared()) * random.Between(0.85f, 1.05f));
            var whorls = (int)(reach.Y / 0.016f);
            for (var leaf = 0; leaf < whorls * 4 + 4; leaf++)
            {
                // Whole-number division gives four leaves the same whorl, and the root crowds
                // whorls towards the top. With whorls = 3, t is 0.5, 0.71, 0.87 and 1.
                var t = MathF.Sqrt((leaf / 4 + 1f) / (whorls + 1));
                var direction = Level(leaf * MathF.PI / 2 + leaf / 4 * 0.8f + i) + Vector3.UnitY * (0.15f + 0.8f * t * t * t) + random.Around(0.2f);
                SmallLeaf(foot + reach * new Vector3(t * t, t, t * t), Vector3.Normalize(direction) * 0.026f, 0.2f, foliage.At(t * t * t));
            }
        }
    }

    /// <summary>Broad leaves that arch out from one root.</summary>
    public void Rosette(Vector3 root, float length, int count, Foliage foliage, float breadth = 0.12f)
    {
        for (var i = 0; i < count; i++)
        {
            // Later leaves get more spread, so the rosette opens from nearly upright leaves to
            // flat ones: at a spread of 0.15 a tip stands at 0.91 of the leaf's size, at 0.85 at
            // 0.47.
            var (outwards, side) = (Level(i * 2.4f), Level(i * 2.4f + MathF.PI / 2));
            var (spread, size, shade) = (0.15f + 0.7f * i / count, length * random.Between(0.75f, 1.05f), Grey(random.Between(0.85f, 1.05f)));
            plants.Patch(2, 7, (u, v) =>
            {
                // Up to v = 0.2 there is only a thin stalk; from there the sine swells into the
                // blade and closes at the tip. The colour's test for u == 0.5 finds the midrib
                // only with an even number of steps across.
                var across = (2 * u - 1) * size * (0.008f * (1 - v) + breadth * MathF.Sin(MathF.Max(0, v - 0.2f) / 0.8f * MathF.PI));
                var rib = outwards * (spread * v * (0.4f + 0.6f * v)) + Vector3.UnitY * (v - 0.62f * spread * v * v);
                return root + rib * size + side * across + Vector3.UnitY * (0.35f * MathF.Abs(across));
            }, (u, v) => foliage.At(v * 0.8f + (u == 0.5f ? 0.3f : 0)) * shade * Grey(u == 0 ? 0.82f : 1));
        }
    }

    /// <summary>A lawn of short blades over an oval of the bed.</summary>
    public void Carpet(float x, float z, float reachX, float reachZ)
    {
        for (var i = 0; i < reachX * water.X * reachZ * water.Z * 30_000; i++)
        {
            var spot = Level(random.Between(0, MathF.Tau)) * MathF.Sqrt(random.NextSingle());
            // Blades beyond the glass are dropped here, since Finish would press them flat against
            // it.
            if (MathF.Abs(x + spot.X * reachX) > 0.98f || MathF.Abs(z + spot.Z * reachZ) > 0.96f) continue;
            var foot = Bed(x + spot.X * reachX, z + spot.Z * reachZ);
            // One noise value sets both height and colour, so taller tufts are also lighter. At
            // full noise a blade is about 42 mm high in the middle and 20 mm at the rim, before
            // the random shift.
            var patch = Noise(foot.X * 28 + 40, foot.Z * 28 + 40);
            var (side, tip) = (Level(random.Between(-1, 1)) * 0.0032f,
                foot + random.Around(0.008f) + Vector3.UnitY * (0.016f + 0.022f * patch * (1.2f - spot.Length())));
            plants.Fan(Foliage.Lime.At(patch * 0.6f + random.Between(0.15f, 0.5f)), Foliage.Green.At(0.25f), tip, foot - side, foot + side);
        }
    }

    /// <summary>A cushion of tiny leaves.</summary>
    public void Moss(Vector3 middle, float radius)
    {
        for (var i = 0; i < radius * radius * 150_000; i++)
        {
            // The upward push puts more leaves on top of the cushion than beneath it.
            var direction = Vector3.Normalize(random.Around(1) + Vector3.UnitY * 0.35f);
            var foot = middle + direction * new Vector3(1, 0.55f, 1) * radius * random.Between(0.5f, 0.9f);
            SmallLeaf(foot, Vector3.Normalize(direction + random.Around(0.9f)) * 0.014f, 0.3f,
                Mix(0x1F7A30, 0x9BE648, 0.35f + 0.65f * direction.Y));
        }
    }

    void SmallLeaf(Vector3 foot, Vector3 reach, float breadth, Vector4 color)
    {
        // The cross product makes the side square to the leaf. Shaking the up vector turns each
        // leaf differently about its length, and keeps an upright leaf from giving a zero vector
        // that Normalize would turn into NaN.
        var side = Vector3.Normalize(Vector3.Cross(reach, Vector3.UnitY + random.Around(0.7f))) * reach.Length() * breadth;
        color *= Grey(random.Between(0.85f, 1.08f));
        plants.Fan(color * Grey(0.7f), color, foot, foot + reach * 0.55f - side, foot + reach, foot + reach * 0.55f + side);
    }

    static Vector3 Level(float angle) => new(MathF.Cos(angle), 0, MathF.Sin(angle));
}

/*
 * Builds fish in the shared `fish` shape from species that hold proportions and a skin function.
 * School spreads fish over a space and calls Fish for each; Fish adds body, tail, fins and eyes
 * through one pose, so its shapes are written in body lengths. Both draw from the aquascape's one
 * seeded Random, so an added or moved call changes what later calls build. Call them before
 * Finish, which clamps and lights the points present by then.
 */
using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <param name="height">Of the body, and like the fins' reach a share of the length.</param>
/// <param name="skin">By the place from the nose (0) to the tail (1), and from the belly (−1) to the back (1).</param>
sealed record Species(float length, float height, float finReach, float tailReach, int finRoot, int finEdge, Func<float, float, Vector4> skin)
{
    public static readonly Species Neon = new(0.046f, 0.28f, 0.1f, 0.22f, 0xE8505A, 0xB9E4EE,
        (along, up) => Rgb(up > 0.8f ? 0x2F5560 : up > 0.1f ? 0x35F0FF : along > 0.25f ? 0xFF2A3C : 0xF2E8E4));

    public static readonly Species Platy =
        new(0.052f, 0.42f, 0.14f, 0.3f, 0xFF7A1A, 0x4A2414, (_, up) => Mix(0xFFC23C, 0xFF5A14, 0.6f + 0.6f * up));

    /// <summary>
    /// The sine exceeds 0.55 on three stretches, giving dark bars from about 0.22, 0.56 and 0.89 of
    /// the length, each a tenth of it wide.
    /// </summary>
    public static readonly Species Angel = new(0.075f, 0.85f, 0.62f, 0.4f, 0xF4EEDC, 0xA9CBD6,
        (along, up) => MathF.Sin(along * 19 + 2.6f) > 0.55f ? Rgb(0x22262C) : Mix(0xFFFFFF, 0xFFC94A, up - along + 0.3f));

    public static readonly Species Discus = new(0.088f, 0.92f, 0.12f, 0.2f, 0xFF6A1E, 0x58E0F0,
        (along, up) => Vector4.Lerp(Mix(0xFFD84A, 0xFF5A1E, along * 2.2f), Rgb(0xFFF0D8), MathF.Sin(up * 14 + along * 5) > 0.6f ? 0.45f : 0));

    public static readonly Species Betta = new(0.058f, 0.3f, 0.4f, 0.75f, 0x8A2BB8, 0xFF3048, (along, _) => Mix(0x1B3FA8, 0x4A6CFF, along));
}

// The fish. A heading of 0 swims to the right, one of π to the left.
sealed partial class Aquascape
{
    public void School(Species species, Vector3 middle, Vector3 reach, int count, float heading)
    {
        for (var i = 0; i < count; i++)
        {
            // Even steps in X and the fraction of 0.618 · i in Y keep neighbours apart. Four fish
            // get X −1, −0.5, 0, 0.5 and Y about −1, 0.24, −0.53, 0.71.
            var place = random.Around(1) with { X = 2f * i / count - 1, Y = 2 * (i * 0.618f % 1) - 1 };
            Fish(species, middle + place * reach * new Vector3(1, 1 - 0.5f * place.X * place.X, 1), heading + random.Between(-0.3f, 0.3f));
        }
    }

    public void Fish(Species species, Vector3 place, float heading)
    {
        var pose = Matrix4x4.CreateScale(species.length * random.Between(0.88f, 1.08f))
            * Matrix4x4.CreateFromYawPitchRoll(heading, 0, random.Between(-0.15f, 0.2f)) * Matrix4x4.CreateTranslation(place);
        // Angel and Discus pass 0.07. Their stripes need the finer grid, as seven steps of 0.14
        // could skip an Angel bar.
        var (sides, steps) = species.length > 0.07f ? (24, 22) : (10, 7);
        fish.Patch(sides, steps,
            (u, v) => Point(v, MathF.Cos(u * MathF.Tau) * Girth(v) * species.height / 2, MathF.Sin(u * MathF.Tau) * Girth(v) * 0.075f),
            (u, v) => species.skin(v, MathF.Cos(u * MathF.Tau)));

        var (root, edge, tail, back) = (Rgb(species.finRoot), Rgb(species.finEdge), species.tailReach, species.height / 2);
        // Above 0.5, as for Betta, the tail's middle reaches past its corners and rounds it;
        // otherwise it falls short and forks it.
        var notch = tail > 0.5f ? 1.05f : 0.7f;
        fish.Fan(root, edge, Point(0.9f, 0), Point(1 + tail * 0.55f, tail * 0.6f), Point(1 + tail * 0.95f, tail * 0.5f), Point(1 + tail * notch, 0),
            Point(1 + tail * 0.95f, -tail * 0.5f), Point(1 + tail * 0.55f, -tail * 0.6f));
        foreach (var side in new[] { 1, -1 })
        {
            var reach = side * (back + species.finReach);
            fish.Fan(root, edge, Point(0.55f, 0), Point(0.35f, side * back), Point(0.62f + species.finReach * 0.5f, reach),
                Point(0.86f, reach * 0.62f), Point(0.92f, 0));
            // The flank is only about 0.047 from the middle here, so 0.066 keeps the eye outside
            // the skin.
            var eye = Enumerable.Range(0, 6).Select(i =>
                Point(0.13f + 0.035f * MathF.Cos(i * MathF.Tau / 6), back * 0.15f + 0.035f * MathF.Sin(i * MathF.Tau / 6), side * 0.066f));
            fish.Fan(Rgb(0x101418), Rgb(0x101418), [.. eye]);
        }

        Vector3 Point(float along, float up, float aside = 0) => Vector3.Transform(new Vector3(0.5f - along, up, aside), pose);

        // The 0.97 leaves about a fifth of the girth at the tail for the fin to grow from. Max
        // keeps a negative base, and so NaN, out of Pow.
        static float Girth(float along) => MathF.Pow(MathF.Max(0, MathF.Sin(MathF.Pow(along, 0.85f) * MathF.PI * 0.97f)), 0.7f);
    }
}

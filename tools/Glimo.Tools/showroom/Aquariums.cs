/*
 * Lays out three planted fish tanks and returns each as a finished model. Each method creates a
 * Tank of its own size and hands Build a name, a fixed seed and a callback that places plants,
 * stones, wood and fish on the scape it receives. The methods share no state, so one tank can be
 * changed without touching the others. Inside a callback the calls mostly stand alone; only the
 * moss on the wood depends on an earlier result, the ends that Branch returns.
 */
namespace Glimo.Tools;

/// <summary>The showroom's three aquariums and how each is planted.</summary>
static class Aquariums
{
    /// <summary>Two planted banks with a path of sand between them.</summary>
    public static ModelAsset Lagoon() => new Tank(new(0.8f, 0.48f, 0.35f)).Build("lagoon-112", seed: 4, scape =>
    {
        // Positions stay between -1 and 1 in all three tanks, although their first size figures
        // are 0.8, 1 and 0.4. Keep to that range when adding or moving something.
        scape.Ribbons(-0.8f, -0.75f, 0.18f, 44, current: 0.16f);
        scape.Stems(-0.42f, -0.62f, 0.07f, 0.56f, Foliage.Lime);
        scape.Stems(0.8f, -0.55f, 0.08f, 0.72f, Foliage.Green);
        scape.Stems(0.5f, -0.5f, 0.075f, 0.56f, Foliage.Red);
        scape.Stems(0.27f, -0.65f, 0.045f, 0.3f, Foliage.Amber);
        scape.Rosette(scape.Bed(-0.76f, 0.1f), 0.2f, 22, Foliage.Green);
        scape.Rosette(scape.Bed(0.82f, 0.35f), 0.11f, 16, Foliage.Dark, breadth: 0.2f);
        scape.Stone(-0.36f, 0.15f, 0.15f, 0.11f, lean: 0.3f);
        scape.Stone(-0.16f, 0.3f, 0.08f, 0.045f);
        scape.Stone(0.52f, 0.25f, 0.13f, 0.08f, lean: -0.3f);
        // Branch returns the ends of the wood, and moss goes on the first three at most. ToList is
        // there because ForEach belongs to List and not to the sequence that Take gives.
        scape.Branch(scape.Bed(-0.55f, 0), scape.At(0.08f, 0.72f, -0.05f), 0.022f, forks: 3).Take(3).ToList()
            .ForEach(end => scape.Moss(end, 0.022f));
        // Bed takes no height, so the cushion is raised by adding 0.035 to the point it returns.
        scape.Moss(scape.Bed(-0.5f, 0.3f) + new Vector3(0, 0.035f, 0), 0.04f);
        scape.Carpet(-0.68f, 0.6f, 0.5f, 0.5f);
        scape.Carpet(0.72f, 0.65f, 0.42f, 0.45f);
        scape.Pebbles(0.08f, 0.55f, 0.25f, 9);
        scape.School(Species.Neon, scape.At(0.12f, 0.52f, 0.6f), new(0.16f, 0.05f, 0.04f), 12, heading: 0);
        scape.School(Species.Platy, scape.At(-0.45f, 0.68f, 0.7f), new(0.09f, 0.04f, 0.02f), 3, heading: 0);
        // The angle is π, half a turn from the heading 0 of both schools.
        scape.Fish(Species.Angel, scape.At(0.66f, 0.64f, 0.62f), MathF.PI);
    });

    /// <summary>A sunken root among tall plants, with discus.</summary>
    public static ModelAsset Panorama() => new Tank(new(1, 0.56f, 0.4f)).Build("panorama-200", seed: 11, scape =>
    {
        scape.Ribbons(0.78f, -0.75f, 0.2f, 52, current: -0.22f);
        scape.Ribbons(-0.9f, -0.75f, 0.08f, 18, current: 0.12f);
        scape.Stems(-0.7f, -0.5f, 0.085f, 0.62f, Foliage.Lime);
        scape.Stems(-0.42f, -0.55f, 0.075f, 0.48f, Foliage.Red);
        scape.Stems(0.4f, -0.62f, 0.07f, 0.46f, Foliage.Amber);
        scape.Stems(-0.2f, -0.65f, 0.05f, 0.26f, Foliage.Green);
        scape.Rosette(scape.Bed(0.76f, 0.1f), 0.25f, 26, Foliage.Green);
        scape.Rosette(scape.Bed(-0.8f, 0.3f), 0.14f, 18, Foliage.Dark, breadth: 0.19f);
        scape.Rosette(scape.Bed(0.3f, 0.3f), 0.1f, 14, Foliage.Red, breadth: 0.16f);
        scape.Stone(-0.5f, 0.2f, 0.17f, 0.1f, lean: 0.25f);
        scape.Stone(-0.3f, 0.35f, 0.09f, 0.05f);
        scape.Stone(0.5f, 0.3f, 0.12f, 0.07f);
        // Runs from the bed up to a point given with At, which takes a height as its middle
        // argument. Only the first two ends get moss, so any others stay bare.
        scape.Branch(scape.Bed(0.55f, -0.05f), scape.At(-0.12f, 0.7f, -0.1f), 0.028f, forks: 3).Take(2).ToList()
            .ForEach(end => scape.Moss(end, 0.026f));
        // A second, low piece: it starts 0.04 above the bed and finishes on the bed itself. Its
        // ends are not used, so it carries no moss.
        scape.Branch(scape.Bed(0.5f, 0) + new Vector3(0, 0.04f, 0), scape.Bed(0, 0.4f), 0.018f, forks: 1);
        scape.Carpet(-0.68f, 0.68f, 0.45f, 0.4f);
        scape.Carpet(0.7f, 0.7f, 0.42f, 0.38f);
        scape.Pebbles(-0.05f, 0.6f, 0.22f, 10);
        scape.School(Species.Neon, scape.At(0.42f, 0.62f, 0.65f), new(0.19f, 0.055f, 0.04f), 15, heading: MathF.PI);
        // The two discus get opposite angles, 0.2 and -0.2, so they do not swim in parallel.
        scape.Fish(Species.Discus, scape.At(-0.52f, 0.62f, 0.6f), 0.2f);
        scape.Fish(Species.Discus, scape.At(-0.16f, 0.47f, 0.55f), -0.2f);
    });

    /// <summary>A little tree of moss on a lawn.</summary>
    public static ModelAsset Cube() => new Tank(new(0.4f, 0.46f, 0.4f)).Build("cube-60", seed: 7, scape =>
    {
        scape.Ribbons(-0.75f, -0.78f, 0.2f, 20, current: 0.08f);
        scape.Stems(0.65f, -0.65f, 0.06f, 0.4f, Foliage.Red);
        scape.Stems(-0.55f, -0.4f, 0.05f, 0.26f, Foliage.Lime);
        // Both branches start from the same point on the bed, which makes them read as one trunk
        // with two crowns at heights 0.68 and 0.56. Every end gets moss here, with no Take to
        // limit it.
        foreach (var crown in new[] { scape.At(0.2f, 0.68f, 0.1f), scape.At(-0.4f, 0.56f, 0.2f) })
            scape.Branch(scape.Bed(-0.1f, 0.1f), crown, 0.021f).ForEach(end => scape.Moss(end, 0.04f));
        scape.Stone(0.35f, 0.25f, 0.11f, 0.06f, lean: -0.2f);
        scape.Stone(-0.42f, 0.4f, 0.08f, 0.04f);
        scape.Carpet(-0.65f, 0.4f, 0.6f, 0.75f);
        scape.Carpet(0.8f, 0.3f, 0.45f, 0.8f);
        scape.Pebbles(0.12f, 0.7f, 0.2f, 6);
        scape.Fish(Species.Betta, scape.At(0.35f, 0.46f, 0.72f), MathF.PI);
    });
}

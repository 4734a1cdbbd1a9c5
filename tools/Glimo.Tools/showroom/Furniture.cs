/*
 * Models the showroom's furniture and devices from boxes, sheets and painted pictures. Each public
 * method gathers its parts in one shape per material and hands them to Plain, which groups them
 * into a model. Sizes are in metres; the cabinets stand on y = 0 with their fronts towards
 * positive z, while a device is centred on the origin. Most positions derive from the constants at
 * the top of a method, so change a size there.
 */
using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <summary>The showroom's two cabinets, and the phone and tablet that show how to scan the floor.</summary>
static class Furniture
{
    /// <summary>Oak on a steel frame, with a slatted door in the middle.</summary>
    public static ModelAsset Sideboard()
    {
        const float width = 1.04f, height = 0.7f, depth = 0.44f, legs = 0.15f, board = 0.024f;
        // Three doors share the width between the side boards, about 0.33 each. With the doors
        // 0.018 thick, `front` leaves their faces 3 mm behind the edges of the boards.
        const float door = (width - 2 * board) / 3, doorHeight = height - legs - 2 * board - 0.006f, middle = (height + legs) / 2,
            front = depth / 2 - 0.012f;
        var oak = new Shape("Oak",
            new("Oak", Color.White) { texture = new(PictureOf(512, 512, (u, v) => Rgb(0xD9A96C) * Grey(Grain(u, v * 1.6f)))), gloss = 0.1f });
        var steel = new Shape("Steel", new("Steel", Color.FromRgb(0x22262A)) { gloss = 0.4f });
        oak.Box(new(0, height - board / 2, 0), new(width, board, depth), 0.005f).Box(new(0, legs + board / 2, 0), new(width, board, depth), 0.005f);
        // A dark core fills the carcass, so the gaps between slats and around doors read as
        // shadow.
        oak.Box(new(0, middle, -0.012f), new(width - board, height - legs - board, depth - 0.03f), shade: 0.35f);
        // Slats 0 to 10 are centred on slat 5. Each takes an eleventh of the door, about 30 mm, of
        // which 9 mm stays open.
        for (var slat = 0; slat < 11; slat++)
            oak.Box(new((slat - 5) * door / 11, middle, front), new(door / 11 - 0.009f, doorHeight, 0.018f), 0.005f, shade: 0.95f);
        foreach (var side in new[] { -1, 1 })
        {
            oak.Box(new(side * (width - board) / 2, middle, 0), new(board, height - legs - 2 * board, depth), 0.003f);
            oak.Box(new(side * door, middle, front), new(door - 0.007f, doorHeight, 0.018f), shade: 0.96f);
            steel.Box(new(side * (door / 2 + 0.035f), middle + 0.09f, front + 0.018f), new(0.011f, 0.15f, 0.018f), 0.004f);
            foreach (var z in new[] { -1, 1 })
                steel.Box(new(side * (width / 2 - 0.06f), legs / 2, z * (depth / 2 - 0.04f)), new(0.028f, legs, 0.028f));
        }
        // The frame's top meets the lower board at `legs`, and its sides are flush with the outer
        // faces of the legs: 2 · (0.46 + 0.014) = 0.948 = width − 0.092.
        steel.Box(new(0, legs - 0.012f, 0), new(width - 0.092f, 0.024f, depth - 0.052f));
        return Plain("sideboard-oak", oak, steel, Shadow(width, depth, 0.12f, 0.62f));
    }

    /// <summary>White lacquer on a recessed plinth, with two doors.</summary>
    public static ModelAsset WhiteCabinet()
    {
        const float width = 0.84f, height = 0.72f, depth = 0.44f, plinth = 0.05f, top = 0.026f, groove = 0.026f;
        // Leaving out the groove ends the doors 26 mm below the top, and the metal panel behind
        // them shows there as a grip line.
        const float doorHeight = height - plinth - top - groove;
        var lacquer = new Shape("Lacquer", new("Lacquer", Color.FromRgb(0xFAFAF7)) { gloss = 0.6f });
        var metal = new Shape("Metal", new("Metal", Color.FromRgb(0x8C979E)) { gloss = 0.8f });
        lacquer.Box(new(0, height - top / 2, 0), new(width, top, depth), 0.005f);
        lacquer.Box(new(0, (height + plinth - top) / 2, -0.012f), new(width - 0.004f, height - plinth - top, depth - 0.026f), 0.003f, shade: 0.96f);
        // This panel's face lies 3.5 mm before the lacquered core and half a millimetre behind the
        // doors, so no two faces share a plane and flicker.
        metal.Box(new(0, (height + plinth - top) / 2, depth / 2 - 0.024f), new(width - 0.012f, height - plinth - top - 0.004f, 0.005f),
            shade: 0.8f);
        metal.Box(new(0, plinth / 2, -0.01f), new(width - 0.05f, plinth, depth - 0.07f), shade: 0.55f);
        foreach (var side in new[] { -1, 1 })
        {
            lacquer.Box(new(side * width / 4, plinth + doorHeight / 2, depth / 2 - 0.011f), new(width / 2 - 0.005f, doorHeight, 0.02f), 0.004f);
            metal.Box(new(side * 0.035f, plinth + doorHeight - 0.14f, depth / 2 + 0.007f), new(0.01f, 0.18f, 0.018f), 0.004f);
        }
        return Plain("cabinet-white", lacquer, metal, Shadow(width, depth, 0.07f, 0.85f));
    }

    /// <summary>A phone or tablet of the given size, with the outline of a floor on its screen.</summary>
    public static ModelAsset Device(string name, float width, float height)
    {
        var floor = PictureOf(64, 128, (u, v) =>
        {
            // Dividing by the distance below a horizon at v = 0.15 lays the picture out as a floor
            // in perspective; Max avoids dividing by zero there.
            var ground = new Vector2((u - 0.5f) * 3, 2.2f) / MathF.Max(0.01f, v - 0.15f);
            // Floor, unlike %, also gives a fraction from 0 to 1 for the negative X of the left
            // half. Lines stop at v = 0.4, above which they would crowd together.
            var isLine = v > 0.4f && (ground.X - MathF.Floor(ground.X) < 0.1f || ground.Y - MathF.Floor(ground.Y) < 0.12f);
            return isLine ? Vector4.One : Mix(0x1E6294, 0x6EB0D2, v);
        });
        var body = new Shape("Body", new("Body", Color.White) { gloss = 0.5f }).Box(Vector3.Zero, new(width, height, 0.01f), 0.0049f);
        // The body's face is at 0.005, so the screen sits 1 mm before it and is not hidden.
        var screen = new Shape("Screen", Unlit("Screen", floor)).Sheet(new(0, 0, 0.006f), new(width - 0.012f, 0, 0), new(0, height - 0.018f, 0));
        return Plain(name, body, screen);
    }

    static ModelAsset Plain(string name, params Shape[] shapes) => new(Shape.Group(name, shapes), "", []);
}

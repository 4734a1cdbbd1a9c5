/*
 * Builds a room out of Shapes, in metres, and photographs it with ShowroomModels. The marker lies
 * centred on the origin, its lower edge towards the camera. Floor and wall are unlit, so their
 * light and the plant's shadow are painted into their pictures; these use WallZ, RoomSize and
 * PotPlace just as the shapes do, which keeps paint and shapes in line.
 */
using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <summary>Makes the sample picture: the corner of a living room with the marker on its floor, at the world's origin.</summary>
public sealed class ShowroomSample : IAssetMaker
{
    const int Width = 1080, Height = 1920;
    const float WallZ = -0.32f, RoomSize = 5;

    static readonly Vector3 PotPlace = new(0.8f, 0, -0.1f);

    public void Make(Repository repository)
    {
        var camera = new Camera3D { position = new(-0.46f, 1.16f, 1.84f), focalLength = IARServices.FocalLength };
        camera.LookAt(new(0.02f, 0.43f, 0));
        // The sheet lies 1.2 mm above the floor, so that the two do not share a plane. Its up side
        // runs along -Z, which turns its front upwards.
        var sheet = new Shape("Marker", Unlit("Marker", ShowroomMarkers.Sheet(PrintedMarker.German, pixelsPerMillimetre: 2)))
            .Sheet(new(0, 0.0012f, 0), new(PrintedMarker.Width, 0, 0), new(0, 0, -PrintedMarker.Height), (_, _) => Rgb(0xF6F4EF));
        var room = Shape.Group("Room", [Floor(), Wall(), Skirting(), Rug(), sheet, .. Painting(), .. PottedPlant()]);
        repository.Write("samples/showroom-room.jpg", ShowroomModels.Photograph(PlacedMesh.VisibleIn(room), camera, Width, Height).EncodeJpeg(86));
    }

    static Shape Floor() => new Shape("Floor", Unlit("Floor", PictureOf(3072, 3072, (u, v) =>
    {
        // Turns a point of the picture into metres in the room. It has to match the Sheet call
        // below, where v = 0 lies at the wall.
        var (x, z) = ((u - 0.5f) * RoomSize, WallZ + v * RoomSize);
        // The whole parts count rows and planks, the fractions give the place within one. The
        // added 2 and 9 keep both positive, as the cast and the remainder would mirror around
        // zero. At z = 0 this is 13.33: row 13, 5 cm in.
        var across = (z + 2) / 0.15f;
        var along = (x + 9) / 1.3f + Hash((int)across, 1) * 5;
        var plank = Hash((int)across, (int)along);
        // Both joints come out just under 4 mm wide: 0.025 of a 0.15 m row and 0.003 of a 1.3 m
        // plank.
        var joints = 1 - 0.35f * MathF.Max(Ramp(0.025f, 0, across % 1), Ramp(0.003f, 0, along % 1));
        var light = (1 - 0.25f * Ramp(0.3f, 0, z - WallZ)) * (1 - 0.07f * x)
            * (1 - 0.55f * Ramp(0.27f, 0.08f, Vector3.Distance(new(x - 0.04f, 0, z + 0.03f), PotPlace)));
        return Mix(0x9A7552, 0xB8926A, plank) * Grey(Grain(x + 9 + plank * 7, z + 2 + plank) * joints * light);
    }))).Sheet(new(0, 0, WallZ + RoomSize / 2), new(RoomSize, 0, 0), new(0, 0, -RoomSize), steps: 40);

    static Shape Wall() => new Shape("Wall", Unlit("Wall", PictureOf(1024, 1024, (u, v) =>
    {
        var (x, y) = ((u - 0.5f) * RoomSize, (1 - v) * RoomSize);
        // Squeezing y by 0.55 makes the shadow taller than wide: it reaches 0.5 m to each side but
        // 0.9 m up and down, around a height of 0.45 m.
        var behindPlant = Ramp(0.5f, 0.05f, Vector2.Distance(new(x, y * 0.55f), new(PotPlace.X + 0.15f, 0.25f)));
        return Rgb(0xE4DED3)
            * Grey((0.97f - 0.075f * x) * (1 - 0.12f * Ramp(0.7f, 0, y)) * (1 - 0.2f * behindPlant) + 0.012f * Noise(u * 700, v * 700));
    }))).Sheet(new(0, RoomSize / 2, WallZ), new(RoomSize, 0, 0), new(0, RoomSize, 0), steps: 10);

    static Shape Skirting() => new Shape("Skirting", new("Skirting", Color.White)).Box(new(0, 0.04f, WallZ), new(RoomSize, 0.08f, 0.03f), 0.006f);

    static Shape Rug() => new Shape("Rug", new("Rug", Color.White)
    {
        texture = new(PictureOf(1024, 1024, (u, v) =>
        Mix(0x7F939E, 0xA9B8BF, Noise(u * 420, v * 420)) * Grey(1 + 0.05f * MathF.Sin(v * 500))))
    })
        .Box(new(-0.35f, 0.004f, 1.2f), new(1.6f, 0.012f, 1.2f), 0.0055f);

    static Shape[] Painting()
    {
        var middle = new Vector3(0.05f, 1.58f, WallZ);
        // The first match wins, so the dark band covers the light one, and that the disc. In a 600
        // by 400 picture u * 1.5 has the same scale as v, which keeps the disc round.
        var art = PictureOf(600, 400, (u, v) =>
            v > 0.72f + 0.06f * MathF.Sin(u * 7 + 1) ? Rgb(0x1E6294) : v > 0.58f + 0.07f * MathF.Sin(u * 5 + 3) ? Rgb(0x6EB0D2)
            : Vector2.Distance(new(u * 1.5f, v), new(1.05f, 0.34f)) < 0.14f ? Rgb(0xE9A23B) : Rgb(0xF3EBDD));
        return
        [
            new Shape("Frame", new("Frame", Color.FromRgb(0x3A332C))).Box(middle, new(0.62f, 0.44f, 0.04f)),
            new Shape("Mount", Unlit("Mount"))
                .Sheet(middle + new Vector3(0, 0, 0.021f), new(0.59f, 0, 0), new(0, 0.41f, 0), (_, _) => Rgb(0xF8F6F1)),
            new Shape("Art", Unlit("Art", art)).Sheet(middle + new Vector3(0, 0, 0.022f), new(0.5f, 0, 0), new(0, 0.32f, 0)),
        ];
    }

    static Shape[] PottedPlant()
    {
        const float potHeight = 0.28f;
        // The fixed seed gives the same leaves on each run. Each leaf draws one number, so another
        // draw in the loop would change the leaves after it.
        var (random, soil) = (new Random(3), PotPlace + new Vector3(0, potHeight - 0.02f, 0));
        var pot = new Shape("Pot", new("Pot", Color.White) { isDoubleSided = true, gloss = 0.2f })
            .Tube(40, 6, t => PotPlace + new Vector3(0, t * potHeight, 0), t => 0.1f + 0.035f * MathF.Sqrt(t), (_, _) => Rgb(0xC9764F))
            .Ball(soil, 10, direction => direction * new Vector3(0.13f, 0.01f, 0.13f), _ => Rgb(0x3A2C22));
        var leaves = new Shape("Leaves", new("Leaves", Color.White) { isDoubleSided = true, gloss = 0.15f });
        for (var i = 0; i < 20; i++)
        {
            var (outwards, side) =
                (new Vector3(MathF.Cos(i * 2.4f), 0, MathF.Sin(i * 2.4f)), new Vector3(MathF.Cos(i * 1.1f), 0, 0.6f * MathF.Sin(i * 1.1f)));
            // Later leaves are shorter and lean further out: from the first to the last the height
            // loses 27 cm and the lean grows from 2 to 15 cm.
            var (height, lean, offset) = (random.Between(0.6f, 0.75f) - i * 0.014f, 0.02f + i * 0.007f, i * 9);
            // The sine makes a blade 3 cm wide at the soil, 6.5 cm at two fifths of its height and
            // pointed at the tip. The outermost corners have u at exactly 0 or 1, so the light rim
            // fades to green within one of the eight columns.
            leaves.Patch(8, 50,
                (u, v) => soil + outwards * (i * 0.004f + lean * v * v) + Vector3.UnitY * (height * v)
                    + side * ((u - 0.5f) * 0.065f * MathF.Sin((0.15f + 0.85f * v) * MathF.PI)),
                (u, v) => u is 0 or 1 ? Rgb(0xC9C862) : Mix(0x25522F, 0x5F9457, Noise(u * 2 + offset, v * 30)));
        }
        return [pot, leaves];
    }
}

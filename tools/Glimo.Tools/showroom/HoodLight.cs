/*
 * Works out how much light reaches each cell of a grid over the water, then shades shapes with it.
 * The constructor first adds up the cover of all obstacles, then sweeps the light down layer by
 * layer; At reads between the cells, and PaintOn multiplies it into vertex colours. Obstacles must
 * already lie inside the water, as Finish ensures by clamping them first, because AddCover indexes
 * the grid unchecked.
 */
using static Glimo.Tools.Paint;

namespace Glimo.Tools;

/// <summary>The light that sinks from the hood through the water. It spreads as it goes, so shadows are soft.</summary>
sealed class HoodLight
{
    const float Cell = 0.012f, Blocking = 0.4f;

    static readonly Vector3 Source = Vector3.Normalize(new(-0.25f, 0.85f, 0.45f));

    readonly Vector3 corner, water;
    readonly int columns, layers, rows;
    readonly float[,,] light, cover;

    public HoodLight(Vector3 corner, Vector3 water, IEnumerable<Shape> obstacles)
    {
        (this.corner, this.water) = (corner, water);
        (columns, layers, rows) = ((int)(water.X / Cell) + 2, (int)(water.Y / Cell) + 2, (int)(water.Z / Cell) + 2);
        (light, cover) = (new float[columns, layers, rows], new float[columns, layers, rows]);
        foreach (var shape in obstacles) AddCover(shape);
        // Top layer first, as each cell draws on the layer above. The weights add up to 6 and
        // favour z + 1, so light slants in from the front.
        for (var y = layers - 1; y >= 0; y--)
            for (var x = 0; x < columns; x++)
                for (var z = 0; z < rows; z++)
                    light[x, y, z] =
                        (2 * Passing(x, y + 1, z) + Passing(x - 1, y + 1, z) + Passing(x + 1, y + 1, z) + 2 * Passing(x, y + 1, z + 1)) / 6;
    }

    /// <summary>From 0 in full shade to 1.</summary>
    public float At(Vector3 point)
    {
        // Stopping 1.01 short of the size keeps the x + 1, y + 1 and z + 1 of the blend inside the
        // grid.
        var place = Vector3.Clamp((point - corner) / Cell, Vector3.Zero, new(columns - 1.01f, layers - 1.01f, rows - 1.01f));
        var (x, y, z) = ((int)place.X, (int)place.Y, (int)place.Z);
        return float.Lerp(Layer(y), Layer(y + 1), place.Y - y);

        float Layer(int layer) => float.Lerp(
            float.Lerp(light[x, layer, z], light[x + 1, layer, z], place.X - x),
                float.Lerp(light[x, layer, z + 1], light[x + 1, layer, z + 1], place.X - x), place.Z - z);
    }

    /// <summary>The further back a thing is, the more it takes on the water's colour.</summary>
    public Vector4 Veiled(Vector4 color, Vector3 point) =>
        Vector4.Lerp(color, Rgb(0x2A9DB8), 0.2f * Ramp(0.75f, -0.1f, (point.Z - corner.Z) / water.Z));

    /// <param name="shaping">How much darker a surface is when it faces away from the light.</param>
    public void PaintOn(Shape shape, float leastLight, float shaping)
    {
        for (var i = 0; i < shape.positions.Count; i++)
        {
            var (point, facing) = (shape.positions[i], Vector3.Dot(shape.normals[i], Source));
            // Strong shaping is for solid things, whose far side gets none of the facing light;
            // thin leaves and fins count both sides alike. At 0.75 a face turned away keeps a
            // quarter.
            var turned = 1 - shaping * (1 - (shaping > 0.5f ? MathF.Max(0, facing) : MathF.Abs(facing)));
            // Sampling one cell towards the light lessens a surface's shadow on itself. Colours
            // change in place, so a second call would shade them twice.
            shape.colors[i] = Veiled(shape.colors[i] * Grey(turned * float.Lerp(leastLight, 1.22f, At(point + Source * Cell))), point);
        }
    }

    void AddCover(Shape shape)
    {
        foreach (var triangle in shape.indices.Select(index => shape.positions[index]).Chunk(3))
        {
            var area = Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]).Length() / 2;
            // Each corner's nearest cell takes a third of the area, counted in cell faces: a
            // triangle of 144 mm² adds 1/3 to each.
            foreach (var place in triangle.Select(point => (point - corner) / Cell + new Vector3(0.5f)))
                cover[(int)place.X, (int)place.Y, (int)place.Z] += area / 3 / (Cell * Cell);
        }
    }

    float Passing(int x, int y, int z)
    {
        (x, z) = (Math.Clamp(x, 0, columns - 1), Math.Min(z, rows - 1));
        // Above the top layer the light is full. A cover of 1 lets through e^−0.4, about 67%.
        return y == layers ? 1 : light[x, y, z] * MathF.Exp(-Blocking * cover[x, y, z]);
    }
}

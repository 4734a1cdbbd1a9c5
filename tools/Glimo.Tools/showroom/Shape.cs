namespace Glimo.Tools;

/// <summary>A mesh in the making, of one material. Colours are as on screen, and white unless they are given.</summary>
sealed class Shape(string name, Material material)
{
    public List<Vector3> positions { get; } = [];
    public List<Vector3> normals { get; } = [];
    public List<Vector4> colors { get; } = [];
    public List<Vector2> texturePoints { get; } = [];
    public List<int> indices { get; } = [];

    /// <summary>A bent sheet. Both of its measures run from 0 to 1; its front is where the first runs right and the second up.</summary>
    public Shape Patch(int columns, int rows, Func<float, float, Vector3> place, Func<float, float, Vector4>? paint = null, Func<float,
        float, Vector2>? map = null)
    {
        const float nudge = 0.01f;
        var first = positions.Count;
        for (var i = 0; i < (columns + 1) * (rows + 1); i++)
        {
            var (u, v) = ((float)(i % (columns + 1)) / columns, (float)(i / (columns + 1)) / rows);
            var (s, t) = (Math.Clamp(u, nudge, 1 - nudge), Math.Clamp(v, nudge, 1 - nudge));
            var normal = Vector3.Cross(place(s + nudge, t) - place(s - nudge, t), place(s, t + nudge) - place(s, t - nudge));
            AddCorner(place(u, v), normal, paint?.Invoke(u, v) ?? Vector4.One, map?.Invoke(u, v) ?? new(u, 1 - v));
            if (u == 1 || v == 1) continue;
            var (corner, above) = (first + i, first + i + columns + 1);
            indices.AddRange(corner, corner + 1, above + 1, corner, above + 1, above);
        }
        return this;
    }

    /// <summary>A flat sheet around a point; its front is where the first side runs right and the second up.</summary>
    public Shape Sheet(Vector3 middle, Vector3 right, Vector3 up, Func<float, float, Vector4>? paint = null, int steps = 1) =>
        Patch(steps, steps, (u, v) => middle + right * (u - 0.5f) + up * (v - 0.5f), paint);

    /// <summary>A flat outline in one colour at its first point and another at the rest.</summary>
    public void Fan(Vector4 inner, Vector4 outer, params Vector3[] outline)
    {
        var (first, normal) = (positions.Count, Vector3.Cross(outline[1] - outline[0], outline[2] - outline[0]));
        for (var i = 0; i < outline.Length; i++)
        {
            AddCorner(outline[i], normal, i == 0 ? inner : outer, default);
            if (i >= 2) indices.AddRange(first, first + i - 1, first + i);
        }
    }

    /// <summary>A box with rounded edges. A texture lies on each face as if the face were cut from one square metre of it.</summary>
    public Shape Box(Vector3 middle, Vector3 size, float radius = 0.002f, float shade = 1)
    {
        var (x, y, z) = (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        var core = size / 2 - new Vector3(radius);
        foreach (var (right, up) in new[] { (x, y), (-x, y), (z, y), (-z, y), (x, -z), (x, z) })
        {
            var (outwards, first) = (Vector3.Cross(right, up), positions.Count);
            Patch(5, 5, OnSharpBox, (_, _) => Paint.Grey(shade));
            for (var i = first; i < positions.Count; i++)
            {
                var inner = Vector3.Clamp(positions[i], -core, core);
                normals[i] = Vector3.Normalize(positions[i] - inner);
                positions[i] = middle + inner + normals[i] * radius;
                texturePoints[i] = new(0.5f + 0.9f * Vector3.Dot(positions[i], right), 0.5f - 0.6f * Vector3.Dot(positions[i], up));
            }

            Vector3 OnSharpBox(float u, float v) => outwards * size / 2 + Along(right, u) + Along(up, v);
        }
        return this;

        // The outermost step at each end is the rounding.
        Vector3 Along(Vector3 axis, float share) => axis * (share < 0.1f ? -size / 2 : share > 0.9f ? size / 2 : core * ((share - 0.5f) / 0.3f));
    }

    /// <summary>A closed form around a middle, given by where its surface lies in each direction.</summary>
    public Shape Ball(Vector3 middle, int steps, Func<Vector3, Vector3> reach, Func<Vector3, Vector4> paint) =>
        Patch(2 * steps, steps, (u, v) => middle + reach(Direction(u, v)), (u, v) => paint(Direction(u, v)));

    /// <summary>A round rod along a path, which must not run straight towards the front.</summary>
    public Shape Tube(int sides, int steps, Func<float, Vector3> path, Func<float, float> radius, Func<float, float, Vector4> paint) =>
        Patch(sides, steps, (u, v) =>
    {
        var along = Vector3.Normalize(path(v + 0.01f) - path(v - 0.01f));
        var right = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ));
        return path(v) + (right * MathF.Cos(u * MathF.Tau) + Vector3.Cross(along, right) * MathF.Sin(u * MathF.Tau)) * radius(v);
    }, paint);

    public Object3D ToObject() => new(name)
    {
        renderer = new(name, new([.. positions], [.. indices])
        {
            normals = material.isLit ? [.. normals] : [],
            colors = [.. colors],
            texturePoints = material.texture != null ? [.. texturePoints] : [],
        }, material),
    };

    public static Object3D Group(string name, params IEnumerable<Shape> shapes)
    {
        var group = new Object3D(name);
        foreach (var shape in shapes) group.Add(shape.ToObject());
        return group;
    }

    void AddCorner(Vector3 position, Vector3 normal, Vector4 color, Vector2 texturePoint)
    {
        positions.Add(position);
        normals.Add(float.IsNormal(normal.LengthSquared()) ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        texturePoints.Add(texturePoint);
    }

    static Vector3 Direction(float u, float v) =>
        new(MathF.Sin(u * MathF.Tau) * MathF.Sin(v * MathF.PI), -MathF.Cos(v * MathF.PI), MathF.Cos(u * MathF.Tau) * MathF.Sin(v * MathF.PI));
}

namespace Glimo.Toolkit;

/// <summary>Triangles whose front runs counter-clockwise. Normals, colours and texture points are one to a position, or none at all.</summary>
public sealed class Mesh(Vector3[] positions, int[] indices)
{
    public Vector3[] positions { get; } = positions;
    public int[] indices { get; } = indices;
    public Vector3[] normals { get; init; } = [];

    /// <summary>Red, green, blue and opacity as on screen; they multiply the material's colour.</summary>
    public Vector4[] colors { get; init; } = [];
    public Vector2[] texturePoints { get; init; } = [];

    /// <summary>A sphere that is 1 across.</summary>
    public static Mesh Ball()
    {
        const int rings = 6, ringCorners = 2 * rings + 1;
        Vector3[] directions = [.. Enumerable.Range(0, (rings + 1) * ringCorners).Select(i => Vector3.Transform(
            Vector3.UnitY, Quaternion.CreateFromYawPitchRoll(i % ringCorners * MathF.PI / rings, i / ringCorners * MathF.PI / rings, 0)))];
        var triangles = Enumerable.Range(0, rings * ringCorners - 1)
            .SelectMany(i => new[] { i, i + ringCorners, i + 1, i + 1, i + ringCorners, i + ringCorners + 1 });
        return new(Array.ConvertAll(directions, direction => direction / 2), [.. triangles]) { normals = directions };
    }
}

public enum BlendMode
{
    Opaque,

    /// <summary>See-through, but hiding what is drawn behind it afterwards: a solid thing that fades.</summary>
    Ghost,

    /// <summary>See-through, like glass and water.</summary>
    Transparent,

    /// <summary>Solid where the opacity reaches the material's cutoff and absent elsewhere, like a leaf cut out of a picture.</summary>
    Cut,
}

public sealed record Material(string name, Color color)
{
    public Texture? texture { get; init; }
    public BlendMode blendMode { get; init; }
    public bool isDoubleSided { get; init; }

    /// <summary>The least opacity that <see cref="BlendMode.Cut"/> draws.</summary>
    public float alphaCutoff { get; init; } = 0.5f;

    /// <summary>Off for what shines by itself or has its light painted on.</summary>
    public bool isLit { get; init; } = true;

    /// <summary>From 0 for matt to 1 for polished.</summary>
    public float gloss { get; init; }
}

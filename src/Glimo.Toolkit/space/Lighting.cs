using System.Runtime.CompilerServices;

namespace Glimo.Toolkit;

/// <summary>The light of a bright room: the ceiling above, a window at the front left, and a little from the walls.</summary>
static class Lighting
{
    static readonly Vector3 Window = Vector3.Normalize(new(-0.55f, 0.6f, 0.6f)), Wall = Vector3.Normalize(new(0.8f, 0.2f, 0.3f));

    /// <summary>Both directions are of length 1. A glossy surface mirrors the room, the more so the flatter it is seen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector4 Shade(Vector4 color, Vector3 normal, Vector3 toEye, Material material)
    {
        var facing = Vector3.Dot(normal, toEye);
        if (facing < 0 && material.isDoubleSided) (normal, facing) = (-normal, -facing);
        var diffuse = 0.71f + 0.1f * normal.Y + 0.31f * MathF.Max(0, Vector3.Dot(normal, Window)) + 0.08f * MathF.Max(0, Vector3.Dot(normal, Wall));
        var mirrored = 2 * facing * normal - toEye;
        var grazing = Cube(1 - Math.Clamp(facing, 0, 1));
        var highlight = Cube(Cube(MathF.Max(0, Vector3.Dot(mirrored, Window))));
        var sheen = material.gloss * (0.45f * highlight + (0.06f + 0.3f * grazing) * (0.6f + 0.4f * mirrored.Y));
        var shaded = Vector3.Lerp(Vector3.Min(color.AsVector3() * diffuse, Vector3.One), Vector3.One, sheen);
        return new(shaded, MathF.Min(1, color.W * (1 + 4 * sheen)));
    }

    static float Cube(float value) => value * value * value;
}

namespace Glimo.Toolkit;

/// <summary>A pinhole camera with square pixels. It looks along its own −z, through the middle of its picture.</summary>
public sealed class Camera3D(string name = "") : Object3D(name)
{
    public const float NearPlane = 0.03f;

    public Matrix4x4 projectionMatrix { get; set; } = Projection(60);

    /// <summary>From the picture's bottom to its top, in degrees.</summary>
    public float fieldOfView
    {
        get => float.RadiansToDegrees(2 * MathF.Atan(1 / projectionMatrix.M22));
        set => projectionMatrix = Projection(value);
    }

    /// <summary>In picture heights.</summary>
    public float focalLength
    {
        get => projectionMatrix.M22 / 2;
        set => fieldOfView = float.RadiansToDegrees(2 * MathF.Atan(0.5f / value));
    }

    public Vector3 forward => Vector3.Transform(-Vector3.UnitZ, rotation);

    /// <summary>Whether a point lies within the field of view, taken as a cone.</summary>
    public bool Sees(Vector3 point) =>
        Vector3.Dot(Vector3.Normalize(point - position), forward) >= MathF.Cos(float.DegreesToRadians(fieldOfView / 2));

    public void LookAt(Vector3 target) =>
        rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, target - position, Vector3.UnitY));

    /// <summary>The direction in which a point of the picture is seen; the point is in picture heights from the middle, y up.</summary>
    public Vector3 DirectionThrough(Vector2 point) => Vector3.Transform(Vector3.Normalize(new(point, -focalLength)), rotation);

    static Matrix4x4 Projection(float degrees) =>
        Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(degrees), 1, NearPlane, float.PositiveInfinity);
}

namespace Glimo;

public static class Placement
{
    /// <summary>Models are life-size on a marker that is as wide as an A4 sheet.</summary>
    public const float ScalePerMarkerWidth = 4.762f;

    /// <summary>The degrees by which the line between two fingers has turned in this frame.</summary>
    public static float TurnBetween(Touch first, Touch second)
    {
        var (firstBefore, secondBefore) = (first.position - first.movement, second.position - second.movement);
        var (before, now) = (secondBefore - firstBefore, second.position - first.position);
        var lengths = before.Length() * now.Length();
        if (lengths < 1e-15f) return 0;
        var angle = float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(before, now) / lengths, -1, 1)));
        return firstBefore.Y < secondBefore.Y != before.X < now.X ? -angle : angle;
    }
}

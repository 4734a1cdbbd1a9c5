namespace Glimo.Toolkit;

/// <summary>What an element needs, and what it would like, along one axis.</summary>
public readonly record struct Extent(float min, float preferred)
{
    public static Extent Fixed(float length) => new(length, length);

    public static Extent Largest(IEnumerable<Extent> extents) =>
        extents.Aggregate(default(Extent), (a, b) => new(MathF.Max(a.min, b.min), MathF.Max(a.preferred, b.preferred)));

    public static Extent operator +(Extent extent, float length) => new(extent.min + length, extent.preferred + length);
}

public readonly record struct Insets(float left, float top, float right, float bottom)
{
    public float horizontal => left + right;
    public float vertical => top + bottom;
}

/// <summary>Start is the left or the top.</summary>
public enum Align { Start, Center, End, Stretch }

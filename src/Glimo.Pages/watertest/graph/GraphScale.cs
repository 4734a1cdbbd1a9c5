namespace Glimo;

/// <summary>Where the graphs put their points and zone lines, as shares of the plot's height from its bottom.</summary>
public static class GraphScale
{
    // The middles of three zones, and of two.
    const float Low = 0.16666f, Middle = 0.5f, High = 0.83333f, LowerHalf = 0.25f, UpperHalf = 0.75f;

    public static float OfValue(float value, float displayMin, float displayMax) =>
        displayMax > displayMin ? Math.Clamp((value - displayMin) / (displayMax - displayMin), 0, 1) : 0;

    /// <summary>The middle of the zone of a value's band. More than three bands are folded, which puts the central one on top.</summary>
    public static float OfBand(GraphColumnContent content) => (content.barCount, content.barIndex) switch
    {
        ( >= 3, 0) or ( > 3, 4) => Low,
        ( >= 3, 1) or ( > 3, 3) => Middle,
        ( >= 3, _) => High,
        (2, 0) => LowerHalf,
        (2, _) => UpperHalf,
        _ => content.yPositionPercentage,
    };

    /// <summary>The middle of the zone of a quality class, good on top. An unknown class lies at the very bottom.</summary>
    public static float OfQuality(int zones, int quality) => (zones, quality) switch
    {
        (2, 0) => UpperHalf,
        (2, 1 or 2) => LowerHalf,
        (_, 0) => High,
        (_, 1) => Middle,
        _ => Low,
    };

    /// <summary>The borders between equally high zones, of which there are three at most.</summary>
    public static float[] EvenBorders(int zones) => zones switch { > 2 => [0.333f, 0.666f], 2 => [0.5f], _ => [] };

    /// <summary>The first two borders between bands, on the scale of <see cref="OfValue"/>.</summary>
    public static float[] BandBorders(IEnumerable<Bar> bars, float displayMin, float displayMax) =>
        [.. bars.SkipLast(1).Take(2).Select(bar => OfValue(bar.endValue, displayMin, displayMax))];
}

namespace Glimo;

/// <summary>One pad of the strip: its colour dry (the reference) and wet.</summary>
public sealed class StripeColorPair(string id, Color referenceColor = default, Color testColor = default)
{
    public string id { get; } = id;
    public Color referenceColor { get; set; } = referenceColor;
    public Color testColor { get; set; } = testColor;

    /// <summary>Filled in by whoever turns the pair into a value.</summary>
    public float resultValue { get; set; }
}

/// <summary>One reading of a liquid test: the liquid's colour, a field of the colour card, or, under the test's id, a drop count.</summary>
public sealed record LiquidColor(string id, Color color = default)
{
    public const string TestColor = "testColor", ReferenceColor = "referenceColor";

    /// <summary>The number of drops, from 1.</summary>
    public int valueIndex { get; init; }
}

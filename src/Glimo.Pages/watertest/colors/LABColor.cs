namespace Glimo;

/// <summary>Lightness from 0 to 100, green (−) to red (+), and blue (−) to yellow (+).</summary>
public readonly record struct LABColor(float l, float a, float b)
{
    /// <summary>The channels are cut, not rounded, to whole steps; the opacity takes no part.</summary>
    public static LABColor From(Color color)
    {
        var converted = new ColorFormulas((int)(color.r * 255), (int)(color.g * 255), (int)(color.b * 255));
        return new((float)converted.CieL, (float)converted.CieA, (float)converted.CieB);
    }
}

public static class ColorDistance
{
    public static float InRGB(Color first, Color second) => Vector3.Distance(new(first.r, first.g, first.b), new(second.r, second.g, second.b));

    /// <summary>In the a*b* plane, where lightness does not count.</summary>
    public static float InAB(Color first, Color second)
    {
        var (from, to) = (LABColor.From(first), LABColor.From(second));
        return Vector2.Distance(new(from.a, from.b), new(to.a, to.b));
    }
}

namespace Glimo;

/// <summary>Turns measured colours into water values. Nothing here clamps.</summary>
public static class ResultFormulas
{
    public static float PadValue(StripeColorPair pad) => PadValue(LABColor.From(pad.referenceColor), LABColor.From(pad.testColor), pad.id);

    /// <summary>0 for an id that is no pad of the strip.</summary>
    public static float PadValue(LABColor dry, LABColor wet, string? id)
    {
        var (deltaA, deltaB) = (MathF.Abs(dry.a - wet.a), MathF.Abs(dry.b - wet.b));
        return id switch
        {
            Parameters.Nitrate => 5.8f * deltaA - 20,
            Parameters.Nitrite => 0.27f * deltaA,
            Parameters.TotalHardness => 0.3f * deltaA - 3,
            Parameters.CarbonateHardness => 0.35f * deltaB,
            Parameters.PH => 0.05f * deltaB + 6.4f,
            Parameters.Chlorine when deltaB > 10 => 0.01f * deltaB,
            _ => 0,
        };
    }

    /// <summary>About 3 × KH × 10^(7 − pH), in mg/l.</summary>
    public static float CarbonDioxide(float carbonateHardness, float pH) => MathF.Pow(10, MathF.Log(carbonateHardness) * 0.4343f + 7.477f - pH);

    public static bool CountsDrops(string liquidTestID) =>
        liquidTestID is Parameters.CarbonDioxide or Parameters.TotalHardness or Parameters.CarbonateHardness;

    /// <summary>The reference value of the drop count, or of the card field that is nearest to the liquid; 0 if there is none.</summary>
    /// <param name="colors">The liquid, then the card's fields in order; or the one drop count.</param>
    /// <param name="log">Told the distances.</param>
    public static float LiquidValue(
        ResultDataDocument document, string liquidTestID, IReadOnlyList<LiquidColor> colors, bool useRGB = false, Action<string>? log = null) =>
        document.Reference(liquidTestID, CountsDrops(liquidTestID) ? colors[0].valueIndex - 1 : NearestField(colors, useRGB, log));

    static int NearestField(IReadOnlyList<LiquidColor> colors, bool useRGB, Action<string>? log)
    {
        var (nearest, smallest) = (-1, float.MaxValue);
        foreach (var (index, field) in colors.Skip(1).Index())
        {
            var distance = useRGB ? ColorDistance.InRGB(colors[0].color, field.color) : ColorDistance.InAB(colors[0].color, field.color);
            log?.Invoke(useRGB ? $"distance: {distance} index: {index}" : $"{distance}");
            if (distance < smallest) (nearest, smallest) = (index, distance);
        }
        log?.Invoke($"result distance: {smallest} index: {nearest}");
        return nearest;
    }
}

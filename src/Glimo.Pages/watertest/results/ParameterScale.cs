namespace Glimo;

/// <summary>A range of values with one verdict; both ends belong to it.</summary>
/// <param name="text">The translation key of its description, and its key in the product data.</param>
public sealed record QualityBand(float from, float to, string colorText, string text, bool isOptimum, Json products)
{
    public const string Good = "#45cb36", Warning = "#ffed00", Bad = "#e83e27";

    public static readonly QualityBand None = new(0, 0, "", "", isOptimum: false, Json.None);

    /// <summary>None if it cannot be read.</summary>
    public Color? color { get; } = Color.TryParse(colorText, out var parsed) ? parsed : null;

    /// <summary>0 good, 1 warning, 2 bad, and −1 for any other colour.</summary>
    public int quality => colorText switch { Good => 0, Warning => 1, Bad => 2, _ => -1 };

    public bool Holds(float value) => from <= value && value <= to;
}

/// <summary>How one parameter is shown and judged in one kind of water. The first band that holds a value counts.</summary>
public sealed record ParameterScale(string label, string unit, float displayMin, float displayMax, int? decimals, IReadOnlyList<QualityBand> bands)
{
    public int decimalplaces => decimals ?? 0;
    public int qualityAreas => bands.DistinctBy(band => band.colorText).Count();

    public float Clamp(float value) => value < displayMin ? displayMin : value > displayMax ? displayMax : value;

    /// <summary>The band of the clamped value; 0 if none holds it.</summary>
    public int BandIndex(float value) => bands.Index().FirstOrDefault(band => band.Item.Holds(Clamp(value))).Index;

    public QualityBand BandOf(float value) => bands.ElementAtOrDefault(BandIndex(value)) ?? QualityBand.None;

    /// <summary>Does not clamp: a value in no band counts as good.</summary>
    public int Quality(float value) => bands.FirstOrDefault(band => band.Holds(value))?.quality ?? 0;

    /// <summary>Does not clamp: a value in no band is green.</summary>
    public Color QualityColor(float value) => bands.FirstOrDefault(band => band.Holds(value) && band.color != null)?.color ?? Palette.BandGreen;

    /// <summary>Puts the optimum band's ends into a translated sentence; empty if no band is the optimum.</summary>
    public string OptimumText(string sentence, CultureInfo culture)
    {
        string Amount(float value) => $"{value.ToString($"F{decimals ?? 2}", culture)} {unit}".TrimEnd();
        return bands.FirstOrDefault(band => band.isOptimum) is { } best
            ? sentence.Replace("@bestFrom @unit", Amount(best.from)).Replace("@bestTo @unit", Amount(best.to))
            : "";
    }
}

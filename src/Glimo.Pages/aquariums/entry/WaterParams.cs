namespace Glimo;

/// <summary>A parameter that results can hold. Label and unit are translation keys.</summary>
public sealed record WaterParam(string id, string label, string unit, float displayMin, float displayMax, int decimalplaces)
{
    /// <summary>The lower bound is tested first, so bounds in the wrong order are no failure.</summary>
    public float Clamp(float value) => value < displayMin ? displayMin : value > displayMax ? displayMax : value;

    // Adding zero turns a negative zero into a plain one.
    public string Format(float value, CultureInfo culture) => (value + 0f).ToString($"F{decimalplaces}", culture);
}

/// <summary>The catalogue of all parameters, in the order in which the app lists them.</summary>
public sealed class WaterParams(Json document)
{
    static readonly WaterParam unlisted = new("", "", "", 0, float.MaxValue, 2);

    public IReadOnlyList<WaterParam> all { get; } =
    [
        .. document["waterParams"].items.Select(entry => new WaterParam(
            entry["id"].text, entry["label"].text, entry["unit"].text,
            entry["displayMin"].asFloat, entry["displayMax"].asFloat, entry["decimalplaces"].asInt)),
    ];

    public static WaterParams Load(string serverURL) => new(BuiltIn.Document("waterParams", serverURL));

    public WaterParam? Find(string id) => all.FirstOrDefault(param => param.id == id);

    /// <summary>The value of an unlisted parameter stays as it is.</summary>
    public float Clamp(string id, float value) => Find(id)?.Clamp(value) ?? value;

    /// <summary>A stored value as it is shown. A text that is no number stays as it is.</summary>
    public string ClampedValue(string value, string elementID, CultureInfo culture)
    {
        var param = Find(elementID) ?? unlisted;
        return Numbers.TryParse(value, out var number) ? param.Format(param.Clamp(number), culture) : value;
    }
}

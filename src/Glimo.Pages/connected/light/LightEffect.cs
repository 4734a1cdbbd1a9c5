namespace Glimo;

/// <summary>An effect of the catalogue; or, with only a name and a start time, an entry of a light's week plan.</summary>
public sealed class LightEffect(string effectName = "", string startTime = "")
{
    public string effectID { get; init; } = "";

    /// <summary>A translation key.</summary>
    public string effectName { get; } = effectName;
    public string startTime { get; } = startTime;
    public bool isEnabled { get; set; }
    public List<LightEffectProperty> lightEffectProperties { get; init; } = [];
}

/// <summary>Something to adjust about an effect. Label and unit are translation keys.</summary>
public sealed class LightEffectProperty
{
    public string id { get; init; } = "";
    public string label { get; init; } = "";
    public string unit { get; init; } = "";
    public float value { get; set; }

    /// <summary>X is the smallest value, Y the largest.</summary>
    public Vector2 valueRange { get; init; }

    /// <summary>Where a slider from 0 to 1 stands for <see cref="value"/>.</summary>
    public float sliderPosition => valueRange.Y > valueRange.X ? (value - valueRange.X) / (valueRange.Y - valueRange.X) : 0;

    /// <summary>
    /// An unmoved slider gives the value itself: worked out anew, 53 could become 52.999 and be saved as 52. For the same
    /// reason a slider moved by whole units gives whole units.
    /// </summary>
    public float ValueAt(float position) =>
        position == sliderPosition ? value : MathF.Round(position * (valueRange.Y - valueRange.X) + valueRange.X, 3);
}

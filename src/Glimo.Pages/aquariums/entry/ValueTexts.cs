namespace Glimo;

/// <summary>The texts of the entry form's rows.</summary>
public static class ValueTexts
{
    /// <summary>Shown by a row that holds no value.</summary>
    public const string Missing = "-";

    /// <summary>Whether a text may stand while it is being typed: one separator at most, and not in front.</summary>
    public static bool IsTypable(string text) => !text.StartsWith(',') && !text.StartsWith('.') && text.Count(c => c is ',' or '.') <= 1;

    /// <summary>Stored values have a point, whatever the device's number format.</summary>
    public static string Stored(float value, int decimalplaces) => (value + 0f).ToString($"F{decimalplaces}", CultureInfo.InvariantCulture);
}

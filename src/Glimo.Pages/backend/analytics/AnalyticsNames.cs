namespace Glimo;

/// <summary>What the analytics service accepts as a name: a letter, then letters, digits and "_", 40 at the most.</summary>
public static class AnalyticsNames
{
    const int MaxLength = 40;

    /// <summary>The name as it is sent, or none if it is not valid.</summary>
    public static string? Validate(string name) =>
        name != "" && char.IsLetter(name[0]) && name.All(c => c == ' ' || IsAllowed(c)) && Normalise(name) is { Length: <= MaxLength } valid
            ? valid
            : null;

    /// <summary>A valid name, whatever the text.</summary>
    public static string Convert(string text)
    {
        if (text == "") return "Empty";
        var name = Normalise(char.IsLetter(text[0]) ? text : "A" + text[1..]);
        return name[..Math.Min(name.Length, MaxLength)];
    }

    static bool IsAllowed(char c) => c == '_' || char.IsLetterOrDigit(c);

    static string Normalise(string text) => string.Concat(text.Select(c => c switch
    {
        'Ä' => "Ae",
        'ä' => "ae",
        'Ü' => "Ue",
        'ü' => "ue",
        'Ö' => "Oe",
        'ö' => "oe",
        'ß' => "ss",
        _ => IsAllowed(c) ? c.ToString() : "_",
    }));
}

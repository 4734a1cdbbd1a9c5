using System.Text.RegularExpressions;

namespace Glimo.Toolkit;

/// <summary>A length in a tag: canvas units, or a percentage.</summary>
public readonly record struct MarkupLength(float value, bool isPercent)
{
    public float Of(float whole) => isPercent ? whole * value / 100 : value;
}

/// <summary>A stretch of text with one look.</summary>
public sealed record TextRun(
    string text, bool bold = false, bool subscript = false, Color? color = null,
    MarkupLength? size = null, MarkupLength? indent = null, string? link = null);

/// <summary>
/// Reads the tags b, sub, color, size, indent and link. An unclosed tag lasts to the end, a stray closing tag is dropped,
/// and anything else in angle brackets is text.
/// </summary>
public static partial class Markup
{
    // A word joiner after the bracket is invisible and keeps it from opening a tag.
    const string LiteralBracket = "<\u2060";

    [GeneratedRegex("<(/?)(b|sub|color|size|indent|link)(?:=\"?([^<>\"]*)\"?)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Tag();

    /// <summary>Makes text from outside safe to place between tags.</summary>
    public static string Escape(string text) => text.Replace("<", LiteralBracket);

    public static string ToPlainText(string markup) => string.Concat(Parse(markup).Select(run => run.text));

    public static List<TextRun> Parse(string markup)
    {
        if (!markup.Contains('<')) return [new(markup)];
        List<TextRun> runs = [];
        List<(string name, string value)> open = [];
        var position = 0;
        foreach (Match tag in Tag().Matches(markup))
        {
            AddRun(markup[position..tag.Index]);
            position = tag.Index + tag.Length;
            var name = tag.Groups[2].Value.ToLowerInvariant();
            if (tag.Groups[1].Length == 0) open.Add((name, tag.Groups[3].Value));
            else if (open.FindLastIndex(entry => entry.name == name) is >= 0 and var index) open.RemoveAt(index);
        }
        AddRun(markup[position..]);
        return runs;

        string? ValueOf(string name) => open.FindLast(entry => entry.name == name).value;

        void AddRun(string text)
        {
            if (text == "") return;
            runs.Add(new(
                text.Replace(LiteralBracket, "<"), ValueOf("b") != null, ValueOf("sub") != null,
                Color.TryParse(ValueOf("color") ?? "", out var color) ? color : null,
                ParseLength(ValueOf("size")), ParseLength(ValueOf("indent")), ValueOf("link")));
        }
    }

    static MarkupLength? ParseLength(string? text) =>
        float.TryParse(text?.TrimEnd('%'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value < 2000
            ? new(value, text!.EndsWith('%'))
            : null;
}

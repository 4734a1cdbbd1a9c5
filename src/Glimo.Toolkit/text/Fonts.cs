using System.Collections.Concurrent;
using Topten.RichTextKit;

namespace Glimo.Toolkit;

public enum FontWeight { Light = 300, Regular = 400, Medium = 500, SemiBold = 600, Bold = 700 }

/// <summary>A font family, and font files to try for the characters that it lacks before the system is asked.</summary>
public sealed class Font(string family)
{
    internal readonly List<SKTypeface> fallbacks = [];

    public string family { get; } = family;

    /// <summary>Shapes a word, so that the first label does not wait for the system's fonts. Any thread may call this.</summary>
    public void WarmUp() => _ = new TextLayout([new("warm up")], new(this, 40, FontWeight.Bold, Color.Black, Align.Start, 0, 1), null);

    /// <summary>False if the file holds no font.</summary>
    public bool AddFallback(string path)
    {
        if (SKTypeface.FromFile(path) is not { } typeface) return false;
        fallbacks.Add(typeface);
        return true;
    }
}

/// <summary>Finds typefaces for the text shaper.</summary>
internal sealed class Typefaces : FontMapper, ICharacterMatcher
{
    public static readonly Typefaces shared = new();

    readonly ConcurrentDictionary<(string family, int weight), SKTypeface> known = new();
    readonly ConcurrentDictionary<(int character, int weight), SKTypeface> systemFallbacks = new();

    Typefaces() => FontFallback.CharacterMatcher = this;

    /// <summary>The font being shaped; the shaper's fallback hook has no other way to learn it.</summary>
    public Font? shaping { get; set; }

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) => known.GetOrAdd((style.FontFamily, style.FontWeight), key =>
    {
        var fontStyle = new SKFontStyle(key.weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        return SKFontManager.Default.MatchFamily(key.family, fontStyle) ?? SKTypeface.FromFamilyName("sans-serif", fontStyle) ?? SKTypeface.Default;
    });

    public SKTypeface MatchCharacter(string familyName, int weight, int width, SKFontStyleSlant slant, string[] bcp47, int character) =>
        shaping?.fallbacks.Find(typeface =>
        {
            using var font = typeface.ToFont();
            return font.ContainsGlyph(character);
        })
        ?? systemFallbacks.GetOrAdd(
            (character, weight), _ => SKFontManager.Default.MatchCharacter(familyName, weight, width, slant, bcp47, character));
}

namespace Glimo;

/// <summary>
/// A label written with a translation key. Set <see cref="key"/> to show another key, or <c>text</c> to show finished text;
/// text from outside needs <c>Literal()</c>.
/// </summary>
public class Text : Label
{
    public Text(string key = "", float size = TypeScale.Body, FontWeight weight = FontWeight.Regular, Color? ink = null) : base(key)
    {
        (fontSize, minFontSize, color) = (size, size * 0.7f, ink ?? Palette.Ink);
        options = Attach(new TextOptions { useLanguage = key != "", fontWeight = weight });
    }

    public TextOptions options { get; }

    public string key
    {
        get => options.languageTextDefinition;
        set
        {
            (options.languageTextDefinition, options.useLanguage, text) = (value, value != "", value);
            options.TranslateText();
        }
    }

    /// <summary>Makes the text's link tags open when tapped.</summary>
    public Text WithLinks() => this.With(text => text.options.useLinks = true);
}

/// <summary>The one large line at the top of a page.</summary>
public sealed class Title(string key = "") : Text(key, TypeScale.Title, FontWeight.Bold);

/// <summary>Names a section, a card or a row.</summary>
public sealed class Heading(string key = "") : Text(key, TypeScale.Label, FontWeight.SemiBold);

/// <summary>Running text.</summary>
public sealed class Body(string key = "") : Text(key, ink: Palette.Muted);

public sealed class Caption(string key = "") : Text(key, TypeScale.Caption, ink: Palette.Muted);

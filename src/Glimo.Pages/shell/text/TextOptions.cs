namespace Glimo;

/// <summary>Makes a label show a translation key in the app language, scale with the screen, and open its links.</summary>
public sealed class TextOptions : Behaviour
{
    const float minInches = 2.91f, maxInches = 7.76f;

    public bool useLanguage { get; set; } = true;

    /// <summary>The key. If empty, the label's text at the first translation becomes the key.</summary>
    public string languageTextDefinition { get; set; } = "";
    public bool toUpper { get; set; }
    public FontWeight fontWeight { get; set; } = FontWeight.Regular;
    public bool useFontScaler { get; set; }
    public float minFontSize { get; set; } = 24;
    public float maxFontSize { get; set; } = 36;
    public bool useLinks { get; set; }

    Label label => (Label)element;

    // Translating here rather than at the first frame keeps a text that a controller sets in between.
    protected override void Awake()
    {
        label.fontWeight = fontWeight;
        TranslateText();
    }

    protected override void Start()
    {
        if (useFontScaler) scaleFontSize();
        // The event system opens the links, so that a tap on one honours the input lock like any other.
        label.tapsLinks |= useLinks;
    }

    public void TranslateText()
    {
        if (!useLanguage) return;
        if (languageTextDefinition == "") languageTextDefinition = label.text;
        var text = Translation.Translate(languageTextDefinition);
        label.text = toUpper ? Translation.ToUpper(text) : text;
    }

    /// <summary>Smaller screens get larger type.</summary>
    public void scaleFontSize()
    {
        var screen = screenInfo;
        if (screen.dpi <= 0) return;
        var inches = Math.Clamp(screen.height / screen.dpi, minInches, maxInches);
        label.fontSize = float.Lerp(maxFontSize, minFontSize, (inches - minInches) / (maxInches - minInches));
    }

    public bool IsVisible() => label.canvasesShown;
}

namespace Glimo.Toolkit;

/// <summary>Wrapping text with <see cref="Markup"/>, centred vertically in its area.</summary>
public class Label(string text = "") : Element
{
    const float AutoSizeStep = 2;

    TextLayout? unwrapped;
    (float width, TextLayout layout)? wrapped;

    public string text { get; set => SetText(ref field, value); } = text;

    /// <summary>Draws tags as they stand; for every text that comes from outside.</summary>
    public bool literal { get; set => SetText(ref field, value); }

    public Font font { get; set => SetText(ref field, value); } = Stage.current.font;
    public float fontSize { get; set => SetText(ref field, value); } = 40;
    public FontWeight fontWeight { get; set => SetText(ref field, value); } = FontWeight.Regular;
    public Align alignment { get; set => SetText(ref field, value); }
    public float lineHeight { get; set => SetText(ref field, value); } = 1.1f;

    /// <summary>Off where the whole element is the link's button, and says so otherwise.</summary>
    public bool underlinesLinks { get; set => SetText(ref field, value); } = true;

    /// <summary>Whether a tap on one of its links tells the event system's link listeners; it then takes hits.</summary>
    public bool tapsLinks
    {
        get;
        set => (field, raycastTarget) = (value, raycastTarget || value);
    }

    /// <summary>Above 0, longer text ends in an ellipsis.</summary>
    public int maxLines { get; set => SetText(ref field, value); }

    /// <summary>Above 0, the type shrinks as far as this rather than be cut off or break inside a word.</summary>
    public float minFontSize { get; set => SetText(ref field, value); }

    public Color color
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            (unwrapped, wrapped) = (null, null);
            Invalidate();
        }
    } = Color.Black;

    /// <summary>The text as the user reads it.</summary>
    public string plainText => literal ? text : Markup.ToPlainText(text);

    /// <summary>Whether the text is cut off or broken inside a word at its present width.</summary>
    public bool isCramped => LayoutFor(width - padding.horizontal) is { truncated: true } or { breaksWord: true };

    /// <summary>The id of the link under a screen point, or none.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        var point = ScreenToLocal(screenPoint);
        var layout = LayoutFor(width - padding.horizontal);
        return layout.LinkAt(point.X - padding.left, height - point.Y - TopOf(layout, height));
    }

    protected override Extent MeasureContentWidth() => new(0, MathF.Ceiling((unwrapped ??= Shape(fontSize, null)).width));

    protected override Extent MeasureContentHeight(float innerWidth) => Extent.Fixed(LayoutFor(innerWidth).height);

    protected override SKRect PaintedArea(SKRect area) => SKRect.Inflate(area, 8, fontSize);

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        var layout = LayoutFor(area.Width - padding.horizontal);
        layout.Draw(canvas, padding.left, TopOf(layout, area.Height));
    }

    float TopOf(TextLayout layout, float areaHeight) => padding.top + (areaHeight - padding.vertical - layout.height) / 2;

    TextLayout LayoutFor(float innerWidth)
    {
        if (wrapped is { } known && MathF.Abs(known.width - innerWidth) < 0.01f) return known.layout;
        var typeSize = fontSize;
        var layout = Shape(typeSize, innerWidth);
        while ((layout.truncated || layout.breaksWord) && minFontSize > 0 && typeSize - AutoSizeStep >= minFontSize)
            layout = Shape(typeSize -= AutoSizeStep, innerWidth);
        wrapped = (innerWidth, layout);
        return layout;
    }

    TextLayout Shape(float typeSize, float? maxWidth) =>
        new(literal ? [new(text)] : Markup.Parse(text), new(font, typeSize, fontWeight, color, alignment, maxLines, lineHeight, underlinesLinks), maxWidth);

    void SetText<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value)) return;
        (unwrapped, wrapped) = (null, null);
        SetLayout(ref storage, value);
    }

    public override string ToString() => $"{GetType().Name} \"{plainText}\"";
}

public static class LabelModifiers
{
    extension<T>(T label) where T : Label
    {
        public T Centered() => label.With(l => l.alignment = Align.Center);
        public T RightAligned() => label.With(l => l.alignment = Align.End);
        public T Colored(Color color) => label.With(l => l.color = color);
        public T Weight(FontWeight weight) => label.With(l => l.fontWeight = weight);
        public T FontSize(float size) => label.With(l => (l.fontSize, l.minFontSize) = (size, MathF.Min(l.minFontSize, size * 0.7f)));
        public T Lines(int most) => label.With(l => l.maxLines = most);

        /// <summary>Shows the text as it stands, tags included.</summary>
        public T Literal(string text = "") => label.With(l => (l.literal, l.text) = (true, text));
    }
}

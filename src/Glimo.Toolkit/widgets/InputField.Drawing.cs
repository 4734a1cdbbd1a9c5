namespace Glimo.Toolkit;

public partial class InputField
{
    const float CaretWidth = 3;

    TextLayout? shaped;
    float scrolled;

    public float fontSize { get; set => SetLook(ref field, value); } = 42;
    public FontWeight fontWeight { get; set => SetLook(ref field, value); } = FontWeight.Regular;
    public Align alignment { get; set => SetLook(ref field, value); }
    public Color textColor { get; set => SetLook(ref field, value); } = Color.Black;
    public Color placeholderColor { get; set => SetLook(ref field, value); } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Of the caret, the selection and the outline while the field has the keyboard.</summary>
    public Color accentColor { get; set => SetLook(ref field, value); } = Color.Black;

    /// <summary>The text as it is drawn: masked, and with what an input method is composing.</summary>
    public string displayedText => isPassword ? new(MaskCharacter, Characters(content) + Characters(composition)) : content.Insert(caret, composition);

    bool caretVisible { get; set => SetVisual(ref field, value); }

    TextLayout layout => shaped ??= displayedText == "" ? Shape(placeholder, placeholderColor) : Shape(displayedText, textColor);

    TextLayout Shape(string line, Color ink) => new([new(line)], new(Stage.current.font, fontSize, fontWeight, ink, Align.Start, 0, 1), null);

    float CaretX(int index) => displayedText == "" ? 0 : layout.CaretX(Shown(index));

    // Where a place in the text, or in the composition after it, is in the text as drawn: a bullet stands for a whole character.
    int Shown(int index) => !isPassword ? index
        : index <= caret || composition == "" ? Characters(content[..index])
        : Characters(content[..caret]) + Characters(composition[..Math.Min(index - caret, composition.Length)]);

    static int Characters(string text) => text == "" ? 0 : StringInfo.ParseCombiningCharacters(text).Length;

    float TextLeft(float areaWidth) => padding.left - scrolled + MathF.Max(0, areaWidth - padding.horizontal - layout.width)
        * alignment switch { Align.Center => 0.5f, Align.End => 1, _ => 0 };

    int IndexAt(Vector2 screenPoint)
    {
        var x = ScreenToLocal(screenPoint).X - TextLeft(width);
        return CaretStops().MinBy(stop => MathF.Abs(CaretX(stop) - x));
    }

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        base.Draw(canvas, area);
        if (isFocused && borderWidth > 0) DrawShape(canvas, SKRect.Inflate(area, -2, -2), Paints.Stroke(accentColor, 4));
        var room = MathF.Max(0, area.Width - padding.horizontal);
        var caretX = CaretX(caret + composition.Length);
        scrolled = isFocused ? Math.Clamp(MathF.Min(scrolled, MathF.Max(0, layout.width - room)), MathF.Max(0, caretX - room), caretX) : 0;
        var (left, top, bottom) = (TextLeft(area.Width), area.MidY - fontSize * 0.6f, area.MidY + fontSize * 0.6f);

        canvas.Save();
        canvas.ClipRect(new(padding.left - CaretWidth, area.Top, area.Right - padding.right + CaretWidth, area.Bottom));
        // Drawn by the shaper, so that in text of both directions it covers the selected characters, wherever they stand.
        var selected = isFocused && selection.start < selection.end ? (Shown(selection.start), Shown(selection.end)) : default((int, int)?);
        layout.Draw(canvas, left, area.MidY - layout.height / 2, selected, accentColor.WithAlpha(0.25f));
        if (composition != "") canvas.DrawLine(left + CaretX(caret), bottom, left + caretX, bottom, Paints.Stroke(textColor, 2));
        if (caretVisible) canvas.DrawLine(left + caretX, top, left + caretX, bottom, Paints.Stroke(accentColor, CaretWidth));
        canvas.Restore();
    }

    void SetLook<T>(ref T storage, T value)
    {
        shaped = null;
        SetVisual(ref storage, value);
    }
}

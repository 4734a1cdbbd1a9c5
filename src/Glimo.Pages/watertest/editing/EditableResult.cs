namespace Glimo;

/// <summary>A row in which one water value is typed. Its content can slide to the left, which uncovers a bin.</summary>
public sealed class EditableResult : Box
{
    const float RowHeight = 148, FieldWidth = 240, FieldHeight = 108, UnitWidth = 96;

    public EditableResult() : base(radius: Space.Radius)
    {
        this.MinHeight(RowHeight);
        resultInputField.Add(outline);
        content = new Box(Palette.Surface, Space.Radius)
        {
            new Row(Space.S) { new Column { elementTitleLabel, clampRangeInfo }.Flex(), resultInputField, elementUnitLabel },
        }.Padding(40, Space.S, Space.S, Space.S).With(card => card.shadowColor = Palette.Shadow);

        // Inset, so that no red edge shows around the resting content.
        Add(new Box(Palette.Alarm, Space.Radius) { new Icon("trash", Color.White).At(Anchor.Right, x: -Space.L) }.Stretch(2, 2, 2, 2));
        Add(content);
    }

    /// <summary>The bar of the results page that the row edits, if any.</summary>
    public TestResult? testResult { get; init; }

    public Element content { get; }
    public Text elementTitleLabel { get; } = new Heading().Lines(1);
    public Text elementUnitLabel { get; } = new Caption().Lines(1).Width(UnitWidth);
    // Every form that takes a water value by hand types it here, so this is the one place that says what may be typed.
    public TextField resultInputField { get; } =
        new TextField().Size(FieldWidth, FieldHeight).Padding(28, 0).With(input => (input.characterLimit, input.accepts, input.adapts) = (12, Numbers.CanBecome, Numbers.Plain));

    /// <summary>Marks a row that still lacks a value.</summary>
    public Element outline { get; } = new Box(radius: 24).Bordered(Palette.Alarm, 5).Stretch().Hidden().With(frame => frame.raycastTarget = false);

    /// <summary>Tells that a value was brought into range.</summary>
    public Element clampRangeInfo { get; } = new Text("Auf den Messbereich begrenzt", TypeScale.Caption, ink: Palette.Alarm).Lines(1).Hidden();

    /// <summary>Also names the input, "nitrate_Input" for instance.</summary>
    public string id { get; set => resultInputField.name = $"{field = value}_Input"; } = "";
    public float displayMin { get; set; }
    public float displayMax { get; set; } = 1_000_000;
    public int decimalplaces { get; set; } = 2;

    /// <summary>Writes the decimals as the user reads them.</summary>
    public required CultureInfo culture { get; init; }

    /// <summary>The notice is showing.</summary>
    public bool isLoading { get; set; }

    /// <summary>None unless the text is a finite number, with a point or a comma.</summary>
    public float? typedValue => Numbers.TryParse(resultInputField.text, out var number) ? number : null;

    public float Clamp(float value) => value < displayMin ? displayMin : value > displayMax ? displayMax : value;

    /// <summary>Writes a value into the input, unclamped, with the row's decimals and never as "-0".</summary>
    public void ShowValue(float value) => resultInputField.text = (value == 0 ? 0 : value).ToString($"F{decimalplaces}", culture);
}

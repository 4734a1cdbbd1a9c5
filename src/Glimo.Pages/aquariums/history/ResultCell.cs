namespace Glimo;

/// <summary>A value in the table: a dot in the colour of its quality, or the value itself while its details are open.</summary>
public sealed class ResultCell : Button
{
    readonly Box dot = new QualityDot();
    readonly Box valueTag = new Box(radius: Round).Height(QualityDot.Diameter + Space.XS).Padding(Space.XS, 0)
        .Anchored(Anchor.Left, Anchor.Right).Hidden();
    readonly Text valueLabel = new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold).Literal().Centered().Lines(1);

    public ResultCell(string paramID, int column, Color quality) : base(radius: Space.SmallRadius)
    {
        (this.paramID, this.column, name) = (paramID, column, $"{paramID}_{column}");
        (dot.color, valueTag.color) = (quality, Color.Lerp(quality, Palette.Surface, 0.45f));
        (valueTag.offsetMin, valueTag.offsetMax) = (new(Space.XS, 0), new(-Space.XS, 0));
        valueTag.Add(valueLabel);
        Add([dot, valueTag]);
    }

    public string paramID { get; }
    public int column { get; }

    /// <summary>None brings the dot back.</summary>
    public void ShowValue(string? text) => (dot.shown, valueTag.shown, valueLabel.text) = (text == null, text != null, text ?? "");

    /// <summary>The cell of a result that lacks the parameter.</summary>
    public static Element Empty() => new() { new Box(Palette.LightGrey, Round).Size(Space.M, 6).At(Anchor.Center) };
}

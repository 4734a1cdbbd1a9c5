namespace Glimo;

/// <summary>One day of a month calendar. Its markers start hidden; the calendar shows those that apply.</summary>
public sealed class DateDay : Button
{
    const float Disc = 96, CellHeight = 112;

    public DateDay() : base(radius: Round)
    {
        height = CellHeight;
        resultSelection = new Box(Palette.Water, Round) { numberResultLabel }.Size(Disc - 20).At(Anchor.Center).Hidden();
        Add([selection, leftSelection, rightSelection, selectionSingle, numberLabel, resultSelection]);
    }

    public DateTime date { get; set; }
    public Label numberLabel { get; } = new Text().Centered();
    public Label numberResultLabel { get; } = new Text(weight: FontWeight.SemiBold).Colored(Color.White).Centered();

    /// <summary>The day has stored results.</summary>
    public Element resultSelection { get; }

    /// <summary>The day lies inside the chosen range.</summary>
    public Element selection { get; } = Band(0, 1).Hidden();
    public Element leftSelection { get; } = new Element { Band(0.5f, 1), Ring() }.Hidden();
    public Element rightSelection { get; } = new Element { Band(0, 0.5f), Ring() }.Hidden();
    public Element selectionSingle { get; } = Ring().Hidden();

    static Box Band(float from, float to) => new Box(Palette.WaterTint).Height(Disc).Anchored(new(from, 0.5f), new(to, 0.5f));

    static Box Ring() => new Box(Palette.WaterTint, Round).Bordered(Palette.Water, 5).Size(Disc).At(Anchor.Center);
}

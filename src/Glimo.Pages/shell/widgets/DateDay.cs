namespace Glimo;

/// <summary>One day of a month calendar. Its markers start hidden; the calendar shows those that apply.</summary>
public sealed class DateDay : Button
{
    public const float CellHeight = 112;
    const float Disc = 96;

    // A neighbouring month's pale number would vanish on the range's band, where it takes the muted ink instead.
    static readonly Color otherMonth = Color.FromRgb(0xE8ECF0), otherMonthOnBand = Palette.Muted;

    public DateDay() : base(radius: Round)
    {
        height = CellHeight;
        resultSelection = new Box(Palette.Water, Round) { numberResultLabel }.Size(Disc - 20).At(Anchor.Center).Hidden();
        Add([selection, leftSelection, rightSelection, selectionSingle, endRing, numberLabel, resultSelection]);
    }

    public DateTime date { get; set; }
    public Label numberLabel { get; } = new Text().Centered();
    public Label numberResultLabel { get; } = new Text(weight: FontWeight.SemiBold).Colored(Color.White).Centered();

    /// <summary>The day has stored results.</summary>
    public Element resultSelection { get; }

    /// <summary>The day lies inside the chosen range.</summary>
    public Element selection { get; } = Band(0, 1).Hidden();
    public Element leftSelection { get; } = new Element { Band(0.5f, 1), Cap() }.Hidden();
    public Element rightSelection { get; } = new Element { Band(0, 0.5f), Cap() }.Hidden();
    public Element selectionSingle { get; } = Cap().Hidden();

    /// <summary>Tells the range's first and last day from the caps at the ends of its weeks.</summary>
    public Element endRing { get; } = Cap().Bordered(Palette.Water, 5).Hidden();

    /// <summary>Off for the days of the neighbouring months that fill the grid.</summary>
    public bool ofShownMonth
    {
        get;
        set
        {
            field = value;
            ColourNumber();
        }
    } = true;

    /// <summary>Where the day lies in the chosen range, if it does.</summary>
    public void ShowMark(PeriodMark mark)
    {
        (selectionSingle.shown, selection.shown) = (mark == PeriodMark.Single, mark == PeriodMark.Band);
        (leftSelection.shown, rightSelection.shown) = (mark == PeriodMark.LeftCap, mark == PeriodMark.RightCap);
        ColourNumber();
    }

    void ColourNumber()
    {
        var onBand = selection.shown || leftSelection.shown || rightSelection.shown || selectionSingle.shown;
        numberLabel.color = ofShownMonth ? Palette.Ink : onBand ? otherMonthOnBand : otherMonth;
    }

    static Box Band(float from, float to) => new Box(Palette.WaterTint).Height(Disc).Anchored(new(from, 0.5f), new(to, 0.5f));

    static Box Cap() => new Box(Palette.WaterTint, Round).Size(Disc).At(Anchor.Center);
}

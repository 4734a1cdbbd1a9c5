namespace Glimo;

/// <summary>One result in a graph: its point, the line from there to the next older point, and its date underneath.</summary>
public sealed class GraphColumn : Element
{
    public GraphColumn()
    {
        Add(selectionBackground);
        Add(GraphPlot.Area(lineWidget, graphPoint));
        Add(dateButton.Height(GraphPlot.DateHeight).DockBottom());
    }

    public Element selectionBackground { get; } = new ColumnHighlight().Hidden();
    public GraphPoint graphPoint { get; } = new();
    public DateCell dateButton { get; } = new();
    public Label dateLabel => dateButton.label;
    public Polyline lineWidget { get; } = new Polyline(Palette.Ink, 6).At(Anchor.Bottom).Hidden();

    /// <summary>The point of the next older column, if there is one.</summary>
    public GraphPoint? nextpoint { get; set; }

    /// <summary>Lets <see cref="DoUpdatePoint"/> move the point.</summary>
    public bool animate { get; set; } = true;
    public string paramID { get; set; } = "";
    public float paramValue { get; set; }

    public void DoUpdatePoint()
    {
        if (animate) graphPoint.Glide();
    }

    public void DoUpdateLine()
    {
        lineWidget.shown = nextpoint != null;
        if (nextpoint != null) lineWidget.points = [new(0, graphPoint.anchoredPosition.Y), new(-width, nextpoint.anchoredPosition.Y)];
    }
}

/// <summary>Names a column of a history: the day in bold above the time.</summary>
public sealed class DateCell : Button
{
    public DateCell(Action? onTap = null) : base(onTap, radius: Space.SmallRadius) => Add(label);

    public Label label { get; } = new Text(size: 36).Centered();

    public DateCell Show(DateTime date) => this.With(_ => label.text =
        string.Create(CultureInfo.InvariantCulture, $"<b>{date:d.MM}</b>\n<size=32><color=#{Palette.Muted.ToHex()}>{date:HH:mm}"));
}

/// <summary>Tints a column of a history. It is translucent, so that the lines that cross the column stay whole.</summary>
public sealed class ColumnHighlight : Box
{
    public ColumnHighlight() : base(Palette.Water.WithAlpha(0.11f), Space.SmallRadius) =>
        this.Stretch(Space.XS, 0, Space.XS, 0).raycastTarget = false;
}

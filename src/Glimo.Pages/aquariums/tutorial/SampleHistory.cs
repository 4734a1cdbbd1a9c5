/*
 * Builds a still copy of the history page from the same kinds of elements as the real one, filled
 * from a fixed set of results. The constructor makes dates and head, then fills the card either
 * with the rows from Table or with the plot from Graph, which draws only the first parameter.
 * Dates, dots and graph columns are indexed from oldest to newest, so index 3 is the newest in
 * each. Every instance owns its elements, which the tutorial takes as targets.
 */
namespace Glimo;

/// <summary>A picture of the history page with made-up results, for the tutorial to point at. Nothing on it reacts.</summary>
public sealed class SampleHistory : Box
{
    public enum View { Table, TableWithDetail, Graph }

    /// <summary>
    /// Columns must equal the length of each qualities array, or dates and dots no longer line up.
    /// Good, Warning and Bad are indexes into qualityColors and also go to GraphScale.OfQuality, so
    /// their order matters in both.
    /// </summary>
    const int Columns = 4, Good = 0, Warning = 1, Bad = 2;
    const float RowHeight = 124, NameWidth = 200, SwitchWidth = 372;

    static readonly string[] qualityColors = [QualityBand.Good, QualityBand.Warning, QualityBand.Bad];

    /// <summary>
    /// The first entry supplies the dots, the graph and the row under which the detail opens; the
    /// detail's text names nitrate, so that must stay first.
    /// </summary>
    static readonly (string id, int[] qualities)[] results =
    [
        (Parameters.Nitrate, [Good, Bad, Warning, Good]),
        (Parameters.Nitrite, [Warning, Good, Good, Good]),
        (Parameters.TotalHardness, [Good, Good, Good, Good]),
        (Parameters.CarbonateHardness, [Good, Good, Warning, Good]),
        (Parameters.PH, [Warning, Good, Good, Good]),
    ];

    readonly DateTime now;

    /// <param name="now">The newest result is of this week.</param>
    public SampleHistory(View view, DateTime now) : base(Palette.Ground)
    {
        // Has to precede the dates: DateOf reads this field, and going back 21 days from its
        // default, the earliest possible date, would throw.
        this.now = now;
        yearButton = Timeline.YearCaption(Timeline.YearLabel().Literal($"{now.Year}"));
        dates = [.. Enumerable.Range(0, Columns).Select(column => new DateCell().Show(DateOf(column)))];
        title.label.text = Translation.Translate("Wohnzimmer");
        title.switcher.shown = true;
        title.ShowDots(count: 3, current: 0);
        viewSwitch.selected = view == View.Graph ? 1 : 0;
        var head = new Column(Space.XS) { title, new Row { new Body("Aquarium").Flex(), viewSwitch.Width(SwitchWidth) } };
        var card = new ListCard { view == View.Graph ? [Graph()] : Table(view == View.TableWithDetail) };
        Add(new Page { new Column(Space.S) { head, card }.Padding(Space.Margin) });
    }

    public AquariumTitle title { get; } = new(() => { });
    public SegmentedSwitch viewSwitch { get; } = new(_ => { }, "Tabelle", "Verlauf");
    public Element yearButton { get; }
    /// <summary>
    /// Filled in every view, but only Table places these cells and the year button; the graph shows
    /// its dates on the columns' own buttons.
    /// </summary>
    public List<Element> dates { get; }

    /// <summary>The dots of the first row.</summary>
    public List<Element> dots { get; } = [.. results[0].qualities.Select(Dot)];

    public Element detail { get; } = new Box(Palette.WaterTint, Space.SmallRadius)
    {
        new Column(Space.XS)
        {
            new Heading("Nitrat: 62 mg/l").Centered(),
            new Body("Etwas erhöht. Ein Teilwasserwechsel hilft.").Centered(),
        },
    }.Padding(Space.M, Space.L);

    /// <summary>Oldest first.</summary>
    public List<GraphColumn> graphColumns { get; } = [];

    /// <summary>
    /// One result a week, ending today, each 25 minutes later in the day than the one before.
    /// Column 0 gives 7 * (0 + 1 - 4) = -21 days at 9:00, column 3 gives today at 10:15.
    /// </summary>
    DateTime DateOf(int column) => now.Date.AddDays(7 * (column + 1 - Columns)).AddHours(9).AddMinutes(25 * column);

    static Color ColorOf(int quality) => Color.TryParse(qualityColors[quality], out var color) ? color : Palette.Ink;

    static Element Dot(int quality) => new Element { new QualityDot(ColorOf(quality)) };

    static Element TableRow(Element head, IEnumerable<Element> cells) =>
        new Row(align: Align.Stretch) { head.Width(NameWidth), cells.Select(cell => cell.Flex()) }.Height(RowHeight);

    IEnumerable<Element> Table(bool showsDetail)
    {
        yield return TableRow(yearButton, dates);
        foreach (var (index, (id, qualities)) in results.Index())
        {
            var name = new Heading { text = Parameters.GetElementShortID(id) }.Padding(Space.M, 0);
            yield return new Divider();
            yield return TableRow(name, index == 0 ? dots : qualities.Select(Dot));
            if (index == 0 && showsDetail) yield return detail;
        }
    }

    Element Graph()
    {
        foreach (var (index, quality) in results[0].qualities.Index())
        {
            // Points to the column made just before, which is the next older result; the oldest
            // has none and gets null.
            var column = new GraphColumn { nextpoint = graphColumns.LastOrDefault()?.graphPoint }.Flex();
            column.dateButton.Show(DateOf(index));
            column.graphPoint.pointImage.color = column.graphPoint.targetColor = ColorOf(quality);
            GraphMotion.SetHeight(column.graphPoint, GraphScale.OfQuality(qualityColors.Length, quality) * GraphPlot.PlotHeight);
            graphColumns.Add(column);
        }
        // Newest first, so that each point is drawn over the line that leads to it.
        var columns = new Row(align: Align.Stretch) { Enumerable.Reverse(graphColumns) }.With(row => row.reversed = true);
        var plot = new GraphPlot(new HistoryScroller(columns));
        // Uses the same number of qualities as the heights above, so that zones and points share
        // one scale.
        plot.ShowZones(GraphScale.EvenBorders(qualityColors.Length), setPosition: true);
        return plot;
    }
}

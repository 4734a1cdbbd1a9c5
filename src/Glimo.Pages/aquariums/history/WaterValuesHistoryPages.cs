namespace Glimo;

/// <summary>What the history table does, and how it makes its dates, by name, so that two of them cannot be swapped.</summary>
public sealed record HistoryTableActions
{
    /// <summary>Makes the date cell of a column.</summary>
    public required Func<int, DateCell> loadDate { get; init; }
    public required Action openCalendar { get; init; }
    public required Action export { get; init; }
    public required Action add { get; init; }
}

/// <summary>
/// An aquarium's history as a table: a column for each result, newest on the right, and a row for each parameter.
/// Beside it, one canvas width to the right, lies the graph; the switch slides between the two.
/// </summary>
public sealed class WaterValuesTablePage : Page
{
    public const float RowHeight = 153.125f, RowGap = 5;

    /// <param name="title">The aquarium's name; the switch to the next aquarium.</param>
    public WaterValuesTablePage(AquariumTitle title, Element viewModeSelector, Element graph, HistoryTableActions on) => Add(
    [
        (scroll = new ScrollColumn(Space.S)
        {
            new Column(Space.XS) { title, new Row(Space.S) { summary.Flex(), viewModeSelector } },
            (slide = new Element
            {
                new Column
                {
                    (table = new Card
                    {
                        // The names come second, so that their part of the panel, which holds its text, lies over the values.
                        (body = new Row(align: Align.Stretch)
                        {
                            (timeline = new Timeline(new Element
                            {
                                newestColumn,
                                (rows = new Column
                                {
                                    (dateRow = new ColumnStrip<DateCell>(on.loadDate).Height(RowHeight)),
                                    (rowsGap = new Element().Named("DescriptionContent")),
                                }),
                            }, on.openCalendar)).scroller.Flex(),
                            (names = new Column
                            {
                                timeline.yearButton.Height(RowHeight),
                                (namesGap = new Element
                                {
                                    (descriptionRoot = new Box(Palette.Surface) { description.Padding(Space.S, Space.XS, Space.S, Space.M).DockTop() }
                                        .Clipped().Anchored(Anchor.BottomLeft, Anchor.TopLeft).With(panel => panel.pivot = Anchor.Left)),
                                }.Named("DescriptionContent")),
                            }.Width(Timeline.MarginWidth)),
                        }.With(row => row.reversed = true)),
                    }.Padding(Space.S)),
                },
                (this.graph = graph).Hidden(),
            }),
        }.With(scroller => scroller.content.Padding(Space.Margin, Space.M, Space.Margin, Space.XS))),
        new Footer
        {
            new ButtonRow
            {
                (this.export = new SecondaryButton("Exportieren", on.export)), new PrimaryButton("Wasserwerte hinzufügen", on.add).Flex(1.7f),
            },
        },
    ]);

    public ScrollColumn scroll { get; }
    public Label summary { get; } = new Body().Literal().Lines(1);

    /// <summary>The strip that slides: the table, and one canvas width to its right the graph.</summary>
    public Element slide { get; }
    public Element table { get; }

    /// <summary>One canvas width to the right of the table.</summary>
    public Element graph { get; }
    public Element body { get; }
    public Timeline timeline { get; }

    /// <summary>Marks the newest column.</summary>
    public Element newestColumn { get; } = new ColumnHighlight();
    public Column rows { get; }
    public ColumnStrip<DateCell> dateRow { get; }
    public Column names { get; }

    /// <summary>The panel under a value that is opened; it spans the names and the values.</summary>
    public Element descriptionRoot { get; }
    public ResultAdvice description { get; } = new();
    public Button export { get; }

    /// <summary>The gaps that the panel opens between the names and between the values.</summary>
    public Element namesGap { get; }
    public Element rowsGap { get; }

    /// <summary>A row of the table, with the divider over it.</summary>
    public static T Ruled<T>(T row) where T : Element =>
        row.Height(RowHeight + RowGap).Padding(0, RowGap, 0, 0).With(_ => row.Add(new Divider().DockTop()));
}

/// <summary>What the history's result page does, by name, so that two of them cannot be swapped.</summary>
public sealed record HistoryResultActions
{
    public required Action edit { get; init; }
    public required Action add { get; init; }
}

/// <summary>One stored result of the history, on the bars of the results page.</summary>
public sealed class WaterValuesResultPage : Page
{
    /// <param name="results">The place where the results view appears.</param>
    public WaterValuesResultPage(AquariumTitle title, Element results, HistoryResultActions on) => Add(
    [
        new ScrollColumn(Space.XS) { title, results }.With(scroller => scroller.content.Padding(Space.Margin, Space.M)),
        new Footer
        {
            new ButtonRow { new SecondaryButton("Bearbeiten", on.edit), new PrimaryButton("Wasserwerte hinzufügen", on.add).Flex(1.7f) },
        },
    ]);
}

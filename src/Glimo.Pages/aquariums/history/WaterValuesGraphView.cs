namespace Glimo;

/// <summary>What the history graph does, and how it makes its columns, by name, so that two of them cannot be swapped.</summary>
public sealed record GraphViewActions
{
    public required Action<int> switchViewMode { get; init; }
    /// <summary>Makes the column of an index.</summary>
    public required Func<int, GraphColumn> loadColumn { get; init; }
    public required Action openCalendar { get; init; }
}

/// <summary>
/// The history's graph: a button for each parameter over the plot, the plot with its zone names and the year, and the chosen
/// point's value with its advice. The switch between table and graph is made here too, for the history page to show.
/// </summary>
public sealed class WaterValuesGraphView : Column
{
    const int ButtonsInRow = 6;
    const float SelectorWidth = 372;

    readonly Element zoneNames = GraphPlot.Area();

    public WaterValuesGraphView(GraphViewActions on) : base(Space.M)
    {
        viewModeSelector = new SegmentedSwitch(on.switchViewMode, "Tabelle", "Verlauf").Width(SelectorWidth);
        timeline = new(columnHolder = new(on.loadColumn), on.openCalendar);
        plot = new(timeline.scroller.Stretch(left: Timeline.MarginWidth))
        {
            new Element { zoneNames, timeline.yearButton.Height(GraphPlot.DateHeight).DockBottom() }
                .Width(Timeline.MarginWidth).Anchored(Anchor.BottomLeft, Anchor.TopLeft).With(margin => margin.pivot = Anchor.Left),
        };
        Add(
        [
            new Card(gap: 0) { paramButtons, plot }.Padding(Space.S),
            description = new Card { new Row(Space.S) { paramLabel.Flex(), valueLabel }, advice },
        ]);
    }

    public SegmentedSwitch viewModeSelector { get; }
    public Timeline timeline { get; }
    public GraphPlot plot { get; }
    public ColumnStrip<GraphColumn> columnHolder { get; }
    public Element paramButtons { get; } = new Grid(ButtonsInRow, Space.XS);

    /// <summary>Lies in the marked button.</summary>
    public Element selectedGraphElementRect { get; } = new Box(Palette.WaterTint, Box.Round).Bordered(Palette.Water, 4);

    /// <summary>The chosen point's parameter and value, over its advice.</summary>
    public Element description { get; }
    public Label paramLabel { get; } = new Heading().Lines(1);
    public Label valueLabel { get; } = new Text(size: TypeScale.Label, weight: FontWeight.Bold).Literal();
    public ResultAdvice advice { get; } = new();

    public static Button ParamButton(string paramID, Action<Button> select)
    {
        var label = new Text(weight: FontWeight.SemiBold) { text = Parameters.GetElementShortID(paramID) }.Centered().Lines(1);
        var button = new Button(color: Palette.Ground, radius: Box.Round) { label }.Named($"{paramID}_Graph").Height(Space.Touch);
        button.onClick.Wire(() => select(button));
        return button;
    }

    /// <summary>Two zones or three, evenly high, with their names beside the plot.</summary>
    public void ShowZones(int zones)
    {
        string[] names = zones == 2 ? ["Gut", "Nicht gut"] : ["Gut", "Beachten", "Kritisch"];
        plot.ShowZones(GraphScale.EvenBorders(zones), setPosition: true);
        zoneNames.RemoveChildren();
        zoneNames.Add(new Column { names.Select(name => new Caption(name).Lines(1).Padding(Space.S, 0).FlexHeight()) });
    }
}

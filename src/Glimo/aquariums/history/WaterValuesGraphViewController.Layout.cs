/*
 * Builds the graph view: a row of parameter buttons over a plot with scrolling columns, and a card
 * that describes the selected value. The constructor creates the timeline first, because the plot
 * takes its scroller and date button from there. Columns are filled through LoadColumn as the
 * strip asks for them, while ParamButton and ShowZones supply the parts that depend on the
 * parameters.
 */
namespace Glimo;

public sealed partial class WaterValuesGraphViewController
{
    const int ButtonsInRow = 6;
    const float SelectorWidth = 372;

    readonly Element zoneNames = GraphPlot.Area();
    readonly Element descriptionCard;
    readonly Label paramLabel = new Heading().Lines(1);
    readonly Label valueLabel = new Text(size: TypeScale.Label, weight: FontWeight.Bold).Literal();
    readonly ResultAdvice advice = new();

    public WaterValuesGraphViewController()
    {
        viewModeSelector = new SegmentedSwitch(SwitchViewMode, "Tabelle", "Verlauf").Width(SelectorWidth);
        // The strip is assigned inside the call because the timeline takes it as its content. The
        // lambda reads currentParamID when a column is loaded, not now, so columns loaded after a
        // change of parameter use the new one.
        timeline = new(columnHolder = new(index => LoadColumn(index, currentParamID)), OpenCalendar);
        // Leaves 196 units free on the left for the fixed margin added below.
        plot = new(graphScrollRect.Stretch(left: Timeline.MarginWidth));
        // Zone names and date button sit beside the scroller, not in it, so they stay put while
        // the columns move.
        plot.Add(new Element { zoneNames, graphDateButton.Height(GraphPlot.DateHeight).DockBottom() }
            .Width(Timeline.MarginWidth).Anchored(Anchor.BottomLeft, Anchor.TopLeft).With(margin => margin.pivot = Anchor.Left));
        descriptionCard = new Card { new Row(Space.S) { paramLabel.Flex(), valueLabel }, advice };
        graphContent = new Column(Space.M) { new Card(gap: 0) { paramButtonHolder, plot }.Padding(Space.S), descriptionCard };
    }

    public SegmentedSwitch viewModeSelector { get; }
    public Element graphContent { get; }
    public override Timeline timeline { get; }
    public HistoryScroller graphScrollRect => timeline.scroller;
    public Button graphDateButton => timeline.yearButton;
    public GraphPlot plot { get; }
    /// <summary>
    /// Supplies columns by index to both the timeline's scroller and columnsList.
    /// </summary>
    public ColumnStrip<GraphColumn> columnHolder { get; }

    /// <summary>The columns in and next to the view, by their index.</summary>
    public IReadOnlyDictionary<int, GraphColumn> columnsList => columnHolder.columns;
    public Element paramButtonHolder { get; } = new Grid(ButtonsInRow, Space.XS);

    /// <summary>Lies in the marked button.</summary>
    public Element selectedGraphElementRect { get; } = new Box(Palette.WaterTint, Box.Round).Bordered(Palette.Water, 4);

    Button ParamButton(string paramID)
    {
        var label = new Text(weight: FontWeight.SemiBold) { text = WaterTestController.GetElementShortID(paramID) }.Centered().Lines(1);
        var button = new Button(color: Palette.Ground, radius: Box.Round) { label }.Named($"{paramID}_Graph").Height(Space.Touch);
        // Wired after construction because the handler passes the button itself to SelectParam.
        button.onClick.Wire(() => SelectParam(button, paramID));
        return button;
    }

    /// <summary>
    /// Expects 2 or 3 zones, as any count but 2 gets the three names. The names share the height
    /// equally to line up with even borders: half each for two, a third each for three.
    /// </summary>
    void ShowZones(int zones)
    {
        string[] names = zones == 2 ? ["Gut", "Nicht gut"] : ["Gut", "Beachten", "Kritisch"];
        plot.ShowZones(GraphScale.EvenBorders(zones), setPosition: true);
        // Without this, the names of the previous parameter would stay beside the new ones.
        zoneNames.RemoveChildren();
        zoneNames.Add(new Column { names.Select(name => new Caption(name).Lines(1).Padding(Space.S, 0).FlexHeight()) });
    }
}

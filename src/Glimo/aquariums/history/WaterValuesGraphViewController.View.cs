namespace Glimo;

// The graph that this controller runs, and its parts by the names that the flow uses.
public sealed partial class WaterValuesGraphViewController
{
    /// <param name="openResult">Opens a stored entry on its own page.</param>
    public WaterValuesGraphViewController(HistoryState state, Action<Json> openResult) : base(state)
    {
        view = new(new GraphViewActions
        {
            switchViewMode = SwitchViewMode,
            loadColumn = index => LoadColumn(index, currentParamID),
            openCalendar = OpenCalendar,
        });
        this.openResult = openResult;
        state.history.Bind(_ => LoadGraph());
    }

    readonly Action<Json> openResult;

    public WaterValuesGraphView view { get; }
    public SegmentedSwitch viewModeSelector => view.viewModeSelector;
    public Element graphContent => view;
    public override Timeline timeline => view.timeline;
    public HistoryScroller graphScrollRect => timeline.scroller;
    public Button graphDateButton => timeline.yearButton;
    public GraphPlot plot => view.plot;
    public ColumnStrip<GraphColumn> columnHolder => view.columnHolder;

    /// <summary>The columns in and next to the view, by their index.</summary>
    public IReadOnlyDictionary<int, GraphColumn> columnsList => columnHolder.columns;
    public Element paramButtonHolder => view.paramButtons;

    /// <summary>Lies in the marked button.</summary>
    public Element selectedGraphElementRect => view.selectedGraphElementRect;

    Element descriptionCard => view.description;
    Label paramLabel => view.paramLabel;
    Label valueLabel => view.valueLabel;
    ResultAdvice advice => view.advice;

    Button ParamButton(string paramID) => WaterValuesGraphView.ParamButton(paramID, button => SelectParam(button, paramID));

    void ShowZones(int zones) => view.ShowZones(zones);
}

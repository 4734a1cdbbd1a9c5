/*
 * Turns the shared history into a chart of one parameter at a time. A new history value runs
 * LoadGraph, which builds the parameter buttons, marks one and has LoadColumnsForParam filter the
 * results and rebuild the columns; a click on a button enters at SelectParam instead. The column
 * strip gets its columns from LoadColumn, so the selection and the current parameter are kept here
 * and not in the columns. While the graph is visible, Update moves points and lines and starts
 * loading older results when the timeline wants them.
 */
namespace Glimo;

/// <summary>The graph beside the table: how good one parameter was over time. A point's height shows its quality, not its value.</summary>
public sealed partial class WaterValuesGraphViewController : TimelineController<WaterValuesGraphViewController>
{
    const int MostParamButtons = 12, graphAppendItems = 4;

    static readonly Color selectedPoint = Color.FromRgb(0xF8F8F8);

    // Only a new graph rises from the bottom; a column that is scrolled into view is simply there.
    bool isRising;
    /// <summary>
    /// Counts among the results that hold the current parameter, newest first, so 0 is the newest.
    /// It outlives the column elements, which lets LoadColumn mark the right point when a column is
    /// built again.
    /// </summary>
    int selectedColumn;

    /// <summary>The plotted parameter, whose button is the marked one.</summary>
    public string currentParamID { get; private set; } = "";
    public Button? currentParamButton { get; private set; }

    static TestResultsController results => TestResultsController.instance;
    IReadOnlyList<WaterResultsData> history => state.history.value.newestFirst;

    /// <summary>From the history that the table has just read. Starts with the first parameter that the newest result holds.</summary>
    public void LoadGraph()
    {
        List<string> ids = [.. state.history.value.parameters];
        UpdateParamButtons(ids);
        // FindIndex gives -1 when the newest result holds none of the listed parameters; Max turns
        // that into 0, the first button.
        var first = Math.Max(0, ids.FindIndex(history.First().resultDict.ContainsKey));
        MarkButton(paramButtonHolder.children.ElementAtOrDefault(first) as Button);
        LoadColumnsForParam(ids.ElementAtOrDefault(first) ?? "");
    }

    public void UpdateParamButtons(IEnumerable<string> paramIDs)
    {
        // At most twelve buttons are made, in the order of the given IDs, so a button's position
        // equals its parameter's index. LoadGraph relies on this to find the button to mark.
        paramButtonHolder.RemoveChildren();
        paramButtonHolder.Add(paramIDs.Take(MostParamButtons).Select(ParamButton));
    }

    public void SelectParam(Button button, string paramID)
    {
        Log.Info($"Select {paramID}");
        if (button == currentParamButton) return;
        MarkButton(button);
        LoadColumnsForParam(paramID);
    }

    public void LoadColumnsForParam(string paramID)
    {
        (currentParamID, selectedColumn, isRising) = (paramID, 0, true);
        // Results without the parameter are dropped here, so a column index counts only the
        // remaining ones. LoadColumn can therefore read resultDict[paramID] without a check.
        timeline.Show([.. history.Where(result => result.resultDict.ContainsKey(paramID))]);
        // Building a column reads currentParamID, selectedColumn, isRising and the timeline's
        // results, so all of them are set before this call. isRising falls only afterwards,
        // otherwise the new points would start at their final height.
        columnHolder.Rebuild();
        isRising = false;
        ShowZones(results.GetScale(paramID).qualityAreas == 2 ? 2 : 3);
        descriptionCard.shown = existingResults > 0;
        if (existingResults > 0) UpdateDescription(columnsList[0]);
    }

    /// <param name="index">Among the results that hold the parameter.</param>
    public GraphColumn LoadColumn(int index, string paramID)
    {
        var result = timeline.results[index];
        var column = new GraphColumn { paramID = paramID, paramValue = result.resultDict[paramID] };
        var point = column.graphPoint;
        column.dateButton.Show(result.date).onClick.Wire(() => openResult(result.waterValuesNode));
        point.onClick.Wire(() => SelectResultPoint(column));
        // Colour and height use the clamped value, while paramValue keeps the measured one for the
        // description.
        point.pointImage.color = point.targetColor = results.GetQualityColorForResult(paramID, ClampedValue(index, paramID));
        point.yPosition = GetGraphPointPos(index, paramID);
        if (!isRising) GraphMotion.SetHeight(point, point.yPosition);
        ShowSelection(point, index == selectedColumn);
        return column;
    }

    public float GetGraphPointPos(int index, string paramID)
    {
        var value = ClampedValue(index, paramID);
        var quality = results.GetQualityForResult(paramID, value);
        if (quality < 0) Log.Info($"qualityIndex not found for {paramID}");
        return GraphPlot.PlotHeight * GraphScale.OfQuality(results.GetQualityAreasForResult(paramID, value), quality);
    }

    public void SelectResultPoint(GraphColumn column)
    {
        // Visits just the columns that exist now. Remembering the index covers the others, as
        // LoadColumn compares with it when they are built.
        foreach (var (index, other) in columnsList)
        {
            ShowSelection(other.graphPoint, other == column);
            if (other == column) selectedColumn = index;
        }
        UpdateDescription(column);
    }

    public void UpdateDescription(GraphColumn column) => UpdateDescription(column.paramID, column.paramValue);

    public void UpdateDescription(string paramID, float value)
    {
        (paramLabel.text, valueLabel.text) = (results.GetElementLabel(paramID), ValueText(paramID, value));
        TestResultsController.instance.Explain(advice, paramID, value);
    }

    public void UpdateGraphData()
    {
        // Runs on each visible frame, so isUpdating keeps a second load from starting while one is
        // under way.
        if (!isUpdating && timeline.wantsOlderResults) Routine.Start(UpdateGraphDataRoutine);
    }

    public Task UpdateGraphDataRoutine() => LoadStepRoutine();

    public override void LoadNextResults() => timeline.loadedResults += graphAppendItems;

    protected override void Update()
    {
        if (!graphContent.isVisible) return;
        UpdateGraphData();
        UpdateCalendarYearNumber();
        // Points move in a pass of their own before the lines, so that a line is drawn between two
        // points that both have this frame's position.
        foreach (var column in columnsList.Values) column.DoUpdatePoint();
        foreach (var (index, column) in columnsList)
        {
            // Set anew each frame because columns come and go while scrolling. The next index is
            // the older neighbour; the last built column gets null.
            column.nextpoint = columnsList.GetValueOrDefault(index + 1)?.graphPoint;
            column.DoUpdateLine();
        }
    }

    // Beyond its range a value lies in no band, which would count as good.
    float ClampedValue(int index, string paramID) => results.GetScale(paramID).Clamp(timeline.results[index].resultDict[paramID]);

    /// <summary>
    /// One highlight element is shared by the buttons and moves into the marked one as its first
    /// child. With null the reference is cleared and the highlight is not moved.
    /// </summary>
    void MarkButton(Button? button) => (currentParamButton = button)?.Insert(0, selectedGraphElementRect);

    static void ShowSelection(GraphPoint point, bool isSelected) =>
        (point.outline.shown, point.color) = (isSelected, selectedPoint.WithAlpha(isSelected ? 1 : 0));
}

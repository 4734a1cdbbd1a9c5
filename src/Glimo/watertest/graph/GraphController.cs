/*
 * Keeps the columns of the graph in step with a list of contents that runs from newest to oldest.
 * ApplyNewGraph stores that list, refills the columns that exist and builds further ones only
 * until the view is full. From then on Update redraws the connecting lines in each frame and, at
 * the oldest end of the scroller, appends older columns in small steps. Two flags pace this:
 * loadOlderResults opens the loading a second after EnableGraphAnimation, and isAddingContent
 * holds back the next step until the last one has had its second. Reset closes the loading again
 * and removes the columns.
 */
namespace Glimo;

/// <summary>The results page's graph of one parameter over time. The page places <see cref="plot"/>, best on a card.</summary>
public sealed class GraphController : Controller<GraphController>
{
    const int ColumnsPerStep = 2;
    const float SecondsPerStep = 1, LabelWidth = 112;

    /// <summary>
    /// The pending delay before older columns may load. It is kept so that a new call or Reset can
    /// stop it; a leftover one would set loadOlderResults again after a reset.
    /// </summary>
    Routine? armingOlderResults;

    public GraphController() => plot = new(scroller = new(graphColumnsHolder), LabelWidth);

    public bool isEnabled { get; set; } = true;

    /// <summary>Places points by quality zone instead of by value.</summary>
    public bool useEvenColumnResults { get; set; }

    /// <summary>The page that shows the graph.</summary>
    public string siteName { get; set; } = "Site_Results";
    public int maxVisibleColumns => HistoryScroller.ColumnsInView;

    /// <summary>How many columns share the width.</summary>
    public int visibleColumns => Math.Clamp(currentGraphColumnContentList.Count, 1, maxVisibleColumns);

    public GraphPlot plot { get; }
    public HistoryScroller scroller { get; }
    /// <summary>
    /// Columns are added newest first, in the order of graphColumns, and the reversed row turns
    /// that order round on screen. An older column can thus be appended to both without an insert
    /// at the front.
    /// </summary>
    public Element graphColumnsHolder { get; } = new Row(align: Align.Stretch) { reversed = true };
    public GraphLine horizontalGraphLine1 => plot.line1;
    public GraphLine horizontalGraphLine2 => plot.line2;

    /// <summary>Newest first, like <see cref="graphColumns"/>, which holds as many of them as have been scrolled to.</summary>
    public List<GraphColumnContent> currentGraphColumnContentList { get; private set; } = [];
    public List<GraphColumn> graphColumns { get; } = [];
    public bool isAddingContent { get; private set; }
    public bool loadOlderResults { get; private set; }
    /// <summary>
    /// Set by the first ApplyNewGraph and left alone by Reset, so only the very first graph puts
    /// its zone lines in place at once.
    /// </summary>
    public bool graphInitialized { get; private set; }

    public void ApplyNewGraph(List<GraphColumnContent> contents, TestResult testResult) => Routine.Start(async () =>
    {
        if (!graphInitialized) await Frame.End();
        // The list has to be replaced before GenerateGraph, which takes its counts and contents
        // from it, and the highlight needs the finished columns.
        currentGraphColumnContentList = contents;
        GenerateGraph();
        HighlightResultColumn();
        if (!graphInitialized) UpdateHorizontalLines(testResult, setPosition: true);
        graphInitialized = true;
    });

    public void UpdateHorizontalLines(TestResult testResult, bool setPosition)
    {
        var scale = testResult.barSlider;
        // Evenly spread zones have heights that stand for no value, so their lines get no labels.
        if (useEvenColumnResults) plot.ShowZones(GraphScale.EvenBorders(scale.bars.Count), setPosition);
        else plot.ShowZones(GraphScale.BandBorders(scale.bars, scale.displayMin, scale.displayMax), setPosition, BorderLabels(testResult));
    }

    /// <summary>The value at each band border, in the unit of the graph's title, so that the lines say what they are, also around a single point.</summary>
    static string[] BorderLabels(TestResult testResult)
    {
        var scale = testResult.barSlider;
        // The last bar has no border above it, and the plot has two lines. Bars ending at 10, 20
        // and 50 with no decimal places give "10" and "20"; a single bar gives no label.
        return [.. scale.bars.SkipLast(1).Take(2).Select(bar => bar.endValue.ToString($"F{scale.decimalplaces}", App.culture))];
    }

    /// <summary>Lets the points and zone lines glide to their heights, and older columns follow a second later.</summary>
    public void EnableGraphAnimation()
    {
        // Reaches only the columns that exist now, which is why AddGraphContent calls this again
        // after each step.
        foreach (var column in graphColumns) column.graphPoint.animate = true;
        horizontalGraphLine1.animate = horizontalGraphLine2.animate = true;
        armingOlderResults?.Stop();
        armingOlderResults = Routine.Start(async () =>
        {
            await Frame.Seconds(SecondsPerStep);
            loadOlderResults = true;
        });
    }

    public void Reset()
    {
        armingOlderResults?.Stop();
        loadOlderResults = false;
        // The contents stay in currentGraphColumnContentList; only the columns built from them go.
        KeepColumns(0);
    }

    protected override void Update()
    {
        if (!isEnabled || SiteController.instance.currentSite?.siteID != siteName) return;
        // Needed in each frame, because the points at both ends of a line may still be gliding.
        foreach (var column in graphColumns) column.DoUpdateLine();
        if (loadOlderResults && scroller.isAtOldestEnd) AddGraphContent();
    }

    // Columns that exist are filled anew, so that their points glide from the old heights.
    void GenerateGraph()
    {
        // With 3 columns, 10 contents and room for 5, all 3 are refilled and 2 are added. With 7
        // columns the difference is -2, and Take then yields nothing, so columns already scrolled
        // to remain.
        KeepColumns(currentGraphColumnContentList.Count);
        foreach (var (column, content) in graphColumns.Zip(currentGraphColumnContentList)) UpdateGraphColumn(column, content);
        AddColumns(visibleColumns - graphColumns.Count);
    }

    void AddGraphContent()
    {
        if (isAddingContent || graphColumns.Count == currentGraphColumnContentList.Count) return;
        isAddingContent = true;
        AddColumns(ColumnsPerStep);
        // The result on show may belong to one of the columns just added.
        HighlightResultColumn();
        EnableGraphAnimation();
        Routine.Start(async () =>
        {
            await Frame.Seconds(SecondsPerStep);
            isAddingContent = false;
        });
    }

    void KeepColumns(int count)
    {
        foreach (var column in graphColumns.Skip(count)) column.Remove();
        // Remove has detached the surplus columns, and a missing parent is how they are recognised
        // here. The last one kept must then drop its nextpoint, or its line would still lead to a
        // removed point.
        graphColumns.RemoveAll(column => column.parent == null);
        graphColumns.LastOrDefault()?.nextpoint = null;
        scroller.columnCount = graphColumns.Count;
    }

    void AddColumns(int count)
    {
        // The number to skip is fixed before the loop starts, so the growth of graphColumns inside
        // it does not shift the contents.
        foreach (var content in currentGraphColumnContentList.Skip(graphColumns.Count).Take(count)) AddGraphColumn(content);
        scroller.columnCount = graphColumns.Count;
    }

    void AddGraphColumn(GraphColumnContent content)
    {
        var column = new GraphColumn().Flex();
        foreach (var button in column.FindAll<Button>()) (button.dimsWhenDisabled, button.interactable) = (false, false);
        // A new point starts in its final colour. A reused one only gets a new targetColor in
        // UpdateGraphColumn.
        column.graphPoint.pointImage.color = content.pointColor;
        UpdateGraphColumn(column, content);
        // Links the next newer column to this older one. After the Add below, the last column
        // would be this one and would point to itself.
        graphColumns.LastOrDefault()?.nextpoint = column.graphPoint;
        graphColumns.Add(column);
        graphColumnsHolder.Add(column);
    }

    void UpdateGraphColumn(GraphColumn column, GraphColumnContent content)
    {
        column.dateButton.Show(content.date);
        column.graphPoint.yPosition = GraphPlot.PlotHeight * GetResultPointYPosition(content);
        column.graphPoint.targetColor = content.pointColor;
    }

    float GetResultPointYPosition(GraphColumnContent content) => useEvenColumnResults ? GraphScale.OfBand(content) : content.yPositionPercentage;

    void HighlightResultColumn()
    {
        var page = TestResultsController.instance;
        var shown = page.isCurrentTestResult ? 0 : page.indexOfResult;
        // Indexes match because both count from the newest result. A lone column gets no
        // highlight, and neither does a result whose column has not been loaded yet.
        foreach (var (index, column) in graphColumns.Index()) column.selectionBackground.shown = graphColumns.Count > 1 && index == shown;
    }
}

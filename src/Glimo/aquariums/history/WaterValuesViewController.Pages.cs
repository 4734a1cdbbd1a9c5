namespace Glimo;

// The two pages of the history, and their parts by the names that the flow uses.
public sealed partial class WaterValuesViewController
{
    const float tableRowHeight = WaterValuesTablePage.RowHeight, RowGap = WaterValuesTablePage.RowGap;

    /// <summary>Built after the export and the entry form, whose parts the pages show.</summary>
    /// <param name="viewModeSelector">The switch between table and graph.</param>
    /// <param name="graph">The graph, which lies one canvas width to the right of the table.</param>
    public WaterValuesViewController(HistoryState state, Element viewModeSelector, Element graph) : base(state)
    {
        var (values, export) = (WaterValuesController.instance, ExportWatervaluesController.instance);
        tablePage = new(values.tableViewTitle, viewModeSelector, graph, new HistoryTableActions
        {
            loadDate = LoadTableColumnDate,
            openCalendar = OpenCalendar,
            export = export.OpenExportSite,
            add = values.OpenNewWaterValues,
        });
        // Both views are shown while they slide, and the block is sized for the one in front when the slide ends.
        state.isSwitching.Bind(isSwitching => table.shown |= isSwitching);
        state.slide.Bind(share => rootTableGraph.anchoredPosition = new(-CanvasController.instance.GetCanvasWidth() * share, 0));
        state.viewMode.Bind(mode => UpdateRootTableGraphHeight((TestResultsViewMode)mode));
        export.exportButtons.Add(tablePage.export);
        resultPage = new(values.barViewTitle, results.Slot(heading: new()), new HistoryResultActions
        {
            edit = values.EditWaterValues,
            add = values.OpenNewWaterValues,
        });
        tableDescriptionContents = [tablePage.namesGap, tablePage.rowsGap];
    }

    public WaterValuesTablePage tablePage { get; }
    public WaterValuesResultPage resultPage { get; }
    public override Timeline timeline => tablePage.timeline;
    public HistoryScroller resultsHorizontalScrollRect => timeline.scroller;
    public Button tableDateButton => timeline.yearButton;
    public Element table => tablePage.table;
    public Element tableRowParams => tablePage.names;
    public Element tableContentRowHolder => tablePage.rows;
    public ColumnStrip<DateCell> tableDateRow => tablePage.dateRow;

    /// <summary>The gaps that the panel opens between the names and between the values.</summary>
    public List<Element> tableDescriptionContents { get; }
    public Element tableMainDescriptionContentRoot => tablePage.descriptionRoot;
    public ResultAdvice tableMainDescriptionContent => tablePage.description;

    /// <summary>The strip that slides: the table, and one canvas width to its right the graph.</summary>
    public Element rootTableGraph => tablePage.slide;

    Label summaryLabel => tablePage.summary;
    ScrollColumn page => tablePage.scroll;
    Element newestColumn => tablePage.newestColumn;
    Element tableBody => tablePage.body;

    public Site BuildTableSite() => new(HistorySites.Table, previousSite: AquariumSites.List) { tablePage };

    public Site BuildSingleResultSite() =>
        new Site(HistorySites.SingleResult, previousSite: AquariumSites.List) { resultPage }.With(site => site.backAction = () => list.ShowWaterValues());

    static T Ruled<T>(T row) where T : Element => WaterValuesTablePage.Ruled(row);
}

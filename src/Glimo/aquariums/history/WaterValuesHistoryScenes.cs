/*
 * Builds the controllers of the history and hands their sites and calendars to the scene. The
 * order matters: the table's controller takes the graph's view and switch, and its constructor
 * uses the export controller.
 */
namespace Glimo;

public static class HistorySites
{
    public const string Table = "Site_WaterValuesResult-TableView", SingleResult = "Site_WaterValuesResult-BarView";
    public const string Export = "Site_ExportWaterValues", ExportSuccess = "Site_ExportWaterValuesSuccess";
}

public static class WaterValuesHistoryScenes
{
    public static void AddTo(Scene scene, Element overlays)
    {
        var state = new HistoryState();
        // The table's controller does not exist yet, so the callback looks up its instance only
        // when an entry is opened.
        var graph = new WaterValuesGraphViewController(state, entry => WaterValuesViewController.instance.OpenResultDetailPage(entry));
        var (dates, export) = (new WaterValuesDateController(), new ExportWatervaluesController());
        var views = new WaterValuesViewController(state, graph.viewModeSelector, graph.view);
        scene.controllers.AddRange(views, graph, dates, export);
        scene.roots.AddRange(views.BuildTableSite(), views.BuildSingleResultSite(), export.BuildSite(), export.BuildSuccessSite());
        overlays.Add([dates.calendarRoot, export.calendarRoot]);
    }
}

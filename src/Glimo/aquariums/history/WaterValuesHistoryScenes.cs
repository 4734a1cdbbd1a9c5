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
        var (graph, dates, export) = (new WaterValuesGraphViewController(), new WaterValuesDateController(), new ExportWatervaluesController());
        var views = new WaterValuesViewController();
        scene.controllers.AddRange(views, graph, dates, export);
        scene.roots.AddRange(views.BuildTableSite(), views.BuildSingleResultSite(), export.BuildSite(), export.BuildSuccessSite());
        overlays.Add([dates.calendarRoot, export.calendarRoot]);
    }
}

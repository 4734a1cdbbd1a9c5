using System.Diagnostics;

namespace Glimo;

/// <summary>Shows the selected aquarium's results. This file: their history, and the table of it.</summary>
public sealed partial class WaterValuesViewController : TimelineController<WaterValuesViewController>
{
    const float LoadingTime = 0.3f;
    const int tableAppendItems = 4;

    /// <summary>All results in the order in which they were stored, read once for table, graph, calendar and export.</summary>
    public List<WaterResultsData> storedResults { get; private set; } = [];

    /// <summary>The results that have a column, newest first.</summary>
    public OrderedDictionary<DateTime, WaterResultsData> waterResultsDataDictionary { get; private set; } = [];

    /// <summary>The parameters that have a row.</summary>
    public List<string> existingWaterParams { get; private set; } = [];

    /// <summary>One for each of <see cref="existingWaterParams"/>.</summary>
    public List<ColumnStrip<Element>> rowElements { get; } = [];

    static AquariumUIController list => AquariumUIController.instance;
    static SiteController sites => SiteController.instance;
    static TestResultsController results => TestResultsController.instance;
    static WaterValuesGraphViewController graph => WaterValuesGraphViewController.instance;
    static WaterParams catalogue => WaterValuesController.instance.dataJson;

    public async Task ShowTableViewRoutine()
    {
        InfoController.instance.loadingCircle.shown = true;
        await LoadTableGraphRoutine();
        await Frame.Seconds(LoadingTime);
        InfoController.instance.loadingCircle.shown = false;
        await sites.SwitchToSiteRoutine(HistorySites.Table, setHeader: true);
    }

    public async Task LoadTableGraphRoutine()
    {
        if (list.GetAquariumNode() is not { } aquarium) return;
        await LoadTableRoutine(aquarium);
        await graph.LoadGraphRoutine();
    }

    public async Task LoadTableRoutine(AquariumNode aquarium)
    {
        await Frame.Next();
        LoadTable(aquarium);
        await Frame.Next();
    }

    public void LoadTable(AquariumNode aquarium)
    {
        var watch = Stopwatch.StartNew();
        UseBandsOf(aquarium);
        LoadWaterResultsData(aquarium);
        existingWaterParams = GetAvailableResultParams();
        summaryLabel.text = Summary(aquarium);
        tableCurrentSelectedResultButton = null;
        timeline.Show(waterResultsDataDictionary.Values);
        UpdateCalendarYearNumber();
        BuildRows();
        ShowDescription(openness: 0);
        page.verticalNormalizedPosition = 1;
        Log.Info($"Time to load table (milliseconds) {watch.ElapsedMilliseconds}");
    }

    public void LoadWaterResultsData(AquariumNode aquarium)
    {
        var now = App.now;
        storedResults = [.. aquarium.waterValues.Select(entry => WaterResultsData.Read(entry, now))];
        waterResultsDataDictionary = WaterResultsData.History(storedResults);
    }

    public List<string> GetAvailableResultParams() => WaterResultsData.ParamsIn(storedResults, catalogue);

    public string ClampedValue(string value, string elementID, WaterParams dataJson) => dataJson.ClampedValue(value, elementID, App.culture);

    /// <summary>A value as the history shows it: within its range, and with its unit.</summary>
    public string ValueText(string paramID, float value) =>
        $"{ClampedValue(TestResultRecord.ValueText(value), paramID, catalogue)} {results.GetElementUnit(paramID)}".TrimEnd();

    public void UpdateTableData()
    {
        if (!isUpdating && timeline.wantsOlderResults) Routine.Start(UpdateTableDataRoutine);
    }

    public Task UpdateTableDataRoutine() => LoadStepRoutine();

    public override void LoadNextResults() => timeline.loadedResults += tableAppendItems;

    public override void ScrollToResult(Json entry)
    {
        base.ScrollToResult(entry);
        graph.ScrollToResult(entry);
    }

    protected override void Update()
    {
        if (sites.currentSite?.siteID != HistorySites.Table) return;
        // The view switch of a single result also sizes the block, for its own mode.
        if (!graph.isSwitching) graph.UpdateTestResultsRootHeight(graph.currentViewMode);
        if (!table.shown) return;
        UpdateTableData();
        UpdateCalendarYearNumber();
        FitToTable();
    }

    void BuildRows()
    {
        tableRowParams.RemoveChildren(keep: child => child == tableDateButton || tableDescriptionContents.Contains(child));
        rowElements.ForEach(row => row.Remove());
        rowElements.Clear();
        foreach (var id in existingWaterParams)
        {
            tableRowParams.Add(Ruled(new Element { new Heading { text = WaterTestController.GetElementShortID(id) }.Lines(1).Padding(Space.S, 0) }));
            rowElements.Add(Ruled(new ColumnStrip<Element>(index => LoadTableColumnResult(id, index))));
            tableContentRowHolder.Add(rowElements[^1]);
            rowElements[^1].Rebuild();
        }
        tableDateRow.Rebuild();
    }

    DateCell LoadTableColumnDate(int index)
    {
        var result = timeline.results[index];
        return new DateCell(() => OpenResultDetailPage(result.waterValuesNode)).Show(result.date);
    }

    Element LoadTableColumnResult(string paramID, int index)
    {
        if (!timeline.results[index].resultDict.TryGetValue(paramID, out var value)) return ResultCell.Empty();
        var cell = new ResultCell(paramID, index, results.GetQualityColorForResult(paramID, results.GetScale(paramID).Clamp(value)));
        cell.onClick.Wire(() => ToggleResultDetailPage(cell, paramID, value));
        if (IsOpen(cell)) (tableCurrentSelectedResultButton = cell).ShowValue(ValueText(paramID, value));
        return cell;
    }

    // Not the entry's own water type: older entries say "aquatics" even in a pond.
    static void UseBandsOf(AquariumNode aquarium) => WaterTestController.instance.SetWaterType(aquarium.waterType);

    static string Summary(AquariumNode aquarium) => string.Format(
        App.culture, LanguageController.GetTranslation("{0} · {1:N0} Messungen"),
        LanguageController.GetTranslation(aquarium.waterType == WaterTypes.Pond ? "Gartenteich" : "Aquarium"), aquarium.waterValues.Count);
}

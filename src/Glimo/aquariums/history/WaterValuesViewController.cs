using System.Diagnostics;

namespace Glimo;

/// <summary>Shows the selected aquarium's results. This file: their history, and the table of it.</summary>
public sealed partial class WaterValuesViewController : TimelineController<WaterValuesViewController>
{
    readonly record struct ReadHistory(
        List<WaterResultsData> stored, OrderedDictionary<DateTime, WaterResultsData> newestFirst, List<string> parameters,
        Dictionary<Json, WaterResultsData> read);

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

    // An entry is never changed in place, so it is read once however often the table is built. Only the shown aquarium's are kept.
    Dictionary<Json, WaterResultsData> readResults = new(ReferenceEqualityComparer.Instance);

    static AquariumUIController list => AquariumUIController.instance;
    static SiteController sites => SiteController.instance;
    static TestResultsController results => TestResultsController.instance;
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
        // The graph builds itself from it.
        state.history.value = new(waterResultsDataDictionary.Values, existingWaterParams);
        await Frame.Next();
    }

    /// <summary>Reads the results off the interface thread, under the loading circle that the callers show.</summary>
    public async Task LoadTableRoutine(AquariumNode aquarium)
    {
        await Frame.Next();
        var read = ReaderOf(aquarium);
        LoadTable(aquarium, await Frame.Background(read));
        await Frame.Next();
    }

    public void LoadTable(AquariumNode aquarium) => LoadTable(aquarium, ReaderOf(aquarium)());

    public void LoadWaterResultsData(AquariumNode aquarium) => (storedResults, waterResultsDataDictionary, _, readResults) = ReaderOf(aquarium)();

    public List<string> GetAvailableResultParams() => WaterResultsData.ParamsIn(storedResults, catalogue);

    public string ClampedValue(string value, string elementID, WaterParams dataJson) => dataJson.ClampedValue(value, elementID, App.culture);

    public void UpdateTableData()
    {
        if (!isUpdating && timeline.wantsOlderResults) Routine.Start(UpdateTableDataRoutine);
    }

    public Task UpdateTableDataRoutine() => LoadStepRoutine();

    public override void LoadNextResults() => timeline.loadedResults += tableAppendItems;

    protected override void Update()
    {
        if (sites.currentSite?.siteID != HistorySites.Table) return;
        // The view switch of a single result also sizes the block, for its own mode.
        if (!state.isSwitching.value) UpdateRootTableGraphHeight((TestResultsViewMode)state.viewMode.value);
        if (!table.shown) return;
        UpdateTableData();
        UpdateCalendarYearNumber();
        FitToTable();
    }

    void LoadTable(AquariumNode aquarium, ReadHistory history)
    {
        var watch = Stopwatch.StartNew();
        UseBandsOf(aquarium);
        (storedResults, waterResultsDataDictionary, existingWaterParams, readResults) = history;
        summaryLabel.text = Summary(aquarium);
        tableCurrentSelectedResultButton = null;
        timeline.Show(waterResultsDataDictionary.Values);
        UpdateCalendarYearNumber();
        BuildRows();
        ShowDescription(openness: 0);
        page.verticalNormalizedPosition = 1;
        Log.Info($"Time to load table (milliseconds) {watch.ElapsedMilliseconds}");
    }

    // Touches no element, so that it can run on another thread. The entries' list is copied here, as the document may change meanwhile.
    Func<ReadHistory> ReaderOf(AquariumNode aquarium)
    {
        var (entries, now, parameters, known) = (aquarium.waterValues.ToList(), App.now, catalogue, readResults);
        return () =>
        {
            var kept = new Dictionary<Json, WaterResultsData>(entries.Count, ReferenceEqualityComparer.Instance);
            List<WaterResultsData> stored = [.. entries.Select(entry => known.TryGetValue(entry, out var result) ? Keep(entry, result) : Read(entry))];
            return new(stored, WaterResultsData.History(stored), WaterResultsData.ParamsIn(stored, parameters), kept);

            WaterResultsData Read(Json entry)
            {
                var result = WaterResultsData.Read(entry, now);
                // An unreadable date stands for the time of reading, and is read again next time.
                return Timestamps.ToDate(new UserResultEntry(entry).crdate) != null ? Keep(entry, result) : result;
            }

            WaterResultsData Keep(Json entry, WaterResultsData result) => kept[entry] = result;
        };
    }

    void BuildRows()
    {
        tableRowParams.RemoveChildren(keep: child => child == tableDateButton || tableDescriptionContents.Contains(child));
        rowElements.ForEach(row => row.Remove());
        rowElements.Clear();
        foreach (var id in existingWaterParams)
        {
            tableRowParams.Add(Ruled(new Element { new Heading { text = Parameters.GetElementShortID(id) }.Lines(1).Padding(Space.S, 0) }));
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

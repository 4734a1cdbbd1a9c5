namespace Glimo;

/// <summary>A feeder's page. This file: the next feedings, and feeding now.</summary>
public sealed partial class DeviceFeederController : Controller<DeviceFeederController>
{
    public const string SiteID = "Site_Feeder";
    const int maxVisibleNextFeedingItems = 3;

    public bool useMaxNextFeedingItems { get; set; } = true;
    public FeederScheduleDocument feederScheduleJson { get; private set; } = FeederScheduleDocument.Empty;
    public double requestStartTime { get; private set; }

    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;
    static DeviceFeeder? currentFeeder => DeviceController.instance.currentDevice as DeviceFeeder;

    public void LoadMainSite(DeviceFeeder device)
    {
        deviceNameLabel.text = DeviceController.instance.GetDeviceName(device);
        LoadFeederScheduleJson(device);
        LoadFeederHistoryJson(device);
        UpdateNextFeedings(device);
        UpdateFeedingHistory(device);
        CloseNextFeedingDropDown();
        CloseHistoryDropDown();
    }

    public void LoadFeederScheduleJson(DeviceFeeder device)
    {
        var answer = bridge.GetFeederScheduleJson(device.id);
        Log.Info($"tmpFeederJsonSchedule {answer}");
        feederScheduleJson = FeederScheduleDocument.Parse(answer) ?? FeederScheduleDocument.Empty;
    }

    public FeederScheduleDocument GetFeederScheduleJson() => feederScheduleJson;

    public List<DateTime> GetNextFeedings(FeederScheduleDocument? schedule)
    {
        Log.Info($"{nameof(GetNextFeedings)} {schedule}");
        return schedule?.FeedingsAfter(App.now) ?? [];
    }

    public void UpdateNextFeedings(DeviceFeeder device)
    {
        var feedings = GetNextFeedings(feederScheduleJson).Take(useMaxNextFeedingItems ? maxVisibleNextFeedingItems : int.MaxValue).ToList();
        var row = nextFeedingDropDown;
        row.AdjustItems(feedings.Count, () => new PlanEntry());
        foreach (var (entry, feeding) in row.listItemHolder.children.Cast<PlanEntry>().Zip(feedings))
        {
            entry.item.titleLabel.text = LanguageController.GetTranslation(feeding.DayOfWeek.ToString());
            entry.item.timeLabel.text = ToolsController.instance.GetTimeWithCultureInfo(feeding);
            entry.Rebind(() => OpenFeederScheduleSettingsSite(device));
        }
        row.button.Rebind(() => TriggerScheduleDayButton(row, device));
        row.FitEntries();
        row.ShowCount(feedings.Count);
    }

    public void CloseNextFeedingDropDown() => CloseIfFilled(nextFeedingDropDown);

    public void TriggerScheduleDayButton(ScheduleDayItem row, DeviceFeeder device)
    {
        if (row.listItemHolder.children.Count == 0) OpenFeederScheduleSettingsSite(device);
        else OpenClose(row);
    }

    public Task OpenCloseScheduleDayItemRoutine(ScheduleDayItem row) => row.OpenCloseRoutine();

    public void OpenSchedule()
    {
        if (currentFeeder is { } feeder) OpenFeederScheduleSettingsSite(feeder);
    }

    public void OpenFeederScheduleSettingsSite(DeviceFeeder device)
    {
        AnalyticsController.instance.LogButtonEvent("Site_Feeder_OpenSchedule");
        FeederScheduleController.instance.LoadSite(device);
        SiteController.instance.SwitchToSite(FeederScheduleController.SiteID);
    }

    public void FeedNow()
    {
        if (currentFeeder is not { } feeder) return;
        AnalyticsController.instance.LogButtonEvent("Site_Feeder_FeedNow");
        DeviceMessages.ShowPending("Feeding...", "Could not send feeding command. Please try again.");
        requestStartTime = Frame.time;
        bridge.runProgramCallbackExpected = true;
        bridge.FeedNow(feeder.id);
    }

    public void OnProgramExecuted() => Routine.Start(OnProgramExecutedRoutine);

    public async Task OnProgramExecutedRoutine()
    {
        await WaitRoutine();
        InfoController.instance.ShowMessage("Feeding completed.");
        InfoController.instance.DisableLoadingMessage();
    }

    public async Task WaitRoutine()
    {
        await DeviceMessages.ShortestWaitRoutine(requestStartTime);
        if (currentFeeder is { } feeder) RequestFeederHistory(feeder);
    }

    void OpenClose(ScheduleDayItem row)
    {
        InputLock.Lock();
        Routine.Start(() => OpenCloseScheduleDayItemRoutine(row));
    }

    static void CloseIfFilled(ScheduleDayItem row)
    {
        if (row.listItemHolder.children.Count > 0) row.Close();
    }
}

/*
 * Fills a feeder's page with its schedule and history and sends the command to feed now.
 * LoadMainSite loads the data, then fills the rows, then closes them. FeedNow opens a pending
 * command, which OnProgramExecuted ends after WaitRoutine has also asked for the new history. The
 * feeder in use is the device controller's currentDevice, so actions without a parameter do
 * nothing when that is not a feeder.
 */
namespace Glimo;

/// <summary>A feeder's page. This file: the next feedings, and feeding now.</summary>
public sealed partial class DeviceFeederController : DeviceCommandController<DeviceFeederController>
{
    public const string SiteID = "Site_Feeder";
    const int maxVisibleNextFeedingItems = 3;

    public bool useMaxNextFeedingItems { get; set; } = true;
    public FeederScheduleDocument feederScheduleJson { get; private set; } = FeederScheduleDocument.Empty;

    static DeviceFeeder? currentFeeder => DeviceController.instance.currentDevice as DeviceFeeder;

    public void LoadMainSite(DeviceFeeder device)
    {
        deviceNameLabel.text = DeviceController.instance.GetDeviceName(device);
        LoadFeederScheduleJson(device);
        LoadFeederHistoryJson(device);
        UpdateNextFeedings(device);
        UpdateFeedingHistory(device);
        // Closed after filling, since CloseIfFilled passes over a row without entries.
        CloseNextFeedingDropDown();
        CloseHistoryDropDown();
    }

    public void LoadFeederScheduleJson(DeviceFeeder device)
    {
        var answer = bridge.GetFeederScheduleJson(device.id);
        Log.Info($"tmpFeederJsonSchedule {answer}");
        // A missing or unreadable schedule becomes the empty one, so the previous feeder's
        // schedule does not stay on the page.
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
        // With the limit on, the first three feedings are shown; int.MaxValue lets all of them
        // through.
        var feedings = GetNextFeedings(feederScheduleJson).Take(useMaxNextFeedingItems ? maxVisibleNextFeedingItems : int.MaxValue).ToList();
        var row = nextFeedingDropDown;
        foreach (var (entry, feeding) in row.AdjustItemsList<PlanEntry>(feedings.Count).Zip(feedings))
        {
            var time = ToolsController.instance.GetTimeWithCultureInfo(feeding);
            entry.Show(feeding.DayOfWeek.ToString(), time, () => OpenFeederScheduleSettingsSite(device));
        }
        row.button.Rebind(() => TriggerScheduleDayButton(row, device));
        row.ShowCount(feedings.Count);
    }

    public void CloseNextFeedingDropDown() => CloseIfFilled(nextFeedingDropDown);

    public void TriggerScheduleDayButton(ScheduleDayItem row, DeviceFeeder device)
    {
        // A row with entries opens or closes; an empty one has nothing to unfold and leads to the
        // schedule instead.
        if (row.hasEntries) Routine.Start(() => OpenCloseScheduleDayItemRoutine(row));
        else OpenFeederScheduleSettingsSite(device);
    }

    public async Task OpenCloseScheduleDayItemRoutine(ScheduleDayItem row)
    {
        // Input stays locked while the row moves, so a second tap cannot start another run on top
        // of it.
        InputLock.Lock();
        await row.OpenCloseRoutine();
        InputLock.Unlock();
    }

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
        BeginCommand("Feeding...", "Could not send feeding command. Please try again.");
        // Set before the command goes out, so that even an immediate answer finds it expected.
        bridge.runProgramCallbackExpected = true;
        bridge.FeedNow(feeder.id);
    }

    public void OnProgramExecuted() => Routine.Start(OnProgramExecutedRoutine);

    public async Task OnProgramExecutedRoutine()
    {
        // Runs the override below, so the history is requested before the completion message
        // appears.
        await WaitRoutine();
        EndCommand("Feeding completed.");
    }

    public override async Task WaitRoutine()
    {
        await base.WaitRoutine();
        // Asks directly, without heeding the request pause, because the feeding just done is
        // missing from the history on show.
        if (currentFeeder is { } feeder) RequestFeederHistory(feeder);
    }

    static void CloseIfFilled(ScheduleDayItem row)
    {
        if (row.hasEntries) row.Close();
    }
}

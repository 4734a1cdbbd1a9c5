namespace Glimo;

/// <summary>The editor of a feeder's schedule. This file: its day rows, of which "Daily" and the weekdays exclude each other.</summary>
public sealed partial class FeederScheduleController : ScheduleEditorController<FeederScheduleController>
{
    public const string SiteID = "Site_FeederSchedule";

    public OrderedDictionary<ScheduleDayItem, List<FeederTimingItem>> scheduleItems { get; } = [];

    /// <summary>The schedule as last read from the service.</summary>
    public FeederScheduleDocument feederScheduleJson { get; private set; } = FeederScheduleDocument.Empty;

    public FeederTimingItem? currentWeekdayTimeInputItem { get; private set; }

    public void LoadSite(DeviceFeeder device)
    {
        foreach (var day in Daymask.dayKeys.Skip(scheduleItems.Count)) CreateScheduleDayItem(Daymask.NameOf(day));
        UpdateScheduleDayItems(device);
        CloseAllScheduleDayItems();
        ResetSettings(feederScheduleJson.enabled);
    }

    public void CreateScheduleDayItem(string weekday)
    {
        var row = new ScheduleDayItem(weekday);
        List<FeederTimingItem> slots = [.. Enumerable.Range(1, FeederTimingInfo.startTimes.Count).Select(number => new FeederTimingItem(number, ToolsController.instance.timeFormat))];
        foreach (var slot in slots)
        {
            slot.toggle.onValueChanged.Wire(_ => ToggleTiming(slot.toggle, weekday));
            slot.inputTimeButton.onClick.Wire(() => OpenTimePicker(slot));
        }
        row.button.onClick.Wire(() => OpenDaySchedule(row));
        row.listItemHolder.Add(slots);
        scheduleDayItemsHolder.Add(row);
        scheduleItems.Add(row, slots);
    }

    /// <summary>A feeder without a schedule gets an empty one, never that of the feeder before.</summary>
    public void UpdateScheduleDayItems(DeviceFeeder device)
    {
        var answer = bridge.GetFeederScheduleJson(device.id);
        ToolsController.instance.AddToDebugLog(answer);
        feederScheduleJson = FeederScheduleDocument.Parse(answer) ?? FeederScheduleDocument.Empty;
        Log.Info($"feederScheduleJson: {feederScheduleJson}");
        SetDefaultScheduleValues();
        foreach (var (weekday, infos) in GetFeederTimingInfoDictionary())
            if (GetTimings(infos) > 0) SetScheduleValuesForDay(weekday, infos);
    }

    public void SetDefaultScheduleValues()
    {
        foreach (var row in scheduleItems.Keys) SetScheduleValuesForDay(row.weekdayName, FeederTimingInfo.OfRow([]));
    }

    public Dictionary<string, List<FeederTimingInfo>> GetFeederTimingInfoDictionary()
    {
        foreach (var slot in feederScheduleJson.slots.Where(slot => !FeederScheduleDocument.IsValidMask(slot.daymask)))
            Log.Error($"{nameof(GetFeederTimingInfoDictionary)}, trying to set not available daymask value {slot.daymask}");
        return scheduleItems.Keys.ToDictionary(row => row.weekdayName, row => FeederTimingInfo.OfRow(feederScheduleJson.SlotsOfRow(MaskOf(row))));
    }

    public void SetScheduleValuesForDay(string weekday, List<FeederTimingInfo> infos)
    {
        foreach (var (slot, timing) in scheduleItems[RowOf(weekday)].Zip(infos)) slot.Show(timing);
        RowOf(weekday).ShowCount(GetTimings(infos));
    }

    public static int GetTimings(List<FeederTimingInfo> infos) => infos.Count(timing => timing.isActive);

    public void CloseAllScheduleDayItems()
    {
        foreach (var row in scheduleItems.Keys) row.Close();
    }

    public void OpenDaySchedule(ScheduleDayItem row) => Routine.Start(() => OpenCloseScheduleDayItemRoutine(row));

    public async Task OpenCloseScheduleDayItemRoutine(ScheduleDayItem row)
    {
        InputLock.Lock();
        await row.OpenCloseRoutine();
        InputLock.Unlock();
    }

    public void ToggleTiming(Toggle toggle, string weekday)
    {
        if (toggle.isOn && IsDaily(RowOf(weekday))) DeactivateNonDailyItems();
        else if (toggle.isOn) DeactivateDailyItem();
        UpdateActiveTimingsInfo(weekday);
    }

    public void DeactivateDailyItem() => Deactivate(scheduleItems.Keys.Where(IsDaily));

    public void DeactivateNonDailyItems() => Deactivate(scheduleItems.Keys.Where(row => !IsDaily(row)));

    public void UpdateActiveTimingsInfo(string weekday) =>
        RowOf(weekday).ShowCount(scheduleItems[RowOf(weekday)].Count(slot => slot.toggle.isOn));

    public void OpenTimePicker(FeederTimingItem slot)
    {
        currentWeekdayTimeInputItem = slot;
        timePickerController.Show(slot.inputTimeButton.time, OnTimePicked);
    }

    public void OnTimePicked(string result)
    {
        if (result != "") currentWeekdayTimeInputItem?.inputTimeButton.time = result;
    }

    void Deactivate(IEnumerable<ScheduleDayItem> rows)
    {
        foreach (var row in rows)
        {
            scheduleItems[row].ForEach(slot => slot.toggle.SetIsOnWithoutNotify(false));
            row.ShowCount(0);
        }
    }

    ScheduleDayItem RowOf(string weekday) => scheduleItems.Keys.First(row => row.weekdayName == weekday);

    static int MaskOf(ScheduleDayItem row) => Daymask.Of(row.weekdayName.ToLowerInvariant());

    static bool IsDaily(ScheduleDayItem row) => MaskOf(row) == Daymask.EveryDay;
}

namespace Glimo;

/// <summary>The editor of a feeder's schedule. This file: its day rows, of which "Daily" and the weekdays exclude each other.</summary>
public sealed partial class FeederScheduleController : Controller<FeederScheduleController>
{
    public const string SiteID = "Site_FeederSchedule";
    static readonly string[] startTimes = ["08:00", "12:00", "18:00"];

    public OrderedDictionary<ScheduleDayItem, List<FeederTimingItem>> scheduleItems { get; } = [];

    /// <summary>The schedule as last read from the service.</summary>
    public FeederScheduleDocument feederScheduleJson { get; private set; } = FeederScheduleDocument.Empty;

    public FeederTimingItem? currentWeekdayTimeInputItem { get; private set; }

    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;

    public void LoadSite(DeviceFeeder device)
    {
        foreach (var day in Daymask.dayKeys.Skip(scheduleItems.Count)) CreateScheduleDayItem(Daymask.NameOf(day));
        UpdateScheduleDayItems(device);
        CloseAllScheduleDayItems();
        onOffToggle.SetIsOnWithoutNotify(feederScheduleJson.enabled);
        settingsContainer.Show(feederScheduleJson.enabled);
        ToolsController.instance.ResetScrollRects(settingsContainer);
    }

    public void CreateScheduleDayItem(string weekday)
    {
        var row = new ScheduleDayItem { weekdayName = weekday, weekdayLabel = { key = weekday } };
        List<FeederTimingItem> slots = [.. startTimes.Select((_, index) => new FeederTimingItem(index + 1))];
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
        foreach (var slot in feederScheduleJson.slots.Where(slot => !FeederScheduleDocument.IsValidMask(slot.daymask)))
            Log.Error($"GetFeederTimingInfoDictionary, trying to set not available daymask value {slot.daymask}");
        foreach (var row in scheduleItems.Keys) SetScheduleValuesForDay(row.weekdayName, [.. feederScheduleJson.SlotsOfRow(MaskOf(row))]);
    }

    /// <summary>Feedings beyond the row's three slots are not shown.</summary>
    public void SetScheduleValuesForDay(string weekday, List<FeederSlot> feedings)
    {
        foreach (var (index, slot) in scheduleItems[RowOf(weekday)].Index())
        {
            var feeding = feedings.ElementAtOrDefault(index);
            slot.toggle.SetIsOnWithoutNotify(feeding != null);
            (slot.inputTimeButton.time, slot.turns) = (feeding?.startTime ?? startTimes[index], feeding?.turns ?? 1);
        }
        UpdateActiveTimingsInfo(weekday);
    }

    public void CloseAllScheduleDayItems()
    {
        foreach (var row in scheduleItems.Keys) row.Close();
    }

    public void OpenDaySchedule(ScheduleDayItem row)
    {
        InputLock.Lock();
        Routine.Start(() => OpenCloseScheduleDayItemRoutine(row));
    }

    public Task OpenCloseScheduleDayItemRoutine(ScheduleDayItem row) => row.OpenCloseRoutine();

    public void ToggleTiming(Toggle toggle, string weekday)
    {
        if (toggle.isOn && IsDaily(RowOf(weekday))) DeactivateNonDailyItems();
        else if (toggle.isOn) DeactivateDailyItem();
        UpdateActiveTimingsInfo(weekday);
    }

    public void DeactivateDailyItem() => Deactivate(scheduleItems.Keys.Where(IsDaily));

    public void DeactivateNonDailyItems() => Deactivate(scheduleItems.Keys.Where(row => !IsDaily(row)));

    public void UpdateActiveTimingsInfo(string weekday) => RowOf(weekday).ShowCount(scheduleItems[RowOf(weekday)].Count(slot => slot.toggle.isOn));

    public void OpenTimePicker(FeederTimingItem slot)
    {
        currentWeekdayTimeInputItem = slot;
        TimePickerController.instance.Show(slot.inputTimeButton.time, OnTimePicked);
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

namespace Glimo;

/// <summary>The editor of a feeder's schedule. This file: its day rows, of which "Daily" and the weekdays exclude each other.</summary>
public sealed partial class FeederScheduleController : ScheduleEditorController<FeederScheduleController>
{
    public const string SiteID = "Site_FeederSchedule";

    /// <summary>The day rows' widgets, which show <see cref="plan"/> and report what the user changes in them.</summary>
    public OrderedDictionary<ScheduleDayItem, List<FeederTimingItem>> scheduleItems { get; } = [];

    /// <summary>The schedule as last read from the service.</summary>
    public FeederScheduleDocument feederScheduleJson { get; private set; } = FeederScheduleDocument.Empty;

    /// <summary>The schedule as the editor holds it; the rows show it, and saving sends it.</summary>
    public FeederPlan plan { get; private set; } = FeederPlan.Of(FeederScheduleDocument.Empty, timing => timing);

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
        var (row, index) = (new ScheduleDayItem(weekday), scheduleItems.Count);
        List<FeederTimingItem> slots = [.. Enumerable.Range(1, FeederTimingInfo.startTimes.Count).Select(number => new FeederTimingItem(number, ToolsController.instance.timeFormat))];
        foreach (var (number, slot) in slots.Index())
        {
            slot.toggle.onValueChanged.Wire(isOn => Change(index, number, timing => timing with { isActive = isOn }));
            slot.inputTimeButton.onClick.Wire(() => OpenTimePicker(slot));
            slot.turnsDropDown.onValueChanged.Wire(picked => Change(index, number, timing => timing with { turns = picked + 1 }));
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
        var format = ToolsController.instance.timeFormat;
        Show(FeederPlan.Of(feederScheduleJson,
            timing => timing with { startTime = format.plain(timing.startTime), turns = Math.Clamp(timing.turns, 1, FeederTimingItem.MostTurns) }),
            allRows: true);
    }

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

    public void OpenTimePicker(FeederTimingItem slot)
    {
        currentWeekdayTimeInputItem = slot;
        var (row, number) = PositionOf(slot);
        timePickerController.Show(plan.rows[row][number].startTime, OnTimePicked);
    }

    public void OnTimePicked(string result)
    {
        if (result == "" || currentWeekdayTimeInputItem is not { } picked) return;
        var ((row, number), time) = (PositionOf(picked), ToolsController.instance.timeFormat.plain(result));
        Change(row, number, timing => timing with { startTime = time });
    }

    // The one way in which the editor changes the plan.
    void Change(int row, int slot, Func<FeederTimingInfo, FeederTimingInfo> change) => Show(plan.With(row, slot, change(plan.rows[row][slot])));

    /// <summary>Makes the rows show a plan: all of them, or only those whose slots it changes.</summary>
    void Show(FeederPlan next, bool allRows = false)
    {
        var previous = plan;
        plan = next;
        for (var index = 0; index < scheduleItems.Count; index++)
        {
            if (!allRows && previous.rows[index].SequenceEqual(next.rows[index])) continue;
            var (row, slots) = scheduleItems.GetAt(index);
            foreach (var (slot, timing) in slots.Zip(next.rows[index])) slot.Show(timing);
            row.ShowCount(next.ActiveCount(index));
        }
    }

    (int row, int slot) PositionOf(FeederTimingItem slot)
    {
        for (var row = 0; row < scheduleItems.Count; row++)
            if (scheduleItems.GetAt(row).Value.IndexOf(slot) is >= 0 and var number) return (row, number);
        throw new ArgumentException("A slot of another editor", nameof(slot));
    }

}

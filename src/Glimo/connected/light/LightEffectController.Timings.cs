namespace Glimo;

// The effect page's day rows. "daily" and the single weekdays exclude each other.
public sealed partial class LightEffectController
{
    public List<WeekdayTimeInputItem> effectWeekdayItems { get; } = [];
    public WeekdayTimeInputItem? currentWeekdayTimeInputItem { get; private set; }

    public void CreateEffectWeekdayItem(string weekday)
    {
        var row = new WeekdayTimeInputItem(weekday, ToolsController.instance.timeFormat);
        row.toggle.onValueChanged.Wire(_ => ToggleTimingDay(row.toggle, weekday));
        row.inputTimeButton.onClick.Wire(() => OpenTimePicker(row));
        effectWeekdayItems.Add(row);
        scheduleItemHolder.Add(row);
        if (weekday == Daymask.Daily) scheduleItemHolder.Add(new Element { new Divider() }.Padding(Space.M, Space.XS));
    }

    public void ActivateTimingDay(string weekdayID, string time)
    {
        if (weekdayID == Daymask.Daily) DeactivateTimings();
        else DeactivateTimingDay(Daymask.Daily);
        RowOf(weekdayID)?.SetOn(true);
        RowOf(weekdayID)?.startTime = time;
    }

    public void DeactivateTimings() => effectWeekdayItems.ForEach(row => row.SetOn(false));

    public void DeactivateTimingDay(string weekdayID) => RowOf(weekdayID)?.SetOn(false);

    public void ToggleTimingDay(Toggle toggle, string weekdayID)
    {
        if (toggle.isOn) ActivateTimingDay(weekdayID, LightScheduleDocument.DefaultStartTime);
        else DeactivateTimingDay(weekdayID);
    }

    public void OpenTimePicker(WeekdayTimeInputItem row)
    {
        currentWeekdayTimeInputItem = row;
        timePickerController.Show(row.startTime, OnTimePicked);
    }

    public void OnTimePicked(string result)
    {
        if (result != "") currentWeekdayTimeInputItem?.startTime = result;
    }

    public bool DayIsActive(string dayID) => RowOf(dayID) is { toggle.isOn: true };

    public string GetTimeForDay(string dayID) => RowOf(dayID)?.startTime ?? LightScheduleDocument.DefaultStartTime;

    void ShowTimings(LightEffect effect)
    {
        DeactivateTimings();
        if (!effect.isEnabled) ActivateTimingDay(Daymask.Daily, LightScheduleDocument.DefaultStartTime);
        else foreach (var (day, time) in LightScheduleDocument.StartTimes(scheduleJson, effect)) ActivateTimingDay(day, time);
    }

    WeekdayTimeInputItem? RowOf(string dayID) => effectWeekdayItems.Find(row => row.id == dayID);
}

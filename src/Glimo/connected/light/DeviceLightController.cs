/*
 * Turns a light's schedule into a week of folding rows. UpdateDeviceLightSchedule parses the
 * document into the light's lightEffectScheduleDictionary, and UpdateScheduleDayList draws from
 * that dictionary, so it has to be filled first. Day rows are created once and reused, and each
 * update points their buttons at the given device. A tap on a day with entries folds or unfolds
 * it, a tap on an empty day opens the effect list, and a tap on an entry opens its effect.
 */
namespace Glimo;

/// <summary>A light's page: its week plan, one folding row to a day.</summary>
public sealed partial class DeviceLightController : Controller<DeviceLightController>
{
    public const string SiteID = "Site_LightSchedule";

    public List<ScheduleDayItem> scheduleDayItems { get; } = [];

    static LightEffectController effects => LightEffectController.instance;

    public void UpdateDeviceLightSchedule(Json scheduleJson)
    {
        // The document is taken to be that of the open device, so nothing is done unless that is a
        // light.
        if (DeviceController.instance.currentDevice is not DeviceLight light) return;
        // The plans are appended below, so old entries must go first or they would appear twice.
        // The weekday keys have to survive the clearing, because the loop fills the lists it finds
        // under them.
        light.ClearLightEffectScheduleDictionary();
        foreach (var (weekday, plan) in light.lightEffectScheduleDictionary)
            plan.AddRange(LightScheduleDocument.PlanFor(weekday, scheduleJson, effects.lightEffects));
    }

    public void GenerateScheduleDayList(DeviceLight device)
    {
        CloseAllScheduleDayItems();
        // Skip passes over days that already have a row, so a repeated call creates only what is
        // missing.
        foreach (var weekday in DeviceLight.weekDays.Skip(scheduleDayItems.Count)) CreateScheduleDayElement(weekday);
        UpdateScheduleDayList(device);
        deviceNameLabel.text = DeviceController.instance.GetDeviceName(device);
    }

    public void CloseAllScheduleDayItems() => scheduleDayItems.ForEach(row => row.Close());

    public void CreateScheduleDayElement(string weekday)
    {
        var row = new ScheduleDayItem(weekday);
        scheduleDayItems.Add(row);
        scheduleItemHolder.Add(row);
    }

    public void UpdateScheduleDayList(DeviceLight device)
    {
        foreach (var row in scheduleDayItems)
        {
            // The row's name is the key here, so rows must be created with the names the
            // dictionary uses.
            var plan = device.lightEffectScheduleDictionary[row.weekdayName];
            // The row is first sized to plan.Count entries, so Zip pairs each entry with its
            // effect. If the counts differed, Zip would drop the surplus without an error.
            foreach (var (entry, effect) in AdjustEffectScheduleItems(row, device).Zip(plan))
            {
                var time = ToolsController.instance.GetTimeWithCultureInfo(effect.startTime);
                entry.Show(effect.effectName, time, () => OpenEffectForDevice(effect.effectName, device));
            }
            row.ShowCount(plan.Count);
            // The row is reused for other lights, so its tap has to be pointed at this device each
            // time.
            row.button.Rebind(() => TriggerScheduleDayButton(row, device));
        }
        // Comes after the loop because hasEntries is settled only once each row has been adjusted
        // to its plan.
        page.emptyHint.shown = !scheduleDayItems.Exists(row => row.hasEntries);
    }

    public List<PlanEntry> AdjustEffectScheduleItems(ScheduleDayItem row, DeviceLight device) =>
        row.AdjustItemsList<PlanEntry>(device.lightEffectScheduleDictionary[row.weekdayName].Count);

    public void TriggerScheduleDayButton(ScheduleDayItem row, DeviceLight device)
    {
        // An empty day has nothing to unfold, so the tap leads to the list from which an effect
        // can be picked.
        if (row.hasEntries) Routine.Start(() => OpenCloseScheduleDayItemRoutine(row));
        else OpenEffectList(device);
    }

    public async Task OpenCloseScheduleDayItemRoutine(ScheduleDayItem row)
    {
        // Input stays locked while the row moves, so that a second tap does not start another fold
        // halfway.
        InputLock.Lock();
        await row.OpenCloseRoutine();
        InputLock.Unlock();
    }

    public void OpenLightEffectsOverviewForCurrentDevice()
    {
        if (DeviceController.instance.currentDevice is DeviceLight light) OpenEffectList(light);
    }

    public void OpenEffectForDevice(string effectName, Device device) => effects.OpenEffectForDevice(effectName, device);

    static void OpenEffectList(DeviceLight device)
    {
        // The list is filled for this light before the page is switched, so it does not open with
        // the entries of another.
        effects.GenerateEffectItemsList(device);
        SiteController.instance.SwitchToSite(LightEffectController.ListSiteID);
    }
}

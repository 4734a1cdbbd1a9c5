/*
 * Sends an effect's settings to the light, to run at once, to save or to switch off, and redraws
 * after a save. SettingsOf reads the switch, sliders and days, and LightScheduleDocument combines
 * them with scheduleJson, the document last loaded, which is also what changes are measured
 * against. Each sender first shows that it is busy, then raises the bridge's flag for the expected
 * answer, then makes the request. ShowSaved loads the document again, so the next comparison
 * starts from there.
 */
namespace Glimo;

// What the effect page sends to the light, and the answers.
public sealed partial class LightEffectController
{
    public void RunEffect(LightEffect effect, Device device)
    {
        AnalyticsController.instance.LogButtonEvent("Site_Connected_RunEffect");
        BeginCommand("Sending program ...", DeviceMessages.NotSent);
        bridge.runProgramCallbackExpected = true;
        bridge.RunEffect(effect.effectID, GetProgramJson(effect));
    }

    public void OnProgramExecuted() => Routine.Start(OnProgramExecutedRoutine);

    public async Task OnProgramExecutedRoutine()
    {
        await WaitRoutine();
        EndCommand("Effect successfully executed.");
    }

    public void SaveSchedule(LightEffect lightEffect, Device device)
    {
        AnalyticsController.instance.LogButtonEvent("Site_Connected_SaveSchedule");
        // EffectHasChanged also notes the effect as saved, so it may be called only once per save:
        // a second call could answer false where the first said true.
        var (effectChanged, scheduleChanged) = (EffectHasChanged(lightEffect, device), ScheduleHasChanged(lightEffect));
        Log.Info($"effectChanged {effectChanged}");
        Log.Info($"scheduleChanged {scheduleChanged}");
        if (!effectChanged && !scheduleChanged)
        {
            info.ShowMessage("No schedule settings changed");
            return;
        }
        BeginSaving();
        bridge.callbackExpected = true;
        // As soon as the schedule is part of the save, the schedule answer is the one awaited,
        // even if changed effect values go along.
        if (scheduleChanged) bridge.saveScheduleCallbackExpected = true;
        else bridge.saveLightEffectCallbackExpected = true;

        // A moved slider alone sends just the program. A changed schedule sends the schedule
        // document, and the effect's ID goes with it only if the effect counts as changed too.
        if (!scheduleChanged) bridge.UpdateEffect(lightEffect.effectID, GetProgramJson(lightEffect));
        else if (effectChanged) bridge.UpdateEffectAndSchedule(lightEffect.effectID, GetScheduleJson(lightEffect));
        else bridge.UpdateScheduleLight(GetScheduleJson(lightEffect));
    }

    /// <summary>The first save of an effect on a light always counts, and is noted here.</summary>
    public bool EffectHasChanged(LightEffect lightEffect, Device device)
    {
        // The key joins effect, light and aquarium, so the same effect counts as unsaved again on
        // a second light or in another aquarium.
        var savedBeforeKey = $"effectSaved_{lightEffect.effectID}_{device.id}_{AquariumController.instance.currentAquarium?.id}";
        if (App.preferences.GetString(savedBeforeKey) == "true")
            return LightScheduleDocument.ValuesDiffer(scheduleJson, lightEffect, SettingsOf(lightEffect));
        App.preferences.SetString(savedBeforeKey, "true");
        return true;
    }

    public bool ScheduleHasChanged(LightEffect lightEffect) =>
        LightScheduleDocument.ScheduleDiffers(scheduleJson, lightEffect, SettingsOf(lightEffect));

    public Json GetScheduleJson() => scheduleJson;

    public string GetScheduleJson(LightEffect lightEffect) =>
        LightScheduleDocument.With(scheduleJson, lightEffect, SettingsOf(lightEffect)).ToString();

    public string GetProgramJson(LightEffect lightEffect) =>
        LightScheduleDocument.ProgramWith(scheduleJson, lightEffect, SettingsOf(lightEffect)).ToString();

    public void CommitEffectToggleOff()
    {
        info.HideCommitAbortDialog();
        if (currentLightEffect is not { } effect) return;
        // The page's present sliders and days are merged in before the effect is switched off, so
        // edits not yet saved are sent as well.
        var document = LightScheduleDocument.With(scheduleJson, effect, SettingsOf(effect));
        LightScheduleDocument.SwitchOff(document, effect);
        BeginSaving();
        bridge.saveScheduleCallbackExpected = true;
        bridge.UpdateScheduleLight(document.ToString());
    }

    protected override void ShowSaved(Device? device)
    {
        if (device is not DeviceLight light) return;
        // The order matters: the document is loaded first, the light's dictionary is filled from
        // it, and the day rows are drawn from that dictionary.
        LoadScheduleJson(light);
        DeviceLightController.instance.UpdateDeviceLightSchedule(scheduleJson);
        DeviceLightController.instance.UpdateScheduleDayList(light);
        UpdateEffectItemsList(light);
        // The pattern does not match null, so the switch moves only if an effect is open and
        // disabled.
        if (currentLightEffect is { isEnabled: false }) AnimateSwitch(false);
    }

    /// <summary>
    /// The sliders are read by index, so the effect must be the one on show. Values are keyed by
    /// property id and times by day, and inactive days are left out.
    /// </summary>
    EffectSettings SettingsOf(LightEffect effect) => new(
        onOffToggle.isOn,
        effect.lightEffectProperties.Index().ToDictionary(property => property.Item.id, property => GetPropertySliderValue(effect, property.Index)),
        Daymask.dayKeys.Where(DayIsActive).ToDictionary(day => day, GetTimeForDay));
}

namespace Glimo;

// The switch of the whole schedule, what the editor sends to the feeder, and the answer.
public sealed partial class FeederScheduleController
{
    public double requestStartTime { get; private set; }

    static InfoController info => InfoController.instance;

    /// <summary>Switching on is saved with the rest of the page; switching off is asked about and sent at once.</summary>
    public void ToggleFeederOnOff(Switch toggle)
    {
        if (toggle.isOn) info.ShowCommitAbortDialog("Do you really want to disable the feeder schedule?", CommitFeederToggleOff);
        else SetSwitch(true);
    }

    public void CommitFeederToggleOff()
    {
        info.HideCommitAbortDialog();
        SaveSchedule(disableSchedule: true);
    }

    public Task ShowHideSettingsRoutine(bool enable) => settingsContainer.FadeRoutine(enable);

    public void SaveSchedule(bool disableSchedule)
    {
        AnalyticsController.instance.LogButtonEvent("Site_Feeder_SaveSchedule");
        var document = disableSchedule ? FeederScheduleDocument.Empty : new(enabled: true, [.. ChosenSlots()]);
        DeviceMessages.ShowPending("Saving schedule ...", DeviceMessages.SaveFailed);
        requestStartTime = Frame.time;
        bridge.saveScheduleCallbackExpected = true;
        Log.Info($"tmpFeederScheduleJson: {document}");
        bridge.UpdateScheduleFeeder(document.ToString());
    }

    public void OnSaved(string success, bool disabled)
    {
        if (DeviceController.instance.currentDevice != null && SiteController.instance.currentSite?.siteID == SiteID)
            Routine.Start(() => OnSavedRoutine(success));
    }

    public async Task OnSavedRoutine(string success)
    {
        await WaitRoutine();
        Save(success);
    }

    public Task WaitRoutine() => DeviceMessages.ShortestWaitRoutine(requestStartTime);

    public void Save(string success)
    {
        info.DisableLoadingMessage();
        info.ShowMessage(success == "true" ? "Schedule successfully saved." : DeviceMessages.SaveFailed);
        if (success != "true" || DeviceController.instance.currentDevice is not DeviceFeeder feeder) return;

        // Back must not lead to the feedings of the old schedule.
        DeviceFeederController.instance.LoadFeederScheduleJson(feeder);
        DeviceFeederController.instance.UpdateNextFeedings(feeder);

        feederScheduleJson = FeederScheduleDocument.Parse(bridge.GetFeederScheduleJson(feeder.id)) ?? feederScheduleJson;
        if (feederScheduleJson.enabled) return;
        Deactivate(scheduleItems.Keys);
        SetSwitch(false);
    }

    IEnumerable<FeederSlot> ChosenSlots() =>
        from day in scheduleItems
        from slot in day.Value
        where slot.toggle.isOn
        select new FeederSlot(MaskOf(day.Key), slot.inputTimeButton.time, slot.turns);

    void SetSwitch(bool isOn)
    {
        onOffToggle.SetIsOnAnimated(isOn);
        InputLock.Lock();
        Routine.Start(() => ShowHideSettingsRoutine(isOn));
    }
}

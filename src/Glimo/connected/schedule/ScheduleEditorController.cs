namespace Glimo;

/// <summary>What the editors of a light's effect and of a feeder's schedule share: an on/off switch over their settings, and saving.</summary>
public abstract class ScheduleEditorController<T>(string siteID) : DeviceCommandController<T> where T : ScheduleEditorController<T>
{
    protected abstract ScheduleEditorPage editor { get; }
    public Switch onOffToggle => editor.toggle;
    public SwitchedSettings settingsContainer => editor.settings;

    protected static TimePickerController timePickerController => TimePickerController.instance;

    /// <summary>An answer that comes after the page was left is dropped.</summary>
    public void OnSaved(string success, bool disabled)
    {
        if (DeviceController.instance.currentDevice != null && SiteController.instance.currentSite?.siteID == siteID)
            Routine.Start(() => OnSavedRoutine(success, disabled));
    }

    public async Task OnSavedRoutine(string success, bool disabled)
    {
        await WaitRoutine();
        Save(success, disabled);
    }

    public void Save(string success, bool disabled)
    {
        Log.Info($"{siteID} saved: {success}, disabled: {disabled}");
        EndCommand(success == "true" ? "Schedule successfully saved." : DeviceMessages.SaveFailed);
        if (success == "true") ShowSaved(DeviceController.instance.currentDevice);
    }

    public async Task ShowHideSettingsRoutine(bool enable)
    {
        InputLock.Lock();
        await settingsContainer.FadeRoutine(enable);
        InputLock.Unlock();
    }

    /// <summary>Reads back what the device now holds, for this page and for those that Back leads to.</summary>
    protected abstract void ShowSaved(Device? device);

    protected void BeginSaving() => BeginCommand("Saving schedule ...", DeviceMessages.SaveFailed);

    /// <summary>Switching on is saved with the rest of the page; switching off is asked about and sent at once.</summary>
    protected void ToggleOnOff(Switch toggle, string switchOffQuestion, Action switchOff, Confirmation switchingOff)
    {
        if (toggle.isOn) info.ShowCommitAbortDialog(switchOffQuestion, switchOff, confirmation: switchingOff);
        else AnimateSwitch(true);
    }

    protected void AnimateSwitch(bool isOn)
    {
        onOffToggle.SetIsOnAnimated(isOn);
        Routine.Start(() => ShowHideSettingsRoutine(isOn));
    }

    /// <summary>For a page that is about to open.</summary>
    protected void ResetSettings(bool isOn)
    {
        onOffToggle.SetIsOnWithoutNotify(isOn);
        settingsContainer.Show(isOn);
        ToolsController.instance.ResetScrollRects(settingsContainer);
    }
}

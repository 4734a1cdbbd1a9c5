/*
 * Receives the service's answers and passes them to the aquarium, network, device, feeder and
 * light controllers. Each callback logs its name first. Answers about schedules, effects and
 * programs, and plain texts, count only while their flag is set, and the first one clears it.
 * Schedule and program answers don't say which device they concern, so the type of the current
 * device picks the receiver.
 */
using System.Runtime.CompilerServices;

namespace Glimo;

// Hands each answer of the service to the controllers that wait for it.
public sealed partial class ConnectedInterfaceController : IDeviceServiceListener
{
    // A caller sets the flag of the answer that it waits for just before its command. Only that answer clears it, not a time-out.
    public bool callbackExpected { get; set; }
    /// <summary>
    /// This flag and the two below are cleared together with callbackExpected, so that a text
    /// arriving after the specific answer is no longer shown.
    /// </summary>
    public bool runProgramCallbackExpected { get; set; }
    public bool saveScheduleCallbackExpected { get; set; }
    public bool saveLightEffectCallbackExpected { get; set; }

    static DeviceController devices => DeviceController.instance;

    public void OnAquariumsSynchronized(string aquariumsJson)
    {
        LogCallback();
        // The data has to be replaced before the tiles are built from it. If the text can't be
        // read, the old data stays, and the waiting state still ends below.
        AquariumController.instance.CreateAquariumData(aquariumsJson, save: true);
        AquariumController.instance.GenerateAquariumsList();
        info.DisableLoadingMessage();
        AquariumUIController.existing?.synchronisingConnectedAquariums = false;
        user.loadingContentConnected = false;
    }

    public void OnAquariumCreated(string success)
    {
        LogCallback();
        // Ends the wizard's waiting state; the other callbacks deal with messages and pages.
        NewAquariumController.instance.isCreatingAquarium = false;
    }

    public void OnScannedSSIDs(string scanList)
    {
        LogCallback();
        SSIDController.instance.CreateWifiList(scanList);
        info.DisableLoadingMessage();
        // Both scans fill the same list, but only this one, for the home network, moves the
        // tutorial on.
        NewAquariumController.instance.ShowTutorialStep(SetupHint.Network);
    }

    public void OnScannedDevices(string scanList)
    {
        LogCallback();
        SSIDController.instance.CreateWifiList(scanList);
        info.DisableLoadingMessage();
    }

    public void OnDeviceConnected(string message)
    {
        LogCallback();
        SSIDController.instance.ClearList();
        // The device list is refreshed before provisioning is checked and before the page that
        // shows it appears.
        devices.UpdateDeviceList();
        devices.CheckProvisioning();
        SiteController.instance.SwitchToSite(AquariumController.SiteID);
        info.DisableLoadingMessage();
        NewAquariumController.instance.ShowTutorialStep(SetupHint.DeviceConnected);
        ToolsController.instance.AddToDebugLog(nameof(OnDeviceConnected));
        // Set only after the hint for the connected device has been requested.
        NewAquariumController.isTutorialDone = true;
    }

    public void AddDeviceFailed(string reason)
    {
        LogCallback();
        info.DisableLoadingMessage();
        // Just this exact text has its own message; other reasons are turned into one by
        // DeviceMessages.
        info.ShowMessage(reason == "Device unavailable"
            ? "Das Gerät konnte nicht verbunden werden, da es nicht verfügbar ist. Bitte versuche es später erneut."
            : DeviceMessages.ForUnreachable(reason));
    }

    public void OnProvisionStatusUpdated(string statusJson)
    {
        LogCallback();
        ToolsController.instance.AddToDebugLog($"{nameof(OnProvisionStatusUpdated)} {statusJson}");
        devices.UpdateProvisionStatus(statusJson);
    }

    public void OnTimeZoneSaved(string success)
    {
        LogCallback();
        TimezoneController.instance.OnTimeZoneSaved();
        info.DisableLoadingMessage();
    }

    public void OnScheduleSaved(string success)
    {
        LogCallback();
        // An answer nobody waits for is dropped. Of two equal answers in a row, the first clears
        // the flags and the second ends here.
        if (!saveScheduleCallbackExpected) return;
        saveScheduleCallbackExpected = callbackExpected = false;
        // With no current device or one of another type, the flags are cleared and nobody is told.
        switch (devices.currentDevice?.deviceType)
        {
            case Device.FeederType: FeederScheduleController.instance.OnSaved(success, disabled: false); break;
            case Device.LightType: LightEffectController.instance.OnSaved(success, disabled: false); break;
        }
    }

    public void OnEffectSaved(string success)
    {
        LogCallback();
        // Has its own flag, so saving an effect can't be mistaken for saving a schedule.
        if (!saveLightEffectCallbackExpected) return;
        saveLightEffectCallbackExpected = callbackExpected = false;
        LightEffectController.instance.OnSaved("true", disabled: false);
    }

    public void OnProgramExecuted(string success)
    {
        LogCallback();
        if (!runProgramCallbackExpected) return;
        runProgramCallbackExpected = callbackExpected = false;
        // The result goes to the feeder's own page here, not to its schedule page as after saving.
        switch (devices.currentDevice?.deviceType)
        {
            case Device.FeederType: DeviceFeederController.instance.OnProgramExecuted(); break;
            case Device.LightType: LightEffectController.instance.OnProgramExecuted(); break;
        }
    }

    public void OnReceivedFeederHistory(string historyJson)
    {
        LogCallback();
        DeviceFeederController.instance.OnReceivedFeederHistory(historyJson);
    }

    /// <summary>
    /// Nothing waits for this answer, so it is only logged.
    /// </summary>
    public void OnFeederCountdownDataSaved(string success) => LogCallback();

    public void OnFirmwareDownloadProgress(string fraction) => ReportProgress(fraction);

    public void OnFirmwareInstallProgress(string fraction) => ReportProgress(fraction);

    public void OnFirmwareDownloadSuccess(string message)
    {
        LogCallback();
        devices.OnFirmwareDownloadSuccess();
    }

    public void OnFirmwareInstallSuccess(string message)
    {
        LogCallback();
        devices.OnFirmwareInstallSuccess();
    }

    public void OnFirmwareDownloadError(string reason)
    {
        LogCallback();
        devices.OnFirmwareDownloadError(reason);
    }

    public void OnFirmwareInstallError(string reason)
    {
        LogCallback();
        devices.OnFirmwareInstallError(reason);
    }

    public void TextCallback(string text)
    {
        LogCallback();
        // Texts are shown only to a caller that asked for one. An empty text uses up the flag but
        // leaves the loading message open.
        if (!callbackExpected) return;
        callbackExpected = false;
        if (text == "") return;
        info.DisableLoadingMessage();
        // The tests run in order, so a text holding both phrases counts as not sent. Other texts
        // are escaped, so that characters in them aren't read as markup.
        info.ShowMessage(text.Contains("request timed out") ? DeviceMessages.NotSent
            : text.Contains("NULL Device") ? DeviceMessages.Failure
            : Markup.Escape(text));
    }

    public void InfoCallback(string text) => LogCallback();

    public void OnError(string reason)
    {
        LogCallback();
        // Errors need no flag and are shown whenever they come.
        info.ShowMessage(reason == "" ? Messages.GenericFailure : Markup.Escape(reason));
    }

    static void ReportProgress(string fraction, [CallerMemberName] string callback = "")
    {
        // The name is passed on explicitly; otherwise the log would show ReportProgress in place
        // of the callback that called it.
        LogCallback(callback);
        // A fraction that isn't a number is skipped, and the display keeps its last progress.
        if (Numbers.TryParse(fraction, out var progress)) devices.SetUpdateProgress(progress);
    }

    // The name alone: a document from the service may hold a network's password.
    static void LogCallback([CallerMemberName] string callback = "") => Log.Info(callback);
}

/*
 * Updates the firmware of one device in two phases, download and then install, run by one routine.
 * StartUpdateFirmware starts it, and PhaseRoutine then polls flags and progress once per frame
 * while the service's reports change them from outside through SetUpdateProgress and the success
 * callbacks. Success, a reported error and a timeout meet in EndFirmwareUpdate, whose message
 * leads back to the aquarium page. PrepareFirmwareUpdateSite has to run first, as it binds the
 * update button to the device.
 */
namespace Glimo;

// A firmware update: the service downloads, then installs. A phase fails when its progress has stopped rising for too long.
public sealed partial class DeviceController
{
    public const string FirmwareSiteID = "Site_FirmwareUpdate";
    /// <summary>
    /// Counts from the last new peak of progress, not from the start: a rise to 0.4 after 20
    /// seconds grants another full 30.
    /// </summary>
    public const float maxFirmwareUpdateTimeout = 30;

    const float PauseBetweenPhases = 1;

    Routine? firmwareUpdate;

    public bool isDownloadingFirmware { get; private set; }
    public bool isInstallingFirmware { get; private set; }
    public float currentFirmwareUpdateTimeout { get; private set; }
    public float currentUpdateProgress { get; private set; }

    /// <summary>The highest progress of this phase.</summary>
    public float lastUpdateProgressValue { get; private set; }

    public void OpenFirmwareUpdateSite(Device device)
    {
        bridge.SelectDevice(device.id);
        currentDevice = device;
        SiteController.instance.SwitchToSite(FirmwareSiteID);
        PrepareFirmwareUpdateSite(device);
    }

    public void PrepareFirmwareUpdateSite(Device device)
    {
        isDownloadingFirmware = isInstallingFirmware = false;
        firmwareDeviceLabel.text = GetDeviceName(device);
        newFirmwareVersionLabel.text = $"{LanguageController.GetTranslation("Firmware Version")} {bridge.GetNewFirmwareVersion(device.id)}";
        firmwareUpdateDescription.text = bridge.GetFirmwareUpdateDescription(device.id);
        firmwareUpdateInfoLabel.key = "Do you want to update your device now?";
        info.SetLoadingProgress(0);
        firmwareUpdateButton.shown = firmwareUpdateCancelButton.shown = true;
        firmwareUpdateButton.Rebind(() => StartUpdateFirmware(device));
    }

    public void StartUpdateFirmware(Device device)
    {
        if (isDownloadingFirmware) return;
        (currentDevice, isDownloadingFirmware) = (device, true);
        ShowPhase("Updating Firmware...", withSpinner: false);
        firmwareUpdateButton.shown = firmwareUpdateCancelButton.shown = false;
        firmwareUpdateInfoLabel.key = "";
        // The download flag must be set before this: PhaseRoutine takes a cleared flag as a
        // finished download and would go straight on to the install.
        firmwareUpdate = Routine.Start(UpdateFirmwareRoutine);
    }

    public async Task UpdateFirmwareRoutine()
    {
        // Kept in a local, as currentDevice can change while the routine waits.
        var deviceID = currentDevice!.id;
        bridge.StartUpdateFirmware(deviceID);
        // A download that ran out of time skips the install, because && does not evaluate its
        // right side.
        if (await PhaseRoutine(() => !isDownloadingFirmware || currentUpdateProgress >= 1) && await InstallRoutine())
        {
            EndFirmwareUpdate("Firmware successfully updated!");
            return;
        }
        // Reached when either phase ran out of time. Errors reported by the service call
        // AbortUpdateFirmware directly and send it no cancellation.
        AbortUpdateFirmware(DeviceMessages.Timeout);
        bridge.CancelUpdateFirmware(deviceID);
    }

    public void SetUpdateProgress(float progress)
    {
        currentUpdateProgress = progress;
        // Repeated or falling values leave the clock running: after 0.4, neither 0.3 nor a second
        // 0.4 renews it, though the bar follows them.
        if (progress > lastUpdateProgressValue) (lastUpdateProgressValue, currentFirmwareUpdateTimeout) = (progress, maxFirmwareUpdateTimeout);
    }

    public void OnFirmwareDownloadSuccess() => isDownloadingFirmware = false;

    public void OnFirmwareInstallSuccess() => isDownloadingFirmware = isInstallingFirmware = false;

    public void OnFirmwareDownloadError(string message) => AbortUpdateFirmware(DeviceMessages.ForUnreachable(message));

    /// <summary>
    /// The service's message is not shown; the user gets this fixed text.
    /// </summary>
    public void OnFirmwareInstallError(string message) =>
        AbortUpdateFirmware("Die Firmware konnte nicht aktualisiert werden. Bitte versuche es später erneut.");

    public void AbortUpdateFirmware(string message)
    {
        firmwareUpdate?.Stop();
        EndFirmwareUpdate(message);
    }

    public void BackToAquariumSite()
    {
        // Drops the binding made by EndFirmwareUpdate before the dialog closes.
        info.messageDialogCommitButton.onClick.RemoveAllListeners();
        info.messageDialog.Close();
        UpdateDeviceList();
        OpenAquariumSite();
    }

    async Task<bool> InstallRoutine()
    {
        info.SetLoadingProgress(1);
        (isDownloadingFirmware, isInstallingFirmware) = (false, true);
        // The install flag is already set during this pause, so a success reported meanwhile
        // clears it and the phase below ends at once. Set afterwards, it would wipe out that
        // report.
        await Frame.Seconds(PauseBetweenPhases);
        ShowPhase("Installing Firmware...", withSpinner: true);
        return await PhaseRoutine(() => !isInstallingFirmware);
    }

    /// <summary>Shows the progress until the phase is done; false if its time ran out first.</summary>
    async Task<bool> PhaseRoutine(Func<bool> isDone)
    {
        (lastUpdateProgressValue, currentUpdateProgress, currentFirmwareUpdateTimeout) = (0, 0, maxFirmwareUpdateTimeout);
        while (!isDone() && currentFirmwareUpdateTimeout > 0)
        {
            currentFirmwareUpdateTimeout -= Frame.deltaTime;
            info.SetLoadingProgress(currentUpdateProgress);
            await Frame.End();
        }
        // Asked again, so a phase that finishes in the very frame its time runs out still counts
        // as done.
        return isDone();
    }

    static void ShowPhase(string key, bool withSpinner)
    {
        info.loadingProgressContainerLabel.text = LanguageController.GetTranslation(key);
        (info.loadingProgressContainer.shown, info.loadingProgressCircle.shown) = (true, withSpinner);
    }

    void EndFirmwareUpdate(string message)
    {
        isDownloadingFirmware = isInstallingFirmware = info.loadingProgressContainer.shown = false;
        info.ShowMessage(message);
        info.messageDialogCommitButton.Rebind(BackToAquariumSite);
    }
}

/*
 * Plays a firmware update with timed progress reports and then changes the version stored for the
 * device. StartUpdateFirmware runs one routine that downloads, pauses for the restart and
 * installs, reporting each stage to the listener it began with. The version changes only after the
 * last stage, so an update stopped earlier leaves the old one.
 */
namespace Glimo.Desktop;

// Every device leaves the factory one version behind.
public sealed partial class SimulatedDeviceService
{
    const string FactoryFirmware = "1.0.2", LatestFirmware = "1.1.0";
    const int ProgressSteps = 40;
    const float DownloadTime = 4, RestartTime = 1.5f, InstallTime = 5;

    Routine? firmwareUpdate;

    public string GetFirmwareVersion(string deviceID) => FindDevice(deviceID)?.firmware ?? "";

    /// <summary>
    /// Compares for equality, not for order; an unknown device gives "false".
    /// </summary>
    public string FirmwareUpdateAvailable(string deviceID) => TextOf(FindDevice(deviceID) is { firmware: not LatestFirmware });

    public string GetNewFirmwareVersion(string deviceID) => LatestFirmware;

    public string GetFirmwareUpdateDescription(string deviceID) => LanguageController.GetTranslation(
        "Simuliertes Update: Das Gerät findet nach einem Stromausfall schneller ins WLAN zurück und hält seinen Zeitplan genauer ein.");

    public void StartUpdateFirmware(string deviceID)
    {
        Note();
        firmwareUpdate?.Stop();
        if (listener is { } app) firmwareUpdate = Routine.Start(() => UpdateFirmwareRoutine(deviceID, app));
    }

    public void CancelUpdateFirmware(string deviceID)
    {
        Note();
        firmwareUpdate?.Stop();
    }

    async Task UpdateFirmwareRoutine(string deviceID, IDeviceServiceListener app)
    {
        await ProgressRoutine(DownloadTime, app.OnFirmwareDownloadProgress);
        app.OnFirmwareDownloadSuccess("");
        await Frame.Seconds(RestartTime);
        await ProgressRoutine(InstallTime, app.OnFirmwareInstallProgress);
        // Looked up only after the waits, since the device may have been deleted meanwhile, or the
        // account reloaded by a failed Store, which would leave an earlier reference outside it.
        var device = FindDevice(deviceID);
        device?.firmware = LatestFirmware;
        if (device != null && Store()) app.OnFirmwareInstallSuccess("");
        else app.OnFirmwareInstallError("The device cannot be stored");
    }

    static async Task ProgressRoutine(float seconds, Action<string> report)
    {
        for (var step = 1; step <= ProgressSteps; step++)
        {
            // A download of 4 seconds in 40 steps reports every 0.1 seconds, from 0.025 up to 1.
            await Frame.Seconds(seconds / ProgressSteps);
            report(((float)step / ProgressSteps).ToString(CultureInfo.InvariantCulture));
        }
    }
}

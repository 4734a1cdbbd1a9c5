/*
 * Forwards the app's calls to the device service and supplies an answer where there is none.
 * Queries return their value at once, while void commands that have a result deliver it later
 * through the callbacks of this class. The fallbacks are chosen by use: checks of the phone's
 * state pass, saving and deleting fail, and documents are empty.
 */
namespace Glimo;

// Without a service a command does nothing and a query gives a fixed answer.
public sealed partial class ConnectedInterfaceController
{
    /// <summary>
    /// Returned when the service is absent or gives null, so the firmware page has a text to show.
    /// </summary>
    const string DefaultFirmwareVersion = "1.01-0.9";
    const string DefaultFirmwareDescription = "Lorem ipsum dolor sit amet, consetetur sadipscing elitr, sed diam nonumy eirmod tempor "
        + "invidunt ut labore et dolore magna aliquyam erat, sed diam voluptua";

    public void SyncAquariums(string userID, string email)
    {
        // Checked here as well as in AquariumController, so a direct call also sends nothing while
        // offline.
        if (NetworkController.instance.isOnline) service?.SyncAquariums(userID, email);
    }

    /// <summary>
    /// Takes the id and e-mail of the user logged in at this moment, so it has to be called before
    /// they are cleared.
    /// </summary>
    public void DeleteAccount() => service?.DeleteAccount(user.GetUserID(), user.GetUserEmail());

    /// <summary>
    /// True without a service, as for the two location checks below, so a caller isn't stopped by a
    /// phone setting that nobody can query.
    /// </summary>
    public bool WifiEnabled() => service?.WifiEnabled() ?? true;
    public bool LocationPermissionGranted() => service?.LocationPermissionGranted() ?? true;
    public bool LocationServicesEnabled() => service?.LocationServicesEnabled() ?? true;
    /// <summary>
    /// Returns nothing: scan results come through the listener, where they fill the network
    /// controller's list.
    /// </summary>
    public void GetWifiSSIDs() => service?.GetWifiSSIDs();
    public void GetDeviceSSIDs() => service?.GetDeviceSSIDs();
    public string GetTimeZones() => service?.GetTimeZones() ?? "";
    public string GetDefaultTimeZone() => service?.GetDefaultTimeZone() ?? "";

    /// <summary>
    /// An empty text is one that CreateAquariumData and UpdateDevicesForCurrentAquarium ignore, so
    /// the app's copy survives.
    /// </summary>
    public string GetAquariumsJson() => service?.GetAquariumsJson() ?? "";
    public string CreateAquarium(string aquariumJson) => service?.CreateAquarium(aquariumJson) ?? "";
    /// <summary>
    /// Sets the aquarium that the service works on; AquariumController calls it before renaming or
    /// deleting by id.
    /// </summary>
    public void SelectAquarium(string aquariumID) => service?.SelectAquarium(aquariumID);
    /// <summary>
    /// False makes Rename return before it writes the file, so a name the service didn't take isn't
    /// stored.
    /// </summary>
    public bool SaveAquarium(string aquariumJson) => service?.SaveAquarium(aquariumJson) ?? false;
    /// <summary>
    /// False keeps the aquarium in the app's list as well, because Delete stops there.
    /// </summary>
    public bool DeleteAquarium(string aquariumID) => service?.DeleteAquarium(aquariumID) ?? false;
    /// <summary>
    /// Tells only the service; the app's own copy is changed by SaveTimezoneForCurrentAquarium.
    /// </summary>
    public void SaveTimezone(string timezone) => service?.SaveTimezone(timezone);
    public void SaveWifiSSID(string ssid, string password) => service?.SaveWifiSSID(ssid, password);
    public void OnAquariumPageExit() => service?.OnAquariumPageExit();

    public void AddDevice(string accessPoint) => service?.AddDevice(accessPoint);
    /// <summary>
    /// Has to come before the schedule and history queries below, which carry no id to the service.
    /// </summary>
    public void SelectDevice(string deviceID) => service?.SelectDevice(deviceID);
    public bool DeleteDevice(string deviceID) => service?.DeleteDevice(deviceID) ?? false;
    public string GetDeviceProvisioningStatus(string aquariumID, string deviceID) =>
        service?.GetDeviceProvisioningStatus(aquariumID, deviceID) ?? "";

    // These three take the device's id, but the service answers for the device that was selected last.
    public string GetLightScheduleJson(string deviceID) => service?.GetLightScheduleJson() ?? "";
    public string GetFeederScheduleJson(string deviceID) => service?.GetFeederScheduleJson() ?? "";
    /// <summary>
    /// Unlike the two schedules, the history isn't returned but arrives in OnReceivedFeederHistory.
    /// </summary>
    public void GetFeederHistory(string deviceID) => service?.GetFeederHistory();

    public void UpdateEffectAndSchedule(string effectID, string scheduleJson) => service?.UpdateEffectAndSchedule(effectID, scheduleJson);
    public void UpdateEffect(string effectID, string programJson) => service?.UpdateEffect(effectID, programJson);
    public void UpdateScheduleLight(string scheduleJson) => service?.UpdateScheduleLight(scheduleJson);
    /// <summary>
    /// The result is reported by OnProgramExecuted, which is heeded only if
    /// runProgramCallbackExpected was set before this call.
    /// </summary>
    public void RunEffect(string effectID, string programJson) => service?.RunEffect(effectID, programJson);

    public void UpdateScheduleFeeder(string scheduleJson) => service?.UpdateScheduleFeeder(scheduleJson);
    public void FeedNow(string deviceID) => service?.FeedNow(deviceID);
    public void SaveFeederCountdownData(string deviceID, string turns, string start) => service?.SaveFeederCountdownData(deviceID, turns, start);
    /// <summary>
    /// Read back at once as text, while saving is confirmed by a callback that is merely logged.
    /// </summary>
    public string GetFeederCountdownData(string deviceID) => service?.GetFeederCountdownData(deviceID) ?? "";

    public string GetFirmwareVersion(string deviceID) => service?.GetFirmwareVersion(deviceID) ?? DefaultFirmwareVersion;
    /// <summary>
    /// The service answers in text, and only exactly "true" counts: "True", null or no service all
    /// mean that there is no update.
    /// </summary>
    public bool FirmwareUpdateAvailable(string deviceID) => service?.FirmwareUpdateAvailable(deviceID) == "true";
    public string GetNewFirmwareVersion(string deviceID) => service?.GetNewFirmwareVersion(deviceID) ?? "";
    public string GetFirmwareUpdateDescription(string deviceID) => service?.GetFirmwareUpdateDescription(deviceID) ?? DefaultFirmwareDescription;
    /// <summary>
    /// Progress, success and errors of download and installation come back through separate
    /// callbacks.
    /// </summary>
    public void StartUpdateFirmware(string deviceID) => service?.StartUpdateFirmware(deviceID);
    public void CancelUpdateFirmware(string deviceID) => service?.CancelUpdateFirmware(deviceID);
}

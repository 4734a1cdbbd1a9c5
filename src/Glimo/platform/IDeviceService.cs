namespace Glimo;

/// <summary>
/// The service that keeps the user's connected aquariums and talks to their devices. Queries answer at once; commands answer
/// through the <see cref="IDeviceServiceListener"/> in a later frame. Documents travel as JSON text.
/// </summary>
public interface IDeviceService
{
    void Initialize(IDeviceServiceListener receiver);

    /// <summary>Is followed by one synchronisation.</summary>
    void InitConnectedService(string userID, string email);
    void SyncAquariums(string userID, string email);
    void DeleteAccount(string userID, string email);

    bool WifiEnabled();
    bool LocationPermissionGranted();
    bool LocationServicesEnabled();
    void GetWifiSSIDs();
    void GetDeviceSSIDs();
    string GetTimeZones();
    string GetDefaultTimeZone();

    string GetAquariumsJson();

    /// <summary>The id, which is the given one if there is one; empty on failure. The new aquarium is then the selected one.</summary>
    string CreateAquarium(string aquariumJson);

    /// <summary>An empty password leaves the aquarium's password as it is.</summary>
    bool SaveAquarium(string aquariumJson);
    bool DeleteAquarium(string aquariumID);

    // These act on the selected aquarium.
    void SelectAquarium(string aquariumID);
    void SaveTimezone(string timezone);
    void SaveWifiSSID(string ssid, string password);
    void AddDevice(string accessPoint);

    bool DeleteDevice(string deviceID);
    string GetDeviceProvisioningStatus(string aquariumID, string deviceID);

    // These act on the selected device.
    void SelectDevice(string deviceID);
    string GetLightScheduleJson();
    void UpdateEffectAndSchedule(string effectID, string scheduleJson);
    void UpdateEffect(string effectID, string programJson);
    void UpdateScheduleLight(string scheduleJson);
    void RunEffect(string effectID, string programJson);
    string GetFeederScheduleJson();
    void UpdateScheduleFeeder(string scheduleJson);
    void GetFeederHistory();

    void FeedNow(string deviceID);

    /// <summary>The turns "-1" with an empty start clear the countdown.</summary>
    void SaveFeederCountdownData(string deviceID, string turns, string startTimestamp);
    string GetFeederCountdownData(string deviceID);

    string GetFirmwareVersion(string deviceID);

    /// <summary>Exactly "true" if there is one.</summary>
    string FirmwareUpdateAvailable(string deviceID);
    string GetNewFirmwareVersion(string deviceID);
    string GetFirmwareUpdateDescription(string deviceID);
    void StartUpdateFirmware(string deviceID);
    void CancelUpdateFirmware(string deviceID);

    /// <summary>Where the service's own log lies in the data folder.</summary>
    string GetLogcatFilepath();

    void OnUserInput();
    void OnUserInactiv();
    void OnAppPause();
    void OnAppResume();
    void OnAppQuit();
    void OnAquariumPageExit();
}

/// <summary>The device service's callbacks. Each carries one text, also where none is needed.</summary>
public interface IDeviceServiceListener
{
    void OnAquariumsSynchronized(string aquariumsJson);
    void OnAquariumCreated(string success);
    void OnScannedSSIDs(string scanList);
    void OnScannedDevices(string scanList);
    void OnDeviceConnected(string message);
    void AddDeviceFailed(string reason);
    void OnProvisionStatusUpdated(string statusJson);
    void OnTimeZoneSaved(string success);
    void OnScheduleSaved(string success);
    void OnEffectSaved(string success);
    void OnProgramExecuted(string success);
    void OnReceivedFeederHistory(string historyJson);
    void OnFeederCountdownDataSaved(string success);
    void OnFirmwareDownloadProgress(string fraction);
    void OnFirmwareDownloadSuccess(string message);
    void OnFirmwareDownloadError(string reason);
    void OnFirmwareInstallProgress(string fraction);
    void OnFirmwareInstallSuccess(string message);
    void OnFirmwareInstallError(string reason);
    void TextCallback(string text);
    void InfoCallback(string text);
    void OnError(string reason);
}

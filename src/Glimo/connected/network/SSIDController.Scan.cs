namespace Glimo;

// Scanning, and the rows that a scan gives.
public sealed partial class SSIDController
{
    const float ScanDelay = 1;

    public bool excludeDuplicates { get; set; } = true;
    public List<SSIDButton> ssidButtons { get; } = [];

    public void ScanForWifiSSIDs() => Scan("Site_Networks_ScanForNetworks", ScanType.Networks);

    public void ScanForDevices() => Scan("Site_Networks_ScanForDevices", ScanType.Devices);

    public async Task ScanForNetworksRoutine(ScanType type)
    {
        noSSIDFoundInfo.shown = false;
        ClearList();
        var searching = type == ScanType.Networks ? "Searching for WI-FI networks..." : "Searching for new devices...";
        info.ShowDevicePending(searching, "Couldn't retrieve informations.", DeviceMessages.ScanTimeout, ShowNoWifiFound);
        await Frame.Seconds(ScanDelay);
        if (!EnsureScanIsPossible())
        {
            info.DisableLoadingMessage();
            ShowNoWifiFound();
        }
        else if (type == ScanType.Networks) bridge.GetWifiSSIDs();
        else bridge.GetDeviceSSIDs();
    }

    public void CreateWifiList(string scanList)
    {
        ClearList();
        var entries = ScanEntry.ReadAll(scanList);
        if (entries.Count == 0) ShowNoWifiFound();
        foreach (var entry in excludeDuplicates ? entries.DistinctBy(entry => entry.ssid) : entries) AddRow(entry);
    }

    public void ClearList()
    {
        (wifiSSIDsHolderLine.shown, currentSSIDButton) = (false, null);
        ssidButtons.Clear();
        wifiSSIDsHolder.RemoveChildren();
    }

    public void ShowNoWifiFound() => (wifiSSIDsHolderLine.shown, noSSIDFoundInfo.shown) = (false, true);

    void Scan(string eventName, ScanType type)
    {
        AnalyticsController.instance.LogEvent(eventName, "", "");
        Routine.Start(() => ScanForNetworksRoutine(type));
    }

    /// <summary>If something is missing, tells the user what.</summary>
    bool EnsureScanIsPossible()
    {
        if (!bridge.WifiEnabled())
            info.ShowMessage("Please enable your WiFi.");
        else if (!bridge.LocationPermissionGranted())
            info.ShowCommitAbortDialog("Please grant permission to use location services.", () => CheckLocationPermission(userAgreed: true));
        else if (!bridge.LocationServicesEnabled())
            info.ShowCommitAbortDialog("Please enable location services.", DirectToAppLocationSettings);
        else
            return true;
        return false;
    }

    void AddRow(ScanEntry entry)
    {
        var row = new SSIDButton(entry);
        row.onClick.Wire(entry.level == null ? () => SelectDevice(row) : () => SelectSSID(row));
        ssidButtons.Add(row);
        wifiSSIDsHolder.Add(row);
        (wifiSSIDsHolderLine.shown, noSSIDFoundInfo.shown) = (true, false);
    }
}

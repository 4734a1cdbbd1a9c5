namespace Glimo;

// Scanning, and the rows that a scan gives.
public sealed partial class SSIDController
{
    const float ScanDelay = 1;

    int scans;
    bool answered;

    public bool excludeDuplicates { get; set; } = true;
    public List<SSIDButton> ssidButtons { get; } = [];

    public void ScanForWifiSSIDs() => Scan("Site_Networks_ScanForNetworks", ScanType.Networks);

    public void ScanForDevices() => Scan("Site_Networks_ScanForDevices", ScanType.Devices);

    public async Task ScanForNetworksRoutine(ScanType type)
    {
        noSSIDFoundInfo.shown = false;
        ClearList();
        var scan = ++scans;
        answered = false;
        // Replaces a timed message under way.
        info.DisableLoadingMessage();
        info.ShowLoadingMessage(type == ScanType.Networks ? "Searching for WI-FI networks..." : "Searching for new devices...");
        await Frame.Seconds(ScanDelay);
        if (scan != scans) return;
        if (!EnsureScanIsPossible())
        {
            info.DisableLoadingMessage();
            ShowNoWifiFound();
            return;
        }
        if (type == ScanType.Networks) bridge.GetWifiSSIDs();
        else bridge.GetDeviceSSIDs();
        if (await Frame.Until(() => answered || scan != scans, DeviceMessages.ScanTimeout - ScanDelay)) return;
        // The page itself says so, next to the ways on: a message would only stand in front of them.
        info.DisableLoadingMessage();
        ShowNoWifiFound();
        noSSIDFoundHint.text = DeviceMessages.TimeoutText("Couldn't retrieve informations.");
    }

    public void CreateWifiList(string scanList)
    {
        answered = true;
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
        ShowRowsState();
    }

    public void ShowNoWifiFound()
    {
        (wifiSSIDsHolderLine.shown, noSSIDFoundInfo.shown) = (false, true);
        noSSIDFoundHint.key = "Geh näher heran und suche noch einmal.";
    }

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
        ShowRowsState();
    }

    /// <summary>Without a device to choose, there is nothing to add.</summary>
    void ShowRowsState() => (addButton.interactable, page.simulated.shown) =
        (scanType == ScanType.Networks || ssidButtons.Count > 0, ssidButtons.Any(row => row.isDevice && DeviceNames.IsSimulated(row.ssid)));
}

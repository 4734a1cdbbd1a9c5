namespace Glimo.Desktop;

// Three networks, and a light and a feeder that wait to be added. As a real device stops sending its access point once it
// has joined a network, one that has been added is not offered again until it is removed; as in a shop, another of its
// kind is always there to be added beside it.
public sealed partial class SimulatedDeviceService
{
    public const string HomeNetwork = "Simulation Home", LightAccessPoint = "Simulated-Light", FeederAccessPoint = "Simulated-Feeder";

    const float ScanTime = 1, ConnectTime = 3, ProvisioningStepTime = 2;

    static readonly (string ssid, int level)[] networks = [(HomeNetwork, 4), ("Simulation Garden", 3), ("Simulation Guests", 1)];
    static readonly string[] provisioningSteps = ["SEND_CREDENTIALS", "JOIN_NETWORK", "REGISTER", Device.ReadyStatus];

    string selectedDeviceID = "";

    SimulatedDevice? selectedDevice => FindDevice(selectedDeviceID);

    public bool WifiEnabled() => true;

    public bool LocationPermissionGranted() => App.platform.permissions.IsGranted(PermissionController.FineLocation);

    public bool LocationServicesEnabled() => true;

    public void GetWifiSSIDs() => Answer(ScanTime, app =>
        app.OnScannedSSIDs(ScanList(networks.Select(network => new Json { ["ssid"] = network.ssid, ["level"] = network.level }))));

    public void GetDeviceSSIDs() => Answer(ScanTime, app =>
        app.OnScannedDevices(ScanList(WaitingAccessPoints().Select(accessPoint => new Json { ["ssid"] = accessPoint }))));

    public void AddDevice(string accessPoint)
    {
        var aquariumID = selectedAquariumID;
        Answer(ConnectTime, app =>
        {
            if (KindOf(accessPoint) is not { } kind) app.AddDeviceFailed("Device unavailable");
            else if (Connect(aquariumID, accessPoint, kind == FeederAccessPoint) is { } deviceID) app.OnDeviceConnected(deviceID);
            else app.AddDeviceFailed("The aquarium cannot be stored");
        });
    }

    public void SelectDevice(string deviceID) => selectedDeviceID = deviceID;

    public bool DeleteDevice(string deviceID) =>
        account.aquariums.Sum(aquarium => aquarium.devices.RemoveAll(device => device.id == deviceID)) > 0 && Store();

    public string GetDeviceProvisioningStatus(string aquariumID, string deviceID) =>
        FindAquarium(aquariumID)?.devices.Find(device => device.id == deviceID)?.status ?? "";

    // For each kind the first name that no added device answers to: the kind's own, then numbered from 2.
    IEnumerable<string> WaitingAccessPoints()
    {
        var added = account.Devices().Select(AccessPointOf).ToHashSet();
        return new[] { LightAccessPoint, FeederAccessPoint }.Select(kind =>
            Enumerable.Range(1, added.Count + 1).Select(number => number == 1 ? kind : $"{kind}-{number}").First(name => !added.Contains(name)));
    }

    static string? KindOf(string accessPoint) => new[] { LightAccessPoint, FeederAccessPoint }
        .FirstOrDefault(kind => accessPoint == kind || accessPoint.StartsWith(kind + "-") && int.TryParse(accessPoint[(kind.Length + 1)..], out var number) && number > 1);

    // Devices stored before they kept their access point answer to their kind's own name.
    static string AccessPointOf(SimulatedDevice device) =>
        device.accessPoint != "" ? device.accessPoint : device.typeCode == Device.FeederCode ? FeederAccessPoint : LightAccessPoint;

    SimulatedDevice? FindDevice(string id) => account.Devices().FirstOrDefault(device => device.id == id);

    string? Connect(string aquariumID, string accessPoint, bool isFeeder)
    {
        if (FindAquarium(aquariumID) is not { } aquarium) return null;
        var (id, typeCode) = isFeeder ? (NewID("feeder"), Device.FeederCode) : (NewID("light"), "T_Light");
        aquarium.devices.Add(new() { id = id, typeCode = typeCode, status = provisioningSteps[0], firmware = FactoryFirmware, accessPoint = accessPoint });
        if (!Store()) return null;
        Routine.Start(() => ProvisionRoutine(id));
        return id;
    }

    /// <summary>Goes on from the step that the device has reached, which may have been in an earlier launch.</summary>
    async Task ProvisionRoutine(string deviceID)
    {
        while (true)
        {
            await Frame.Seconds(ProvisioningStepTime);
            if (FindDevice(deviceID) is not { status: not Device.ReadyStatus } device) return;
            device.status = provisioningSteps[Array.IndexOf(provisioningSteps, device.status) + 1];
            if (Store()) listener?.OnProvisionStatusUpdated(new Json { ["deviceID"] = deviceID, ["status"] = device.status }.ToString());
        }
    }

    static string ScanList(params IEnumerable<Json> entries) => new Json { ["wifiSSIDs"] = Json.Array(entries) }.ToString();
}

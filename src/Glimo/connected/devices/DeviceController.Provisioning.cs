/*
 * Takes a new device from the network scan to the service and follows it until it is ready.
 * OpenAddDeviceSite starts the scan and AddDevice hands the chosen network to the service.
 * CheckProvisioning starts a watch whose time Update counts, while UpdateProvisionStatus takes in
 * the service's reports, refreshes the row and ends the watch once the device is ready. If no such
 * report comes in time, the user is told to check the wifi settings.
 */
namespace Glimo;

// Adding a device, and watching it until the service reports it ready.
public sealed partial class DeviceController
{
    public const float maxProvisioningTime = 90;

    const string ManualName = "Glimo Lumavent LED Connect-Manual.pdf", ShortManualName = "Glimo Lumavent Connect-Manual.pdf";

    string? watchedDeviceID;

    public bool shouldCheckProvisioning { get; private set; }
    public float currentProvisioningTime { get; private set; }

    /// <summary>
    /// Without an open aquarium the comparison with true turns null into false.
    /// </summary>
    public bool IsProvisioning() => aquarium?.devices.Any(device => !device.isReady) == true;

    public void OpenAddDeviceSite()
    {
        if (IsProvisioning())
        {
            info.ShowMessage("Please wait until your other device is configured.");
            return;
        }
        (connectDeviceIOSTutorialNotFoundButton.shown, connectDeviceIOSTutorial.shown) = (true, false);
        SiteController.instance.SwitchToSite(SSIDController.SiteID);
        SSIDController.instance.PrepareSite(ScanType.Devices);
        SSIDController.instance.ScanForDevices();
    }

    public void AddDevice(SSIDButton? ssidButton)
    {
        // The pattern also turns away a missing button and an empty network name.
        if (!SSIDController.instance.IsDeviceSelected() || ssidButton is not { ssid.Length: > 0 })
        {
            info.ShowMessage("Please select a device.");
            return;
        }
        // A phone leaves the home network while it talks to the new device.
        NetworkController.instance.DisableUpdateNetworkState(DeviceMessages.AddDeviceTimeout);
        bridge.AddDevice(ssidButton.ssid);
        info.ShowDevicePending("Adding device ...", "Could not connect to device. Please try again.", DeviceMessages.AddDeviceTimeout);
    }

    public void DeviceNotFound()
    {
        var help = LanguageController.GetTranslation(
            "Stelle sicher, dass die Status-LED der Control-Box vom Glimo Lumavent Connect blau blinkt. "
            + $"Weitere Informationen findest du in der Gebrauchsanleitung: {ShortManualName}");
        var link = $"\n\n<b><link=\"{Links.Page("connect-manual")}\">{ManualName}</link></b>";
        // A translation may name either manual. Whichever it contains gives way to the link, which
        // shows the long name; with neither in the text, Replace changes nothing and no link
        // appears.
        connectDeviceIOSTutorialLabel.text = help.Replace(help.Contains(ManualName) ? ManualName : ShortManualName, link);
        (connectDeviceIOSTutorialNotFoundButton.shown, connectDeviceIOSTutorial.shown) = (false, true);
    }

    public void CheckProvisioning()
    {
        (shouldCheckProvisioning, currentProvisioningTime) = (true, 0);
        // Takes the last device in the list that is not ready, or null if there is none.
        watchedDeviceID = aquarium?.devices.FindLast(device => !device.isReady)?.id;
    }

    protected override void Update()
    {
        if (!shouldCheckProvisioning) return;
        currentProvisioningTime += Frame.deltaTime;
        if (currentProvisioningTime <= maxProvisioningTime) return;
        // Cleared before the message, so the next frame does not show it again.
        shouldCheckProvisioning = false;
        // Meanwhile the device may have been removed, or its owner may have logged out.
        if (watchedDeviceID != null && FindEverywhere(watchedDeviceID).Count == 0) return;
        // Also shown if no waiting device was found at the start: the ID is then null and the
        // check above does not apply.
        info.ShowMessage("Please make sure your wifi settings are valid. Reset your device and try to provision it again.");
    }

    public void UpdateProvisionStatus(string responseJson)
    {
        var report = Json.Parse(responseJson);
        var (id, status) = (report["deviceID"].text, report["status"].text);
        var reported = FindEverywhere(id);
        // An unknown ID is just logged; the loop below then has nothing to do.
        if (reported.Count == 0) Log.Info($"Device {id} not found: the aquariums must hold a device before its status is reported");
        foreach (var device in reported)
        {
            device.provisioningStatus = status;
            // Also while another aquarium is shown, where the device has no row to end the watch.
            if (device.isReady) shouldCheckProvisioning = false;
            UpdateDeviceButtonState(device, status);
            UpdateDeviceFirmwareState(device, status);
        }
    }

    public void UpdateDeviceButtonState(Device device, string state)
    {
        if (RowOf(device) == null) FixDeviceButtonReference(device);
        // Rebuilding the list calls this method again for each device, but by then its row is in
        // the holder, so the calls do not go deeper. A device of another aquarium gets no row and
        // returns below.
        if (RowOf(device) == null && aquarium?.devices.Any(other => other.id == device.id) == true) GenerateDevicesList(aquarium);
        if (RowOf(device) is not { } row) return;
        var isReady = state == Device.ReadyStatus;
        (row.loadingElement.shown, row.chooseElement.shown) = (!isReady, isReady);
        if (isReady) shouldCheckProvisioning = false;
    }

    public void UpdateDeviceFirmwareState(Device device, string state)
    {
        Log.Info($"{nameof(UpdateDeviceFirmwareState)} {state}");
        if (RowOf(device) is not { } row) return;
        // The title is set again because its number depends on the device's place in the list.
        if (device.isReady) row.deviceTitleLabel.text = GetDeviceName(device);
        row.updateButton.shown = device.isReady && bridge.FirmwareUpdateAvailable(device.id);
    }

    /// <summary>
    /// Finds the row by ID, since the device object may have been replaced since the row was made.
    /// Without a match the reference becomes null.
    /// </summary>
    public void FixDeviceButtonReference(Device device) =>
        device.deviceButton = deviceListHolder.children.OfType<DeviceButton>().FirstOrDefault(row => row.deviceID == device.id);

    /// <summary>
    /// Yields at most one device per aquarium; OfType drops the nulls of aquariums without it.
    /// </summary>
    static List<Device> FindEverywhere(string id) =>
        [.. AquariumController.instance.aquariumData.aquariums.Select(owner => owner.devices.Find(device => device.id == id)).OfType<Device>()];

    /// <summary>
    /// A row removed by a rebuild may still be referenced by its device; its parent is no longer
    /// the holder, so it counts as missing.
    /// </summary>
    DeviceButton? RowOf(Device device) => device.deviceButton?.parent == deviceListHolder ? device.deviceButton : null;
}

/*
 * Keeps the device rows in step with the service and opens or removes a device. UpdateDeviceList
 * reads the aquariums from the service and has GenerateDevicesList replace the rows, whose
 * callbacks lead to OpenDevice or to the firmware page. OpenDevice notes the device in
 * currentDevice, which the removal methods and the device pages then work on. After a removal the
 * list is read again rather than edited in place.
 */
namespace Glimo;

/// <summary>The devices of the open aquarium. This file: their list, and opening and removing them.</summary>
public sealed partial class DeviceController : Controller<DeviceController>
{
    /// <summary>The device whose pages are open, or were last.</summary>
    public Device? currentDevice { get; private set; }

    static Aquarium? aquarium => AquariumController.instance.currentAquarium;
    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;
    static InfoController info => InfoController.instance;

    public Device? GetCurrentDevice() => currentDevice;

    public void UpdateDeviceList()
    {
        AquariumController.instance.UpdateDevicesForCurrentAquarium(bridge.GetAquariumsJson());
        if (aquarium != null) GenerateDevicesList(aquarium);
    }

    public void GenerateDevicesList(Aquarium shown)
    {
        // Old rows go first, as CreateDeviceListElement just appends.
        deviceListHolder.RemoveChildren();
        (noDeviceFoundInfo.shown, noDeviceFoundInfoLine.shown) = (shown.devices.Count == 0, shown.devices.Count > 0);
        section.simulated.shown = shown.devices.Any(device => DeviceNames.IsSimulated(device.id));
        shown.devices.ForEach(CreateDeviceListElement);
    }

    public void CreateDeviceListElement(Device device)
    {
        device.deviceButton = new(device, new DeviceButtonActions
        {
            onOpen = () => OpenDevice(device),
            onUpdate = () => OpenFirmwareUpdateSite(device),
        });
        device.deviceButton.deviceTitleLabel.text = GetDeviceName(device);
        // The row must be in the holder before the two updates below. Otherwise RowOf finds none,
        // and UpdateDeviceButtonState would rebuild the list, which leads back here without end.
        deviceListHolder.Add(device.deviceButton);
        UpdateDeviceFirmwareState(device, device.provisioningStatus);
        UpdateDeviceButtonState(device, device.provisioningStatus);
    }

    /// <summary>Among several devices, each carries its place in the list.</summary>
    public string GetDeviceName(Device device)
    {
        var name = DeviceNames.Of(device.isFeeder);
        // The second of two devices gets its name with 2 appended. A device alone in the aquarium,
        // or one whose ID is not in the list, keeps the bare name.
        return aquarium is { devices: { Count: > 1 } all } && all.FindIndex(other => other.id == device.id) is >= 0 and var index
            ? $"{name} {index + 1}"
            : name;
    }

    public void OpenCurrentDevice() => OpenDevice(currentDevice);

    public void OpenDevice(Device? device)
    {
        if (device == null) return;
        // Set before the check below, so that a device that is not ready can be removed as the
        // current one.
        currentDevice = device;
        // Asks the service instead of relying on the status stored in the device, which may be
        // older.
        if (bridge.GetDeviceProvisioningStatus(aquarium?.id ?? "", device.id) != Device.ReadyStatus)
        {
            info.removeDeviceDialog.shown = true;
            return;
        }
        device.deviceType = device.isFeeder ? Device.FeederType : Device.LightType;
        bridge.SelectDevice(device.id);
        if (device is DeviceFeeder feeder) OpenFeeder(feeder);
        else if (device is DeviceLight light) OpenLight(light);
    }

    static void OpenFeeder(DeviceFeeder feeder)
    {
        DeviceFeederController.instance.LoadMainSite(feeder);
        SiteController.instance.SwitchToSite(DeviceFeederController.SiteID);
    }

    static void OpenLight(DeviceLight light)
    {
        var (effects, page) = (LightEffectController.instance, DeviceLightController.instance);
        // Has to come first: the next line reads the schedule that this call loads.
        effects.LoadScheduleJson(light);
        page.UpdateDeviceLightSchedule(effects.scheduleJson);
        page.GenerateScheduleDayList(light);
        SiteController.instance.SwitchToSite(DeviceLightController.SiteID);
    }

    public void RemoveCurrentDevice() =>
        info.ShowCommitAbortDialog("Do you really want to remove the device?", CommitRemoveCurrentDevice, useCustomCommitButton: true, confirmation: new(
            "Remove device?", "Remove device", loss: "Its schedule goes with it. To use it again, set it up anew."));

    public void CommitRemoveCurrentDevice()
    {
        if (currentDevice == null) return;
        AnalyticsController.instance.LogButtonEvent("Site_Connected_RemoveDevice");
        // If the service refuses, the list and the open page stay as they are.
        if (!bridge.DeleteDevice(currentDevice.id))
        {
            info.ShowMessage(Messages.GenericFailure);
            return;
        }
        UpdateDeviceList();
        OpenAquariumSite();
        info.HideCommitAbortDialog();
        info.ShowMessage("Device removed.");
    }

    /// <summary>The caller has asked the user.</summary>
    public void RemoveAllDevicesFromCurrentAquarium()
    {
        // The list is refreshed after the loop, because changing a List during its own ForEach
        // throws. The results are not looked at; what the service still reports decides which rows
        // appear.
        aquarium?.devices.ForEach(device => bridge.DeleteDevice(device.id));
        UpdateDeviceList();
        info.HideCommitAbortDialog();
    }

    static void OpenAquariumSite() => SiteController.instance.SwitchToSite(AquariumController.SiteID);
}

namespace Glimo;

/// <summary>The page that lists the networks or the new devices nearby. This file: its three uses, and the choice of a row.</summary>
public sealed partial class SSIDController : Controller<SSIDController>
{
    public const string SiteID = "Site_Network";

    public SSIDButton? currentSSIDButton { get; private set; }
    public ScanType scanType { get; private set; }

    static InfoController info => InfoController.instance;
    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;

    /// <summary>For the network step of a new aquarium, or for the choice of a device.</summary>
    public void PrepareSite(ScanType type)
    {
        CheckLocationPermission();
        var forDevices = (scanType = type) == ScanType.Devices;
        (siteTitleLabel.key, siteDescriptionLabel.key, noSSIDFoundInfoLabel.key) = forDevices
            ? ("My Devices", "Choose the device you want to add.", "No device found.")
            : ("Wireless setup", "Select a WI-FI network for your aquarium.", "No network found.");
        (changeSSIDButton.shown, deviceHelp.shown) = (!forDevices, forDevices);
        searchAgainButton.Rebind(forDevices ? ScanForDevices : ScanForWifiSSIDs);
        commitPasswordButton.Rebind(forDevices ? null : CommitPassword);
        var wizard = NewAquariumController.instance;
        if (forDevices) EventController.instance.BindFlow(buttons, site, "Add", AddChosenDevice, AbortDeviceSelection, BackToOverview);
        else EventController.instance.BindFlow(buttons, site, "Continue", wizard.NewAquariumNextStep, wizard.AbortCreateAquarium, wizard.NewAquariumStepBack);
        ShowRowsState();
    }

    /// <summary>For another network of the open aquarium.</summary>
    public void OpenNetworkSite()
    {
        PrepareSite(ScanType.Networks);
        EventController.instance.BindFlow(buttons, site, "Speichern", SaveNetworkSSID, AbortDeviceSelection, BackToOverview);
        commitPasswordButton.Rebind(SaveNetworkSSID);
        SiteController.instance.SwitchToSite(SiteID);
        ScanForWifiSSIDs();
    }

    public void AbortDeviceSelection() => BackToOverview();

    public void BackToOverview()
    {
        ClearList();
        SiteController.instance.SwitchToSite(AquariumController.SiteID);
    }

    public void SelectDevice(SSIDButton row)
    {
        currentSSIDButton = row;
        ApplySSIDSelection();
    }

    public bool IsDeviceSelected() => ssidButtons.Any(row => row.checkmark.shown);

    public void ApplySSIDSelection() => ssidButtons.ForEach(row => row.checkmark.shown = row.ssid == currentSSIDButton?.ssid);

    public void RemoveSSIDSelection() => ssidButtons.ForEach(row => row.checkmark.shown = false);

    /// <summary>The chosen network with its password; if there is none, the user is told so.</summary>
    public SSIDButton? RequireNetwork()
    {
        if (currentSSIDButton is { password.Length: > 0 }) return currentSSIDButton;
        info.ShowMessage("Please select a network.");
        return null;
    }

    public void SaveNetworkSSID()
    {
        if (passwordInputFieldObject.shown && !TakePassword() || RequireNetwork() == null) return;
        if (AquariumController.instance.currentAquarium is { devices.Count: > 0 })
            info.ShowCommitAbortDialog(DeviceMessages.FactoryReset, CommitSaveNetworkSSID, confirmation: DeviceMessages.RemovingDevices);
        else
            CommitSaveNetworkSSID();
    }

    public void CommitSaveNetworkSSID()
    {
        if (RequireNetwork() is not { } network) return;
        AquariumController.instance.SaveNetworkSSIDForCurrentAquarium(network.ssid, network.password);
        bridge.SaveWifiSSID(network.ssid, network.password);
        DeviceController.instance.RemoveAllDevicesFromCurrentAquarium();
        info.ShowMessage("Network configuration saved.");
        BackToOverview();
    }

    void AddChosenDevice() => DeviceController.instance.AddDevice(currentSSIDButton);
}

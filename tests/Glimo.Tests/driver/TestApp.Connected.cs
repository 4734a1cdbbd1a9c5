namespace Glimo.Tests;

public sealed partial class TestApp
{
    public const string Light = SimulatedDeviceService.LightAccessPoint, Feeder = SimulatedDeviceService.FeederAccessPoint;

    public ScriptedDevices deviceService { get; } = new();

    public Aquarium connectedAquarium => AquariumController.instance.currentAquarium!;

    /// <summary>Starts with the connected devices switched on and a user logged in.</summary>
    public TestApp StartConnected()
    {
        flags = flags with { enableContentConnected = true };
        Start().SignIn();
        return this;
    }

    /// <summary>From the home page to the synchronised list of connected aquariums.</summary>
    public void OpenConnectedList()
    {
        TapKey("Glimo Connect");
        WaitForPage(AquariumController.ListSiteID);
        WaitUntil(() => !InfoController.instance.messageLoading.shown, "the synchronisation");
    }

    /// <summary>From the home page to the page of an aquarium that is already connected, as after a restart.</summary>
    public void OpenConnectedAquarium(string title = "Wohnzimmer")
    {
        OpenConnectedList();
        Tap(title);
        WaitForPage(AquariumController.SiteID);
    }

    /// <summary>
    /// From the home page or the connected list to the page of a new aquarium with ready devices (<see cref="Light"/>,
    /// <see cref="Feeder"/>), set up in the service rather than through the pages. Answers the devices' ids.
    /// </summary>
    public List<string> ConnectAquarium(string[] accessPoints, string title = "Wohnzimmer", string id = "")
    {
        NewAquariumController.isTutorialDone = true;
        if (currentPage != AquariumController.ListSiteID) OpenConnectedList();
        var service = deviceService.simulation;
        var aquarium = new Aquarium(title, id, SimulatedDeviceService.HomeNetwork, Timezones.Automatic);
        service.CreateAquarium(ConnectedAquariumsDocument.WriteForService(aquarium));
        deviceService.callbacks.OnAquariumsSynchronized(service.GetAquariumsJson());
        Tap(AquariumController.instance.aquariumData.aquariums[^1].listButton!.titleLabel);
        WaitForPage(AquariumController.SiteID);
        Array.ForEach(accessPoints, service.AddDevice);
        WaitUntil(() => connectedAquarium.devices.Count(device => device.isReady) == accessPoints.Length, "the devices to be ready");
        return [.. connectedAquarium.devices.Select(device => device.id)];
    }

    /// <summary>Taps a row of the aquarium page's device list.</summary>
    public void OpenDevice(int index = 0) => Tap(connectedAquarium.devices[index].deviceButton!.deviceTitleLabel);

    /// <summary>Turns the open time picker's wheels to "HH:mm" and confirms.</summary>
    public void PickTime(string time)
    {
        var picker = TimePickerController.instance;
        WaitUntil(() => picker.dialog.shown, "the time picker");
        picker.hours.SelectItem(time[..2]);
        picker.minutes.SelectItem(time[3..]);
        Tap("CommitTime");
    }

    /// <summary>Waits for a device command's time-out text, and then for it to go.</summary>
    public void ExpectTimeout(string failureKey, float seconds = DeviceMessages.CommandTimeout)
    {
        Expect($"{T(DeviceMessages.Timeout)}\n{T(failureKey)}", seconds + 1);
        WaitUntil(() => !InfoController.instance.messageLoading.shown, "the time-out text to go");
    }
}

namespace Glimo;

/// <summary>The only way to the device service. This file: its set-up, and what it is told about the app and its user.</summary>
public sealed partial class ConnectedInterfaceController : Controller<ConnectedInterfaceController>
{
    public const float maxInactivityTime = 300;

    /// <summary>None where the platform has no device service.</summary>
    public IDeviceService? androidInterfaceClass { get; private set; }

    public float currentInactivityTime { get; private set; }

    IDeviceService? service => androidInterfaceClass;

    static UserController user => UserController.instance;
    static InfoController info => InfoController.instance;

    protected override void Awake()
    {
        App.platform.system.KeepScreenAwake();
        if (!NetworkController.instance.isOnline) AquariumController.instance.LoadLocalData();
        androidInterfaceClass = App.platform.deviceService;
        service?.Initialize(this);
        service?.InitConnectedService(user.GetUserID(), user.GetUserEmail());
    }

    protected override void Update()
    {
        if (Stage.current.pointer.wentDown)
        {
            service?.OnUserInput();
            currentInactivityTime = 0;
        }
        currentInactivityTime += Frame.deltaTime;
        if (currentInactivityTime <= maxInactivityTime) return;
        service?.OnUserInactiv();
        currentInactivityTime = 0;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) service?.OnAppPause();
        else service?.OnAppResume();
    }

    protected override void OnApplicationQuit() => service?.OnAppQuit();
}

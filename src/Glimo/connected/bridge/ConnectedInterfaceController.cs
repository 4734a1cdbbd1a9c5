namespace Glimo;

/// <summary>The only way to the device service. This file: its set-up, and what it is told about the app and its user.</summary>
public sealed partial class ConnectedInterfaceController : Controller<ConnectedInterfaceController>
{
    public const float maxInactivityTime = 300;

    string serviceUserID = "";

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
        InitConnectedService();
        Stage.current.eventSystem.onPress.AddListener(_ => OnUserInput());
    }

    protected override void Update()
    {
        // Offline no synchronisation names the new user, who would see and change the aquariums of the one before.
        if (user.GetUserID() != serviceUserID) InitConnectedService();
        currentInactivityTime += Frame.deltaTime;
        if (currentInactivityTime <= maxInactivityTime) return;
        service?.OnUserInactiv();
        currentInactivityTime = 0;
    }

    void OnUserInput()
    {
        service?.OnUserInput();
        currentInactivityTime = 0;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) service?.OnAppPause();
        else service?.OnAppResume();
    }

    protected override void OnApplicationQuit() => service?.OnAppQuit();

    void InitConnectedService()
    {
        serviceUserID = user.GetUserID();
        service?.InitConnectedService(serviceUserID, user.GetUserEmail());
    }
}

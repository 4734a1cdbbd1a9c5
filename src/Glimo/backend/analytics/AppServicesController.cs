namespace Glimo;

/// <summary>Starts push messages, analytics and crash reports once their dependencies are there. The app works the same without.</summary>
public sealed class AppServicesController : Controller<AppServicesController>
{
    public bool isActive { get; set; } = true;
    public bool servicesInitialized { get; private set; }

    protected override void Start()
    {
        if (isActive) Init();
    }

    public void Init() => App.platform.services.CheckAndFixDependencies(status =>
    {
        if (status == DependencyStatus.Available) InitServices();
        else Log.Error($"Could not resolve the services' dependencies: {status}");
    });

    public void InitServices()
    {
        App.platform.services.Connect();
        PushMessagingController.instance.InitServices();
        AnalyticsController.instance.InitServices();
        CrashReportController.instance.InitServices();
        servicesInitialized = true;
    }
}

public sealed class CrashReportController : Controller<CrashReportController>
{
    public bool isActive { get; set; } = true;
    public bool servicesInitialized { get; private set; }

    public void InitServices()
    {
        servicesInitialized = true;
        Log.Info("Crash reports initialized");
    }
}

/// <summary>Keeps this installation's push token, which the reminders send.</summary>
public sealed class PushMessagingController : Controller<PushMessagingController>
{
    const string TokenKey = "deviceToken";

    public bool isActive { get; set; } = true;
    public bool servicesInitialized { get; private set; }
    public string deviceToken { get; private set; } = "";

    protected override void Start() => deviceToken = App.preferences.GetString(TokenKey);

    public void InitServices()
    {
        if (!isActive) return;
        App.platform.services.push.Subscribe(OnTokenReceived, OnMessageReceived);
        servicesInitialized = true;
        Log.Info("Push messaging initialized");
    }

    public void OnTokenReceived(string token)
    {
        App.preferences.SetString(TokenKey, deviceToken = token);
        Log.Info("Received a registration token");
    }

    public void OnMessageReceived(PushMessage message) => Log.Info($"Received a new message from: {message.sender}");
}

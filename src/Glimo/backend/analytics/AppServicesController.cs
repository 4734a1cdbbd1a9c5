/*
 * Start has the platform check its dependencies, and the callback goes on to InitServices only if
 * they are available; any other status is logged and servicesInitialized stays false. InitServices
 * connects first and then calls the push, analytics and crash report controllers in turn.
 */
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
        // Comes last because AnalyticsController starts reporting as soon as it sees this flag,
        // and its client must have collection turned on by then.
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

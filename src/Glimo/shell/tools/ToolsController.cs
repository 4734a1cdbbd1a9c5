namespace Glimo;

/// <summary>The tool service that all pages share. This file: its start, and the platform's tools bridge.</summary>
public sealed partial class ToolsController : Controller<ToolsController>, IToolsBridgeListener
{
    public int targetFrameRate { get; } = 60;

    /// <summary>When set, shows diagnostic lines on screen.</summary>
    public Label? debugLabel { get; set; }

    public IToolsBridge? androidInterfaceController => App.platform.system.toolsBridge;

    protected override void Awake() => Stage.current.targetFrameRate = targetFrameRate;

    protected override void Start()
    {
        InitAndroidNativeToolsController();
        SetCountryCode();
    }

    protected override void Update() => UpdateScrollRectPosition();

    public void InitAndroidNativeToolsController()
    {
        App.platform.system.Initialize(this);
        androidInterfaceController?.SetAppContext();
    }

    public void SetCountryCode()
    {
        var code = androidInterfaceController?.GetCountryCode();
        if (code != null) Log.Info($"androidInterfaceController GetCountryCode {code}");
        LanguageController.countryCode = code is { Length: 1 or 2 } ? code : LanguageController.GetLanguageCode().ToUpperInvariant();
        Log.Info($"LanguageController.GetCountryCode() {LanguageController.GetCountryCode()}");
    }

    /// <summary>A failure is an <see cref="IOException"/>.</summary>
    public void SaveImageToGallery(string savePath, string filename) => androidInterfaceController?.SaveImageToGallery(savePath, filename);

    public void DirectToAppSettings() => OpenSystemScreen(App.platform.system.OpenAppSettings);

    public void DirectToAppLocationSettings() => OpenSystemScreen(App.platform.system.SetLocationServicesEnabled);

    public void OnOpenAppSettings(string success) => Log.Info($"OnOpenAppSettings {success}");

    public void OnDebugLog(string message) => AddToDebugLog(message);

    public void AddToDebugLog(string log) => debugLabel?.text += "\n" + log;

    public void DebugInfo(string info) => Log.Info(info);

    /// <summary>The platform folder of the showroom's content bundles.</summary>
    public string GetPlatform() => "Android";

    // The remaining four serve another platform; on this one they have nothing to do.
    public float GetIOSVersion() => -1;
    public void OpenAppSettings() { }
    public void OpenSettings() { }
    public void OpenTimePicker(string callbackObject, string callbackFunction, string timeText) { }

    static void OpenSystemScreen(Action open)
    {
        try
        {
            open();
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
        }
    }
}

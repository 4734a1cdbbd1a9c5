namespace Glimo;

public interface IBrowser
{
    /// <summary>Hands an address to the system browser, or to whatever handles it.</summary>
    void Open(string url);

    void OpenInApp(string url, WebViewOptions options);
}

public sealed record WebViewOptions(string backButtonText, bool pinchAndZoom);

public interface IPermissions
{
    bool IsGranted(string permission);

    /// <summary>Returns at once; the answer comes in a later frame.</summary>
    void Request(string permission, Action<PermissionAnswer>? onAnswer = null);
}

public enum PermissionAnswer { Granted, Denied, DeniedForGood }

public interface ISystemServices
{
    /// <summary>Sets up the tools bridge and names who gets its callbacks.</summary>
    void Initialize(IToolsBridgeListener listener);

    /// <summary>None until <see cref="Initialize"/> has set it up.</summary>
    IToolsBridge? toolsBridge { get; }

    void OpenAppSettings();

    void SetLocationServicesEnabled();

    void KeepScreenAwake();

    IReadOnlyList<string> GetFontFiles();
}

public interface IToolsBridge
{
    void SetAppContext();

    string GetCountryCode();

    /// <summary>Copies a file of the data folder into the gallery; a failure is an <see cref="IOException"/>.</summary>
    void SaveImageToGallery(string savePath, string filename);
}

public interface IToolsBridgeListener
{
    void OnOpenAppSettings(string success);

    void OnDebugLog(string message);
}

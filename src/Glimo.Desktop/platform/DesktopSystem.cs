using System.ComponentModel;
using System.Diagnostics;

namespace Glimo.Desktop;

/// <summary>Both the web view and the browser are the system's browser.</summary>
public sealed class SystemBrowser(Action<string> openAddress) : IBrowser
{
    public void Open(string url)
    {
        // Anything else could make the system run a program or open a file.
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "mailto") openAddress(address.AbsoluteUri);
        else Log.Error("A link that is no http, https or mailto address was not opened");
    }

    public void OpenInApp(string url, WebViewOptions options) => Open(url);

    public static void StartSystemHandler(string address)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            Process.Start(opener, [address]).Dispose();
        }
        catch (Win32Exception error)
        {
            Log.Error($"No browser could be started: {error.Message}");
            NoticeController.existing?.Show(address, LanguageController.GetTranslation("Es wurde kein Browser gefunden"), "external", seconds: 10);
        }
    }
}

/// <summary>A desktop has no runtime permissions to refuse.</summary>
public sealed class GrantedPermissions : IPermissions
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission, Action<PermissionAnswer>? onAnswer = null) => Stage.current.Post(() => onAnswer?.Invoke(PermissionAnswer.Granted));
}

public sealed class DesktopSystem(DesktopOptions options, Locale locale, IFileStore files) : ISystemServices, IToolsBridge
{
    static readonly string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static readonly string[] fontFolders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), "/System/Library/Fonts",
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    ];

    IToolsBridgeListener? listener;

    public IToolsBridge? toolsBridge => listener == null ? null : this;

    string galleryFolder => Path.Combine(
        options.isDataFolderChosen ? options.dataFolder
        : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures ? pictures
        : Path.Combine(home, "Pictures"),
        "Glimo");

    public void Initialize(IToolsBridgeListener bridgeListener) => listener = bridgeListener;

    public void SetAppContext() => listener?.OnDebugLog("Tools bridge ready");

    public string GetCountryCode() => locale.country;

    public void SaveImageToGallery(string savePath, string filename)
    {
        var (name, extension) = (Path.GetFileNameWithoutExtension(filename), Path.GetExtension(filename));
        var gallery = new FileStore(galleryFolder);
        var target = FileStore.FreeName(number => Path.Combine(galleryFolder, number == 1 ? name + extension : $"{name}_{number}{extension}"));
        gallery.Write(Path.GetFileName(target), files.ReadBytes(savePath));
    }

    // With every permission granted there is no settings screen to send the user to.
    public void OpenAppSettings() => Stage.current.Post(() => listener?.OnOpenAppSettings("false"));

    public void SetLocationServicesEnabled() => listener?.OnDebugLog("Location services are not needed here");

    public void KeepScreenAwake() => Log.Info("The window keeps the screen saver off");

    public IReadOnlyList<string> GetFontFiles() =>
    [
        .. fontFolders.Where(Directory.Exists).Distinct()
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.?t?", new EnumerationOptions { RecurseSubdirectories = true }))
            .Order(StringComparer.Ordinal),
    ];
}

/*
 * Provides the system services on a desktop: permissions that are always granted, a gallery that
 * is an ordinary folder, and the list of installed fonts. DesktopSystem is also its own tools
 * bridge, which exists for callers only once Initialize has stored a listener; calls that need the
 * listener do nothing before that.
 */
namespace Glimo.Desktop;

/// <summary>A desktop has no runtime permissions to refuse.</summary>
public sealed class GrantedPermissions : IPermissions
{
    public bool IsGranted(string permission) => true;

    /// <summary>
    /// The answer is posted to the stage and not given inside this call.
    /// </summary>
    public void Request(string permission, Action<PermissionAnswer>? onAnswer = null) =>
        Stage.current.Post(() => onAnswer?.Invoke(PermissionAnswer.Granted));
}

public sealed class DesktopSystem(DesktopOptions options, Locale locale, IFileStore files) : ISystemServices, IToolsBridge
{
    static readonly string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Candidates for several systems at once; GetFontFiles drops those that do not exist here,
    /// including an empty path for an unknown special folder.
    /// </summary>
    static readonly string[] fontFolders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), "/System/Library/Fonts",
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    ];

    IToolsBridgeListener? listener;

    public IToolsBridge? toolsBridge => listener == null ? null : this;

    /// <summary>
    /// A chosen data folder keeps the gallery inside it; otherwise the user's pictures folder is
    /// used, or "Pictures" under home if the system names none.
    /// </summary>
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
        // An existing picture is not overwritten: "cat.png" is followed by "cat_2.png", then
        // "cat_3.png". FreeName needs the full path to look, while the store takes only the name
        // relative to its folder.
        var target = FileStore.FreeName(number => Path.Combine(galleryFolder, number == 1 ? name + extension : $"{name}_{number}{extension}"));
        gallery.Write(Path.GetFileName(target), files.ReadBytes(savePath));
    }

    // With every permission granted there is no settings screen to send the user to.
    public void OpenAppSettings() => Stage.current.Post(() => listener?.OnOpenAppSettings("false"));

    public void SetLocationServicesEnabled() => listener?.OnDebugLog("Location services are not needed here");

    public void KeepScreenAwake() => Log.Info("The window keeps the screen saver off");

    /// <summary>
    /// The pattern fits endings such as .ttf, .otf and .ttc. Ordinal sorting keeps the order
    /// independent of the user's language.
    /// </summary>
    public IReadOnlyList<string> GetFontFiles() =>
    [
        .. fontFolders.Where(Directory.Exists).Distinct()
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.?t?", new EnumerationOptions { RecurseSubdirectories = true }))
            .Order(StringComparer.Ordinal),
    ];
}

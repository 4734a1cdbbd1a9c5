namespace Glimo.Desktop;

/// <summary>The machine's live cameras.</summary>
public interface IWebcam
{
    IReadOnlyList<CameraDevice> devices { get; }

    /// <summary>Opened, but yet to deliver its first frame.</summary>
    bool isWarmingUp { get; }

    void Start(CameraRequest request);

    void Stop();

    /// <summary>The newest frame; none before the first, and after a failure.</summary>
    CameraFrame? Read();
}

/// <summary>The camera of a desktop: a picture if one is held in front of it, otherwise the webcam.</summary>
public sealed class DesktopCamera(Host host, string? startPicture) : ICamera, IStillPictures, IDisposable
{
    public const string NoPicture = "Diese Datei ist kein lesbares Bild. Bitte wählen Sie ein Foto im Format JPEG oder PNG.";

    public const long MaxFileSize = 100 << 20;

    static readonly string samplesFolder = Path.Combine(AppContext.BaseDirectory, "samples");
    static readonly CameraDevice pictureDevice = new("Picture", isFrontFacing: false, []);

    readonly List<Feed> feeds = [];
    readonly Dictionary<string, string> sampleFiles = Directory.Exists(samplesFolder)
        ? Directory.GetFiles(samplesFolder).Where(path => Path.GetExtension(path) is ".jpg" or ".png")
            .DistinctBy(Path.GetFileNameWithoutExtension).ToDictionary(path => Path.GetFileNameWithoutExtension(path))
        : [];

    string? unreadPicture = startPicture;
    CameraFrame? still;
    bool isWebcamOn;

    public IReadOnlyList<CameraDevice> devices => host.webcam?.devices is { Count: > 0 } webcams ? webcams : [pictureDevice];
    public CameraFrame? frame => feeds.Count == 0 ? null : still ?? (isWebcamOn ? host.webcam!.Read() : null);
    public bool isRunning => feeds.Count > 0 && (frame != null || !isWebcamOn || !host.webcam!.isWarmingUp);
    public IStillPictures stills => this;

    public IReadOnlyList<string> samples => field ??= [.. sampleFiles.Keys.Order(StringComparer.Ordinal)];
    public string? heldSample { get; private set; }
    public bool hasWebcam => host.webcam?.devices.Count > 0;

    public IDisposable Open(CameraRequest? request = null)
    {
        if (unreadPicture != null) HoldFile(unreadPicture);
        feeds.Add(new(this, request));
        SwitchWebcam();
        return feeds[^1];
    }

    public void SetFocusMode(FocusMode mode) => Log.Info($"Focus mode {mode}: a webcam focuses by itself");

    public Picture? ReadSample(string name) => sampleFiles.TryGetValue(name, out var path) ? Read(path) : null;

    public void HoldSample(string name)
    {
        if (ReadSample(name) is { } picture) Hold(picture, name);
        else Notify(NoPicture, name, "warning");
    }

    /// <summary>In the user's pictures, or among the samples on a machine that has no such folder.</summary>
    public void Browse() => PictureDialog.Show(
        host, LanguageController.GetLanguageCode(), Directory.Exists(host.picturesFolder) ? host.picturesFolder : samplesFolder, path => HoldFile(path));

    public void PutAway() => Hold(null);

    /// <summary>A file that is no picture changes nothing, and the user is told.</summary>
    public bool HoldFile(string path)
    {
        unreadPicture = null;
        var picture = Read(path);
        if (picture == null) Notify(NoPicture, Path.GetFileName(path), "warning");
        else Hold(picture);
        return picture != null;
    }

    /// <summary>A file dropped on the window, which may happen while no camera page shows it.</summary>
    public void Drop(string path)
    {
        if (HoldFile(path) && feeds.Count == 0) Notify("Dieses Bild liegt jetzt vor der Kamera.", Path.GetFileName(path), "picture");
    }

    public void Hold(Picture? picture, string? sample = null)
    {
        (still, heldSample, unreadPicture) = (picture == null ? null : new(picture, isStill: true), sample, null);
        SwitchWebcam();
    }

    public void Dispose()
    {
        feeds.Clear();
        SwitchWebcam();
    }

    // The webcam's light is on only while its picture is wanted.
    void SwitchWebcam()
    {
        var wanted = feeds.Count > 0 && still == null && hasWebcam;
        if (wanted == isWebcamOn) return;
        isWebcamOn = wanted;
        if (wanted) host.webcam!.Start(feeds[0].request ?? new(CameraChoice.Facing(devices, front: false)!, 1280, 720, 30));
        else host.webcam!.Stop();
    }

    static void Notify(string key, string title, string icon) =>
        NoticeController.existing?.Show(LanguageController.GetTranslation(key), title, icon, seconds: 6);

    static Picture? Read(string path)
    {
        try
        {
            return new FileInfo(path) is { Exists: true, Length: > 0 and <= MaxFileSize } ? Picture.Decode(File.ReadAllBytes(path)) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    sealed class Feed(DesktopCamera camera, CameraRequest? request) : IDisposable
    {
        public CameraRequest? request { get; } = request;

        public void Dispose()
        {
            camera.feeds.Remove(this);
            camera.SwitchWebcam();
        }
    }
}

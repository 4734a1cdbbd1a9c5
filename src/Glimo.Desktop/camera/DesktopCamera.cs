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
    public const string TooLarge = "Dieses Bild ist zu groß für die App. Bitte wählen Sie ein kleineres Foto.";
    public const string NoFile = "Das ist keine gewöhnliche Datei. Bitte wählen Sie ein Foto im Format JPEG oder PNG.";

    /// <summary>
    /// No page needs more; a larger picture is read at this size. One that cannot shrink as it is read is taken only up to as many
    /// pixels as a square of this side, so that reading never holds much more than that.
    /// </summary>
    public const int LongestSide = 4096;

    public const long MaxFileSize = 100 << 20;

    static readonly string samplesFolder = Path.Combine(AppContext.BaseDirectory, "samples");
    static readonly CameraDevice pictureDevice = new("Picture", isFrontFacing: false, []);

    readonly List<Feed> feeds = [];
    readonly Dictionary<string, string> sampleFiles = Directory.Exists(samplesFolder)
        ? Directory.GetFiles(samplesFolder).Where(path => Path.GetExtension(path) is ".jpg" or ".png")
            .DistinctBy(Path.GetFileNameWithoutExtension).ToDictionary(path => Path.GetFileNameWithoutExtension(path))
        : [];

    readonly PictureDialog dialog = new(host);
    string? unreadPicture = startPicture;
    CameraFrame? still;
    bool isWebcamOn;

    // The picture that is being read, until it is held or another one is.
    object? reading;

    public IReadOnlyList<CameraDevice> devices => host.webcam?.devices is { Count: > 0 } webcams ? webcams : [pictureDevice];
    public CameraFrame? frame => feeds.Count == 0 ? null : still ?? (isWebcamOn ? host.webcam!.Read() : null);
    public bool isRunning => feeds.Count > 0 && (frame != null || reading == null && (!isWebcamOn || !host.webcam!.isWarmingUp));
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

    public Picture? ReadSample(string name) => sampleFiles.TryGetValue(name, out var path) ? Read(path).picture : null;

    public void HoldSample(string name)
    {
        if (ReadSample(name) is { } picture) Hold(picture, name);
        else Notify(NoPicture, name, "warning");
    }

    /// <summary>In the user's pictures, or among the samples on a machine that has no such folder.</summary>
    public void Browse() => dialog.Show(
        LanguageController.GetLanguageCode(), Directory.Exists(host.picturesFolder) ? host.picturesFolder : samplesFolder, path => HoldFile(path));

    public void PutAway() => Hold(null);

    /// <summary>
    /// Reads the file beside the interface thread and holds it up in a later frame, unless another picture has been held meanwhile. A
    /// file that is no picture changes nothing, and the user is told.
    /// </summary>
    public void HoldFile(string path, Action? onHeld = null)
    {
        unreadPicture = null;
        var (mine, screen) = (reading = new(), Stage.current.screen);
        Routine.Start(async () =>
        {
            var (picture, problem, cause) = await Frame.Background(() =>
            {
                var read = Read(path);
                // A still is shown whole on the screen; made here, its first frame there is as quick as the next.
                read.picture?.Prepare(AspectRatioFitter.Fit(read.picture.size, new(screen.width, screen.height)));
                return read;
            });
            if (reading != mine) return;
            reading = null;
            if (picture == null)
            {
                Log.Info($"The picture {path} is refused: {cause}");
                Notify(problem ?? NoPicture, Path.GetFileName(path), "warning", problem == NoFile ? path : null);
                return;
            }
            Hold(picture);
            onHeld?.Invoke();
        });
    }

    /// <summary>A file dropped on the window, which may happen while no camera page shows it.</summary>
    public void Drop(string path) => HoldFile(path, () =>
    {
        if (feeds.Count == 0) Notify("Dieses Bild liegt jetzt vor der Kamera.", Path.GetFileName(path), "picture");
    });

    public void Hold(Picture? picture, string? sample = null)
    {
        (still, heldSample, unreadPicture, reading) = (picture == null ? null : new(picture, isStill: true), sample, null, null);
        SwitchWebcam();
    }

    public void Dispose()
    {
        dialog.Dispose();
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

    /// <param name="path">Named in full below the text.</param>
    static void Notify(string key, string title, string icon, string? path = null) => NoticeController.existing?.Show(
        LanguageController.GetTranslation(key) + (path == null ? "" : "\n" + path), title == "" ? path ?? "" : title, icon, seconds: 6);

    /// <summary>The picture, or the key of what to tell the user instead and the cause for the log.</summary>
    static (Picture? picture, string? problem, string? cause) Read(string path)
    {
        try
        {
            using var file = RegularFile.Open(path, MaxFileSize);
            var picture = Picture.Decode(file, LongestSide, out var isTooLarge, heldAtMost: LongestSide * LongestSide);
            return picture != null ? (picture, null, null)
                : isTooLarge ? (null, TooLarge, "it describes a picture beyond the decoder's limits") : (null, NoPicture, "it is no whole picture");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (null, error switch { RegularFile.NotRegularException => NoFile, RegularFile.TooLargeException => TooLarge, _ => NoPicture }, error.Message);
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

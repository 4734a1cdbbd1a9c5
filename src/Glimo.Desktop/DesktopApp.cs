namespace Glimo.Desktop;

/// <summary>One run of the app on a data folder, with its local server and the desktop's side of the platform.</summary>
public sealed class DesktopApp : IDisposable
{
    const float ScreenInches = 5.5f;

    readonly Stack<IDisposable> owned = [];

    public DesktopApp(DesktopOptions options, Host host, int width, int height)
    {
        try
        {
            stage = Launch(options, host, width, height);
        }
        // A disk or a database that fails while the app is set up: a word for the keeper, not a stack trace.
        catch (Exception error) when (error.GetBaseException() is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            while (owned.TryPop(out var part)) part.Dispose();
            throw LaunchException.NoSetUp(options.dataFolder, error.GetBaseException().Message);
        }
    }

    Stage Launch(DesktopOptions options, Host host, int width, int height)
    {
        var folder = Own(DataFolder.Claim(options.dataFolder));
        var server = options.server == null ? Own(new LocalServer(options.dataFolder, host.serverClock ?? host.clock)) : null;
        var addresses = server?.movedFrom is { } old ? new StoredAddresses(options.dataFolder, old, server.address) : null;
        settings = new() { serverURL = options.server ?? server!.address, flags = options.flags };
        settings = settings with { backend = new(authKeyPushnotifications: server?.pushKey ?? options.pushKey ?? "") };
        if (options.launchGateDate is { } date) settings = settings with { dateForDeactivation = date };
        if (server?.rescued is { } rescued) settings = settings with { startNotice = Messages.OfDamagedDatabase(rescued) };

        // Whoever holds the local server's port must not be sent the user's data: the app reaches its server only by the socket.
        var own = server?.socketEndPoint is { } socket ? new OwnServer(server.knownAddresses, socket) : null;
        var http = host.wrapHttp(Own(new DesktopHttpClient(own)));
        camera = Own(new DesktopCamera(host, options.camera));
        var platform = host.adjustPlatform(PlatformOf(options, host, http, camera, Own(new DesktopVideoPlayer()), addresses == null ? null : addresses.BeforeUse));
        foreach (var note in options.folderNotes.Concat(folder.notes)) platform.log.Info(note);
        server?.notes.ForEach(platform.log.Info);
        if (server != null) server.noted += platform.log.Info;
        // However many documents there are, the window does not wait for them.
        var following = addresses == null ? null : Task.Run(() => addresses.FollowAll(platform.log));
        var launched = App.Launch(settings, platform, ScreenOf(width, height));
        if (following != null) launched.Track(following);
        // The server starts while the window shows its first frame; its socket holds the app's first requests until it answers.
        (log, serverStart) = (platform.log, server == null ? Task.CompletedTask : Task.Run(server.WaitUntilStarted));
        return launched;
    }

    public AppSettings settings { get; private set; } = null!;
    public Stage stage { get; }
    public DesktopCamera camera { get; private set; } = null!;

    /// <summary>The desktop's side of the platform. The caller owns the camera and the video player.</summary>
    /// <param name="beforeFileUse">Hears each path of the data folder before the app uses it.</param>
    public static AppPlatform PlatformOf(
        DesktopOptions options, Host host, IHttpClient http, DesktopCamera camera, DesktopVideoPlayer video, Action<string>? beforeFileUse = null)
    {
        var files = new FileStore(options.dataFolder, beforeFileUse);
        var locale = DesktopLocale.Read(options);
        var reports = new ReportFile(options.dataFolder, host.clock);
        return new AppPlatform
        {
            clock = host.clock,
            random = host.random,
            locale = locale,
            log = new DesktopLog(options.dataFolder, host.clock, reports),
            clipboard = host.clipboard,
            files = files,
            shareSheet = new ClipboardShareSheet(host.clipboard),
            http = http,
            browser = new SystemBrowser(host.openAddress),
            video = video,
            orientation = new KeyboardOrientation(),
            permissions = new GrantedPermissions(),
            barcodeReader = new ZXingBarcodeReader(),
            camera = camera,
            augmentedReality = new DesktopARServices(),
            deviceService = new SimulatedDeviceService(options.dataFolder, files, host.clock, host.random),
            system = new DesktopSystem(options, locale, files),
            protectedStore = new ProtectedStore(files),
            services = new LocalServices(reports, new LocalPushClient(files)),
        };
    }

    ILog log = null!;
    Task serverStart = Task.CompletedTask;
    bool serverStarted, disposed;

    /// <summary>
    /// The app cannot work without its server: one that did not start ends the launch, with the cause. The frame loop asks
    /// each frame without waiting; a caller that must know waits.
    /// </summary>
    public void ThrowIfServerFailed(bool wait = false)
    {
        if (serverStarted || !wait && !serverStart.IsCompleted) return;
        try
        {
            serverStart.GetAwaiter().GetResult();
            serverStarted = true;
        }
        catch (ServerStartException failed)
        {
            var problem = LaunchException.ServerFailed(failed.Message);
            log.Error(problem.Message);
            throw problem;
        }
    }

    public static ScreenInfo ScreenOf(int width, int height) => new(width, height, height / ScreenInches, height);

    public void Dispose()
    {
        // A launch that failed in its frame loop is disposed by its using and again by the refusal's clean-up.
        if (disposed) return;
        disposed = true;
        stage.Quit();
        while (owned.TryPop(out var part)) part.Dispose();
    }

    T Own<T>(T part) where T : IDisposable
    {
        owned.Push(part);
        return part;
    }
}

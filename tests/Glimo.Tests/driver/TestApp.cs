namespace Glimo.Tests;

/// <summary>
/// The real app, without a window, on a fresh data folder and against its real local server.
/// <c>using var app = new TestApp { language = "en" }.Start();</c> leaves it on the home page, ready for a tap.
/// </summary>
public sealed partial class TestApp : Driver, IDisposable
{
    readonly TemporaryFolder folder = new();
    DesktopApp? running;

    public string language { get; set; } = "de";
    public string? country { get; set; }
    public FeatureFlags flags { get; set; } = new();
    public string? launchGateDate { get; set; }
    public (int width, int height) window { get; set; } = (540, 960);

    /// <summary>Off, the launch is the very first one.</summary>
    public bool hasSeenIntro { get; set; } = true;

    /// <summary>Swaps parts of the platform at each launch: <c>platform => platform with { ... }</c>.</summary>
    public Func<AppPlatform, AppPlatform> adjustPlatform { get; set; } = platform => platform;

    /// <summary>Says which paths cannot be written.</summary>
    public Func<string, bool> diskIsFull { get; set; } = _ => false;

    /// <summary>Says which paths can neither be written nor deleted.</summary>
    public Func<string, bool> isReadOnly { get; set; } = _ => false;

    public TestNetwork network { get; } = new();
    public ScriptedPermissions permissions { get; } = new();

    /// <summary>What was handed to the system's browser.</summary>
    public List<string> openedLinks { get; } = [];

    /// <summary>The other programs that the app started; none is run.</summary>
    public List<ProgramRun> programsRun { get; } = [];

    /// <summary>What a started program gives back: none says that it could not be started.</summary>
    public Func<ProgramRun, ProgramOutput?> programAnswer { get; set; } = _ => new(1, "");

    /// <summary>On, a started program gives no answer until it is told to end.</summary>
    public bool programsStayOpen { get; set; }

    /// <summary>For each program started, whether it has been told to end.</summary>
    public List<CancellationToken> programEnds { get; } = [];

    /// <summary>The user's pictures, within the data folder; it does not exist unless a test makes it.</summary>
    public string picturesFolder => Path.Combine(dataFolder, "Pictures");

    /// <summary>Each translation key that the app has asked for, and the text that it got.</summary>
    public Dictionary<string, string> keysLookedUp { get; } = [];

    /// <summary>A fresh folder that goes with the app, unless a test names its own.</summary>
    public string dataFolder { get => field ?? folder.path; init; }
    public Random random { get; init; } = new(1);

    /// <summary>The server's own clock, for a benchmark whose server must keep real time.</summary>
    public TimeProvider? serverClock { get; init; }
    public DesktopApp desktop => running ?? throw new InvalidOperationException("The app is not running.");
    public override Stage stage => desktop.stage;
    public string serverURL => desktop.settings.serverURL;
    public string? currentPage => SiteController.existing?.currentSite?.siteID;

    /// <summary>Launches, and waits until the first page is shown and the refreshes of the launch are done.</summary>
    public TestApp Start() => Launch().Open();

    /// <summary>Runs a launched app until the first page is shown and the refreshes of the launch are done.</summary>
    public TestApp Open()
    {
        WaitUntil(() => currentPage != null && !stage.scenes.IsLoaded(StartScene.Name), "the first page");
        WaitForRefreshes();
        return this;
    }

    /// <summary>Waits out the refreshes that follow the home page's first showing.</summary>
    public void WaitForRefreshes()
    {
        Settle();
        Wait(1);
        WaitUntil(() => DashboardController.existing is not { isLoadingDashboard: true }, "the home page's refresh", seconds: 90);
        Settle();
    }

    /// <summary>Launches without running a frame.</summary>
    public TestApp Launch()
    {
        var options = new DesktopOptions
        {
            dataFolder = dataFolder,
            isDataFolderChosen = true,
            language = language,
            country = country ?? language switch { "de" => "DE", "ja" => "JP", _ => "IE" },
            launchGateDate = launchGateDate,
            camera = cameraFile,
            flags = flags,
        };
        var host = new Host
        {
            clipboard = clipboard,
            openAddress = openedLinks.Add,
            runProgram = (run, end) =>
            {
                programsRun.Add(run);
                programEnds.Add(end);
                if (!programsStayOpen) return Task.FromResult(programAnswer(run));
                var ended = new TaskCompletionSource<ProgramOutput?>();
                end.Register(() => ended.SetResult(null));
                return ended.Task;
            },
            picturesFolder = picturesFolder,
            clock = clock,
            serverClock = serverClock,
            random = random,
            webcam = webcam,
            wrapHttp = network.Wrap,
            adjustPlatform = platform => adjustPlatform(platform with
            {
                log = log,
                permissions = permissions,
                files = new FaultyDisk(platform.files, path => diskIsFull(path), path => isReadOnly(path)),
                deviceService = deviceService.Wrap(platform.deviceService),
            }),
        };
        running = new(options, host, window.width, window.height);
        try
        {
            running.ThrowIfServerFailed(wait: true);
        }
        catch (LaunchException)
        {
            Quit();
            throw;
        }
        LanguageController.onLookup = (key, text) => keysLookedUp[key] = text;
        if (hasSeenIntro) App.preferences.SetString(UserController.IntroViewedKey, "true");
        return this;
    }

    public void Quit()
    {
        running?.Dispose();
        running = null;
    }

    public void Restart()
    {
        Quit();
        Start();
    }

    /// <summary>Waits until the page is current, fully shown and free to be used.</summary>
    public void WaitForPage(string siteID, float seconds = Patience) => WaitUntil(
        () => currentPage == siteID && !isLocked && SiteController.instance.currentSite is { isVisible: true, alpha: 1, anchoredPosition.Y: 0 }, siteID, seconds);

    /// <summary>The text of a translation key in the app's language.</summary>
    public string T(string key) => Markup.ToPlainText(LanguageController.GetTranslation(key));

    /// <summary>Taps the text of a translation key, so that a flow works in any language.</summary>
    public void TapKey(string key) => Tap(T(key));

    public void TapBack() => Tap("HeaderLeftButton");

    public void OpenMenu()
    {
        Tap("HeaderRightButton");
        Settle();
    }

    /// <summary>Waits for the message box to show a key's text, and closes it.</summary>
    public void DismissMessage(string key, float seconds = Patience)
    {
        var info = InfoController.instance;
        WaitUntil(() => info.messageDialog.shown && info.messageDialogLabel.plainText == T(key), $"the message \"{key}\"", seconds);
        Tap(info.messageDialogCommitButton);
    }

    /// <summary>The same for a message with values in its places.</summary>
    public void DismissMessage(Notice notice, float seconds = Patience)
    {
        var info = InfoController.instance;
        var text = string.Format(App.culture, T(notice.key), notice.values);
        WaitUntil(() => info.messageDialog.shown && info.messageDialogLabel.plainText == text, $"the message \"{text}\"", seconds);
        Tap(info.messageDialogCommitButton);
    }

    /// <summary>Waits for the confirm dialog and confirms it.</summary>
    public void Confirm() => Tap(InfoController.instance.commitButton);

    public string PathOf(string path) => Path.Combine(dataFolder, path);

    public string ReadFile(string path) => File.ReadAllText(PathOf(path));

    public void WriteFile(string path, string text) => new FileStore(dataFolder).Write(path, text);

    /// <summary>The analytics reports so far, each as "name" or "name key=value ...".</summary>
    public List<string> Reports(string kind = "event") => File.Exists(PathOf(ReportFile.FileName))
        ?
        [
            .. File.ReadLines(PathOf(ReportFile.FileName)).Select(Json.Parse).Where(report => report["kind"].text == kind)
                .Select(report => string.Join(' ', [report["name"].text, .. report["parameters"].members.Select(member => $"{member.Key}={member.Value.text}")])),
        ]
        : [];

    public void Dispose()
    {
        Quit();
        folder.Dispose();
    }

    protected override string Describe() => $"The page is {currentPage ?? "none"}. {base.Describe()}";
}

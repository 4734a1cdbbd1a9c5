using Glimo;
using Glimo.Desktop;

// What is formatted without a culture must not depend on the machine's.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

if (args.Contains("--help"))
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}

var warmingUp = App.WarmUp();
Task<DesktopApp>? settingUp = null;
var signals = new QuitOnSignals();
try
{
    LaunchException.CheckLibraries();
    var options = DesktopOptions.Read(args, Environment.GetEnvironmentVariable);
    var host = new Host
    {
        clipboard = new SystemClipboard(),
        openAddress = SystemBrowser.StartSystemHandler,
        webcam = new SdlWebcam(),
    };

    // The app is set up while the window opens, which takes about as long; the frame loop then takes it over.
    settingUp = Task.Run(() => new DesktopApp(options, host, Window.PreferredWidth, Window.PreferredHeight));
    using var window = new Window();
    signals.WindowOpened();
    using var app = settingUp.GetAwaiter().GetResult();
    new FrameLoop(window, app).Run();
    return 0;
}
catch (Exception error) when (LaunchException.Of(error) is { } problem)
{
    signals.Dispose();
    warmingUp.ContinueWith(_ => { }).Wait(TimeSpan.FromSeconds(10));
    // Faulted, it was the problem; set up, its server is stopped before the process leaves.
    settingUp?.ContinueWith(_ => { }).Wait(TimeSpan.FromSeconds(10));
    if (settingUp is { IsCompletedSuccessfully: true }) settingUp.Result.Dispose();
    var text = problem.TextIn(DesktopOptions.ReadLanguage(args, Environment.GetEnvironmentVariable), CultureInfo.CurrentUICulture);
    Console.Error.WriteLine($"glimo: {text}");
    // Whoever started Glimo from a menu sees no console.
    LaunchException.Show(text);
    return 1;
}

using Glimo;
using Glimo.Desktop;

// What is formatted without a culture must not depend on the machine's.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

if (args.Contains("--help"))
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}

try
{
    App.WarmUp();
    var options = DesktopOptions.Read(args, Environment.GetEnvironmentVariable);
    var host = new Host
    {
        clipboard = new SystemClipboard(),
        openAddress = SystemBrowser.StartSystemHandler,
        webcam = new SdlWebcam(),
        pickPicture = PictureDialog.Show,
    };

    // The app is set up while the window opens, which takes about as long; the frame loop then takes it over.
    var settingUp = Task.Run(() => new DesktopApp(options, host, Window.PreferredWidth, Window.PreferredHeight));
    using var window = new Window();
    using var app = settingUp.GetAwaiter().GetResult();
    if (app.serverProblem != null) Console.Error.WriteLine($"glimo: {app.serverProblem}");
    new FrameLoop(window, app).Run();
    return 0;
}
catch (LaunchException problem)
{
    Console.Error.WriteLine($"glimo: {problem.Message}");
    return 1;
}

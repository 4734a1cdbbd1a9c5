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
    using var window = new Window();
    using var app = new DesktopApp(options, new Host { clipboard = window, openAddress = SystemBrowser.StartSystemHandler }, window.width, window.height);
    if (app.serverProblem != null) Console.Error.WriteLine($"glimo: {app.serverProblem}");
    new FrameLoop(window, app).Run();
    return 0;
}
catch (LaunchException problem)
{
    Console.Error.WriteLine($"glimo: {problem.Message}");
    return 1;
}

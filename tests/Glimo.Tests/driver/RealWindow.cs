using System.Buffers.Binary;
using System.Diagnostics;

namespace Glimo.Tests;

/// <summary>An X server of its own, exactly as large as the app's window, whose pixels can be read and clicked.</summary>
public sealed class VirtualDisplay : IDisposable
{
    // The window takes no more than 92 % of a screen's height, and opens in its middle.
    const int Width = 540, Height = 1060, WindowHeight = 960;

    readonly TemporaryFolder folder = new();
    readonly Process server;

    public VirtualDisplay()
    {
        server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-noreset", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", folder.path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        name = ":" + server.StandardOutput.ReadLine();
    }

    public string name { get; }

    /// <summary>Red, green and blue of a point of the window, from its top left corner.</summary>
    public (int r, int g, int b) PixelAt(int x, int y)
    {
        // The server keeps its screen in a file: a header, a colour table of 12 bytes an entry, then the pixels.
        using var screen = File.OpenHandle(Path.Combine(folder.path, "Xvfb_screen0"), share: FileShare.ReadWrite);
        var (header, pixel) = (new byte[100], new byte[4]);
        RandomAccess.Read(screen, header, 0);
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(index * 4));
        RandomAccess.Read(screen, pixel, Field(0) + Field(19) * 12 + (long)ScreenY(y) * Field(12) + x * 4);
        return (pixel[2], pixel[1], pixel[0]);
    }

    public void Click(int x, int y) => Xdotool("mousemove", $"{x}", $"{ScreenY(y)}", "click", "1");

    /// <summary>Answers what it printed.</summary>
    public string Xdotool(params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments)
        {
            Environment = { ["DISPLAY"] = name },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var printed = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return printed;
    }

    /// <summary>The ids of the windows with exactly this title.</summary>
    public List<string> WindowsTitled(string title) => [.. Xdotool("search", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Gives the window the keyboard and presses the key there.</summary>
    public void Press(string window, string key) => Xdotool("windowfocus", window, "key", key);

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
        folder.Dispose();
    }

    static int ScreenY(int y) => y + (Height - WindowHeight) / 2;
}

/// <summary>One of the built executables in a process of its own.</summary>
public sealed class RealProcess : IDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(90);

    RealProcess(string program, VirtualDisplay? display, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        // What the app says must not depend on the language of the machine that tests it.
        start.Environment["LC_ALL"] = "C.UTF-8";
        start.Environment["DISPLAY"] = display?.name ?? "";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        process = Process.Start(start)!;
    }

    public Process process { get; }

    public static string appAssembly => Repository.PathOf("artifacts/publish/Glimo.Desktop/release/Glimo.Desktop.dll");

    public static RealProcess App(VirtualDisplay? display, params string[] arguments) => new("dotnet", display, [appAssembly, .. arguments]);

    /// <summary>The app as built elsewhere.</summary>
    public static RealProcess App(VirtualDisplay? display, string assembly, string[] arguments) => new("dotnet", display, [assembly, .. arguments]);

    /// <summary>The app in an environment of its own; a null value removes the variable.</summary>
    public static RealProcess App(VirtualDisplay? display, IReadOnlyDictionary<string, string?> environment, string[] arguments) =>
        new("dotnet", display, [appAssembly, .. arguments], environment);

    /// <summary>The app started by a shell, which can hand it bytes that no string holds: the app is "$0".</summary>
    public static RealProcess AppByShell(VirtualDisplay? display, IReadOnlyDictionary<string, string?> environment, string script) =>
        new("sh", display, ["-c", script, appAssembly], environment);

    /// <summary>The app as <see cref="AnotherUser.Name"/>, for whom the modes of its files count, as they do not for root.</summary>
    public static RealProcess AppAsAnotherUser(VirtualDisplay display, params string[] arguments) =>
        new("runuser", display, ["-u", AnotherUser.Name, "--", "dotnet", appAssembly, .. arguments]);

    /// <summary>This assembly's own command line.</summary>
    public static RealProcess Command(VirtualDisplay? display, params string[] arguments) =>
        new("dotnet", display, [typeof(RealProcess).Assembly.Location, .. arguments]);

    /// <summary>Starts the app past its intro and waits until the home page has come up.</summary>
    public static RealProcess AppOnHomePage(VirtualDisplay display, string dataFolder)
    {
        new FileStore(dataFolder).Write(Preferences.FileName, new Json { [UserController.IntroViewedKey] = "true" }.ToString());
        var app = App(display, "--data-dir", dataFolder, "--language", "de");
        app.WaitUntil(() => display.PixelAt(10, 10) == (255, 255, 255), "the header");
        return app;
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        var met = SpinWait.SpinUntil(() => process.HasExited || condition(), patience);
        if (process.HasExited) Assert.Fail($"The process ended before {what}: {process.StandardError.ReadToEnd()}");
        Assert.True(met, $"Waited in vain for {what}.");
    }

    public (int exitCode, string errors) WaitForExit()
    {
        Assert.True(process.WaitForExit(patience), "The process did not end.");
        return (process.ExitCode, process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        // With the app that runuser started.
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}

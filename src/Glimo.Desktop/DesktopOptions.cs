using Microsoft.Extensions.Configuration;
using SkiaSharp;

namespace Glimo.Desktop;

/// <summary>Why the app cannot start, in one line for the user.</summary>
public sealed class LaunchException(string message) : Exception(message)
{
    /// <summary>The refusal that an error means, if it means one.</summary>
    public static LaunchException? Of(Exception error) => error.GetBaseException() switch
    {
        LaunchException refusal => refusal,
        // The loader's message goes on for lines about where it looked.
        DllNotFoundException or BadImageFormatException or EntryPointNotFoundException => new(
            $"A library that Glimo needs is missing or broken. {error.GetBaseException().Message.Split(['\n', '\r'])[0].Split(". ")[0].TrimEnd('.')}."),
        _ => null,
    };

    /// <summary>Without them, every frame would fail in a blank window. Loading them now costs nothing: they are needed at once.</summary>
    public static void CheckLibraries()
    {
        try
        {
            _ = SKImageInfo.PlatformColorType;
            new HarfBuzzSharp.Buffer().Dispose();
        }
        catch (Exception error) when (Of(error) is { } problem)
        {
            throw problem;
        }
    }

    /// <summary>In a window of its own, until it is closed. Without a display, or without SDL, nothing is shown.</summary>
    public static unsafe void Show(LaunchException problem)
    {
        if (OperatingSystem.IsLinux() && !new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Any(name => Environment.GetEnvironmentVariable(name) is { Length: > 0 })) return;
        try
        {
            SDL.SDL3.SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Glimo", problem.Message, null);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
        }
    }
}

/// <summary>The settings of one launch: from the settings file, the environment and the command line, in rising order.</summary>
public sealed record DesktopOptions
{
    public const string SettingsFile = "settings.json";

    public const string Help = """
        Usage: glimo [options]

          --data-dir DIR    where Glimo keeps its data (default on Linux: ~/.local/share/glimo)
          --language CODE   the language, such as de or en (default: the system's)
          --country CODE    the country, such as DE or US (default: the system's)
          --camera FILE     a JPEG or PNG picture to hold in front of the camera
          --server URL      a server to use in place of the local one
          --connected       show the connected devices (simulated)
          --help            this text

        Each can also be set in the environment as GLIMO_LANGUAGE and so on, which the
        command line overrides. All but --data-dir can also be set in settings.json in the
        data folder ("language": "de", "connected": true), which the environment overrides.
        The reminder key of the server that --server names is "push-key" in settings.json
        or GLIMO_PUSH_KEY, never on the command line, where others could read it.
        """;

    static readonly string[] valueOptions = ["data-dir", "language", "country", "camera", "server"];

    public required string dataFolder { get; init; }

    /// <summary>With a data folder of the user's choosing, nothing is written outside it.</summary>
    public bool isDataFolderChosen { get; init; }
    public string? language { get; init; }
    public string? country { get; init; }
    public string? camera { get; init; }
    public string? server { get; init; }

    /// <summary>The "authkey" of the server that <see cref="server"/> names. Not an option: others can read a command line.</summary>
    public string? pushKey { get; init; }
    public string? launchGateDate { get; init; }
    public FeatureFlags flags { get; init; } = new();

    public static DesktopOptions Read(string[] arguments, Func<string, string?> environment)
    {
        var given = ParseArguments(arguments);
        string? Outside(string name) => given.GetValueOrDefault(name) ?? environment("GLIMO_" + name.ToUpperInvariant().Replace('-', '_'));

        var chosenFolder = Outside("data-dir") is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;
        var dataFolder = chosenFolder ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "glimo");
        var file = ReadSettingsFile(Path.Combine(dataFolder, SettingsFile));
        string? Setting(string name) => (Outside(name) ?? file[name]) is { Length: > 0 } value ? value : null;

        return new()
        {
            dataFolder = dataFolder,
            isDataFolderChosen = chosenFolder != null,
            language = Setting("language")?.ToLowerInvariant(),
            country = Setting("country")?.ToUpperInvariant(),
            camera = Setting("camera") is { } camera ? CheckPicture(camera) : null,
            server = Setting("server") is { } server ? CheckServer(server) : null,
            pushKey = Setting("push-key"),
            launchGateDate = Setting("launch-gate-date") is { } date ? CheckDate(date) : null,
            flags = new(enableContentConnected: Setting("connected")?.ToLowerInvariant() is "true" or "1"),
        };
    }

    static Dictionary<string, string> ParseArguments(string[] arguments)
    {
        Dictionary<string, string> given = [];
        for (var i = 0; i < arguments.Length; i++)
        {
            var name = arguments[i].StartsWith("--", StringComparison.Ordinal) ? arguments[i][2..] : "";
            if (name == "connected") given[name] = "true";
            else if (!valueOptions.Contains(name)) throw new LaunchException($"Unknown option {arguments[i]}; --help lists the options.");
            else if (++i < arguments.Length) given[name] = arguments[i];
            else throw new LaunchException($"The option --{name} needs a value.");
        }
        return given;
    }

    static IConfiguration ReadSettingsFile(string path)
    {
        try
        {
            var builder = new ConfigurationBuilder();
            return (File.Exists(path) ? builder.AddJsonStream(new MemoryStream(File.ReadAllBytes(path))) : builder).Build();
        }
        catch (Exception error) when (error is
            System.Text.Json.JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"glimo: {path} cannot be read and is ignored.");
            return new ConfigurationBuilder().Build();
        }
    }

    static string CheckServer(string url) =>
        HttpRequest.IsWebAddress(url) ? url.TrimEnd('/') + "/" : throw new LaunchException($"The server \"{url}\" is no http or https address.");

    /// <summary>Only the header is read, so that a launch with a large picture stays quick.</summary>
    static string CheckPicture(string path)
    {
        if (!File.Exists(path)) throw new LaunchException($"The picture {path} does not exist.");
        using var codec = SKCodec.Create(path);
        return codec != null ? path : throw new LaunchException($"The picture {path} cannot be read as JPEG or PNG.");
    }

    static string CheckDate(string date) => DateOnly.TryParseExact(date, "yyyy-MM-dd", out _)
        ? date
        : throw new LaunchException($"The launch gate's date \"{date}\" is not of the form 2099-01-01.");
}

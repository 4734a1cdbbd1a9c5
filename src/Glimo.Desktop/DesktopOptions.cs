using Microsoft.Extensions.Configuration;
using SkiaSharp;

namespace Glimo.Desktop;

/// <summary>Why the app cannot start, in one line for the user, in German and in English. Every refusal is made below, so that none lacks a language.</summary>
public sealed partial class LaunchException : Exception
{
    LaunchException(string english, string german)
        : base(english) => this.german = german;

    public string german { get; }

    public static LaunchException UnknownOption(string option) =>
        new($"Unknown option {option}; --help lists the options.", $"Unbekannte Option {option}; --help listet die Optionen auf.");

    public static LaunchException NoValue(string name) => new($"The option --{name} needs a value.", $"Die Option --{name} braucht einen Wert.");

    public static LaunchException NoWebAddress(string url) =>
        new($"The server \"{url}\" is no http or https address.", $"Der Server „{url}“ ist keine http- oder https-Adresse.");

    public static LaunchException NoPicture(string path) => new($"The picture {path} does not exist.", $"Das Bild {path} ist nicht vorhanden.");

    public static LaunchException UnreadablePicture(string path) =>
        new($"The picture {path} cannot be read as JPEG or PNG.", $"Das Bild {path} lässt sich weder als JPEG noch als PNG lesen.");

    public static LaunchException BadDate(string date) => new(
        $"The launch gate's date \"{date}\" is not of the form 2099-01-01.", $"Das Datum „{date}“ für die Startsperre hat nicht die Form 2099-01-01.");

    public static LaunchException UnwritableFolder(string folder) =>
        new($"The data folder {folder} cannot be written to.", $"In den Datenordner {folder} kann nicht geschrieben werden.");

    public static LaunchException ForeignFolder(string folder) => new(
        $"The folder {folder} belongs to another user, so Glimo cannot keep its data private there.",
        $"Der Ordner {folder} gehört einem anderen Benutzer, daher kann Glimo seine Daten dort nicht vor anderen schützen.");

    public static LaunchException OpenFolder(string folder) => new(
        $"Other users can open the folder {folder}, and its permissions cannot be changed.",
        $"Andere Benutzer können den Ordner {folder} öffnen, und seine Rechte lassen sich nicht ändern.");

    public static LaunchException AlreadyRunning(string folder) =>
        new($"Glimo is already running on the data folder {folder}.", $"Glimo läuft bereits mit dem Datenordner {folder}.");

    public static LaunchException NoDisplay() =>
        new("There is no display to open a window on.", "Es gibt keinen Bildschirm, auf dem sich ein Fenster öffnen lässt.");

    /// <summary>The reason comes from SDL, in English only.</summary>
    public static LaunchException NoWindow(string reason) =>
        new($"The window cannot be opened: {reason}", $"Das Fenster kann nicht geöffnet werden: {reason}");

    /// <summary>The library's name and what is wrong with it come from the loader, in English only.</summary>
    public static LaunchException MissingLibrary(string detail) => new(
        $"A library that Glimo needs is missing or broken. {detail}.", $"Eine Bibliothek, die Glimo braucht, fehlt oder ist beschädigt. {detail}.");

    /// <summary>The refusal that an error means, if it means one.</summary>
    public static LaunchException? Of(Exception error) => error.GetBaseException() switch
    {
        LaunchException refusal => refusal,
        // The loader's message goes on for lines about where it looked.
        DllNotFoundException or BadImageFormatException or EntryPointNotFoundException =>
            MissingLibrary(error.GetBaseException().Message.Split(['\n', '\r'])[0].Split(". ")[0].TrimEnd('.')),
        _ => null,
    };

    /// <summary>
    /// In the language that the app would show: the one the options name, as far as they could be read, else the system's.
    /// The app knows more languages than German and English; any other falls back to English, as the app's texts do.
    /// </summary>
    public string TextIn(string? language, CultureInfo system) => DesktopLocale.LanguageOf(language, system) == "de" ? german : Message;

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
    public static unsafe void Show(string text)
    {
        if (OperatingSystem.IsLinux() && !new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Any(name => Environment.GetEnvironmentVariable(name) is { Length: > 0 })) return;
        try
        {
            SDL.SDL3.SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Glimo", text, null);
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
        var (Setting, dataFolder, isDataFolderChosen) = Gather(ParseArguments(arguments, isLenient: false), environment, isQuiet: false);
        return new()
        {
            dataFolder = dataFolder,
            isDataFolderChosen = isDataFolderChosen,
            language = Setting("language")?.ToLowerInvariant(),
            country = Setting("country")?.ToUpperInvariant(),
            camera = Setting("camera") is { } camera ? CheckPicture(camera) : null,
            server = Setting("server") is { } server ? CheckServer(server) : null,
            pushKey = Setting("push-key"),
            launchGateDate = Setting("launch-gate-date") is { } date ? CheckDate(date) : null,
            flags = new(enableContentConnected: Setting("connected")?.ToLowerInvariant() is "true" or "1"),
        };
    }

    /// <summary>
    /// The language that the options name, as far as they can be read: a refusal is told in it, even one of the options themselves.
    /// Nothing is checked, and nothing is said of a settings file that cannot be read: <see cref="Read"/> has said it already.
    /// </summary>
    public static string? ReadLanguage(string[] arguments, Func<string, string?> environment) =>
        Gather(ParseArguments(arguments, isLenient: true), environment, isQuiet: true).setting("language")?.ToLowerInvariant();

    static (Func<string, string?> setting, string dataFolder, bool isDataFolderChosen) Gather(
        Dictionary<string, string> given, Func<string, string?> environment, bool isQuiet)
    {
        string? Outside(string name) => given.GetValueOrDefault(name) ?? environment("GLIMO_" + name.ToUpperInvariant().Replace('-', '_'));

        var chosenFolder = Outside("data-dir") is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;
        var dataFolder = chosenFolder ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "glimo");
        var file = ReadSettingsFile(Path.Combine(dataFolder, SettingsFile), isQuiet);
        return (name => (Outside(name) ?? file[name]) is { Length: > 0 } value ? value : null, dataFolder, chosenFolder != null);
    }

    /// <summary>Leniently, what is not understood is passed over.</summary>
    static Dictionary<string, string> ParseArguments(string[] arguments, bool isLenient)
    {
        Dictionary<string, string> given = [];
        for (var i = 0; i < arguments.Length; i++)
        {
            var name = arguments[i].StartsWith("--", StringComparison.Ordinal) ? arguments[i][2..] : "";
            if (name == "connected") given[name] = "true";
            else if (!valueOptions.Contains(name))
            {
                if (!isLenient) throw LaunchException.UnknownOption(arguments[i]);
            }
            else if (++i < arguments.Length) given[name] = arguments[i];
            else if (!isLenient) throw LaunchException.NoValue(name);
        }
        return given;
    }

    static IConfiguration ReadSettingsFile(string path, bool isQuiet)
    {
        try
        {
            var builder = new ConfigurationBuilder();
            return (File.Exists(path) ? builder.AddJsonStream(new MemoryStream(File.ReadAllBytes(path))) : builder).Build();
        }
        catch (Exception error) when (error is
            System.Text.Json.JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (!isQuiet) Console.Error.WriteLine($"glimo: {path} cannot be read and is ignored.");
            return new ConfigurationBuilder().Build();
        }
    }

    static string CheckServer(string url) =>
        HttpRequest.IsWebAddress(url) ? url.TrimEnd('/') + "/" : throw LaunchException.NoWebAddress(url);

    /// <summary>Only the header is read, so that a launch with a large picture stays quick.</summary>
    static string CheckPicture(string path)
    {
        if (!File.Exists(path)) throw LaunchException.NoPicture(path);
        using var codec = SKCodec.Create(path);
        return codec != null ? path : throw LaunchException.UnreadablePicture(path);
    }

    static string CheckDate(string date) => DateOnly.TryParseExact(date, "yyyy-MM-dd", out _)
        ? date
        : throw LaunchException.BadDate(date);
}

using System.Net;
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

    public static LaunchException EmptyOption(string name) => new(
        $"The option --{name} is given empty; give it a value, or leave it out for the default.",
        $"Die Option --{name} ist leer angegeben; geben Sie ihr einen Wert oder lassen Sie sie für die Voreinstellung weg.");

    public static LaunchException EmptyVariable(string variable) => new(
        $"The environment variable {variable} is set but empty; give it a value, or unset it for the default.",
        $"Die Umgebungsvariable {variable} ist gesetzt, aber leer; geben Sie ihr einen Wert oder entfernen Sie sie für die Voreinstellung.");

    public static LaunchException PlainHttp(string url) => new(
        $"The server \"{url}\" would be reached by plain http, which sends the login readable to the network; use its https address (plain http is for this machine only: 127.0.0.1, localhost, ::1).",
        $"Der Server „{url}“ würde über einfaches http erreicht, das die Anmeldung lesbar ins Netz schickt; verwenden Sie seine https-Adresse (einfaches http nur für diesen Rechner: 127.0.0.1, localhost, ::1).");

    public static LaunchException NoPictureFile(string path) => new(
        $"The picture {path} is no regular file; give the path of a JPEG or PNG file.",
        $"Das Bild {path} ist keine gewöhnliche Datei; geben Sie den Pfad einer JPEG- oder PNG-Datei an.");

    public static LaunchException LargePicture(string path) => new(
        $"The picture {path} is larger than {DesktopCamera.MaxFileSize >> 20} MB; give a smaller one.",
        $"Das Bild {path} ist größer als {DesktopCamera.MaxFileSize >> 20} MB; geben Sie ein kleineres an.");

    public static LaunchException UnwritableFolder(string folder, string cause) =>
        new($"The data folder {folder} cannot be written to: {cause}", $"In den Datenordner {folder} kann nicht geschrieben werden: {cause}");

    public static LaunchException GarbledName(string folder) => new(
        $"The name of the data folder {folder} is not valid in the system's encoding (UTF-8), so Glimo cannot open it by that name; rename the folder or give another one.",
        $"Der Name des Datenordners {folder} ist in der Kodierung des Systems (UTF-8) ungültig, daher kann Glimo ihn unter diesem Namen nicht öffnen; benennen Sie den Ordner um oder geben Sie einen anderen an.");

    public static LaunchException ForeignAbove(string folder) => new(
        $"The data folder lies in {folder}, which belongs to another user, who could put a folder of their own in its place; give a data folder outside it with --data-dir.",
        $"Der Datenordner liegt in {folder}, der einem anderen Benutzer gehört, der einen eigenen Ordner an seine Stelle setzen könnte; geben Sie mit --data-dir einen Datenordner außerhalb davon an.");

    public static LaunchException OpenAbove(string folder) => new(
        $"The data folder lies in {folder}, which other users can change, so they could put a folder of their own in its place; make it yours alone (chmod go-w {folder}) or give another data folder with --data-dir.",
        $"Der Datenordner liegt in {folder}, den andere Benutzer ändern können, sodass sie einen eigenen Ordner an seine Stelle setzen könnten; entziehen Sie ihnen das Schreibrecht (chmod go-w {folder}) oder geben Sie mit --data-dir einen anderen Datenordner an.");

    public static LaunchException ForeignFolder(string folder) => new(
        $"The folder {folder} belongs to another user, so Glimo cannot keep its data private there. Give a data folder of your own with --data-dir.",
        $"Der Ordner {folder} gehört einem anderen Benutzer, daher kann Glimo seine Daten dort nicht vor anderen schützen. Geben Sie mit --data-dir einen eigenen Datenordner an.");

    public static LaunchException ForeignEntry(string path) => new(
        $"{path} belongs to another user, who could read or change what Glimo keeps there; Glimo has not opened it. Delete it (or have an administrator delete it) and start Glimo again.",
        $"{path} gehört einem anderen Benutzer, der lesen oder ändern könnte, was Glimo dort ablegt; Glimo hat es nicht geöffnet. Löschen Sie es (oder lassen Sie es von einem Administrator löschen) und starten Sie Glimo erneut.");

    public static LaunchException LinkInFolder(string path) => new(
        $"{path} is a link, which could lead Glimo's data to someone else's file; Glimo has not followed it. Delete the link (rm {path}), put the file itself there if it is yours, and start Glimo again.",
        $"{path} ist eine Verknüpfung, die Glimos Daten in die Datei eines anderen leiten könnte; Glimo ist ihr nicht gefolgt. Löschen Sie die Verknüpfung (rm {path}), legen Sie die Datei selbst dorthin, wenn sie Ihre ist, und starten Sie Glimo erneut.");

    public static LaunchException NoRegularFile(string path) => new(
        $"{path} is no regular file (but a pipe or a device, say), on which a read could wait for good; Glimo has not opened it. Delete it and start Glimo again.",
        $"{path} ist keine gewöhnliche Datei (sondern etwa eine Pipe oder ein Gerät), an der ein Lesen für immer hängen könnte; Glimo hat sie nicht geöffnet. Löschen Sie sie und starten Sie Glimo erneut.");

    public static LaunchException FileWhereFolderBelongs(string path) => new(
        $"{path} is a file, where Glimo needs a folder of that name. Move it out of the way and start Glimo again.",
        $"{path} ist eine Datei, wo Glimo einen Ordner dieses Namens braucht. Verschieben Sie sie und starten Sie Glimo erneut.");

    public static LaunchException FolderWhereFileBelongs(string path) => new(
        $"{path} is a folder, where Glimo needs a file of that name. Move it out of the way and start Glimo again.",
        $"{path} ist ein Ordner, wo Glimo eine Datei dieses Namens braucht. Verschieben Sie ihn und starten Sie Glimo erneut.");

    public static LaunchException UnknownOwner(string path, string cause) => new(
        $"Glimo cannot tell who owns {path} ({cause}), so it cannot tell whether others could change its data; make the path readable to you or give another data folder with --data-dir.",
        $"Glimo kann nicht feststellen, wem {path} gehört ({cause}), und daher nicht, ob andere seine Daten ändern könnten; machen Sie den Pfad für sich lesbar oder geben Sie mit --data-dir einen anderen Datenordner an.");

    /// <summary>The cause comes from the system, in English only.</summary>
    public static LaunchException NotOpened(string path, string cause) =>
        new($"{path} cannot be opened: {cause}", $"{path} lässt sich nicht öffnen: {cause}");

    /// <summary>The cause comes from the system, in English only.</summary>
    public static LaunchException NoSetUp(string folder, string cause) =>
        new($"Glimo cannot set up its data in {folder}: {cause}", $"Glimo kann seine Daten in {folder} nicht einrichten: {cause}");

    public static LaunchException OpenFolder(string folder) => new(
        $"Other users can open the folder {folder}, and its permissions cannot be changed. Give a data folder of your own with --data-dir.",
        $"Andere Benutzer können den Ordner {folder} öffnen, und seine Rechte lassen sich nicht ändern. Geben Sie mit --data-dir einen eigenen Datenordner an.");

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
    static readonly string[] environmentOptions = [.. valueOptions, "connected", "push-key", "launch-gate-date"];

    /// <summary>Settings are a few lines; a larger file is no settings file.</summary>
    const long LargestSettingsFile = 1 << 20;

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

    /// <summary>What the log should know of how the data folder was found.</summary>
    public IReadOnlyList<string> folderNotes { get; init; } = [];

    public static DesktopOptions Read(string[] arguments, Func<string, string?> environment)
    {
        var (Setting, dataFolder, isDataFolderChosen, folderNotes) = Gather(ParseArguments(arguments, isLenient: false), environment, isLenient: false);
        return new()
        {
            dataFolder = dataFolder,
            isDataFolderChosen = isDataFolderChosen,
            folderNotes = folderNotes,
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
    /// Nothing is checked or changed, and nothing is said of a settings file that cannot be read: <see cref="Read"/> has said it
    /// already. The settings file is read only where the data folder is one that <see cref="Read"/> would trust.
    /// </summary>
    public static string? ReadLanguage(string[] arguments, Func<string, string?> environment) =>
        Gather(ParseArguments(arguments, isLenient: true), environment, isLenient: true).setting("language")?.ToLowerInvariant();

    static string VariableOf(string name) => "GLIMO_" + name.ToUpperInvariant().Replace('-', '_');

    static (Func<string, string?> setting, string dataFolder, bool isDataFolderChosen, List<string> folderNotes) Gather(
        Dictionary<string, string> given, Func<string, string?> environment, bool isLenient)
    {
        // An empty value is most often a script's unset variable, and the default it would fall back on may be the wrong data.
        if (!isLenient && given.FirstOrDefault(option => option.Value == "").Key is { } empty) throw LaunchException.EmptyOption(empty);
        if (!isLenient && environmentOptions.FirstOrDefault(name => !given.ContainsKey(name) && environment(VariableOf(name)) == "") is { } unset)
            throw LaunchException.EmptyVariable(VariableOf(unset));
        string? Outside(string name) => (given.GetValueOrDefault(name) ?? environment(VariableOf(name))) is { Length: > 0 } value ? value : null;

        var chosenFolder = Outside("data-dir") is { } folder ? Path.GetFullPath(folder) : null;
        var dataFolder = chosenFolder ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "glimo");
        // Nothing in the folder is read before it is known that nobody else could have put it there. A new one is made later,
        // so that a refusal of another option leaves none behind.
        var folderNotes = isLenient ? [] : DataFolder.Trust(dataFolder, create: false);
        var file = isLenient && !DataFolder.CanRead(dataFolder, SettingsFile)
            ? new ConfigurationBuilder().Build()
            : ReadSettingsFile(Path.Combine(dataFolder, SettingsFile), isLenient);
        return (name => (Outside(name) ?? file[name]) is { Length: > 0 } value ? value : null, dataFolder, chosenFolder != null, folderNotes);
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
            var size = DataFolder.SizeOfFile(path, followLinks: false, () => LaunchException.NoRegularFile(path));
            if (size > LargestSettingsFile)
            {
                if (!isQuiet) Console.Error.WriteLine($"glimo: {path} is larger than {LargestSettingsFile >> 20} MB, so it is no settings file, and is ignored.");
                return builder.Build();
            }
            return (size != null ? builder.AddJsonStream(new MemoryStream(RegularFile.Read(path, LargestSettingsFile))) : builder).Build();
        }
        catch (LaunchException) when (isQuiet)
        {
            return new ConfigurationBuilder().Build();
        }
        catch (Exception error) when (error is
            System.Text.Json.JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (!isQuiet) Console.Error.WriteLine($"glimo: {path} cannot be read and is ignored.");
            return new ConfigurationBuilder().Build();
        }
    }

    /// <summary>A server under test may be reached by plain http on this machine; elsewhere, the login would cross the network readable.</summary>
    static string CheckServer(string url)
    {
        if (!HttpRequest.IsWebAddress(url)) throw LaunchException.NoWebAddress(url);
        var address = new Uri(url);
        var isThisMachine = address.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
            ? IPAddress.IsLoopback(IPAddress.Parse(address.DnsSafeHost))
            : address.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase);
        return address.Scheme == Uri.UriSchemeHttp && !isThisMachine ? throw LaunchException.PlainHttp(url) : url.TrimEnd('/') + "/";
    }

    /// <summary>Only the header is read, so that a launch with a large picture stays quick.</summary>
    static string CheckPicture(string path)
    {
        // A pipe, such as /dev/stdin, would hold the launch for good.
        var size = DataFolder.SizeOfFile(path, followLinks: true, () => LaunchException.NoPictureFile(path)) ?? throw LaunchException.NoPicture(path);
        if (size > DesktopCamera.MaxFileSize) throw LaunchException.LargePicture(path);
        using var codec = SKCodec.Create(path);
        return codec != null ? path : throw LaunchException.UnreadablePicture(path);
    }

    static string CheckDate(string date) => DateOnly.TryParseExact(date, "yyyy-MM-dd", out _)
        ? date
        : throw LaunchException.BadDate(date);
}

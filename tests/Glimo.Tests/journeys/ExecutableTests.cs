using System.Reflection;

namespace Glimo.Tests;

public class ExecutableTests
{
    [Fact]
    public void A_click_in_the_real_window_opens_the_side_menu_and_a_second_instance_is_turned_away()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var app = RealProcess.AppOnHomePage(display, data.path);

        // Input is locked for a moment after the launch, so the first clicks may be lost.
        app.WaitUntil(() =>
        {
            if (display.PixelAt(10, 10).r < 250) return true;
            display.Click(502, 39);
            return false;
        }, "the page to dim behind the menu");

        var mainWindows = display.WindowsTitled("Glimo");
        using var second = RealProcess.App(display, "--data-dir", data.path);
        AssertRefused(second, "already running", display, mainWindows);
    }

    [Theory]
    [InlineData("Unknown option --fast", true, "--fast")]
    [InlineData("needs a value", true, "--language")]
    [InlineData("no http or https address", true, "--server", "ftp://example.org")]
    [InlineData("cannot be written to", true, "--data-dir", "/proc/glimo")]
    [InlineData("does not exist", true, "--camera", "/nowhere/strip.jpg")]
    [InlineData("cannot be read as JPEG or PNG", true, "--camera", "/proc/version")]
    [InlineData("no display", false)]
    [InlineData("Unbekannte Option --fast; --help listet die Optionen auf.", true, "--fast", "--language", "de")]
    [InlineData("Das Bild /nowhere/strip.jpg ist nicht vorhanden.", false, "--language", "de", "--camera", "/nowhere/strip.jpg")]
    public void A_launch_that_cannot_work_says_why_in_one_line_and_in_a_window(string reason, bool hasDisplay, params string[] arguments)
    {
        using var display = hasDisplay ? new VirtualDisplay() : null;
        using var data = new TemporaryFolder();
        using var app = RealProcess.App(display, ["--data-dir", data.path, .. arguments]);
        AssertRefused(app, reason, display);
    }

    [Fact]
    public void A_server_that_cannot_start_ends_the_launch_with_its_cause_in_a_window_and_the_log_and_leaves_no_socket()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var socket = Path.Combine(data.path, "server", "socket");
        Directory.CreateDirectory(Path.Combine(socket, "in-the-way"));
        using var app = RealProcess.App(display, "--data-dir", data.path);

        AssertRefused(app, $"The local server cannot start, and Glimo cannot work without it. Its socket {socket} cannot be opened", display);

        Assert.Contains(File.ReadLines(Path.Combine(data.path, "glimo.log")), line => line.Contains("The local server cannot start"));
        Assert.Equal(["in-the-way"], Directory.EnumerateFileSystemEntries(socket).Select(Path.GetFileName));
    }

    [Fact]
    public void A_launch_without_a_library_that_it_needs_says_which_in_one_line_and_in_a_window()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var copy = new TemporaryFolder();
        var built = Path.GetDirectoryName(RealProcess.appAssembly)!;
        // The runtime looks beside the real file of the app's assembly, so that one is copied and the rest linked.
        foreach (var file in Directory.EnumerateFileSystemEntries(built).Where(file => Path.GetFileName(file) != "libSkiaSharp.so"))
        {
            var link = Path.Combine(copy.path, Path.GetFileName(file));
            if (file == RealProcess.appAssembly) File.Copy(file, link);
            else if (Directory.Exists(file)) Directory.CreateSymbolicLink(link, file);
            else File.CreateSymbolicLink(link, file);
        }
        using var app = RealProcess.App(display, Path.Combine(copy.path, Path.GetFileName(RealProcess.appAssembly)), ["--data-dir", data.path]);
        AssertRefused(app, "libSkiaSharp", display);
    }

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_settings_file()
    {
        using var data = new TemporaryFolder();
        File.WriteAllText(Path.Combine(data.path, DesktopOptions.SettingsFile), """{"language": "fr", "country": "fr", "server": "http://a", "connected": true}""");
        var environment = new Dictionary<string, string> { ["GLIMO_DATA_DIR"] = data.path, ["GLIMO_LANGUAGE"] = "it", ["GLIMO_COUNTRY"] = "it" };

        var options = DesktopOptions.Read(["--language", "de"], environment.GetValueOrDefault);

        Assert.Equal(("de", "IT", "http://a/", true), (options.language, options.country, options.server, options.flags.enableContentConnected));
    }

    /// <summary>Every way to make a refusal, each with what it names.</summary>
    static IEnumerable<(string name, string[] named, LaunchException refusal)> EveryRefusal() =>
        typeof(LaunchException).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => method.ReturnType == typeof(LaunchException) && method.GetParameters().All(parameter => parameter.ParameterType == typeof(string)))
            .Select(method =>
            {
                string[] named = [.. method.GetParameters().Select(parameter => $"/named/{parameter.Name}")];
                return (method.Name, named, (LaunchException)method.Invoke(null, named)!);
            });

    [Fact]
    public void Every_refusal_says_what_it_names_in_german_and_in_english()
    {
        Assert.True(EveryRefusal().Count() >= 11);
        Assert.All(EveryRefusal(), each =>
        {
            Assert.NotEqual(each.refusal.Message, each.refusal.german);
            Assert.All(each.named, named => Assert.Contains(named, each.refusal.german));
            Assert.All(each.named, named => Assert.Contains(named, each.refusal.Message));
        });
    }

    [Theory]
    [InlineData("de-DE", "", "", "", true)]
    [InlineData("de-AT", "", "", "", true)]
    [InlineData("en-US", "", "", "", false)]
    [InlineData("fr-FR", "", "", "", false)]
    [InlineData("", "", "", "", false)]
    [InlineData("en-US", "--language de", "", "", true)]
    [InlineData("en-US", "--language DE", "", "", true)]
    [InlineData("de-DE", "--language en", "", "", false)]
    // The app would be in French, which these texts are not in.
    [InlineData("de-DE", "--language fr", "", "", false)]
    // The refusal may well be of an option before the language.
    [InlineData("en-US", "--fast --language de", "", "", true)]
    [InlineData("en-US", "--server ftp://example.org --fast 2 --language de", "", "", true)]
    [InlineData("de-DE", "--language", "", "", true)]
    [InlineData("en-US", "", "de", "", true)]
    [InlineData("en-US", "--language en", "de", "", false)]
    [InlineData("en-US", "", "", """{"language": "de"}""", true)]
    [InlineData("de-DE", "", "", """{"language": "en"}""", false)]
    [InlineData("de-DE", "", "", "{ no json", true)]
    public void A_refusal_is_in_german_for_a_german_user_and_in_english_for_all_others(
        string system, string arguments, string environment, string settingsFile, bool isGerman)
    {
        using var data = new TemporaryFolder();
        if (settingsFile != "") File.WriteAllText(Path.Combine(data.path, DesktopOptions.SettingsFile), settingsFile);
        var variables = new Dictionary<string, string> { ["GLIMO_DATA_DIR"] = data.path };
        if (environment != "") variables["GLIMO_LANGUAGE"] = environment;

        var language = DesktopOptions.ReadLanguage(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries), variables.GetValueOrDefault);

        Assert.All(EveryRefusal(), each => Assert.Equal(
            isGerman ? each.refusal.german : each.refusal.Message, each.refusal.TextIn(language, CultureInfo.GetCultureInfo(system))));
    }

    // Started from a menu, there is no console to read: the reason shows in a window too, until it is closed.
    static void AssertRefused(RealProcess app, string reason, VirtualDisplay? display, List<string>? otherWindows = null)
    {
        if (display != null)
        {
            // The main window may be open for a moment before the reason is known.
            // Once a window has been answered, the process may end at any moment.
            var answered = false;
            var isClosed = SpinWait.SpinUntil(() =>
            {
                Assert.False(app.process.HasExited && !answered, "The process ended without a window that says why.");
                foreach (var window in display.WindowsTitled("Glimo").Except(otherWindows ?? []))
                {
                    display.Press(window, "Return");
                    answered = true;
                }
                return app.process.WaitForExit(TimeSpan.FromMilliseconds(100));
            }, TimeSpan.FromSeconds(90));
            Assert.True(isClosed, "The window with the reason did not close.");
        }
        var (exitCode, errors) = app.WaitForExit();
        Assert.Equal(1, exitCode);
        Assert.Contains(reason, Assert.Single(errors.TrimEnd().Split('\n')));
    }
}

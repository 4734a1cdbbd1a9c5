/*
 * Launches the built app as a process of its own on a virtual display and judges it from outside,
 * by its windows, its exit code and its error output. Real launches that must fail end in
 * AssertRefused, which answers the window with the reason, waits for the process to end and then
 * reads its errors. The rules on options, language and refusal texts are checked in process
 * instead, by calling DesktopOptions and LaunchException directly, and one test launches a
 * TestApp. The tests share no state: a test that needs a data folder makes a temporary one, which
 * keeps its lock and settings apart.
 */
using System.Reflection;

namespace Glimo.Tests;

public class ExecutableTests
{
    [Fact]
    public void A_click_in_the_real_window_opens_the_side_menu_and_a_second_instance_is_turned_away()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        // Variables declared with using are disposed in reverse order, so the process goes first,
        // then its data folder, then the display it draws on.
        using var app = RealProcess.AppOnHomePage(display, data.path);

        // Input is locked for a moment after the launch, so the first clicks may be lost.
        app.WaitUntil(() =>
        {
            // The pixel is read before each click, so clicking stops as soon as the page is seen
            // to be dim. A red value below 250 counts as dim.
            if (display.PixelAt(10, 10).r < 250) return true;
            display.Click(502, 39);
            return false;
        }, "the page to dim behind the menu");

        // Taken before the second launch, so that AssertRefused can tell the first instance's
        // windows from the refusal's and sends no key to them.
        var mainWindows = display.WindowsTitled("Glimo");
        // The same data folder is what makes this a second instance. With another folder the
        // launch would have no reason to be refused.
        using var second = RealProcess.App(display, "--data-dir", data.path);
        AssertRefused(second, "already running", display, mainWindows);
    }

    [Fact]
    public void Ctrl_Q_closes_the_real_window_as_its_close_button_does()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var app = RealProcess.AppOnHomePage(display, data.path);
        var window = Assert.Single(display.WindowsTitled("Glimo"));
        display.Press(window, "q");
        // WaitForExit gives false when the second passes with the process still running, which
        // shows that the shortcut needs Ctrl and not just the letter.
        Assert.False(app.process.WaitForExit(TimeSpan.FromSeconds(1)), "Q alone types, and closes nothing");

        display.Press(window, "ctrl+q");
        // A normal end is exit code 0 with nothing written as an error. A refusal ends with 1 and
        // one line.
        Assert.Equal((0, ""), app.WaitForExit());
        Assert.Empty(display.WindowsTitled("Glimo"));
    }

    /// <summary>
    /// Each row gives a part of the expected line, whether there is a display, and the arguments.
    /// Without a display only the error output is checked. The German rows cover both ways.
    /// </summary>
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
        // The row's arguments come after the temporary --data-dir. In the row that names
        // /proc/glimo the option is therefore given twice, and the expected refusal shows that the
        // later one counts.
        using var app = RealProcess.App(display, ["--data-dir", data.path, .. arguments]);
        AssertRefused(app, reason, display);
    }

    /// <summary>
    /// The first value picks a case of the switch below, so the two must match letter by letter.
    /// {data} stands for the temporary folder, whose path is known only when the test runs.
    /// </summary>
    [Theory]
    [InlineData("a pipe as --camera", "The picture {data}/pipe is no regular file", false)]
    [InlineData("/dev/stdin as --camera", "The picture /dev/stdin is no regular file", false)]
    [InlineData("a pipe as camera in the settings", "The picture {data}/pipe is no regular file", false)]
    [InlineData("a pipe as the settings", "{data}/data/settings.json is no regular file", false)]
    [InlineData("a file as server", "{data}/data/server is a file, where Glimo needs a folder", true)]
    [InlineData("a folder as .lock", "{data}/data/.lock is a folder, where Glimo needs a file", true)]
    [InlineData("--data-dir empty", "The option --data-dir is given empty", false)]
    [InlineData("GLIMO_DATA_DIR empty", "The environment variable GLIMO_DATA_DIR is set but empty", false)]
    [InlineData("--server empty", "The option --server is given empty", false)]
    [InlineData("--language empty", "The option --language is given empty", false)]
    [InlineData("a name that is no UTF-8", "is not valid in the system's encoding (UTF-8)", false)]
    [InlineData("plain http to another machine", "use its https address", false)]
    [InlineData("a missing picture, with the default folder", "The picture /nowhere/strip.jpg does not exist", false)]
    public void A_launch_refuses_what_it_cannot_use_with_the_cause_and_makes_no_folder_elsewhere(string input, string reason, bool hasDisplay)
    {
        using var display = hasDisplay ? new VirtualDisplay() : null;
        using var data = new TemporaryFolder();
        using var home = new TemporaryFolder();
        // The data folder lies one level down, so the pipe can sit beside it and anything made
        // next to it shows up in the listing of data.path.
        var folder = Directory.CreateDirectory(Path.Combine(data.path, "data")).FullName;
        var pipe = Path.Combine(data.path, "pipe");
        // mkfifo returns 0 on success. Nobody writes to this pipe, so an app that simply opened it
        // for reading would hang instead of refusing.
        Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(pipe, Mono.Unix.Native.FilePermissions.S_IRUSR | Mono.Unix.Native.FilePermissions.S_IWUSR));
        // Where the default data folder would be.
        Dictionary<string, string?> environment = new() { ["HOME"] = home.path, ["XDG_DATA_HOME"] = null, ["GLIMO_DATA_DIR"] = null };
        // The cases either add to these arguments or replace them. They replace them where the
        // data folder itself is what is wrong, or where the default one is wanted.
        string[] arguments = ["--data-dir", folder];
        string? script = null;
        switch (input)
        {
            case "a pipe as --camera": arguments = [.. arguments, "--camera", pipe]; break;
            case "/dev/stdin as --camera": arguments = [.. arguments, "--camera", "/dev/stdin"]; break;
            case "a pipe as camera in the settings": File.WriteAllText(Path.Combine(folder, DesktopOptions.SettingsFile), new Json { ["camera"] = pipe }.ToString()); break;
            case "a pipe as the settings": Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(Path.Combine(folder, DesktopOptions.SettingsFile), Mono.Unix.Native.FilePermissions.S_IRWXU)); break;
            case "a file as server": File.WriteAllText(Path.Combine(folder, "server"), ""); break;
            case "a folder as .lock": Directory.CreateDirectory(Path.Combine(folder, ".lock")); break;
            case "--data-dir empty": arguments = ["--data-dir", ""]; break;
            // The arguments are emptied as well, because a --data-dir on the command line would
            // beat the variable and hide that it is empty.
            case "GLIMO_DATA_DIR empty": (arguments, environment["GLIMO_DATA_DIR"]) = ([], ""); break;
            case "--server empty": arguments = [.. arguments, "--server", ""]; break;
            case "--language empty": arguments = [.. arguments, "--language", ""]; break;
            // Octal 377 is the byte 0xFF, which occurs in no UTF-8 text. A .NET string cannot hold
            // such a raw byte, so the shell's printf makes it. With exec, dotnet takes the shell's
            // place, and the process watched is the app.
            case "a name that is no UTF-8": script = $"exec dotnet \"$0\" --data-dir \"$(printf '{data.path}/bad\\377')\""; break;
            case "plain http to another machine": arguments = [.. arguments, "--server", "http://192.0.2.10:8080/"]; break;
            // Without --data-dir or GLIMO_DATA_DIR the default folder applies, which would lie
            // under the temporary home. The check that home stays empty has its main use here.
            case "a missing picture, with the default folder": arguments = ["--camera", "/nowhere/strip.jpg"]; break;
        }
        // Listed after the switch has made its files and before the launch, so a later difference
        // can only come from the launch.
        var before = Directory.GetFileSystemEntries(data.path);

        using var app = script != null ? RealProcess.AppByShell(display, environment, script) : RealProcess.App(display, environment, arguments);

        AssertRefused(app, reason.Replace("{data}", data.path), display);
        Assert.Empty(Directory.GetFileSystemEntries(home.path));
        // The listing is not recursive. It catches an entry made beside the data folder, such as
        // one for the name that is no UTF-8, but not what is written inside that folder.
        Assert.Equal(before, Directory.GetFileSystemEntries(data.path));
    }

    [Fact]
    public void An_error_while_setting_up_is_a_refusal_that_gives_the_folder_back()
    {
        using var folder = new TemporaryFolder();
        // The block ends the failed app before the next launch. Its adjustPlatform throws during
        // the setup, and the test expects a LaunchException that carries the cause, not the bare
        // IOException.
        using (var app = new TestApp { dataFolder = folder.path, adjustPlatform = _ => throw new IOException($"The disk under {folder.path} is gone.") })
        {
            var refusal = Assert.Throws<LaunchException>(app.Launch);
            Assert.Equal($"Glimo cannot set up its data in {folder.path}: The disk under {folder.path} is gone.", refusal.Message);
        }
        // The server and the lock went with the refusal, or this launch would be refused as a second one.
        using var again = new TestApp { dataFolder = folder.path }.Start();
    }

    /// <summary>
    /// The second value is the address as it is kept, with a slash at its end, or null for a
    /// refusal. Loopback hosts may use http. The host localhost.example.org only begins like one,
    /// and the scheme counts in capitals too.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/")]
    [InlineData("http://localhost:1/api", "http://localhost:1/api/")]
    [InlineData("http://[::1]:8080/", "http://[::1]:8080/")]
    [InlineData("https://192.0.2.10:8443/", "https://192.0.2.10:8443/")]
    [InlineData("http://192.0.2.10:8080/", null)]
    [InlineData("http://localhost.example.org/", null)]
    [InlineData("HTTP://example.org/", null)]
    public void Plain_http_goes_to_this_machine_only(string server, string? taken)
    {
        using var data = new TemporaryFolder();
        string[] arguments = ["--data-dir", data.path, "--server", server];
        // The second argument looks up environment variables. Returning null for each name keeps
        // those of the machine that runs the tests out of the result.
        if (taken == null) Assert.Contains("https", Assert.Throws<LaunchException>(() => DesktopOptions.Read(arguments, _ => null)).Message);
        else Assert.Equal(taken, DesktopOptions.Read(arguments, _ => null).server);
    }

    [Fact]
    public void A_server_that_cannot_start_ends_the_launch_with_its_cause_in_a_window_and_the_log_and_leaves_no_socket()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var socket = Path.Combine(data.path, "server", "socket");
        // A folder takes the socket's place. It has an entry of its own, so a plain delete of the
        // path cannot clear the way either.
        Directory.CreateDirectory(Path.Combine(socket, "in-the-way"));
        using var app = RealProcess.App(display, "--data-dir", data.path);

        AssertRefused(app, $"The local server cannot start, and Glimo cannot work without it. Its socket {socket} cannot be opened", display);

        Assert.Contains(File.ReadLines(Path.Combine(data.path, "glimo.log")), line => line.Contains("The local server cannot start"));
        // The folder still holds just its one entry, so the launch neither removed what was in the
        // way nor put a socket into it.
        Assert.Equal(["in-the-way"], Directory.EnumerateFileSystemEntries(socket).Select(Path.GetFileName));
    }

    [Fact]
    public void A_launch_without_a_library_that_it_needs_says_which_in_one_line_and_in_a_window()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var copy = new TemporaryFolder();
        // The entries listed below start with this same path, which is why comparing them with
        // appAssembly as plain strings finds the assembly.
        var built = Path.GetDirectoryName(RealProcess.appAssembly)!;
        // The runtime looks beside the real file of the app's assembly, so that one is copied and the rest linked.
        foreach (var file in Directory.EnumerateFileSystemEntries(built).Where(file => Path.GetFileName(file) != "libSkiaSharp.so"))
        {
            var link = Path.Combine(copy.path, Path.GetFileName(file));
            if (file == RealProcess.appAssembly) File.Copy(file, link);
            else if (Directory.Exists(file)) Directory.CreateSymbolicLink(link, file);
            else File.CreateSymbolicLink(link, file);
        }
        // This overload takes the assembly to run, here the copy. Starting the built one would
        // find the library beside it, and the launch would succeed.
        using var app = RealProcess.App(display, Path.Combine(copy.path, Path.GetFileName(RealProcess.appAssembly)), ["--data-dir", data.path]);
        AssertRefused(app, "libSkiaSharp", display);
    }

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_settings_file()
    {
        using var data = new TemporaryFolder();
        File.WriteAllText(Path.Combine(data.path, DesktopOptions.SettingsFile), """{"language": "fr", "country": "fr", "server": "https://a", "connected": true}""");
        // GetValueOrDefault gives null for a name that is not in the dictionary, which is how the
        // reader learns that a variable is not set.
        var environment = new Dictionary<string, string> { ["GLIMO_DATA_DIR"] = data.path, ["GLIMO_LANGUAGE"] = "it", ["GLIMO_COUNTRY"] = "it" };

        var options = DesktopOptions.Read(["--language", "de"], environment.GetValueOrDefault);

        // Language is in all three sources and comes from the command line. Country is in two, and
        // it from the environment beats fr, in capitals. Server and connected are only in the
        // file, and the server gains its slash.
        Assert.Equal(("de", "IT", "https://a/", true), (options.language, options.country, options.server, options.flags.enableContentConnected));
    }

    /// <summary>Every way to make a refusal, each with what it names.</summary>
    static IEnumerable<(string name, string[] named, LaunchException refusal)> EveryRefusal() =>
        typeof(LaunchException).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => method.ReturnType == typeof(LaunchException) && method.GetParameters().All(parameter => parameter.ParameterType == typeof(string)))
            .Select(method =>
            {
                // Each argument is built from its parameter's name, so two arguments of one method
                // differ, and a text that leaves one out or uses one twice is noticed.
                string[] named = [.. method.GetParameters().Select(parameter => $"/named/{parameter.Name}")];
                // The string array is passed as the argument list itself, one entry for each
                // parameter. The first null is there because a static method has no target.
                return (method.Name, named, (LaunchException)method.Invoke(null, named)!);
            });

    [Fact]
    public void Every_refusal_says_what_it_names_in_german_and_in_english()
    {
        // Assert.All passes on an empty list, so without this lower bound a search that found no
        // methods would make the checks below succeed.
        Assert.True(EveryRefusal().Count() >= 29);
        Assert.All(EveryRefusal(), each =>
        {
            // Equal texts would mean that a refusal has no translation of its own.
            Assert.NotEqual(each.refusal.Message, each.refusal.german);
            Assert.All(each.named, named => Assert.Contains(named, each.refusal.german));
            Assert.All(each.named, named => Assert.Contains(named, each.refusal.Message));
        });
    }

    /// <summary>
    /// The values are the system's culture, the arguments, GLIMO_LANGUAGE, the settings file and
    /// the expected choice. A language that was asked for beats the system's. Where it is missing
    /// or cannot be read, as with a bare --language or broken JSON, the system's culture decides.
    /// </summary>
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
        // An empty value in a row means that there is no settings file, not an empty one.
        if (settingsFile != "") File.WriteAllText(Path.Combine(data.path, DesktopOptions.SettingsFile), settingsFile);
        var variables = new Dictionary<string, string> { ["GLIMO_DATA_DIR"] = data.path };
        if (environment != "") variables["GLIMO_LANGUAGE"] = environment;

        // The language is read apart from the other options, as rows with --fast or an ftp server
        // must give one although Read would refuse them. RemoveEmptyEntries turns an empty row
        // into no arguments instead of one empty argument.
        var language = DesktopOptions.ReadLanguage(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries), variables.GetValueOrDefault);

        Assert.All(EveryRefusal(), each => Assert.Equal(
            isGerman ? each.refusal.german : each.refusal.Message, each.refusal.TextIn(language, CultureInfo.GetCultureInfo(system))));
    }

    // Started from a menu, there is no console to read: the reason shows in a window too, until it is closed.
    static void AssertRefused(RealProcess app, string reason, VirtualDisplay? display, List<string>? otherWindows = null)
    {
        // Without a display no window can be seen, so only the exit code and the error output
        // below are checked.
        if (display != null)
        {
            // The main window may be open for a moment before the reason is known.
            // Once a window has been answered, the process may end at any moment.
            var answered = false;
            // Repeats the steps until the process has ended and gives false after 90 seconds. The
            // windows are listed anew each round, since the one with the reason may appear late.
            var isClosed = SpinWait.SpinUntil(() =>
            {
                // Checked before windows are looked for. An exit with no window answered so far
                // means the reason never stayed on the screen.
                Assert.False(app.process.HasExited && !answered, "The process ended without a window that says why.");
                foreach (var window in display.WindowsTitled("Glimo").Except(otherWindows ?? []))
                {
                    display.Press(window, "Return");
                    answered = true;
                }
                // Waits up to 100 milliseconds, which also paces the loop, and gives true once the
                // process has ended.
                return app.process.WaitForExit(TimeSpan.FromMilliseconds(100));
            }, TimeSpan.FromSeconds(90));
            Assert.True(isClosed, "The window with the reason did not close.");
        }
        var (exitCode, errors) = app.WaitForExit();
        Assert.Equal(1, exitCode);
        // The line break at the end is trimmed first, or Split would yield an empty second entry.
        // Single then fails on any further line, such as those of a stack trace.
        Assert.Contains(reason, Assert.Single(errors.TrimEnd().Split('\n')));
    }
}

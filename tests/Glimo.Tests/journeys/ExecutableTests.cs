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

        using var second = RealProcess.App(display, "--data-dir", data.path);
        AssertRefused(second, "already running");
    }

    [Theory]
    [InlineData("Unknown option --fast", true, "--fast")]
    [InlineData("needs a value", true, "--language")]
    [InlineData("no http or https address", true, "--server", "ftp://example.org")]
    [InlineData("cannot be written to", true, "--data-dir", "/proc/glimo")]
    [InlineData("does not exist", true, "--camera", "/nowhere/strip.jpg")]
    [InlineData("cannot be read as JPEG or PNG", true, "--camera", "/proc/version")]
    [InlineData("no display", false)]
    public void A_launch_that_cannot_work_says_why_in_one_line(string reason, bool hasDisplay, params string[] arguments)
    {
        using var display = hasDisplay ? new VirtualDisplay() : null;
        using var data = new TemporaryFolder();
        using var app = RealProcess.App(display, ["--data-dir", data.path, .. arguments]);
        AssertRefused(app, reason);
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

    static void AssertRefused(RealProcess app, string reason)
    {
        var (exitCode, errors) = app.WaitForExit();
        Assert.Equal(1, exitCode);
        Assert.Contains(reason, Assert.Single(errors.TrimEnd().Split('\n')));
    }
}

using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>
/// The file names show what a file may touch. A controller (<c>XController.cs</c>, <c>XController.Job.cs</c>) and a
/// feature's wiring (<c>XScenes.cs</c>) run the flow; every other file in a feature folder is a layout or a rule and
/// touches values only, so that it can be built and drawn without the app.
/// </summary>
public class SourceShapeTests
{
    static readonly string app = Path.Combine(RepositoryRoot(), "src", "Glimo");

    // The app itself, and the faces of its settings: the feature flags and the addresses that follow from the server's.
    static readonly string[] outsideFeatures =
        ["App.cs", "AppSettings.cs", "shell/Constants.cs", "shell/Links.cs", "platform/", "resources/", "shell/startup/"];

    [Fact]
    public void Layouts_and_rules_reach_no_controller_app_clock_or_platform_and_pages_leave_their_controllers()
    {
        var platform = Directory.GetFiles(Path.Combine(app, "platform"), "I*.cs").Select(Path.GetFileNameWithoutExtension).Append("AppPlatform");
        var reach = new Regex($@"\b\w+\.(instance|existing)\b|\bApp\.\w+|\bFrame\.\w+|\b({string.Join('|', platform)})\b");
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(app, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(app, path).Replace('\\', '/');
            if (outsideFeatures.Any(file.StartsWith) || IsFlow(file)) continue;
            var reached = reach.Matches(WithoutComments(File.ReadAllText(path))).Select(match => match.Value).Distinct().ToList();
            if (reached.Count > 0) found[file] = "reaches " + string.Join(", ", reached.Take(3));
            else if (file.EndsWith("Controller.Layout.cs")) found[file] = "keeps a page's tree in its controller: move it to a page component";
        }

        Assert.True(found.Count == 0, string.Join('\n', found.Select(file => $"{file.Key} {file.Value}")));
    }

    [Theory]
    [InlineData("shell/header/HeaderController.cs", true)]
    [InlineData("backend/user/UserController.Refresh.cs", true)]
    [InlineData("backend/BackendScenes.cs", true)]
    [InlineData("backend/accounts/LoginPage.cs", false)]
    [InlineData("watertest/strip/StripePages.cs", false)]
    [InlineData("connected/DeviceCommandController.cs", true)]
    [InlineData("connected/devices/DeviceControllers.cs", false)]
    public void A_file_runs_the_flow_only_when_its_name_says_so(string file, bool flow) => Assert.Equal(flow, IsFlow(file));

    /// <summary>A page's tree lives in its page component; a controller's Layout partial is the old shape.</summary>
    static bool IsFlow(string file) =>
        Regex.IsMatch(Path.GetFileName(file), @"^\w+(Controller(\.(?!Layout\.)\w+)?|Scenes)\.cs$");

    // An address's "//" is no comment.
    static string WithoutComments(string source) => Regex.Replace(source, @"(?<![:""])//[^\n]*|/\*.*?\*/", "", RegexOptions.Singleline);

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glimo.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository lies above the tests.");
    }
}

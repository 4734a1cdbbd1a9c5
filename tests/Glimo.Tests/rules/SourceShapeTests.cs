using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>
/// The file names show what a file holds. A controller (<c>XController.cs</c>, <c>XController.Job.cs</c>) and a
/// feature's wiring (<c>XScenes.cs</c>) run the flow, in the app; every other file of a feature is a layout or a rule,
/// in the pages' project, whose references and banned list keep it from the app (<see cref="PageBoundaryTests"/>).
/// What the compiler can't see is the names.
/// </summary>
public class SourceShapeTests
{
    static readonly string source = Path.Combine(RepositoryRoot(), "src");

    [Fact]
    public void The_pages_hold_no_controller_or_wiring_and_no_page_tree_is_kept_in_a_controller()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var project in new[] { "Glimo", "Glimo.Pages" })
            foreach (var path in Directory.GetFiles(Path.Combine(source, project), "*.cs", SearchOption.AllDirectories))
            {
                var file = Path.GetRelativePath(source, path).Replace('\\', '/');
                if (file.EndsWith("Controller.Layout.cs")) found.Add($"{file} keeps a page's tree in its controller: move it to a page component");
                else if (project == "Glimo.Pages" && IsFlow(file)) found.Add($"{file} is named as flow: it belongs in the app");
            }

        Assert.True(found.Count == 0, string.Join('\n', found));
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

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glimo.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository lies above the tests.");
    }
}

using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>The app hears the pointer only from the event system, which keeps presses out while input is locked.</summary>
public class PointerSourceTests
{
    [Fact]
    public void No_app_file_reads_the_raw_pointer()
    {
        var source = Path.Combine(RepositoryRoot(), "src");
        // The stage's pointer, or the toolkit's type of it; PointerEvent and PointerHandler come from the event system.
        var raw = new Regex(@"\.pointer\b|\bPointer\b");
        var found = new[] { "Glimo", "Glimo.Pages" }.Select(project => Path.Combine(source, project)).Where(Directory.Exists)
            .SelectMany(project => Directory.GetFiles(project, "*.cs", SearchOption.AllDirectories))
            .Where(path => raw.IsMatch(Regex.Replace(File.ReadAllText(path), @"//[^\n]*", "")))
            .Select(path => Path.GetRelativePath(source, path).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();

        Assert.True(found.Count == 0, "reads the pointer past the event system:\n" + string.Join('\n', found));
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glimo.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository lies above the tests.");
    }
}

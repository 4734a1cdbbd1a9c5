using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>
/// How the app takes input: the pointer only from the event system, which keeps presses out while input is locked, and
/// a page's actions only by name, so that two swapped ones cannot compile.
/// </summary>
public class InputSourceTests
{
    static readonly string source = Path.Combine(RepositoryRoot(), "src");

    [Fact]
    public void No_app_file_reads_the_raw_pointer()
    {
        // The stage's pointer, or the toolkit's type of it; PointerEvent and PointerHandler come from the event system.
        var raw = new Regex(@"\.pointer\b|\bPointer\b");
        var found = AppFiles().Where(file => raw.IsMatch(file.code)).Select(file => file.name).ToList();

        Assert.True(found.Count == 0, "reads the pointer past the event system:\n" + string.Join('\n', found));
    }

    [Fact]
    public void No_constructor_takes_two_callbacks_by_position()
    {
        var constructor = new Regex(@"(?:\b(?:class|record|struct)\s+(\w+)|\bpublic\s+(\w+))\s*\(");
        var found = new List<string>();
        foreach (var (name, code) in AppFiles())
            foreach (Match match in constructor.Matches(code))
            {
                var type = match.Groups[1].Success ? match.Groups[1].Value : match.Groups[2].Value;
                if (!match.Groups[1].Success && !Regex.IsMatch(code, $@"\b(class|record|struct)\s+{type}\b")) continue;
                var callbacks = Parameters(code, match.Index + match.Length).Count(p => Regex.IsMatch(p, @"^\s*(Action|Func)\b"));
                if (callbacks >= 2) found.Add($"{name}: {type} takes {callbacks}");
            }

        Assert.True(found.Count == 0, "give these their actions as a record with named members:\n" + string.Join('\n', found));
    }

    // The parameters from an opening parenthesis to its match, split at the commas outside brackets.
    static List<string> Parameters(string code, int start)
    {
        List<string> parameters = [""];
        for (int i = start, depth = 0; i < code.Length; i++)
        {
            var c = code[i];
            if (c is ')' && depth == 0) break;
            depth += c is '(' or '<' or '[' ? 1 : c is ')' or '>' or ']' ? -1 : 0;
            if (c == ',' && depth == 0) parameters.Add("");
            else parameters[^1] += c;
        }
        return parameters;
    }

    static IEnumerable<(string name, string code)> AppFiles() =>
        new[] { "Glimo", "Glimo.Pages" }.Select(project => Path.Combine(source, project)).Where(Directory.Exists)
            .SelectMany(project => Directory.GetFiles(project, "*.cs", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal)
            .Select(path => (name: Path.GetRelativePath(source, path).Replace('\\', '/'), code: File.ReadAllText(path)))
            .Select(file => (file.name, Regex.Replace(file.code, @"//[^\n]*", "")));

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glimo.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository lies above the tests.");
    }
}

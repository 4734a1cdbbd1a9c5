/*
 * Compiles the pages' sources in memory and proves that certain calls are refused there. The
 * compilation, its analyzers and their options are built once, on first use; each case then swaps
 * one file for a copy with a probe line at its end and collects the error ids of that file alone.
 * References gathers the assemblies to compile against, and the two small classes at the end hand
 * the analyzers and the banned list to Roslyn. The project must have been built before, since a
 * generated file is read from its output.
 */
using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Glimo.Tests;

/// <summary>
/// The pages' project is compiled here as its build compiles it: its sources, the references of its assembly, its
/// banned list and analyzer. A line that reaches the app, the stage, a routine or the clock from one of its files
/// must not compile.
/// </summary>
public class PageBoundaryTests
{
    static readonly string pagesFolder = Path.Combine(SourceShapeTests.RepositoryRoot(), "src", "Glimo.Pages");
    /// <summary>
    /// Shared by all cases, which is possible because a Roslyn compilation is immutable: replacing
    /// a tree yields a new one.
    /// </summary>
    static readonly Lazy<(CSharpCompilation compilation, ImmutableArray<DiagnosticAnalyzer> analyzers, AnalyzerOptions options)> pages =
        new(CompilePages);

    /// <summary>
    /// The id tells which barrier holds. CS0103 means that the name does not exist for the pages,
    /// since no reference brings it in; RS0030 means that the name resolves but the banned list
    /// refuses it.
    /// </summary>
    [Theory]
    [InlineData("backend/accounts/AccountPages.cs", "_ = SiteController.instance", "CS0103")]
    [InlineData("backend/accounts/AccountPages.cs", "_ = App.now", "CS0103")]
    [InlineData("backend/accounts/AccountPages.cs", "_ = Stage.current", "RS0030")]
    [InlineData("backend/accounts/AccountPages.cs", "_ = DateTime.Now", "RS0030")]
    [InlineData("backend/accounts/AccountPages.cs", "InputLock.Unlock()", "CS0103")]
    [InlineData("backend/accounts/AccountPages.cs", "_ = DateTimeOffset.UtcNow", "RS0030")]
    [InlineData("backend/accounts/AccountPages.cs", "_ = TimeProvider.System", "RS0030")]
    [InlineData("backend/accounts/AccountPages.cs", "Routine.Start(() => Task.CompletedTask)", "RS0030")]
    [InlineData("backend/accounts/AccountPages.cs", "_ = Frame.time", "RS0030")]
    [InlineData("shell/components/Buttons.cs", "_ = Stage.current.pointer", "RS0030")]
    [InlineData("shell/components/Buttons.cs", "_ = App.platform", "CS0103")]
    [InlineData("watertest/results/ResultFormulas.cs", "_ = DateTime.Today", "RS0030")]
    [InlineData("watertest/results/ResultFormulas.cs", "_ = LanguageController.culture", "CS0103")]
    [InlineData("connected/feeder/FeederPages.cs", "_ = new Random()", "RS0030")]
    [InlineData("connected/feeder/FeederPages.cs", "_ = Frame.Seconds(1)", "RS0030")]
    [InlineData("connected/feeder/FeederPages.cs", "_ = new WorkQueue()", "RS0030")]
    [InlineData("connected/feeder/FeederPages.cs", "Log.Info(\"fed\")", "RS0030")]
    public void A_page_file_that_reaches_the_app_the_stage_or_the_clock_does_not_compile(string file, string reach, string refusal)
    {
        // The untouched file must give no error first; otherwise the refusal below could come from
        // the file and not from the probe.
        Assert.Empty(Errors(file, probe: null));
        // The class is local to its file, so its name cannot clash with another type. The probe
        // must be an expression that can stand as a method's body, hence the discards.
        Assert.Contains(refusal, Errors(file, $"file static class Probe {{ static void Reach() => {reach}; }}"));
    }

    /// <summary>The errors that the file gives, with the probe as one more line.</summary>
    static List<string> Errors(string file, string? probe)
    {
        var (compilation, analyzers, options) = pages.Value;
        // Trees are found by their full path, so a page file that is moved or renamed has to be
        // renamed in the cases above too.
        var original = compilation.SyntaxTrees.Single(tree => tree.FilePath == Path.Combine(pagesFolder, file));
        // Replaces an empty span at the end, which appends. The line break in front keeps the
        // probe out of a comment that ends the file without one.
        var tree = probe == null ? original : original.WithChangedText(original.GetText().WithChanges(new TextChange(new(original.Length, 0), "\n" + probe + "\n")));
        var probed = compilation.ReplaceSyntaxTree(original, tree);
        var model = probed.GetSemanticModel(tree);
        // Asks the analyzers about this one tree, with null for its whole length, which spares
        // analysing the project again for each case.
        var refused = probed.WithAnalyzers(analyzers, options).GetAnalyzerSemanticDiagnosticsAsync(model, null, CancellationToken.None).Result;
        return [.. model.GetDiagnostics().Concat(refused).Where(found => found.Severity == DiagnosticSeverity.Error).Select(found => found.Id)];
    }

    static (CSharpCompilation, ImmutableArray<DiagnosticAnalyzer>, AnalyzerOptions) CompilePages()
    {
        var parsing = new CSharpParseOptions(LanguageVersion.CSharp14);
        // The global usings that the build generates are added, since without them the sources
        // would miss the namespaces they rely on. The search spans the configurations and takes
        // the first file found; it throws if there is none.
        var sources = Directory.GetFiles(pagesFolder, "*.cs", SearchOption.AllDirectories)
            .Append(Directory.GetFiles(Path.Combine(pagesFolder, "../../artifacts/obj/Glimo.Pages"), "Glimo.Pages.GlobalUsings.g.cs", SearchOption.AllDirectories).First())
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), parsing, Path.GetFullPath(path)));
        // Like the build: warnings are errors, and so is what the banned list refuses.
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
            generalDiagnosticOption: ReportDiagnostic.Error);
        var compilation = CSharpCompilation.Create("Glimo.Pages", sources, References(), options);
        // The analyzers are loaded from a folder beside the test assembly.
        var analyzers = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "analyzers"), "*.dll")
            .SelectMany(path => new AnalyzerFileReference(path, new Loader()).GetAnalyzers(LanguageNames.CSharp)).ToImmutableArray();
        // Without analyzers nothing would enforce the banned list, and the check of the untouched
        // file would pass without meaning.
        Assert.NotEmpty(analyzers);
        // The banned list reaches its analyzer as an additional file, which is recognised by its
        // name.
        return (compilation, analyzers, new AnalyzerOptions([new Listed(Path.Combine(pagesFolder, "BannedSymbols.txt"))]));
    }

    /// <summary>The framework, and what the pages' assembly references beyond it: the toolkit and the libraries, not the app.</summary>
    static IEnumerable<MetadataReference> References()
    {
        var frameworkFolder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        // The runtime's list of assemblies also holds those of the tests and the app, so only the
        // ones beside the core library are kept.
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(path) == frameworkFolder);
        var found = new Dictionary<string, Assembly>();
        // Follows the references breadth first from the assembly that holds Palette. That assembly
        // is only the start and is not added itself, as its sources are what is compiled here.
        var waiting = new Queue<Assembly>([typeof(Palette).Assembly]);
        while (waiting.TryDequeue(out var assembly))
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                var referenced = Assembly.Load(name);
                // Framework assemblies are already in the list and are not followed. TryAdd also
                // marks an assembly as visited, which ends the walk where references meet again.
                if (Path.GetDirectoryName(referenced.Location) == frameworkFolder || !found.TryAdd(name.Name!, referenced)) continue;
                waiting.Enqueue(referenced);
            }
        // With the app among the references its names would resolve, and the cases that expect
        // CS0103 would fail for a reason hard to see.
        Assert.DoesNotContain("Glimo.App", found.Keys);
        return framework.Concat(found.Values.Select(assembly => assembly.Location)).Select(path => MetadataReference.CreateFromFile(path));
    }

    sealed class Loader : IAnalyzerAssemblyLoader
    {
        /// <summary>
        /// Nothing to remember: LoadFrom looks for dependencies beside the assembly it loads.
        /// </summary>
        public void AddDependencyLocation(string fullPath) { }

        public Assembly LoadFromPath(string fullPath) => Assembly.LoadFrom(fullPath);
    }

    sealed class Listed(string path) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(File.ReadAllText(path));
    }
}

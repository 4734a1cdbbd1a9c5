/*
 * Maps the command line of the test assembly to galleries, screenshots, benchmarks, random walks
 * and kill runs, and returns each command's result as the exit code. Pages and benchmarks need no
 * registration, since Discover finds their classes by reflection and creates them through a
 * parameterless constructor, ordered by class name. Some commands serve as child processes:
 * LaunchBenchmark and PictureBenchmark start this assembly again, so that their figures come from
 * a separate process.
 */
using System.Runtime.CompilerServices;

namespace Glimo.Tests;

/// <summary>The commands that drive the app like a test but report instead of asserting.</summary>
public static class Program
{
    /// <summary>
    /// Runs before other code of the assembly, so numbers are parsed and printed alike whatever the
    /// machine's language.
    /// </summary>
    [ModuleInitializer]
    internal static void UseInvariantCulture() => CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>
    /// List patterns match the exact number of arguments: "walk 500" starts at seed 0, "walk 500 7"
    /// at seed 7, and "walk" alone falls through to Usage and exit code 1. A count that is no
    /// number throws in int.Parse.
    /// </summary>
    public static int Main(string[] args) => args switch
    {
        ["pages", var folder, .. var names] => Gallery.WriteAll(folder, Discover<IGallerySection>(names)),
        [Golden.Command] => Golden.ApproveAll(),
        [Screenshots.Command] => Screenshots.Write(),
        ["bench", .. var names] => Bench.RunAll(Discover<IBenchmark>(names)),
        [LaunchBenchmark.BareWindowCommand] => LaunchBenchmark.ShowBareWindow(),
        [ShowroomBenchmark.Command] => ShowroomBenchmark.Run(),
        [PictureBenchmark.Command, var folder] => PictureBenchmark.Run(folder),
        ["walk", var actions] => RandomWalk.RunMany(int.Parse(actions), firstSeed: 0),
        ["walk", var actions, var seed] => RandomWalk.RunMany(int.Parse(actions), int.Parse(seed)),
        ["kill", var times] => KillRun.Run(int.Parse(times), seed: 0),
        ["kill", var times, var seed] => KillRun.Run(int.Parse(times), int.Parse(seed)),
        [KillRun.VictimCommand, var folder, var round, var seed] => KillRun.KeepSaving(folder, int.Parse(round), int.Parse(seed)),
        _ => Usage(),
    };

    /// <summary>One of each class of a kind; with names, only those whose class name holds one of them.</summary>
    public static List<T> Discover<T>(params string[] names) =>
    [
        .. typeof(Program).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(T)))
            .Where(type => names.Length == 0 || names.Any(name => type.Name.Contains(name, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(type => type.Name)
            .Select(type => (T)Activator.CreateInstance(type)!),
    ];

    static int Usage()
    {
        Console.Error.WriteLine("Usage: glimo pages DIR [SECTION...] | glimo golden | glimo bench [NAME...] | glimo walk ACTIONS [SEED] | glimo kill TIMES [SEED]");
        return 1;
    }
}

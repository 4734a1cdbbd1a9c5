/*
 * Creates each chosen maker by reflection, so a maker needs a public parameterless constructor;
 * part of a name is enough to choose it, as "liquid" does for LiquidSamples.
 */
using Glimo.Tools;

// Usage: Glimo.Tools REPOSITORY [MAKER...]; without names, every maker runs.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var repository = new Repository(args[0]);
var makers = typeof(IAssetMaker).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(IAssetMaker)));
foreach (var maker in makers.Where(type => args.Length == 1 || args[1..].Any(name => type.Name.Contains(name, StringComparison.OrdinalIgnoreCase))))
    ((IAssetMaker)Activator.CreateInstance(maker)!).Make(repository);

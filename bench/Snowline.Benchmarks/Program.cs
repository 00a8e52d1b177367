using Snowline.Benchmarks;
using Snowline.Content;

var (options, error) = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"Snowline.Benchmarks: {error}");
    return 2;
}
if (options.Name == null)
{
    Console.WriteLine(BenchOptions.Usage);
    foreach (var b in BenchmarkCatalog.All) Console.WriteLine($"  {b.Name,-12} {b.Description}");
    return 0;
}
// The game's content, as the game registers it at launch: the benchmarks build its real chunks, racers and panels.
ContentRegistry.RegisterAll();
return BenchmarkCatalog.Run(options.Name, options);

using Slapstick.Bench;

// Each benchmark prints its figures; the last line is "NAME: key=value ...".
var benchmarks = BenchmarkCatalog.All;
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var benchmark))
{
    Console.Error.WriteLine("usage: Slapstick.Bench NAME   (benchmarks: " + string.Join(", ", benchmarks.Keys.Order()) + ")");
    return args.Length == 0 ? 0 : 1;
}
return benchmark.Run(args.Skip(1).ToArray());

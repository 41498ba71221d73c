namespace Slapstick.Bench;

/// <summary>One benchmark. Found by reflection: adding a benchmark is adding a file.</summary>
internal interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs and prints figures; the last line must be "NAME: key=value key=value ...". Returns the exit code.</summary>
    int Run(string[] args);
}

internal static class BenchmarkCatalog
{
    public static IReadOnlyDictionary<string, IBenchmark> All { get; } = typeof(BenchmarkCatalog).Assembly.GetTypes()
        .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
        .ToDictionary(b => b.Name, StringComparer.OrdinalIgnoreCase);
}

/*
 * Creates one instance of each concrete demo type in this assembly, in ordinal name order, for
 * lookup by name.
 */
namespace Slapstick.Demos;

internal static class DemoCatalog
{
    /// <summary>
    /// Evaluated once; a demo type without a public parameterless constructor makes it throw.
    /// </summary>
    public static IReadOnlyList<IDemo> All { get; } = typeof(DemoCatalog).Assembly.GetTypes()
        .Where(t => typeof(IDemo).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDemo)Activator.CreateInstance(t)!)
        .OrderBy(d => d.Name, StringComparer.Ordinal)
        .ToArray();

    public static IDemo? Find(string name) => All.FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
}

namespace Slapstick.Game.Framework;

/// <summary>
/// Texts made of a fixed prefix and a name that repeats (a module's name in an event or a label): each is
/// built once and then handed out again, so showing or reporting the same name in play allocates nothing.
/// </summary>
public sealed class PrefixedNames(string prefix)
{
    readonly Dictionary<string, string> _byName = new(StringComparer.Ordinal);

    public string For(string name)
    {
        lock (_byName)
        {
            if (!_byName.TryGetValue(name, out var text))
                _byName[name] = text = prefix + name;
            return text;
        }
    }

    /// <summary>Builds the texts of <paramref name="names"/> now (while loading), so play finds them made.</summary>
    public void Prepare(IEnumerable<string> names)
    {
        foreach (var name in names)
            For(name);
    }
}

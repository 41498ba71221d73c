/*
 * Stores templates in one dictionary by name; lookups by Find and Get differ only in handling a
 * missing name.
 */
namespace Slapstick.Platform.Scenes;

/// <summary>Templates by name, so data files can refer to them.</summary>
public sealed class TemplateLibrary
{
    readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again replaces the earlier template instead of throwing.
    /// </summary>
    public void Register(Template template) => _byName[template.Name] = template;

    public Template Register(string name, Action<SceneObject> build)
    {
        var template = new Template(name, build);
        Register(template);
        return template;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public Template? Find(string name) => _byName.GetValueOrDefault(name);

    public Template Get(string name) =>
        _byName.TryGetValue(name, out var template) ? template : throw new KeyNotFoundException($"No template named '{name}'.");

    /// <summary>
    /// Live view of the keys: registering a new name while enumerating it throws.
    /// </summary>
    public IEnumerable<string> Names => _byName.Keys;
}

namespace Slapstick.Platform.Scenes;

/// <summary>
/// A named builder that makes a fresh object graph each time it is instantiated. The builder receives the
/// new root (already named "Name(Clone)") and adds children and components to it; callbacks run only after
/// the builder returns, so fields it sets are in place before <see cref="Component.OnCreated"/>.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The name an instance gets, as the engine would give it.</summary>
    public string InstanceName => Name + "(Clone)";

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;
}

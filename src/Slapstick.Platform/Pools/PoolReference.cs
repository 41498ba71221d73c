using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Pools;

/// <summary>
/// A named handle through which a template reaches a pool that lives in the scene rather than in the
/// template. The scene's <see cref="PoolReferenceSetter"/> with the same reference fills it; until then,
/// or after that pool is destroyed, it resolves to null.
/// </summary>
public sealed class PoolReference
{
    public PoolReference(string name) => Name = name;

    public string Name { get; }

    /// <summary>The pool registered under <see cref="Name"/> in <paramref name="runtime"/>, or null.</summary>
    public ObjectPool? Resolve(GameRuntime runtime) => PoolDirectory.Of(runtime).Find(Name);

    /// <summary>The pool in the thread's current runtime, or null.</summary>
    public ObjectPool? Pool => GameRuntime.CurrentOrNull is { } runtime ? Resolve(runtime) : null;

    public override string ToString() => Name;
}

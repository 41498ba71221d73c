using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Pools;

/// <summary>The runtime's pools by reference name, filled by <see cref="PoolReferenceSetter"/>s as they are created.</summary>
public sealed class PoolDirectory
{
    readonly Dictionary<string, ObjectPool> _byName = new(StringComparer.Ordinal);

    public static PoolDirectory Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new PoolDirectory());

    public void Register(string name, ObjectPool pool) => _byName[name] = pool;

    /// <summary>Removes the entry only while it still names <paramref name="pool"/> (a newer setter may have replaced it).</summary>
    public void Unregister(string name, ObjectPool pool)
    {
        if (_byName.TryGetValue(name, out var current) && current == pool)
            _byName.Remove(name);
    }

    /// <summary>The live pool registered under <paramref name="name"/>, or null.</summary>
    public ObjectPool? Find(string name) =>
        _byName.TryGetValue(name, out var pool) && pool.IsAlive ? pool : null;
}

namespace Slapstick.Platform.Pools;

/// <summary>
/// Implemented by components that care about their object's trips through an <see cref="ObjectPool"/>.
/// Every component implementing it on the pooled object or under it (inactive ones too) is called.
/// </summary>
public interface IPoolable
{
    /// <summary>After the object was placed and activated by a spawn.</summary>
    void OnSpawn();

    /// <summary>When the object goes back to its pool (despawned or recycled), before it is deactivated.</summary>
    void OnDespawn();
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Pools;

/// <summary>Added by a pool to the root of every object it creates; ties the object to its pool.</summary>
public sealed class PooledInstance : Component
{
    /// <summary>The pool that created this object.</summary>
    public ObjectPool Pool { get; internal set; } = null!;

    /// <summary>True between a spawn and the matching despawn.</summary>
    public bool IsSpawned { get; internal set; }

    /// <summary>Local scale the object had when it was created; a spawn restores it.</summary>
    internal System.Numerics.Vector3 OriginalScale { get; set; }

    /// <summary>Sends the object back to its pool (see <see cref="ObjectPool.Despawn"/>).</summary>
    public void Despawn() => Pool.Despawn(SceneObject);

    protected override void OnDestroyed() => Pool.Forget(this);
}

using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Pools;

// Spawning and despawning.
public sealed partial class ObjectPool
{
    /// <summary>
    /// Places an instance at a world pose under <paramref name="parent"/> (null: the scene root), activates it
    /// and calls its spawn callbacks. Null when the pool has no template or is full.
    /// </summary>
    public SceneObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var instance = Take(out var mayCreate);
        if (instance is null && mayCreate)
        {
            instance = CreateInstanceAt(position, rotation, parent);
            instance.IsSpawned = true;
            _spawned.Add(instance);
            CallPoolables(instance.SceneObject, spawn: true);
            Spawned?.Invoke(instance.SceneObject);
            return instance.SceneObject;
        }
        if (instance is null)
            return null;
        var sceneObject = instance.SceneObject;
        var transform = sceneObject.Transform;
        transform.SetParent(parent, keepWorldPose: false);
        transform.LocalScale = instance.OriginalScale;
        transform.SetPositionAndRotation(position, rotation);
        instance.IsSpawned = true;
        _spawned.Add(instance);
        sceneObject.SetActive(true);
        CallPoolables(sceneObject, spawn: true);
        Spawned?.Invoke(sceneObject);
        return sceneObject;
    }

    /// <summary>Spawns at the origin of <paramref name="parent"/> (or of the world) with its rotation.</summary>
    public SceneObject? Spawn(Transform? parent = null) =>
        Spawn(parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Spawns and returns the first <typeparamref name="T"/> on the object or under it.</summary>
    public T? Spawn<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Spawn(position, rotation, parent)?.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>
    /// Sends a spawned instance back: despawn callbacks, then deactivation under the pool. Throws when the
    /// object is not out of this pool (a second despawn, or a foreign object): handing one instance out twice
    /// would let two users drive the same object.
    /// </summary>
    public void Despawn(SceneObject sceneObject)
    {
        var instance = sceneObject.GetComponent<PooledInstance>();
        if (instance is null || instance.Pool != this)
            throw new InvalidOperationException($"'{sceneObject.Name}' does not belong to pool '{Name}'.");
        if (!instance.IsSpawned)
            throw new InvalidOperationException($"'{sceneObject.Name}' was despawned twice from pool '{Name}'.");
        Return(instance);
        _despawned.Add(instance);
        Despawned?.Invoke(sceneObject);
    }

    /// <summary>Despawns every spawned instance, oldest first.</summary>
    public void DespawnAll()
    {
        while (_spawned.Count > 0)
            Despawn(_spawned[0].SceneObject);
    }

    void Return(PooledInstance instance)
    {
        instance.IsSpawned = false;
        _spawned.Remove(instance);
        var sceneObject = instance.SceneObject;
        CallPoolables(sceneObject, spawn: false);
        if (!sceneObject.IsAlive)
            return;
        sceneObject.SetActive(false);
        if (IsAlive)
            sceneObject.Transform.SetParent(Transform, keepWorldPose: false);
    }

    // A free or reclaimable instance; otherwise null, with mayCreate telling whether a new one fits.
    PooledInstance? Take(out bool mayCreate)
    {
        mayCreate = false;
        if (Template is null || !IsAlive)
            return null;

        for (var i = _despawned.Count - 1; i >= 0; i--)
        {
            var candidate = _despawned[i];
            _despawned.RemoveAt(i);
            if (candidate.IsAlive)
                return candidate;
        }

        // An instance the game switched off itself (a sunk victim, a spent effect) is free for reuse.
        for (var i = 0; i < _spawned.Count; i++)
        {
            var candidate = _spawned[i];
            if (candidate.IsAlive && !candidate.SceneObject.ActiveSelf)
            {
                Return(candidate);
                return candidate;
            }
        }

        if (Capacity <= 0 || LiveCount() < Capacity)
        {
            mayCreate = true;
            return null;
        }

        for (var i = 0; i < _spawned.Count && RecycleWhenFull; i++)
        {
            var candidate = _spawned[i];
            if (candidate.IsAlive)
            {
                Return(candidate);
                return candidate;
            }
        }
        return null;
    }

    // Instances destroyed this frame still sit in the list until the end-of-frame sweep; they do not count.
    int LiveCount()
    {
        var count = 0;
        foreach (var instance in _instances)
        {
            if (instance.IsAlive)
                count++;
        }
        return count;
    }
}

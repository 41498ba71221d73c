using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Pools;

/// <summary>
/// A pool of instances of one <see cref="Template"/>, kept under the pool's own object while not in use.
/// A spawn takes, in this order: a despawned instance; a spawned instance whose object has been
/// deactivated by the game (it is recycled: despawn callbacks, then spawn callbacks); a new instance while
/// fewer than <see cref="Capacity"/> exist; the oldest spawned instance when <see cref="RecycleWhenFull"/>
/// is set. Otherwise the spawn gives null. Instances destroyed elsewhere (with a level, say) are dropped
/// from the pool. Spawn and despawn are not per-frame work; they may allocate.
/// </summary>
public sealed partial class ObjectPool : Component
{
    readonly List<PooledInstance> _instances = new();
    readonly List<PooledInstance> _despawned = new();
    readonly List<PooledInstance> _spawned = new();
    readonly List<List<IPoolable>> _callbackScratch = new();
    int _callbackDepth;
    bool _preloadedOnCreate;

    /// <summary>What the pool makes instances of.</summary>
    public Template? Template { get; set; }

    /// <summary>Most instances the pool holds, spawned or not; 0 or less is no limit.</summary>
    public int Capacity { get; set; }

    /// <summary>Instances <see cref="Preload"/> creates up front (clamped to the capacity).</summary>
    public int PreloadCount { get; set; }

    /// <summary>Preload as soon as the pool is created.</summary>
    public bool PreloadOnCreate { get; set; }

    /// <summary>When full, a spawn takes the oldest spawned instance back instead of failing.</summary>
    public bool RecycleWhenFull { get; set; }

    /// <summary>Instances alive, spawned or not.</summary>
    public int Count => _instances.Count;

    public int SpawnedCount => _spawned.Count;

    public int DespawnedCount => _despawned.Count;

    /// <summary>Raised after a spawn, with the object.</summary>
    public event Action<SceneObject>? Spawned;

    /// <summary>Raised after a despawn, with the object.</summary>
    public event Action<SceneObject>? Despawned;

    protected override void OnCreated()
    {
        if (PreloadOnCreate && !_preloadedOnCreate)
        {
            _preloadedOnCreate = true;
            Preload();
        }
    }

    /// <summary>Creates instances at once until <see cref="PreloadCount"/> exist; they wait inactive in the pool.</summary>
    public void Preload()
    {
        if (Template is null)
            return;
        var target = Capacity > 0 ? Math.Min(PreloadCount, Capacity) : PreloadCount;
        while (_instances.Count < target)
        {
            var instance = CreateInstance();
            instance.SceneObject.SetActive(false);
            _despawned.Add(instance);
        }
    }

    /// <summary>The pool that made <paramref name="sceneObject"/>, or null.</summary>
    public static ObjectPool? OwnerOf(SceneObject? sceneObject) => sceneObject?.GetComponent<PooledInstance>()?.Pool;

    /// <summary>True while <paramref name="sceneObject"/> is an instance of this pool out in the scene.</summary>
    public bool IsSpawned(SceneObject sceneObject)
    {
        var marker = sceneObject.GetComponent<PooledInstance>();
        return marker is not null && marker.Pool == this && marker.IsSpawned;
    }

    internal void Forget(PooledInstance instance)
    {
        _instances.Remove(instance);
        _despawned.Remove(instance);
        _spawned.Remove(instance);
    }

    PooledInstance CreateInstance() => Register(Runtime.Instantiate(Template!, Transform));

    /// <summary>A new instance made straight at its spawn pose, so its first callbacks already see it there.</summary>
    PooledInstance CreateInstanceAt(Vector3 position, Quaternion rotation, Transform? parent) =>
        Register(Runtime.Instantiate(Template!, position, rotation, parent));

    PooledInstance Register(SceneObject sceneObject)
    {
        var marker = sceneObject.AddComponent<PooledInstance>();
        marker.Pool = this;
        marker.OriginalScale = sceneObject.Transform.LocalScale;
        _instances.Add(marker);
        // Spawns and despawns move instances between these lists: with room for every instance there, a spawn
        // in play (a sound, a hit's effect) never grows one.
        _spawned.EnsureCapacity(_instances.Count);
        _despawned.EnsureCapacity(_instances.Count);
        return marker;
    }

    void CallPoolables(SceneObject sceneObject, bool spawn)
    {
        // One scratch list per nesting level: a callback may spawn or despawn again, and copying the list
        // out instead would make garbage on every spawn of a pool used in play (sounds, effects).
        if (_callbackScratch.Count == _callbackDepth)
            _callbackScratch.Add(new List<IPoolable>());
        var callbacks = _callbackScratch[_callbackDepth++];
        callbacks.Clear();
        try
        {
            sceneObject.GetComponentsInChildren(callbacks, includeInactive: true);
            for (var i = 0; i < callbacks.Count; i++)
            {
                if (spawn)
                    callbacks[i].OnSpawn();
                else
                    callbacks[i].OnDespawn();
            }
        }
        finally
        {
            callbacks.Clear();
            _callbackDepth--;
        }
    }
}

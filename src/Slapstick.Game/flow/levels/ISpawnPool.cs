using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>A pool that hands out instances of one kind of object (victims) at a pose under a parent.</summary>
public interface ISpawnPool
{
    /// <summary>An instance placed at the world pose under <paramref name="parent"/>; null when the pool cannot provide one.</summary>
    SceneObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent);
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>A zone in a module that fires its response when the player walks into it.</summary>
public sealed class LevelModuleTrigger : Component
{
    public Action? onPlayerTrigger;

    /// <summary>Half extents of the zone, in metres.</summary>
    public System.Numerics.Vector3 halfSize = new(1.5f, 1f, 0.5f);

    public void OnTriggerEnter(SceneObject other)
    {
        if (other.CompareTag(KOV_LevelDoor.PlayerTag))
            onPlayerTrigger?.Invoke();
    }
}

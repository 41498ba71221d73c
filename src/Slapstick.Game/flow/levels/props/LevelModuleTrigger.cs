using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels.Props;

/// <summary>A zone in a module that fires its response when the player walks into it.</summary>
public sealed class LevelModuleTrigger : Component, ITriggerHandler
{
    public Action? onPlayerTrigger;

    public void OnTriggerEnter(Collider other) => OnTriggerEnter(other.SceneObject);

    public void OnTriggerEnter(SceneObject other)
    {
        if (other.CompareTag(KOV_LevelDoor.PlayerTag))
            onPlayerTrigger?.Invoke();
    }
}

using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>Relays every trigger contact of its collider (the body's, or the larger proximity volume's).</summary>
public sealed class KOV_VictimPhysicsHandler : Component, ITriggerHandler
{
    /// <summary>Raised with the other collider's object on every trigger entry.</summary>
    public event Action<SceneObject>? onTriggerEnter;

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnTriggerEntered(other.SceneObject);

    /// <summary>The physics kit reports a trigger entry here.</summary>
    public void OnTriggerEntered(SceneObject other) => onTriggerEnter?.Invoke(other);
}

using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>Relays the walker body's trigger entries to the player.</summary>
public sealed class KOV_PlayerCapsule : Component, ITriggerHandler
{
    /// <summary>Raised with the trigger the body entered.</summary>
    public event Action<Collider>? onTriggerEnter;

    /// <summary>Raises <see cref="onTriggerEnter"/> as if the physics had reported the entry.</summary>
    public void RaiseTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);

    void ITriggerHandler.OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);
}

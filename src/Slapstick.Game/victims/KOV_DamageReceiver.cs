using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// A damage divider on the victim's body (a helmet, say): while the hand's collider is inside its trigger,
/// hits on the victim are divided by <see cref="resistance"/>.
/// </summary>
public sealed class KOV_DamageReceiver : Component, ITriggerHandler
{
    public const string PlayerHandTag = "PlayerHand";

    /// <summary>Damage divisor; below 1 it increases the damage.</summary>
    public float resistance = 1f;

    /// <summary>The hand's collider is inside the trigger.</summary>
    public bool triggered;

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnTriggerEntered(other.SceneObject);

    void ITriggerHandler.OnTriggerExit(Collider other) => OnTriggerExited(other.SceneObject);

    /// <summary>The physics kit reports a trigger entry here.</summary>
    public void OnTriggerEntered(SceneObject other)
    {
        if (other.CompareTag(PlayerHandTag))
            triggered = true;
    }

    public void OnTriggerExited(SceneObject other)
    {
        if (other.CompareTag(PlayerHandTag))
            triggered = false;
    }
}

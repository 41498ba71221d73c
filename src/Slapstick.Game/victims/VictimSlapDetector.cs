using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// A body part's hand detector: as a trigger it reports animated hits (with the body half and the side hit),
/// as a solid collider ragdoll hits. Its mode follows the power step, and turns solid for good at death.
/// </summary>
public sealed class VictimSlapDetector : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>Which half of the body a detector covers.</summary>
    public enum VerticalBodyPartSlaped
    {
        BOT = 0,
        TOP = 1,
    }

    public const string PlayerHandTag = "PlayerHand";

    public bool active = true;
    public VerticalBodyPartSlaped verticalBodyPartSlaped;
    public IVictimCollider? slapDetectionCollider;
    KOV_Victim? _victim;
    Transform? _playerHand;

    public KOV_Victim? Victim => _victim;

    public void Init(KOV_Victim victim, Transform? playerHand)
    {
        _victim = victim;
        _playerHand = playerHand;
    }

    /// <summary>True: a trigger (animated hits); false: solid (ragdoll hits).</summary>
    public void ToggleTrigger(bool state)
    {
        if (slapDetectionCollider is not null)
            slapDetectionCollider.IsTrigger = state;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnTriggerEntered(other.SceneObject);

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => OnCollisionEntered(collision.Other.SceneObject);

    /// <summary>The physics kit reports a trigger entry here.</summary>
    public void OnTriggerEntered(SceneObject other)
    {
        if (!active || _victim is null)
            return;
        // A solid detector is met, not entered: the overlap counts as a collision.
        if (slapDetectionCollider is { IsTrigger: false })
        {
            OnCollisionEntered(other);
            return;
        }
        if (!other.CompareTag(PlayerHandTag))
            return;
        var hand = _playerHand ?? other.Transform;
        var reference = _victim.rb?.SceneObject.Transform ?? _victim.Transform;
        var hitOnTheRight = reference.InverseTransformPoint(hand.Position).X > 0f;
        _victim.DetectSlapByTrigger(verticalBodyPartSlaped, hitOnTheRight);
    }

    /// <summary>The physics kit reports a collision here; whatever struck, a damageable passes on its multiplier.</summary>
    public void OnCollisionEntered(SceneObject other)
    {
        if (!active || _victim is null)
            return;
        if (other.CompareTag(PlayerHandTag))
            _victim.DetectSlapByCollision();
        _victim.RememberStriker(other);
    }
}

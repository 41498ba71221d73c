using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Player;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

// How the hand's contacts become hits: armed once per stroke, animated hits by trigger, ragdoll hits by collision.
public partial class KOV_Victim
{
    /// <summary>Arms detection for one stroke (every slap and punch).</summary>
    public void ActivatePlayerHandDetection()
    {
        _detectHand = true;
        _canBeHitBySlapCollision = true;
        _triggeredMegaHitCoroutine = false;
        SetHandCollisions(ignore: false);
    }

    /// <summary>Disarms detection: the hand passes through the body until the next stroke.</summary>
    public void DeactivatePlayerHandDetection()
    {
        _detectHand = false;
        SetHandCollisions(ignore: true);
    }

    void SetHandCollisions(bool ignore)
    {
        if (playerHandCollider is null || World is not { } world)
            return;
        // With animated hits the hand never pushes the body: a light hit staggers, it does not fell.
        ignore |= !_handPushesRagdoll;
        foreach (var collider in ragdollColliders)
            world.IgnoreCollision(collider, playerHandCollider, ignore);
    }

    bool _handPushesRagdoll = true;

    /// <summary>The power step changed: detectors are triggers for animated hits, solid for ragdoll hits.</summary>
    public void OnCurrentHitReactionChanged(PowerStep hitReaction)
    {
        foreach (var detector in slapDetectors)
            detector.ToggleTrigger(!hitReaction.withRagdoll);
        _handPushesRagdoll = hitReaction.withRagdoll;
        SetHandCollisions(ignore: !_detectHand);
    }

    bool HandHitIsCritical => overrideFirstSlowmo || (player?.GetCritical() ?? false);

    float HandDamage => player?.GetCurrentDamageCount() ?? 0f;

    /// <summary>A detector's trigger met the hand: an animated hit, once per stroke.</summary>
    public void DetectSlapByTrigger(VictimSlapDetector.VerticalBodyPartSlaped verticalBodyPartSlaped, bool hitOnTheRight)
    {
        if (!_detectHand)
            return;
        ReceiveHit(HandDamage, HandHitIsCritical, true, true);
        if (alive)
            DeactivatePlayerHandDetection();
        if (spineBone is not null)
            spineBone.Weight = 1f;
        victimAnimController?.StartHitAnim();

        var step = hitReactionsData?.CurrentPowerStep;
        var clip = step is null ? null : ChooseHitClip(step, verticalBodyPartSlaped, hitOnTheRight);
        var clipLength = clip is not null && animator is not null ? animator.OverrideHitClip(clip) : 0f;

        if (rb is not null && player is not null && step is not null)
        {
            var away = Vec.SafeNormalize(Vec.Flat(rb.Position) - Vec.Flat(player.Transform.Position));
            rb.AddVelocityChange(away * step.knockbackStrength);
        }
        animator?.SetTrigger("Hit");
        stuned = true;
        // The reaction is a stagger the body follows on its feet: its lag behind the clip is no push.
        if (alive && upright && ragdollController is not null)
            ragdollController.FollowingReaction = true;
        delayedCall2.Restart(Timers, clipLength, realTime: true);

        SetBoneColliders();
        bonesToggleTween.Restart(Timers, step?.boneInteractionDelay ?? 0f, realTime: true);
    }

    string? ChooseHitClip(PowerStep step, VictimSlapDetector.VerticalBodyPartSlaped part, bool hitOnTheRight)
    {
        var clips = step.horizontalDetection
            ? hitOnTheRight ? step.rightHitAnimations : step.leftHitAnimations
            : part == VictimSlapDetector.VerticalBodyPartSlaped.TOP ? step.topHitAnimations : step.botHitAnimations;
        return clips.Length == 0 ? null : clips[Runtime.Random.Range(0, clips.Length)];
    }

    /// <summary>The hit clip has ended: the victim walks and attacks again.</summary>
    public void HitAnimationEnded()
    {
        stuned = false;
        if (ragdollController is not null)
            ragdollController.FollowingReaction = false;
        if (spineBone is not null)
            spineBone.Weight = 0f;
        victimAnimController?.FinishHitAnim();
    }

    /// <summary>Lends the hand's bone colliders to the spine, so the hand visibly pushes it.</summary>
    public void SetBoneColliders()
    {
        if (spineBone is null || player is null)
            return;
        spineBone.LendColliders(player.handBoneColliders);
    }

    public void RemoveBoneColliders() => spineBone?.ClearColliders();

    /// <summary>
    /// A solid detector met the hand. A standing victim is hit through its balance (the push makes it fall,
    /// <see cref="OnLoseBalance"/> applies the hit); a downed one is hit here, once per stroke.
    /// </summary>
    public void DetectSlapByCollision()
    {
        if (!alive)
            return;
        _collidedBySlap = true;
        _collidedBySlapRefreshTween.Restart(Timers, 0.5f, realTime: true);
        if (upright || !_canBeHitBySlapCollision)
            return;

        _regainingBalanceTween.Kill();
        SetRagdollState(RagdollState.Dead);
        // Scaled time: the muscles come back later in slow motion.
        _touchedOnTheGroundTween.Restart(Timers, 0.1f, realTime: false);
        _canBeHitBySlapCollision = false;

        GetFakeForce(out var force);

        if (inMegaHitPhase)
        {
            _slappedDuringMegaHitPhase = true;
            if (megaHit_hitFX is not null && player is not null)
                megaHit_hitFX.PlayAt(player.hand?.Position ?? RootPosition, player.camPoint?.Forward);
            megaHit_trailFX?.Play();
            ReportSlapType(SlapType.MegaHit_Hit);
            if (Tuning.SFX)
                SFXManager.Instance.PlaySound(SoundType.MegaHitSlap, RootPosition, 0.75f, 1f);
        }
        if (_slappedDuringMegaHitPhase)
            DeactivatePlayerHandDetection();

        foreach (var body in ragdollRbs)
        {
            body.Layer = 19;
            if (_slappedDuringMegaHitPhase)
                body.AddVelocityChange((force + 0.25f * Vector3.UnitY) * 20f);
            else if (_triggeredMegaHitCoroutine)
            {
                body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                body.AddVelocityChange(force * 20f);
            }
            else
                body.AddVelocityChange((force + Vector3.UnitY) * 10f);
        }
        ReceiveHit(HandDamage, HandHitIsCritical, true, true);
    }

    /// <summary>
    /// The proximity volume was entered: a sleeping ragdoll of a playing victim wakes for the hand, for a
    /// knocked or stunned victim, and for a final victim. Anything else leaves it asleep.
    /// </summary>
    public void LOD_PhysicsHandler_onTriggerEnter(SceneObject other)
    {
        // Whatever comes near ends the rest; only what the rules below name wakes the ragdoll.
        WakeFromRest();
        if (!playing || ragdollController is not { Mode: RagdollMode.Disabled })
            return;
        var wake = false;
        if (other.CompareTag(victimTag))
        {
            var touching = VictimBodyPart.VictimOf(other);
            wake = touching is KOV_Victim_ELF || touching is { upright: false } || touching is { stuned: true };
        }
        else if (other.CompareTag(playerHandTag))
            wake = true;
        if (wake)
            WakeRagdoll();
    }

    /// <summary>
    /// Wakes the sleeping ragdoll. It goes through one short kinematic phase first, so its parts start from
    /// the animated pose (the victim may have turned while its ragdoll slept).
    /// </summary>
    void WakeRagdoll()
    {
        WakeFromRest();
        if (ragdollController is null)
            return;
        ragdollController.BeginWake();
        _wakeTween.Restart(Timers, 0.05f, realTime: true);
    }

    /// <summary>Something struck the body: when it is (or belongs to) a damageable, its multiplier is passed on.</summary>
    protected internal void RememberStriker(SceneObject other)
    {
        var damageable = (IDamageable?)VictimBodyPart.VictimOf(other) ?? other.GetComponentInParent<IDamageable>();
        if (damageable is not null && !ReferenceEquals(damageable, this))
            _lastDamageableCollision = damageable;
    }

    /// <summary>
    /// A ragdoll part touched something: with ragdoll hits (solid detectors) the hand's touch is a collision
    /// hit; whatever struck, a damageable passes on its multiplier.
    /// </summary>
    protected internal void OnRagdollTouched(SceneObject other)
    {
        WakeFromRest();
        if (other.CompareTag(playerHandTag) && slapDetectors.Length > 0 && slapDetectors[0].slapDetectionCollider is { IsTrigger: false })
            DetectSlapByCollision();
        RememberStriker(other);
    }
}

using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Ragdoll;

namespace Slapstick.Game.Victims;

// Runway victims (and the final victim before its flight): they stand still at the end of the path, and
// any blow kills them and pays their coins times their zone.
public partial class KOV_Victim_ELF
{
    /// <summary>Speed given to every body of a runway victim the flying final victim knocks over, m/s.</summary>
    public const float KnockSpeed = 20f;

    /// <summary>Layer of dead end-level victims.</summary>
    public const int DeadLayer = 19;

    public override void Init(KOV_Level level, int victimID, int coinsReward)
    {
        base.Init(level, victimID, coinsReward);
        ActivateCollisionWithFinalVictim();
    }

    /// <summary>Starts playing without adding a blocker on the path: the end-level victims never block the walker.</summary>
    public override void StartLevel()
    {
        alive = true;
        playing = true;
    }

    KOV_Victim_ELF? FinalVictim => level?.endModule?.FinalVictim() as KOV_Victim_ELF;

    /// <summary>This is the level's final victim, not a runway victim.</summary>
    public bool IsFinalVictim => level?.endModule?.FinalVictim() == this;

    /// <summary>The final victim's flying body collides with this one (until it knocks it over).</summary>
    public void ActivateCollisionWithFinalVictim() => IgnoreFinalVictim(false);

    /// <summary>The final victim's flying body passes through this one from now on.</summary>
    public void DeactivateCollisionWithFinalVictim() => IgnoreFinalVictim(true);

    void IgnoreFinalVictim(bool ignore)
    {
        var final = FinalVictim;
        if (final is null || final == this || VictimPhysics.Of(Runtime).World is not { } world)
            return;
        foreach (var mine in ragdollColliders)
        {
            foreach (var its in final.ragdollColliders)
                world.IgnoreCollision(mine, its, ignore);
        }
    }

    // Standing still: the detail objects appear near the player, the steering is read, nothing else moves it.
    protected override void UpdateVictim()
    {
        if (_ejected)
            ReadSteering();
        if (player is null || rb is null)
            return;
        playerDir = Vec.Flat(player.Transform.Position) - Vec.Flat(rb.Position);
        if (!lodPassed && playerDir.LengthSquared() < LOD_dist * LOD_dist)
        {
            lodPassed = true;
            foreach (var item in objectsInLOD)
                item.SetActive(true);
        }
    }

    // Out of the runway's hierarchy so the body flies free of it, but still under the level's root: a body
    // left at the scene's top would outlive its level, and with it every victim and ragdoll it touches.
    void LeaveTheRunwayParent()
    {
        var root = Level?.Transform;
        if (root is null)
        {
            root = Transform.Parent;
            while (root?.Parent is not null)
                root = root.Parent;
        }
        Transform.SetParent(root, keepWorldPose: true);
    }

    /// <summary>Knocked over (by the flying final victim or anything else): thrown away from the final victim, and dead.</summary>
    public override void OnLoseBalance()
    {
        WakeFromRest();
        if (!upright || !playing || !alive || IsFinalVictim)
            return;
        upright = false;
        DeactivateCollisionWithFinalVictim();
        if (VictimTuning.Of(Runtime).SFX)
            SFXManager.Instance.PlaySound(SoundType.Tap, Transform.Position, 1f, 1f);
        var from = FinalVictim?.FlightPosition ?? Transform.Position - Transform.Forward;
        LeaveTheRunwayParent();
        var away = Vec.SafeNormalize(Transform.Position - from);
        foreach (var body in ragdollRbs)
        {
            body.AddVelocityChange(KnockSpeed * Vec.SafeNormalize(body.Position - from));
            body.Layer = FlyingLayer;
        }
        if (punchFX is not null)
        {
            punchFX.Rotation = Quat.LookRotation(away);
            punchFX.SceneObject.SetActive(true);
        }
        PlayCensus.Of(Runtime).Add(CensusKey.RunwayVictims);
        ReceiveHit(life, false, false, false);
    }

    /// <summary>
    /// Any hit kills a runway victim: life, damage receivers and score play no part. The final victim takes the
    /// end-level punch as its ejection, not as a blow: it flies and drops, but never dies or pays.
    /// </summary>
    public override void ReceiveHit(float damages, bool critical, bool camFocus, bool bySlap)
    {
        WakeFromRest();
        if (!alive || IsFinalVictim)
            return;
        playerDetectionLimits.Y = float.PositiveInfinity;
        headController?.OnSlapped(critical, explodedByBarrel);
        VictimFeedback.Of(Runtime).Sink.ToggleBubble(false, 1f);
        Death();
        HapticHandler.Instance.Medium(true);
    }

    /// <summary>Limp, grey and paying its coins; the level is not told (runway victims are not the level's victims dying).</summary>
    public override void Death()
    {
        WakeFromRest();
        if (!alive)
            return;
        foreach (var detector in slapDetectors)
            detector.ToggleTrigger(false);
        foreach (var body in ragdollRbs)
            body.Layer = DeadLayer;
        var at = head?.Position ?? Transform.Position + Vector3.UnitY * 1.5f;
        VictimFeedback.Of(Runtime).Sink.CoinBurst(at, CoinsAtDeath);
        if (rb is not null)
            rb.DetectCollisions = false;
        if (ragdollController is not null)
        {
            ragdollController.State = RagdollState.Dead;
            ragdollController.Mode = RagdollMode.Active;
        }
        alive = false;
        playing = false;
        HapticHandler.Instance.Success(false);
        if (inSlapStep)
            desaturationWaiting = true;
        else
            victimCustomization?.Desaturation();
        onDeath?.Invoke();
    }

    public override void OnSpawn()
    {
        // A body below the victim's root goes back onto it; the root itself keeps the pose the pool gave it.
        if (rb is not null && rb.SceneObject != SceneObject)
            rb.SceneObject.Transform.LocalPosition = Vector3.Zero;
        base.OnSpawn();
        if (rb is not null && rb.SceneObject.Transform.ChildCount > 0)
            rb.SceneObject.Transform.GetChild(0).LocalRotation = Quaternion.Identity;
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        _targetRot = Vector3.Zero;
        _ejected = false;
        _coinsMultiplier = 0;
        meteorFX_mesh?.SceneObject.SetActive(false);
        punchFX?.SceneObject.SetActive(false);
    }
}

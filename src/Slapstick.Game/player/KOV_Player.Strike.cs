using System.Runtime.InteropServices;
using System.Numerics;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Player.Stroke;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    /// <summary>Starts a slap along <see cref="swipeWay"/>; the collider is armed late in the approach unless slapping rapidly.</summary>
    void Slap()
    {
        BeginStrike();
        var duration = SlapTiming.Duration(slapDurations, SwipeStroke.Measure(camPoint?.Position ?? Vector3.Zero, swipeWay), slapDurationFactor);
        var path = StartStroke(duration);
        var delay = SlapTiming.ColliderDelay(duration, swipeWay[0], hand!.Position, path.PathLength);
        var now = Time.UnscaledTime;
        if (!SlapTiming.IsRapid(now - _lastSlapTime, delay))
            ArmColliderAfter(delay);
        else if (handCapsuleCollider is not null)
            handCapsuleCollider.Enabled = true;
        _lastSlapTime = now;
        RollHand();
        handAnimator?.SetTrigger("SlapStart");
        handAnimator?.ResetTrigger("SlapEnd");
    }

    /// <summary>A short straight strike from where the hand is, towards the tapped point (or the rest point only).</summary>
    void Punch()
    {
        BeginStrike();
        var duration = SlapTiming.Duration(punchDurations, SwipeStroke.Measure(camPoint?.Position ?? Vector3.Zero, swipeWay), slapDurationFactor);
        var path = StartStroke(duration);
        ArmColliderAfter(SlapTiming.ColliderDelay(duration, swipeWay[0], hand!.Position, path.PathLength));
        RollHand();
        handAnimator?.SetTrigger("PunchStart");
        handAnimator?.ResetTrigger("PunchEnd");
    }

    void BeginStrike()
    {
        slapping = true;
        onSlapStarted?.Invoke();
        goToRestPoint = false;
        KillHandTweens();
    }

    /// <summary>Pieces each leg of the hand's stroke is cut into: a smooth arc at any stroke speed.</summary>
    const int StrokeSubdivisions = 10;

    /// <summary>The hand's path through the way points, on the physics clock and deaf to slow motion.</summary>
    TweenHandle StartStroke(float duration)
    {
        var path = hand!.TweenPath(CollectionsMarshal.AsSpan(swipeWay), duration, subdivisionsPerSegment: StrokeSubdivisions)
            .SetEase(Ease.OutQuad)
            .SetClock(TweenClock.PhysicsUnscaled)
            .OnComplete(_goToRest ??= GoToRest)
            .ForceInit();
        handPathTween = path;
        return path;
    }

    /// <summary>Switches the hitting collider off and back on after <paramref name="delay"/> real seconds.</summary>
    void ArmColliderAfter(float delay)
    {
        if (handCapsuleCollider is not null)
            handCapsuleCollider.Enabled = false;
        handPathTween2.Kill();
        handPathTween2 = Tweens.DelayedCall(Runtime, delay, _armCollider ??= ArmCollider, TweenClock.Unscaled);
    }

    Action? _armCollider;
    Action? _goToRest;

    void ArmCollider()
    {
        if (handCapsuleCollider is not null)
            handCapsuleCollider.Enabled = true;
    }

    /// <summary>Rolls the hand mesh so the palm faces along the stroke.</summary>
    void RollHand(float extraDegrees = 0f)
    {
        if (handMesh is null || camPoint is null)
            return;
        handMesh.KillTweens();
        var roll = Vec.SignedAngle(wayDirection, -camPoint.Up, -camPoint.Forward) + extraDegrees;
        handMesh.LocalEulerAngles = new Vector3(0f, 0f, roll);
    }

    void KillHandTweens()
    {
        handPathTween.Kill();
        hand?.KillTweens();
    }

    /// <summary>Sends the hand back to rest over 80 % of the shortest slap, and unrolls it.</summary>
    public void GoToRest()
    {
        slapping = false;
        goToRestPoint = true;
        if (handCapsuleCollider is not null)
            handCapsuleCollider.Enabled = false;
        if (hand is null || restHandPoint is null)
            return;
        KillHandTweens();
        hand.TweenLocalPosition(restHandPoint.LocalPosition, slapDurations.X * 0.8f).SetEase(Ease.InOutSine);
        hand.TweenLocalRotation(restHandPoint.LocalRotation, slapDurations.X * 0.8f).SetEase(Ease.InOutSine);
        if (handMesh is not null)
        {
            handMesh.KillTweens();
            handMesh.TweenLocalRotation(initialHandMeshRot, slapDurations.X);
        }
        handAnimator?.SetTrigger("SlapEnd");
        handAnimator?.SetTrigger("PunchEnd");
    }

    /// <summary>The roll with the tuned chance and cap (<c>CRITICAL_CHANCE</c>, <c>MAX_CONSECUTIVE_CRITICAL_HITS</c>).</summary>
    public override bool GetCritical()
    {
        var tuning = SplitrunHandler.Instance;
        return GetCritical((float)tuning.CRITICAL_CHANCE, (int)tuning.MAX_CONSECUTIVE_CRITICAL_HITS);
    }

    /// <summary>
    /// The hit a victim touched by the hand applies to itself: the player's damage, a critical roll (or a forced
    /// critical), camera focus, by slap.
    /// </summary>
    public HandHit CreateHandHit(bool forceCritical = false)
    {
        var critical = GetCritical() || forceCritical;
        return new HandHit(GetCurrentDamageCount(), critical, camFocus: true, bySlap: true);
    }

    /// <summary>A victim reports it was slapped: hit flash, a camera impulse of <paramref name="shakingImpulseForce"/>, tutorial hint hidden. Ignored unless playing.</summary>
    public void VictimSlapped(float shakingImpulseForce)
    {
        if (!playing)
            return;
        var fx = hitEffectOverride ?? defaultHitFX;
        fx?.Play();
        camImpulseSource?.GenerateImpulse(shakingImpulseForce);
        handOvers.ToggleGestureTutorial(BasicSlapTutorial, false, 0.5f, 0f);
    }

    /// <summary>The current skin's hit effect, when it has one.</summary>
    public IPlayerEffect? hitEffectOverride;

    /// <summary>Grows the score glow with the consumed share of the score: scale 0.5 at 0 up to 1.2 at 1 and above.</summary>
    public void GetScorePower(float percentage)
    {
        if (scorePowerFX is null)
            return;
        if (!scorePowerFX.IsPlaying)
            scorePowerFX.Play();
        var s = MathUtil.Lerp(0.5f, 1.2f, percentage);
        scorePowerFX.Transform.LocalScale = new Vector3(s, s, s);
    }
}

using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Player.Hand;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    /// <summary>Called when the end-level punch lands, before the hand returns (the end-level module takes over).</summary>
    public event Action? onEndLevelPunchHit;

    /// <summary>The end-level sequence begins: widen the view, pull the hand back to its charged point and keep it trembling.</summary>
    public void StartEndLevelPunch()
    {
        if (hand is null || restHandPoint is null || punchReadyPoint is null)
            return;
        InGameCamController.Instance.GoToFOV(135f, 1.5f, false);
        var finalVictim = currentLevel?.endModule?.FinalVictim()?.Transform.Position ?? restHandPoint.Position + Transform.Forward * 5f;
        var rest = restHandPoint.Position;
        swipeWay.Clear();
        swipeWay.Add(rest + 0.5f * Vec.SafeNormalize(finalVictim - rest));
        swipeWay.Add(punchReadyPoint.Position);
        swipeDirection = Vector2.Zero;
        slapping = true;
        goToRestPoint = false;
        KillHandTweens();

        Tweens.Run(new WorldMoveTween(hand, swipeWay[0], punchChargingForwardDuration, Ease.Linear, TweenClock.Scaled));
        var back = Tweens.Run(new WorldMoveTween(hand, swipeWay[1], punchChargingBackwardDuration, Ease.Linear, TweenClock.Scaled)
        {
            Delay = punchChargingForwardDuration,
        });
        back.Completed += () => handOvers.ToggleGestureTutorial("ELF_Tap", true, 0.5f, 0f);
        handPathTween = back;
        if (SplitrunHandler.Instance.IS_TRIGGER_END_LEVEL_PUNCH)
            Tweens.Run(new DelayedCall(punchChargingBackwardDuration, TweenClock.Unscaled)).Completed += handOvers.ShowEndLevelPunchInterstitial;
        Tweens.Run(new ShakeTween(hand, 1f, 0.01f, 50, Runtime.Random, TweenClock.Scaled)
        {
            Delay = punchChargingForwardDuration + punchChargingBackwardDuration,
            Loop = true,
        });
        // A straight move has no path length: the collider is back at the next update.
        ArmColliderAfter(0f);
        wayDirection = Vec.SafeNormalize(finalVictim - punchReadyPoint.Position);
        RollHand(20f);
        handAnimator?.SetTrigger("PunchStart");
        handAnimator?.ResetTrigger("PunchEnd");
    }

    /// <summary>The tap: strike the final victim's head.</summary>
    public void TriggerEndLevelPunch()
    {
        if (hand is null)
            return;
        var victim = currentLevel?.endModule?.FinalVictim();
        var target = victim?.head?.Position ?? victim?.Transform.Position ?? hand.Position + Transform.Forward * 3f;
        swipeWay.Clear();
        swipeWay.Add(target);
        swipeDirection = Vector2.Zero;
        KillHandTweens();
        var strike = Tweens.Run(new WorldMoveTween(hand, target, punchHittingDuration, Ease.InExpo, TweenClock.Scaled));
        strike.Completed += EndLevelPunchHit;
        handPathTween = strike;
        ArmColliderAfter(0f);
    }

    void EndLevelPunchHit()
    {
        onEndLevelPunchHit?.Invoke();
        HapticHandler.Instance.Medium(true);
        handAnimator?.ResetTrigger("PunchEnd");
        GoToRest();
        CameraShakeManager.Instance.MediumImpulse();
        InGameCamController.Instance.GoToInitialFOV(0.2f, false);
        handOvers.PlayMegaHitSlapSound();
        handOvers.ToggleGestureTutorial("ELF_Swerve", true, 0.5f, 0f);
    }

    /// <summary>Brings the hand to the middle of the screen for the bracelet animation.</summary>
    public void ShowBraceletToScreen()
    {
        if (hand is null || handMiddleScreenPoint is null)
            return;
        KillHandTweens();
        goToRestPoint = true;
        Tweens.Run(new WorldMoveTween(hand, handMiddleScreenPoint.Position, 1f, Ease.OutElastic, TweenClock.Scaled));
        Tweens.Run(new WorldRotateTween(hand, handMiddleScreenPoint.Rotation, 1f, Ease.OutElastic, TweenClock.Scaled));
    }

    /// <summary>
    /// Assembles the next bracelet piece at <paramref name="spawnPos"/>, then lets the upgrade button finish
    /// (<paramref name="onAssembled"/>) and sends the hand back to rest. Until the bracelet exists the piece is
    /// taken as assembled at once.
    /// </summary>
    public void AssembleNextBraceletPiece(Vector3 spawnPos, Action? onAssembled)
    {
        _ = spawnPos;
        onAssembled?.Invoke();
        GoToRest();
    }
}

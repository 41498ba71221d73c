using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Tweens;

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

        hand.TweenPosition(swipeWay[0], punchChargingForwardDuration).SetEase(Ease.Linear);
        handPathTween = hand.TweenPosition(swipeWay[1], punchChargingBackwardDuration)
            .SetEase(Ease.Linear)
            .SetDelay(punchChargingForwardDuration)
            .OnComplete(() => handOvers.ToggleGestureTutorial("ELF_Tap", true, 0.5f, 0f));
        if (SplitrunHandler.Instance.IS_TRIGGER_END_LEVEL_PUNCH)
            Tweens.DelayedCall(Runtime, punchChargingBackwardDuration, handOvers.ShowEndLevelPunchInterstitial, TweenClock.Unscaled);
        // Trembles in place, charged, until the tap.
        hand.ShakePosition(1f, 0.01f, 50, 90f, snapping: false, fadeOut: false)
            .SetDelay(punchChargingForwardDuration + punchChargingBackwardDuration)
            .SetLoops(-1, LoopType.Incremental);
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
        handPathTween = hand.TweenPosition(target, punchHittingDuration).SetEase(Ease.InExpo).OnComplete(EndLevelPunchHit);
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
        hand.TweenPosition(handMiddleScreenPoint.Position, 1f).SetEase(Ease.OutElastic, 1f, 1f);
        hand.TweenRotation(handMiddleScreenPoint.Rotation, 1f).SetEase(Ease.OutElastic, 1f, 1f);
    }

    /// <summary>
    /// Flies the next bracelet part from <paramref name="spawnPos"/> onto the wrist, then lets the upgrade button finish
    /// (<paramref name="onAssembled"/>) and sends the hand back to rest. Without a bracelet the part is taken as
    /// assembled at once.
    /// </summary>
    public void AssembleNextBraceletPiece(Vector3 spawnPos, Action? onAssembled)
    {
        if (bracelet is null)
        {
            onAssembled?.Invoke();
            GoToRest();
            return;
        }
        bracelet.AssembleNextPiece(spawnPos, () =>
        {
            onAssembled?.Invoke();
            GoToRest();
        });
    }
}

using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// On the victim's animated character: marks hit animations, moves the body by their root motion (outside
/// them root motion is dropped: forces move the victim), and relays the attack animation's events.
/// </summary>
public sealed class VictimAnimController : Component, IAnimationEventReceiver
{
    public KOV_Victim? victim;
    IVictimAnimator? _animator;
    bool _inHitAnimation;

    public bool InHitAnimation => _inHitAnimation;

    protected override void OnCreated()
    {
        _animator = victim?.animator;
        if (_animator is AnimatorAdapter adapter)
            adapter.Moved += OnAnimatorMove;
    }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == HumanoidClips.AttackHitEvent)
            SlapMomentum_AE();
        else if (animationEvent.Name == nameof(StopRound_AE))
            StopRound_AE();
    }

    public void StartHitAnim()
    {
        _inHitAnimation = true;
        (_animator ??= victim?.animator)?.SetRootMotion(true);
    }

    public void FinishHitAnim()
    {
        _inHitAnimation = false;
        (_animator ??= victim?.animator)?.SetRootMotion(false);
    }

    /// <summary>Each animator step: a hit clip's root displacement × 10 becomes a velocity change; its rotation turns the body.</summary>
    public void OnAnimatorMove()
    {
        _animator ??= victim?.animator;
        if (_animator is null)
            return;
        var (deltaPosition, deltaEuler) = _animator.ConsumeRootMotion();
        if (!_inHitAnimation || victim?.rb is not { } body)
            return;
        body.AddVelocityChange(deltaPosition * 10f);
        body.Rotation = Quat.Euler(Quat.ToEuler(body.Rotation) + deltaEuler);
    }

    /// <summary>The attack animation's hit frame.</summary>
    public void SlapMomentum_AE() => victim?.AttackPlayer();

    public void StopRound_AE() { }
}

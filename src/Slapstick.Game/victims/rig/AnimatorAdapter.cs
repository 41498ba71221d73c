using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// The victim's animator backed by the animation kit: wraps the controller in an override controller so a
/// hit can swap the hit state's clip, and keeps the root motion of the last evaluation for the hit reaction.
/// </summary>
public sealed class AnimatorAdapter : IVictimAnimator
{
    readonly Animator _animator;
    readonly AnimationClip _defaultHitClip;
    readonly Func<string, AnimationClip?> _clipByName;
    AnimatorOverrideController? _override;
    Vector3 _rootDelta;
    Vector3 _rootEuler;

    /// <param name="clipByName">Finds a hit clip by the name a power step lists.</param>
    public AnimatorAdapter(Animator animator, AnimationClip defaultHitClip, Func<string, AnimationClip?> clipByName)
    {
        _animator = animator;
        _defaultHitClip = defaultHitClip;
        _clipByName = clipByName;
        // Root motion is only wanted during hit reactions; it is switched on for them.
        _animator.ApplyRootMotion = false;
        _animator.RootMotion = OnRootMotion;
    }

    public Animator Animator => _animator;

    /// <summary>Raised after each evaluation's root motion is kept (the animation controller applies it).</summary>
    public event Action? Moved;

    /// <summary>
    /// Installs the override controller (or adopts the one the animator already plays); call once the animator
    /// has its controller. Installing one restarts the animator, so rigs give it an override from the start.
    /// </summary>
    public void WrapController()
    {
        if (_override is not null && _animator.Controller == _override)
            return;
        if (_animator.Controller is AnimatorOverrideController existing)
            _override = existing;
        else if (_animator.Controller is { } controller)
        {
            _override = new AnimatorOverrideController(controller);
            _animator.Controller = _override;
        }
    }

    public void SetFloat(string name, float value) => _animator.SetFloat(name, value);

    public void SetTrigger(string name) => _animator.SetTrigger(name);

    public void Rebind() => _animator.Rebind();

    public void SetRootMotion(bool on) => _animator.ApplyRootMotion = on;

    public float OverrideHitClip(string clip)
    {
        WrapController();
        var replacement = _clipByName(clip) ?? _defaultHitClip;
        if (_override is not null)
            _override[_defaultHitClip] = replacement;
        return replacement.Length;
    }

    public (Vector3 deltaPosition, Vector3 deltaEuler) ConsumeRootMotion()
    {
        var result = (_rootDelta, _rootEuler);
        _rootDelta = Vector3.Zero;
        _rootEuler = Vector3.Zero;
        return result;
    }

    void OnRootMotion(Vector3 delta, Quaternion rotation)
    {
        _rootDelta += delta;
        var euler = Quat.ToEuler(rotation);
        _rootEuler += new Vector3(MathUtil.DeltaAngle(0f, euler.X), MathUtil.DeltaAngle(0f, euler.Y), MathUtil.DeltaAngle(0f, euler.Z));
        Moved?.Invoke();
    }
}

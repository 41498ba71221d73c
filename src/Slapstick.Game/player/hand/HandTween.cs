using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player.Hand;

/// <summary>
/// One running tween of the hand rig, stepped by a <see cref="HandTweenRunner"/>. Killing it stops it where it
/// is, without its completion callback. A handle stays valid after the tween ends (<see cref="IsActive"/> false).
/// </summary>
public abstract class HandTween
{
    float _elapsed;

    protected HandTween(Transform? target, float duration, Ease ease, TweenClock clock)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        Ease = ease;
        Clock = clock;
    }

    /// <summary>The transform moved (tweens are killed by target); null for delayed calls.</summary>
    public Transform? Target { get; }

    /// <summary>Seconds on <see cref="Clock"/>.</summary>
    public float Duration { get; }

    public Ease Ease { get; }

    public TweenClock Clock { get; }

    /// <summary>Seconds waited on <see cref="Clock"/> before the tween starts moving.</summary>
    public float Delay { get; set; }

    /// <summary>Repeat for ever (shakes); never completes.</summary>
    public bool Loop { get; set; }

    public bool IsActive { get; private set; } = true;

    /// <summary>Normalised time reached, 0..1.</summary>
    public float Progress => Duration <= 0f ? (IsActive ? 0f : 1f) : Math.Clamp(_elapsed / Duration, 0f, 1f);

    public event Action? Completed;

    public void Kill() => IsActive = false;

    /// <summary>Advances by <paramref name="dt"/> seconds of its clock; completes (and calls back) when the time is up.</summary>
    public void Advance(float dt)
    {
        if (!IsActive)
            return;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f)
                return;
            dt = -Delay;
            Delay = 0f;
            Begin();
        }
        else if (_elapsed == 0f)
            Begin();
        _elapsed += dt;
        if (Loop && Duration > 0f)
        {
            _elapsed %= Duration;
            Apply(_elapsed / Duration);
            return;
        }
        var t = Duration <= 0f ? 1f : Math.Min(1f, _elapsed / Duration);
        Apply(Eases.Evaluate(Ease, t));
        if (t >= 1f)
        {
            IsActive = false;
            Completed?.Invoke();
        }
    }

    bool _begun;

    void Begin()
    {
        if (_begun)
            return;
        _begun = true;
        OnBegin();
    }

    /// <summary>Reads the starting pose, once, when the tween starts moving (after its delay).</summary>
    protected virtual void OnBegin() { }

    /// <summary>Poses the target at eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(float eased);
}

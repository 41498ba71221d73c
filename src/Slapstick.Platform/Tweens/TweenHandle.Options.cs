using System.Numerics;
using Slapstick.Platform.Curves;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Tweens;

// Fluent options. Each returns the handle, so calls chain; on a stale handle they do nothing.
public readonly partial struct TweenHandle
{
    /// <summary>The ease (default <see cref="TweenRunner.DefaultEase"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } tween)
        {
            tween.Ease = ease;
            tween.EaseCurve = null;
        }
        return this;
    }

    /// <summary>An ease with the overshoot (back) or amplitude (elastic) and, for elastic, the period.</summary>
    public TweenHandle SetEase(Ease ease, float amplitude, float period = 0f)
    {
        if (Live is { } tween)
        {
            tween.Ease = ease;
            tween.EaseAmplitude = amplitude;
            tween.EasePeriod = period;
            tween.EaseCurve = null;
        }
        return this;
    }

    /// <summary>Shapes progress with a curve over 0..1 instead of an ease.</summary>
    public TweenHandle SetEase(Curve curve)
    {
        if (Live is { } tween)
            tween.EaseCurve = curve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> of the tween's clock before starting; with <paramref name="everyLoop"/> before every round.</summary>
    public TweenHandle SetDelay(float seconds, bool everyLoop = false)
    {
        if (Live is { } tween)
        {
            tween.Delay = MathF.Max(0f, seconds);
            tween.DelayEveryLoop = everyLoop;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1: for ever).</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } tween)
        {
            tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            tween.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Which time drives the tween (default: scaled frame time).</summary>
    public TweenHandle SetClock(TweenClock clock)
    {
        if (Live is { } tween)
            tween.Clock = clock;
        return this;
    }

    /// <summary>The end value (or the way points) is an offset from the start value.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        if (Live is { } tween)
            tween.Relative = relative;
        return this;
    }

    /// <summary>Plays from the given end value back to the current value.</summary>
    public TweenHandle From()
    {
        if (Live is { } tween)
            tween.IsFrom = true;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value (floats).</summary>
    public TweenHandle From(float value) => FromLanes(new Vector4(value, 0f, 0f, 0f));

    /// <summary>Starts from <paramref name="value"/> instead of the current value (2D vectors).</summary>
    public TweenHandle From(Vector2 value) => FromLanes(new Vector4(value, 0f, 0f));

    /// <summary>Starts from <paramref name="value"/> instead of the current value (positions, scales, Euler angles).</summary>
    public TweenHandle From(Vector3 value) => FromLanes(new Vector4(value, 0f));

    /// <summary>Starts from <paramref name="value"/> instead of the current value (colours).</summary>
    public TweenHandle From(Color value) => FromLanes(value.ToVector4());

    /// <summary>Starts from <paramref name="value"/> instead of the current rotation.</summary>
    public TweenHandle From(Quaternion value) => FromLanes(new Vector4(value.X, value.Y, value.Z, value.W));

    TweenHandle FromLanes(Vector4 value)
    {
        if (Live is { } tween)
        {
            tween.IsFrom = true;
            tween.HasFromValue = true;
            tween.FromInput = value;
        }
        return this;
    }

    /// <summary>The duration given at creation is a speed instead: units (or degrees) per second.</summary>
    public TweenHandle SetSpeedBased(bool speedBased = true)
    {
        if (Live is { } tween)
            tween.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Rounds written values to whole numbers.</summary>
    public TweenHandle SetSnapping(bool snapping = true)
    {
        if (Live is { } tween)
            tween.Snapping = snapping;
        return this;
    }

    /// <summary>What the tween belongs to: killing by target finds it, and it dies with a destroyed object or component.</summary>
    public TweenHandle SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    public TweenHandle OnStart(Action callback)
    {
        if (Live is { } tween)
            tween.OnStart += callback;
        return this;
    }

    /// <summary>After every change of value.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (Live is { } tween)
            tween.OnUpdate += callback;
        return this;
    }

    /// <summary>At the end of every round.</summary>
    public TweenHandle OnStepComplete(Action callback)
    {
        if (Live is { } tween)
            tween.OnStepComplete += callback;
        return this;
    }

    /// <summary>Once, when the last round ends (or on <see cref="Complete"/>); never on a plain kill.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } tween)
            tween.OnComplete += callback;
        return this;
    }

    /// <summary>When killed without completing (by handle, by target, or with its target).</summary>
    public TweenHandle OnKill(Action callback)
    {
        if (Live is { } tween)
            tween.OnKill += callback;
        return this;
    }
}

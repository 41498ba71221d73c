using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tweens;

/// <summary>
/// Tweens of any value through a getter and a setter, fades and colour tweens of <see cref="IFadeable"/> and
/// <see cref="IColorable"/> things, delayed calls and sequences. Transform tweens are in
/// <see cref="TransformTweens"/>. Durations are seconds of the tween's clock (scaled frame time unless
/// <see cref="TweenHandle.SetClock"/> says otherwise). The getter and setter are called only while the tween
/// runs; the closures they capture are allocated once, at creation.
/// </summary>
public static class Tweens
{
    public static TweenHandle To(GameRuntime runtime, Func<float> getter, Action<float> setter, float end, float duration) =>
        Accessor(runtime, TweenProperty.FloatAccessor, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle To(GameRuntime runtime, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Accessor(runtime, TweenProperty.Vector2Accessor, getter, setter, new Vector4(end, 0f, 0f), duration);

    public static TweenHandle To(GameRuntime runtime, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Accessor(runtime, TweenProperty.Vector3Accessor, getter, setter, new Vector4(end, 0f), duration);

    public static TweenHandle To(GameRuntime runtime, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Accessor(runtime, TweenProperty.ColorAccessor, getter, setter, end.ToVector4(), duration);

    /// <summary>Rotations through an accessor, by the shortest way.</summary>
    public static TweenHandle To(GameRuntime runtime, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        var tween = Accessor(runtime, TweenProperty.QuaternionAccessor, getter, setter, Vector4.Zero, duration);
        tween.Live!.EndRotationInput = end;
        return tween;
    }

    /// <summary>Fades <paramref name="target"/>'s alpha to <paramref name="end"/>; its tweens are killed with it.</summary>
    public static TweenHandle Fade(this IFadeable target, float end, float duration)
    {
        var tween = Create(RuntimeOf(target), TweenProperty.Alpha, duration);
        tween.EndInput = new Vector4(end, 0f, 0f, 0f);
        tween.SetTarget(target);
        return new TweenHandle(tween);
    }

    /// <summary>Tweens <paramref name="target"/>'s colour to <paramref name="end"/>.</summary>
    public static TweenHandle TweenColor(this IColorable target, Color end, float duration)
    {
        var tween = Create(RuntimeOf(target), TweenProperty.Color, duration);
        tween.EndInput = end.ToVector4();
        tween.SetTarget(target);
        return new TweenHandle(tween);
    }

    /// <summary>Tweens only the alpha of <paramref name="target"/>'s colour; colour changes made meanwhile by others survive.</summary>
    public static TweenHandle FadeColor(this IColorable target, float end, float duration)
    {
        var tween = Create(RuntimeOf(target), TweenProperty.FloatAccessor, duration);
        tween.Getter = (Func<float>)(() => target.Color.A);
        tween.Setter = (Action<float>)(a => target.Color = target.Color.WithAlpha(a));
        tween.EndInput = new Vector4(end, 0f, 0f, 0f);
        tween.SetTarget(target);
        return new TweenHandle(tween);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of <paramref name="clock"/>; with
    /// loops, at the end of every round. Killing the handle cancels it; killing it with completion calls it at once.
    /// </summary>
    public static TweenHandle DelayedCall(GameRuntime runtime, float delay, Action callback, TweenClock clock = TweenClock.Scaled)
    {
        var tween = Create(runtime, TweenProperty.None, MathF.Max(0f, delay));
        tween.Motion = TweenMotion.Wait;
        tween.Ease = Ease.Linear;
        tween.Clock = clock;
        tween.OnStepComplete = callback;
        return new TweenHandle(tween);
    }

    /// <summary>A sequence to fill with <see cref="TweenHandle.Append"/>, <see cref="TweenHandle.Join"/> and friends before its first frame.</summary>
    public static TweenHandle Sequence(GameRuntime runtime)
    {
        var tween = Create(runtime, TweenProperty.None, 0f);
        tween.Motion = TweenMotion.Sequence;
        tween.Ease = Ease.Linear;
        return new TweenHandle(tween);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (see <see cref="TweenRunner.Kill"/>).</summary>
    public static int Kill(GameRuntime runtime, object target, bool complete = false) => TweenRunner.Of(runtime).Kill(target, complete);

    /// <summary>Kills the tweens of a fadeable or colourable thing.</summary>
    public static int KillTweens(this IFadeable target, bool complete = false) => Kill(RuntimeOf(target), target, complete);

    internal static Tween Create(GameRuntime runtime, TweenProperty property, float duration)
    {
        var tween = TweenRunner.Of(runtime).Rent();
        tween.Property = property;
        tween.Duration = duration;
        return tween;
    }

    static TweenHandle Accessor(GameRuntime runtime, TweenProperty property, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        var tween = Create(runtime, property, duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.EndInput = end;
        return new TweenHandle(tween);
    }

    static GameRuntime RuntimeOf(object target) => target is Component { IsAlive: true } component ? component.Runtime : GameRuntime.Current;
}

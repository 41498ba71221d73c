using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tweens;

/// <summary>
/// Tweens of a transform: moves, turns, scales, paths, punches and shakes. The transform is the tween's
/// target, so <see cref="KillTweens"/> finds them and they die with its object. Durations are seconds of
/// scaled frame time unless the handle's clock is changed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static TweenHandle TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenProperty.Position, end, duration, 7);

    public static TweenHandle TweenPositionX(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Position, new Vector3(end, 0f, 0f), duration, 1);

    public static TweenHandle TweenPositionY(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Position, new Vector3(0f, end, 0f), duration, 2);

    public static TweenHandle TweenPositionZ(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Position, new Vector3(0f, 0f, end), duration, 4);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static TweenHandle TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenProperty.LocalPosition, end, duration, 7);

    public static TweenHandle TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.LocalPosition, new Vector3(end, 0f, 0f), duration, 1);

    public static TweenHandle TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.LocalPosition, new Vector3(0f, end, 0f), duration, 2);

    public static TweenHandle TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.LocalPosition, new Vector3(0f, 0f, end), duration, 4);

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenProperty.Scale, end, duration, 7);

    public static TweenHandle TweenScale(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Scale, new Vector3(end), duration, 7);

    public static TweenHandle TweenScaleX(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Scale, new Vector3(end, 0f, 0f), duration, 1);

    public static TweenHandle TweenScaleY(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Scale, new Vector3(0f, end, 0f), duration, 2);

    public static TweenHandle TweenScaleZ(this Transform transform, float end, float duration) =>
        Vector(transform, TweenProperty.Scale, new Vector3(0f, 0f, end), duration, 4);

    /// <summary>Turns to a world rotation by the shortest way.</summary>
    public static TweenHandle TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TweenProperty.Rotation, end, duration);

    /// <summary>Turns to a local rotation by the shortest way.</summary>
    public static TweenHandle TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TweenProperty.LocalRotation, end, duration);

    /// <summary>Turns to world Euler angles (degrees, see <see cref="Quat"/>).</summary>
    public static TweenHandle TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, world: true, endEuler, duration, mode);

    /// <summary>Turns to local Euler angles (degrees). <see cref="RotateMode.FastBeyond360"/> turns through every degree asked for.</summary>
    public static TweenHandle TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, world: false, endEuler, duration, mode);

    /// <summary>
    /// Moves through <paramref name="wayPoints"/> (world positions) starting from where the transform is when
    /// the tween starts: a Catmull-Rom curve with <paramref name="subdivisionsPerSegment"/> pieces per segment
    /// (or straight legs with <paramref name="linear"/>). The ease runs over distance along the path, so an
    /// ease-out covers most of the path early. Call <see cref="TweenHandle.ForceInit"/> to know
    /// <see cref="TweenHandle.PathLength"/> at once.
    /// </summary>
    public static TweenHandle TweenPath(this Transform transform, ReadOnlySpan<Vector3> wayPoints, float duration, int subdivisionsPerSegment = 10, bool linear = false) =>
        Path(transform, TweenProperty.Position, wayPoints, duration, subdivisionsPerSegment, linear);

    /// <summary>As <see cref="TweenPath"/>, with way points in the parent's space.</summary>
    public static TweenHandle TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> wayPoints, float duration, int subdivisionsPerSegment = 10, bool linear = false) =>
        Path(transform, TweenProperty.LocalPosition, wayPoints, duration, subdivisionsPerSegment, linear);

    /// <summary>
    /// Swings the local position by <paramref name="punch"/> and back, <paramref name="vibrato"/> times, each swing
    /// back reaching <paramref name="elasticity"/> (0..1) of the way past the start; ends exactly at the start.
    /// </summary>
    public static TweenHandle PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale (see <see cref="PunchPosition"/>).</summary>
    public static TweenHandle PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.Scale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler degrees (see <see cref="PunchPosition"/>).</summary>
    public static TweenHandle PunchRotation(this Transform transform, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.LocalRotation, punchEuler, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position: about <paramref name="vibrato"/> jolts a second of up to
    /// <paramref name="strength"/> per axis, each turned from the last by up to <paramref name="randomness"/>
    /// degrees (0..180), shrinking when <paramref name="fadeOut"/>; ends exactly at the start.
    /// </summary>
    public static TweenHandle ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, TweenProperty.LocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut);

    public static TweenHandle ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, TweenProperty.LocalPosition, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis (see <see cref="ShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>).</summary>
    public static TweenHandle ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.LocalRotation, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis.</summary>
    public static TweenHandle ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.LocalRotation, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    public static TweenHandle ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.Scale, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    public static TweenHandle ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.Scale, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>Kills the transform's tweens; with <paramref name="complete"/> they finish first (completion callbacks run).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        TweenRunner.Of(transform.SceneObject.Runtime).Kill(transform, complete);

    static Tween Create(Transform transform, TweenProperty property, float duration)
    {
        var tween = Tweens.Create(transform.SceneObject.Runtime, property, duration);
        tween.TargetTransform = transform;
        tween.SetTarget(transform);
        return tween;
    }

    static TweenHandle Vector(Transform transform, TweenProperty property, Vector3 end, float duration, byte mask)
    {
        var tween = Create(transform, property, duration);
        tween.EndInput = new Vector4(end, 0f);
        tween.AxisMask = mask;
        return new TweenHandle(tween);
    }

    static TweenHandle Rotation(Transform transform, TweenProperty property, Quaternion end, float duration)
    {
        var tween = Create(transform, property, duration);
        tween.EndRotationInput = Quaternion.Normalize(end);
        return new TweenHandle(tween);
    }

    static TweenHandle Euler(Transform transform, bool world, Vector3 endEuler, float duration, RotateMode mode)
    {
        if (mode == RotateMode.Fast)
            return Rotation(transform, world ? TweenProperty.Rotation : TweenProperty.LocalRotation, Quat.Euler(endEuler), duration);
        var tween = Create(transform, world ? TweenProperty.Euler : TweenProperty.LocalEuler, duration);
        tween.EndInput = new Vector4(endEuler, 0f);
        tween.RotateMode = mode;
        return new TweenHandle(tween);
    }

    static TweenHandle Path(Transform transform, TweenProperty property, ReadOnlySpan<Vector3> wayPoints, float duration, int subdivisions, bool linear)
    {
        var tween = Create(transform, property, duration);
        tween.Motion = TweenMotion.Path;
        tween.SetWayPoints(wayPoints);
        tween.PathSubdivisions = Math.Max(1, subdivisions);
        tween.PathLinear = linear;
        return new TweenHandle(tween);
    }

    static TweenHandle Punch(Transform transform, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Create(transform, property, duration);
        tween.Motion = TweenMotion.Punch;
        tween.Strength = punch;
        tween.Vibrato = vibrato;
        tween.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new TweenHandle(tween);
    }

    static TweenHandle Shake(Transform transform, TweenProperty property, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var tween = Create(transform, property, duration);
        tween.Motion = TweenMotion.Shake;
        tween.Strength = strength;
        tween.Vibrato = vibrato;
        tween.Randomness = Math.Clamp(randomness, 0f, 180f);
        tween.Snapping = snapping;
        tween.FadeOut = fadeOut;
        return new TweenHandle(tween);
    }
}

using System.Numerics;

namespace Slapstick.Platform.Animation;

/// <summary>Three curves sampled together (a position, a scale, or Euler angles in degrees).</summary>
public sealed class Vector3Curve
{
    public Vector3Curve(params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        X = new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.X)).ToArray());
        Y = new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Y)).ToArray());
        Z = new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Z)).ToArray());
    }

    public AnimationCurve X { get; }

    public AnimationCurve Y { get; }

    public AnimationCurve Z { get; }

    public float Duration => MathF.Max(X.Duration, MathF.Max(Y.Duration, Z.Duration));

    public Vector3 Evaluate(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));
}

using System.Numerics;
using Slapstick.Platform.Curves;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Three curves sampled together (a position, a scale, or Euler angles in degrees), smooth through the
/// keys (slopes from the neighbours, flat at the ends) and holding the end values outside them.
/// </summary>
public sealed class Vector3Curve
{
    public Vector3Curve(params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        X = Curve.Smooth(sorted.Select(k => (k.Time, k.Value.X)).ToArray());
        Y = Curve.Smooth(sorted.Select(k => (k.Time, k.Value.Y)).ToArray());
        Z = Curve.Smooth(sorted.Select(k => (k.Time, k.Value.Z)).ToArray());
        Duration = sorted[^1].Time;
    }

    public Curve X { get; }

    public Curve Y { get; }

    public Curve Z { get; }

    /// <summary>Time of the last key, seconds.</summary>
    public float Duration { get; }

    public Vector3 Evaluate(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));
}

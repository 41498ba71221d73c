namespace Slapstick.Platform.Animation;

/// <summary>
/// A float over time through keys, smooth between them (Catmull-Rom tangents, flat at the ends). Before the
/// first key the curve holds the first value, after the last it holds the last.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] _keys;

    /// <param name="keys">Keys in any order; they are sorted by time.</param>
    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, seconds.</summary>
    public float Duration => _keys[^1].Time;

    /// <summary>A straight line from (0, <paramref name="from"/>) to (<paramref name="duration"/>, <paramref name="to"/>).</summary>
    public static AnimationCurve Linear(float duration, float from, float to) => new(new Keyframe(0f, from), new Keyframe(duration, to));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        var i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 1e-6f)
            return b.Value;
        var t = (time - a.Time) / span;
        // Tangents from the neighbours, scaled to this segment, so the curve passes smoothly through each key.
        var m0 = i >= 2 ? (b.Value - keys[i - 2].Value) / (b.Time - keys[i - 2].Time) * span : 0f;
        var m1 = i + 1 < keys.Length ? (keys[i + 1].Value - a.Value) / (keys[i + 1].Time - a.Time) * span : 0f;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * m1;
    }
}

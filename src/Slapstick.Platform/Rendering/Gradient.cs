namespace Slapstick.Platform.Rendering;

/// <summary>
/// A colour ramp over 0..1: colours (alpha included) interpolated linearly between keys, held flat before the
/// first key and after the last. Keys are kept sorted by time. Evaluating allocates nothing.
/// </summary>
public sealed class Gradient
{
    GradientKey[] _keys;

    /// <summary>A gradient through <paramref name="keys"/> (any order); no keys gives plain white.</summary>
    public Gradient(params GradientKey[] keys)
    {
        _keys = Array.Empty<GradientKey>();
        SetKeys(keys);
    }

    public static Gradient Constant(Color color) => new(new GradientKey(0f, color));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public IReadOnlyList<GradientKey> Keys => _keys;

    /// <summary>Replaces the keys; reuses the storage when the count is unchanged, so a per-frame fade allocates nothing.</summary>
    public void SetKeys(ReadOnlySpan<GradientKey> keys)
    {
        if (keys.Length == 0)
        {
            SetKeys([new GradientKey(0f, Color.White)]);
            return;
        }
        if (_keys.Length != keys.Length)
            _keys = new GradientKey[keys.Length];
        keys.CopyTo(_keys);
        // Insertion sort: key lists are tiny and usually already ordered.
        for (var i = 1; i < _keys.Length; i++)
        {
            var key = _keys[i];
            var j = i - 1;
            while (j >= 0 && _keys[j].Time > key.Time)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = key;
        }
    }

    /// <summary>Makes this gradient a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(Gradient other) => SetKeys(other._keys);

    /// <summary>Sets the first and last key's colours (a two-key gradient's ends), as a colour fade does.</summary>
    public void SetEnds(Color start, Color end)
    {
        if (_keys.Length == 1)
        {
            SetKeys([new GradientKey(0f, start), new GradientKey(1f, end)]);
            return;
        }
        _keys[0] = _keys[0] with { Color = start };
        _keys[^1] = _keys[^1] with { Color = end };
    }

    public Color Start => _keys[0].Color;

    public Color End => _keys[^1].Color;

    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1).</summary>
    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t <= b.Time)
            {
                var a = keys[i - 1];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }

    public Gradient Clone() => new(_keys);
}

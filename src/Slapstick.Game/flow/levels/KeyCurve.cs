namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// A curve through keys (time, value), evaluated linearly between neighbours
/// and held flat outside the first and last key.
/// </summary>
public sealed class KeyCurve
{
    readonly (float Time, float Value)[] _keys;

    public KeyCurve(IEnumerable<(float Time, float Value)> keys)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static KeyCurve Linear01 { get; } = new([(0f, 0f), (1f, 1f)]);

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0f;
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time)
            return last.Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time)
                continue;
            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            if (span <= 0f)
                return b.Value;
            // Linear between two keys keeps the curve monotone wherever the keys are.
            var t = (time - a.Time) / span;
            return a.Value + (b.Value - a.Value) * t;
        }
        return last.Value;
    }
}

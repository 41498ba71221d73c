namespace Slapstick.Platform.Rendering;

/// <summary>
/// A number over 0..1, linear between (time, value) keys and flat outside them: sizes and speeds over a
/// particle's life, widths along a line.
/// </summary>
public sealed class ValueRamp
{
    readonly (float Time, float Value)[] _keys;

    public ValueRamp(params (float Time, float Value)[] keys)
    {
        _keys = keys.Length == 0 ? [(0f, 1f)] : keys.OrderBy(k => k.Time).ToArray();
    }

    public static ValueRamp Constant(float value) => new((0f, value));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ValueRamp Linear(float start, float end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (ta, va) = keys[i - 1];
                var (tb, vb) = keys[i];
                return tb <= ta ? vb : va + (vb - va) * ((t - ta) / (tb - ta));
            }
        }
        return keys[^1].Value;
    }
}

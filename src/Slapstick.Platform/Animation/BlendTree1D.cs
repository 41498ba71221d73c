namespace Slapstick.Platform.Animation;

/// <summary>
/// Blends clips by one float parameter: each child sits at a threshold; a value between two thresholds
/// mixes those two children linearly, outside the range the nearest end child plays alone. The children
/// play in step (their normalised times are shared), so a walk and a run keep their feet in phase.
/// </summary>
public sealed class BlendTree1D(string parameter) : Motion
{
    readonly List<(float Threshold, AnimationClip Clip)> _children = new();

    public string Parameter { get; } = parameter;

    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => _children;

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        var index = _children.FindIndex(c => c.Threshold > threshold);
        _children.Insert(index < 0 ? _children.Count : index, (threshold, clip));
        return this;
    }

    public override IEnumerable<AnimationClip> Clips => _children.Select(c => c.Clip);

    /// <summary>The two children to mix at <paramref name="value"/> and the weight of the second (0..1).</summary>
    internal (int A, int B, float T) Locate(float value)
    {
        if (_children.Count == 0)
            return (-1, -1, 0f);
        if (value <= _children[0].Threshold)
            return (0, 0, 0f);
        for (var i = 1; i < _children.Count; i++)
        {
            if (value <= _children[i].Threshold)
            {
                var span = _children[i].Threshold - _children[i - 1].Threshold;
                var t = span <= 1e-6f ? 1f : (value - _children[i - 1].Threshold) / span;
                return (i - 1, i, t);
            }
        }
        var last = _children.Count - 1;
        return (last, last, 0f);
    }
}

using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Constraints;

/// <summary>
/// Base of the constraints: a list of weighted sources, an overall <see cref="Weight"/> that blends between
/// the pose at rest (0) and the constrained pose (1), and an on/off switch. A constraint acts only while
/// <see cref="ConstraintActive"/> is true and the component is enabled on an active object; it is applied
/// once per frame after late updates, in <see cref="FrameSlot.Constraints"/>. With no usable source it
/// leaves its object alone.
/// </summary>
public abstract class Constraint : Component
{
    readonly List<ConstraintSource> _sources = new();

    /// <summary>The switch: false leaves the object where it is.</summary>
    public bool ConstraintActive { get; set; } = true;

    /// <summary>0..1: how much the constraint overrides the pose at rest.</summary>
    public float Weight { get; set; } = 1f;

    public IReadOnlyList<ConstraintSource> Sources => _sources;

    public int SourceCount => _sources.Count;

    public int AddSource(Transform? source, float weight = 1f)
    {
        _sources.Add(new ConstraintSource(source, weight));
        OnSourcesChanged();
        return _sources.Count - 1;
    }

    public void SetSource(int index, Transform? source, float weight = 1f)
    {
        _sources[index] = new ConstraintSource(source, weight);
        OnSourcesChanged();
    }

    public ConstraintSource GetSource(int index) => _sources[index];

    public void RemoveSource(int index)
    {
        _sources.RemoveAt(index);
        OnSourcesChanged();
    }

    public void ClearSources()
    {
        _sources.Clear();
        OnSourcesChanged();
    }

    /// <summary>Applies the constraint now.</summary>
    public abstract void Apply();

    /// <summary>Called after the source list changed (for per-source data to follow).</summary>
    protected virtual void OnSourcesChanged() { }

    protected override void OnEnabled() => ConstraintSolver.Of(Runtime).Add(this);

    protected override void OnDisabled() => ConstraintSolver.Of(Runtime).Remove(this);

    /// <summary>Sum of the weights of the sources that can be used (live transform, weight above 0).</summary>
    protected float TotalSourceWeight()
    {
        var total = 0f;
        foreach (var source in _sources)
        {
            if (IsUsable(source))
                total += source.Weight;
        }
        return total;
    }

    protected static bool IsUsable(ConstraintSource source) =>
        source.Transform is { SceneObject.IsAlive: true } && source.Weight > 0f;

    protected float ClampedWeight => Math.Clamp(Weight, 0f, 1f);

    /// <summary>Weighted blend of rotations (normalised sum, kept in one hemisphere).</summary>
    protected static Quaternion Blend(Quaternion accumulated, Quaternion next, float weight, ref bool first, ref Quaternion reference)
    {
        if (first)
        {
            reference = next;
            first = false;
        }
        if (Quaternion.Dot(reference, next) < 0f)
            next = Quaternion.Negate(next);
        return accumulated + next * weight;
    }
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Splines;

/// <summary>
/// Keeps the percent of the point of a <see cref="Spline"/> nearest to its object (or to <see cref="Target"/>).
/// The result is recomputed whenever it is read after the object moved or the spline was rebuilt, and
/// checked once per frame in the late update; each recomputation raises <see cref="Rebuilt"/>.
/// </summary>
public sealed class SplineProjector : Component
{
    Spline? _spline;
    Transform? _target;
    int _projectedTransformVersion = -1;
    int _projectedSplineVersion = -1;
    Transform? _projectedTransform;
    SplineSample _result;

    /// <summary>Raised after each recomputation of the result, with the projector.</summary>
    public event Action<SplineProjector>? Rebuilt;

    public Spline? Spline
    {
        get => _spline;
        set
        {
            if (_spline == value)
                return;
            _spline = value;
            _projectedSplineVersion = -1;
            Refresh();
        }
    }

    /// <summary>What is projected; null projects the projector's own object.</summary>
    public Transform? Target
    {
        get => _target;
        set { _target = value; _projectedTransform = null; }
    }

    /// <summary>The nearest sample of the spline.</summary>
    public SplineSample Result
    {
        get { Refresh(); return _result; }
    }

    /// <summary>The nearest point's percent (0..1); 0 without a spline.</summary>
    public double Percent => Result.Percent;

    /// <summary>Recomputes now if the object moved or the spline changed since the last projection.</summary>
    public void Refresh()
    {
        if (_spline is null || !IsAlive)
            return;
        _spline.EnsureBuilt();
        var source = _target ?? Transform;
        if (source == _projectedTransform && source.Version == _projectedTransformVersion && _spline.BuildVersion == _projectedSplineVersion)
            return;
        _projectedTransform = source;
        _projectedTransformVersion = source.Version;
        _projectedSplineVersion = _spline.BuildVersion;
        _result = _spline.ProjectSample(source.Position);
        Rebuilt?.Invoke(this);
    }

    protected override void OnLateUpdate() => Refresh();
}

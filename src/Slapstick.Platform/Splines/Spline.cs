using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Splines;

/// <summary>
/// A smooth path through control points (centripetal Catmull-Rom). Percents run from 0 at the first point to
/// 1 at the last and are proportional to distance along the curve: percent p lies p × <see cref="Length"/>
/// units from the start. Changing points marks the spline dirty; it is rebuilt by <see cref="Rebuild"/> or,
/// lazily, by the next query. Every rebuild raises <see cref="Rebuilt"/>.
/// </summary>
public sealed class Spline : Component
{
    readonly List<SplinePoint> _points = new();
    readonly SplinePath _path = new();
    Vector3[] _worldPositions = Array.Empty<Vector3>();
    bool _dirty = true;
    int _builtTransformVersion = -1;
    SplineSpace _space;
    int _subdivisions = 16;

    /// <summary>Raised after each rebuild, with the spline.</summary>
    public event Action<Spline>? Rebuilt;

    /// <summary>Grows by one at every rebuild; users compare it to notice a new shape.</summary>
    public int BuildVersion { get; private set; }

    public SplineSpace Space
    {
        get => _space;
        set { _space = value; _dirty = true; }
    }

    /// <summary>Pieces per segment of the arc-length table (more: finer lengths and projections).</summary>
    public int SamplesPerSegment
    {
        get => _subdivisions;
        set { _subdivisions = Math.Max(1, value); _dirty = true; }
    }

    public int PointCount => _points.Count;

    public IReadOnlyList<SplinePoint> Points => _points;

    /// <summary>Replaces every point (read in <paramref name="space"/>) and marks the spline for rebuilding.</summary>
    public void SetPoints(IEnumerable<SplinePoint> points, SplineSpace space = SplineSpace.World)
    {
        _points.Clear();
        _points.AddRange(points);
        _space = space;
        _dirty = true;
    }

    /// <summary>Replaces points at the given positions, with normal up, size 1 and white colour.</summary>
    public void SetPoints(IEnumerable<Vector3> positions, SplineSpace space = SplineSpace.World) =>
        SetPoints(positions.Select(static p => new SplinePoint(p)), space);

    public SplinePoint GetPoint(int index) => _points[index];

    public void SetPoint(int index, SplinePoint point)
    {
        _points[index] = point;
        _dirty = true;
    }

    /// <summary>World position of control point <paramref name="index"/>.</summary>
    public Vector3 GetPointPosition(int index) => ToWorld(_points[index].Position);

    /// <summary>Rebuilds now, whether or not anything changed, and raises <see cref="Rebuilt"/>.</summary>
    public void Rebuild()
    {
        var count = _points.Count;
        if (_worldPositions.Length < count)
            _worldPositions = new Vector3[count];
        for (var i = 0; i < count; i++)
            _worldPositions[i] = ToWorld(_points[i].Position);
        _path.Build(_worldPositions.AsSpan(0, count), _subdivisions);
        _dirty = false;
        _builtTransformVersion = _space == SplineSpace.Local ? Transform.Version : -1;
        BuildVersion++;
        Rebuilt?.Invoke(this);
    }

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get { EnsureBuilt(); return _path.Length; }
    }

    /// <summary>Length along the curve between two percents (order does not matter).</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        EnsureBuilt();
        return MathF.Abs((float)(Clamp01(to) - Clamp01(from))) * _path.Length;
    }

    /// <summary>The percent at which control point <paramref name="index"/> lies.</summary>
    public double GetPointPercent(int index)
    {
        EnsureBuilt();
        return _path.Length > 0f ? _path.DistanceOfPoint(index) / (double)_path.Length : 0.0;
    }

    /// <summary>The percent reached by moving <paramref name="distance"/> units from <paramref name="start"/> (negative: backwards), clamped to 0..1.</summary>
    public double Travel(double start, float distance)
    {
        EnsureBuilt();
        if (_path.Length <= 0f)
            return Clamp01(start);
        return Clamp01(Clamp01(start) + distance / (double)_path.Length);
    }

    /// <summary>World position at <paramref name="percent"/> (clamped to 0..1).</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        EnsureBuilt();
        return _path.PositionAt(DistanceOf(percent));
    }

    /// <summary>Everything about the curve at <paramref name="percent"/> (clamped to 0..1).</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        percent = Clamp01(percent);
        var distance = DistanceOf(percent);
        _path.Locate(distance, out var segment, out var t);
        var position = _path.PositionAt(distance);
        var direction = _path.DirectionAt(distance);
        if (_points.Count == 0)
            return new SplineSample(position, Vector3.UnitZ, Vector3.UnitY, 1f, Color.White, percent);
        var a = _points[Math.Min(segment, _points.Count - 1)];
        var b = _points[Math.Min(segment + 1, _points.Count - 1)];
        var normal = Vector3.Lerp(a.Normal, b.Normal, t);
        if (_space == SplineSpace.Local)
            normal = Transform.TransformDirection(normal);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        if (direction == Vector3.Zero)
            direction = Vector3.UnitZ;
        return new SplineSample(position, direction, normal, a.Size + (b.Size - a.Size) * t, Color.Lerp(a.Color, b.Color, t), percent);
    }

    /// <summary>The percent of the point of the curve nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_path.Length <= 0f)
            return 0.0;
        return Clamp01(_path.Project(worldPoint, out _) / (double)_path.Length);
    }

    /// <summary>The sample at the point of the curve nearest to <paramref name="worldPoint"/>.</summary>
    public SplineSample ProjectSample(Vector3 worldPoint) => Evaluate(Project(worldPoint));

    /// <summary>Rebuilds when points changed or, for local points, when the object moved.</summary>
    public void EnsureBuilt()
    {
        if (_dirty || (_space == SplineSpace.Local && _builtTransformVersion != Transform.Version))
            Rebuild();
    }

    float DistanceOf(double percent) => (float)(Clamp01(percent) * _path.Length);

    Vector3 ToWorld(Vector3 point) => _space == SplineSpace.Local ? Transform.TransformPoint(point) : point;

    static double Clamp01(double value) => value < 0.0 ? 0.0 : value > 1.0 ? 1.0 : value;
}

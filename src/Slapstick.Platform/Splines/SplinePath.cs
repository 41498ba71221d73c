using System.Numerics;

namespace Slapstick.Platform.Splines;

/// <summary>
/// A smooth curve through a list of points (Catmull-Rom, open ends) with an arc-length table: each segment is
/// cut into a fixed number of pieces whose chord lengths sum to <see cref="Length"/>. Distances are measured
/// along that table, so a distance and its position agree with every other query on the same path. Building
/// reuses the arrays it already has, so a rebuilt path of the same or smaller size allocates nothing.
/// </summary>
public sealed partial class SplinePath
{
    Vector3[] _points = Array.Empty<Vector3>();
    Vector3[] _samples = Array.Empty<Vector3>();
    float[] _distances = Array.Empty<float>();
    int _pointCount;
    int _sampleCount;
    int _subdivisions = 1;
    float _alpha;

    /// <summary>Number of control points.</summary>
    public int PointCount => _pointCount;

    /// <summary>Pieces each segment is cut into for lengths and projection.</summary>
    public int Subdivisions => _subdivisions;

    /// <summary>Total length in world units (0 with fewer than two points).</summary>
    public float Length { get; private set; }

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>Makes room for a curve of <paramref name="points"/> points cut as given, so building one that size allocates nothing.</summary>
    public void Reserve(int points, int subdivisionsPerSegment)
    {
        if (_points.Length < points)
            Array.Resize(ref _points, points);
        var samples = points < 2 ? points : (points - 1) * Math.Max(1, subdivisionsPerSegment) + 1;
        if (_samples.Length < samples)
        {
            Array.Resize(ref _samples, samples);
            Array.Resize(ref _distances, samples);
        }
        ReserveBounds(samples);
    }

    /// <summary>Builds the curve through <paramref name="points"/>; <paramref name="alpha"/> as in <see cref="CatmullRom"/>.</summary>
    public void Build(ReadOnlySpan<Vector3> points, int subdivisionsPerSegment, float alpha = CatmullRom.Centripetal)
    {
        _subdivisions = Math.Max(1, subdivisionsPerSegment);
        _alpha = alpha;
        _pointCount = points.Length;
        if (_points.Length < _pointCount)
            _points = new Vector3[_pointCount];
        points.CopyTo(_points);

        _sampleCount = _pointCount < 2 ? _pointCount : (_pointCount - 1) * _subdivisions + 1;
        if (_samples.Length < _sampleCount)
        {
            _samples = new Vector3[_sampleCount];
            _distances = new float[_sampleCount];
        }
        var total = 0f;
        for (var i = 0; i < _sampleCount; i++)
        {
            var sample = i == _sampleCount - 1 && _pointCount > 0
                ? _points[_pointCount - 1]
                : EvaluateSegment(i / _subdivisions, (i % _subdivisions) / (float)_subdivisions);
            if (i > 0)
                total += Vector3.Distance(_samples[i - 1], sample);
            _samples[i] = sample;
            _distances[i] = total;
        }
        Length = total;
        BuildBounds();
    }

    /// <summary>The point at <paramref name="t"/> (0..1) of segment <paramref name="segment"/> (from point segment to segment + 1).</summary>
    public Vector3 EvaluateSegment(int segment, float t)
    {
        if (_pointCount == 0)
            return Vector3.Zero;
        if (_pointCount == 1)
            return _points[0];
        segment = Math.Clamp(segment, 0, _pointCount - 2);
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var p0 = segment > 0 ? _points[segment - 1] : CatmullRom.LeadIn(p1, p2);
        var p3 = segment + 2 < _pointCount ? _points[segment + 2] : CatmullRom.LeadIn(p2, p1);
        return CatmullRom.Evaluate(p0, p1, p2, p3, t, _alpha);
    }

    /// <summary>Maps a distance along the path (clamped to 0..Length) to a segment and the parameter inside it.</summary>
    public void Locate(float distance, out int segment, out float t)
    {
        if (_sampleCount < 2 || Length <= 0f)
        {
            segment = 0;
            t = distance > 0f && _pointCount > 1 ? 1f : 0f;
            return;
        }
        distance = Math.Clamp(distance, 0f, Length);
        var index = SampleBefore(distance);
        var span = _distances[index + 1] - _distances[index];
        var fraction = span > 1e-9f ? (distance - _distances[index]) / span : 0f;
        var global = (index + fraction) / _subdivisions;
        segment = Math.Min((int)global, _pointCount - 2);
        t = Math.Clamp(global - segment, 0f, 1f);
    }

    /// <summary>
    /// The position at <paramref name="distance"/> along the path (clamped to its ends), on the sampled
    /// polyline, so positions, lengths and projections agree exactly; the polyline stays within a small
    /// fraction of a piece's length of the true curve.
    /// </summary>
    public Vector3 PositionAt(float distance)
    {
        if (_sampleCount == 0)
            return Vector3.Zero;
        if (_sampleCount == 1 || Length <= 0f)
            return _samples[distance > 0f ? _sampleCount - 1 : 0];
        distance = Math.Clamp(distance, 0f, Length);
        var index = SampleBefore(distance);
        var span = _distances[index + 1] - _distances[index];
        var fraction = span > 1e-9f ? (distance - _distances[index]) / span : 0f;
        return Vector3.Lerp(_samples[index], _samples[index + 1], fraction);
    }

    /// <summary>Unit tangent at <paramref name="distance"/>, pointing towards the end; zero on a path of no length.</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (_pointCount < 2)
            return Vector3.Zero;
        Locate(distance, out var segment, out var t);
        const float h = 1e-3f;
        var a = EvaluateSegment(segment, MathF.Max(0f, t - h));
        var b = EvaluateSegment(segment, MathF.Min(1f, t + h));
        var d = b - a;
        if (d.LengthSquared() < 1e-14f)
            d = _points[segment + 1] - _points[segment];
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>Distance along the path at which control point <paramref name="index"/> lies.</summary>
    public float DistanceOfPoint(int index)
    {
        if (_sampleCount < 2)
            return 0f;
        return _distances[Math.Clamp(index, 0, _pointCount - 1) * _subdivisions];
    }

    int SampleBefore(float distance)
    {
        // Largest i with _distances[i] <= distance, kept below the last sample so i + 1 exists.
        int lo = 0, hi = _sampleCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= distance)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }
}

using System.Numerics;
using Slapstick.Platform.Splines;

namespace Slapstick.Platform.Tweens;

// Paths, punches and shakes. Shake buffers stay with the pooled tween; path buffers are lent by the runner
// for the tween's life and given back when it retires, so a path played again and again (every stroke of
// the hand) gets the same, already grown buffers whichever pooled tween carries it.
internal sealed partial class Tween
{
    PathBuffers? _buffers;
    int _wayPointCount;
    Vector3 _pathOffset;
    internal int PathSubdivisions = 10;
    internal bool PathLinear;

    internal Vector3 Strength;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    internal float Randomness = 90f;
    internal bool FadeOut = true;
    Vector3[] _shakePoints = Array.Empty<Vector3>();
    int _shakePointCount;

    /// <summary>Length of the path in world units once started; -1 for a tween that is not a path.</summary>
    internal float PathLength => Motion == TweenMotion.Path && PathSpline is not null && _started ? PathSpline.Length : -1f;

    SplinePath? PathSpline => _buffers?.Spline;

    internal void SetWayPoints(ReadOnlySpan<Vector3> points)
    {
        var buffers = _buffers ??= _runner.RentPathBuffers();
        if (buffers.WayPoints.Length < points.Length)
            buffers.WayPoints = new Vector3[points.Length];
        points.CopyTo(buffers.WayPoints);
        _wayPointCount = points.Length;
    }

    void BuildPath(Vector3 from)
    {
        var buffers = _buffers ??= _runner.RentPathBuffers();
        var count = _wayPointCount + 1;
        if (buffers.Points.Length < count)
            buffers.Points = new Vector3[count];
        var points = buffers.Points;
        points[0] = from;
        for (var i = 0; i < _wayPointCount; i++)
            points[i + 1] = Relative ? from + buffers.WayPoints[i] : buffers.WayPoints[i];
        // Straight legs need one piece each; curves are cut as finely as asked.
        buffers.Spline.Build(points.AsSpan(0, count), PathLinear ? 1 : PathSubdivisions, PathLinear ? 1f : CatmullRom.Uniform);
        _pathOffset = Vector3.Zero;
    }

    Vector3 PathPositionAt(float eased)
    {
        if (PathSpline is not { } path)
            return Vector3.Zero;
        if (PathLinear)
            return path.PositionAt(eased * path.Length) + _pathOffset;
        // Past the ends (back and elastic eases) the path is continued along its end directions.
        if (eased < 0f)
            return path.GetPoint(0) - path.DirectionAt(0f) * (-eased * path.Length) + _pathOffset;
        if (eased > 1f)
            return path.GetPoint(path.PointCount - 1) + path.DirectionAt(path.Length) * ((eased - 1f) * path.Length) + _pathOffset;
        return path.PositionAt(eased * path.Length) + _pathOffset;
    }

    void ShiftPathForIncrement()
    {
        if (PathSpline is { PointCount: > 0 } path)
            _pathOffset += path.GetPoint(path.PointCount - 1) - path.GetPoint(0);
    }

    void RestorePathAfterIncrements() => _pathOffset = Vector3.Zero;

    /// <summary>
    /// The punch swings out to the full strength, then back and forth with amplitudes falling linearly to zero:
    /// <see cref="Vibrato"/> + 1 extremes, every swing back scaled by <see cref="Elasticity"/>.
    /// </summary>
    Vector3 PunchOffset(float t)
    {
        var extremes = Math.Max(1, Vibrato) + 1;
        var segments = extremes + 1;
        var scaled = Math.Clamp(t, 0f, 1f) * segments;
        var index = Math.Min((int)scaled, segments - 1);
        var local = scaled - index;
        var from = PunchExtreme(index - 1, extremes);
        var to = PunchExtreme(index, extremes);
        // A half-cosine between extremes keeps the swing smooth at each turning point.
        var blend = 0.5f - 0.5f * MathF.Cos(local * MathF.PI);
        return Strength * (from + (to - from) * blend);
    }

    // Extreme k of the swing as a multiple of the strength; -1 and the last are the rest position.
    float PunchExtreme(int k, int extremes)
    {
        if (k < 0 || k >= extremes)
            return 0f;
        if (k == 0)
            return 1f;
        var decay = 1f - k / (float)extremes;
        return ((k & 1) == 1 ? -Elasticity : 1f) * decay;
    }

    /// <summary>
    /// Draws the shake's jolts: about <see cref="Vibrato"/> per second, each roughly opposite the last and
    /// turned by up to <see cref="Randomness"/> degrees, shrinking to nothing with fade-out. The runtime's
    /// seeded random source makes every run the same.
    /// </summary>
    /// <summary>Room for a shake of <paramref name="points"/> points, so this tween shaking in play allocates nothing.</summary>
    internal void ReserveShake(int points)
    {
        if (_shakePoints.Length < points)
            _shakePoints = new Vector3[points];
    }

    void BuildShake()
    {
        var count = Math.Max(2, (int)MathF.Round(Vibrato * MathF.Max(Duration, 0f)));
        if (_shakePoints.Length < count)
            _shakePoints = new Vector3[count];
        _shakePointCount = count;
        var random = _runner.Random;
        var axes = new Vector3(Strength.X != 0f ? 1f : 0f, Strength.Y != 0f ? 1f : 0f, Strength.Z != 0f ? 1f : 0f);
        var direction = random.OnUnitSphere();
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                // Roughly back the other way, turned by a random angle within the randomness.
                var turn = random.Range(-Randomness, Randomness) * (MathF.PI / 180f);
                var axis = Vector3.Cross(direction, random.OnUnitSphere());
                direction = axis.LengthSquared() > 1e-8f
                    ? Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn))
                    : -direction;
            }
            var projected = direction * axes;
            if (projected.LengthSquared() < 0.01f)
            {
                // Mostly off the shaken axes: push along them instead so no jolt is lost.
                projected = axes * ((i & 1) == 0 ? 1f : -1f);
                projected = Vector3.Normalize(projected);
            }
            var amplitude = FadeOut ? (count - i) / (float)count : 1f;
            _shakePoints[i] = projected * Strength * amplitude;
        }
    }

    Vector3 ShakeOffset(float t)
    {
        var count = _shakePointCount;
        if (count == 0)
            return Vector3.Zero;
        // Keys: rest at 0, the jolts evenly spaced, rest again at 1.
        var scaled = Math.Clamp(t, 0f, 1f) * (count + 1);
        var index = Math.Min((int)scaled, count);
        var local = scaled - index;
        var from = index == 0 ? Vector3.Zero : _shakePoints[index - 1];
        var to = index >= count ? Vector3.Zero : _shakePoints[index];
        return from + (to - from) * local;
    }

    // A retired path gives its buffers back at once, not when its tween is recycled by the next sweep: its
    // handle is dead, so nothing reads them again, and a stroke that kills the last one and starts the next in
    // the same call takes the buffers just given back instead of making new ones in play.
    void ReleasePathBuffers()
    {
        if (_buffers is null)
            return;
        _runner.ReturnPathBuffers(_buffers);
        _buffers = null;
    }

    void ResetMotion()
    {
        ReleasePathBuffers();
        _wayPointCount = 0;
        _pathOffset = Vector3.Zero;
        PathSubdivisions = 10;
        PathLinear = false;
        Strength = Vector3.Zero;
        Vibrato = 10;
        Elasticity = 1f;
        Randomness = 90f;
        FadeOut = true;
        _shakePointCount = 0;
    }
}

/// <summary>The way points, the path's points and its arc-length table, lent to one path tween at a time.</summary>
internal sealed class PathBuffers
{
    public Vector3[] WayPoints = Array.Empty<Vector3>();
    public Vector3[] Points = Array.Empty<Vector3>();
    public readonly SplinePath Spline = new();

    /// <summary>Room for a path of <paramref name="wayPoints"/> way points (its start point comes on top).</summary>
    public void Reserve(int wayPoints, int subdivisionsPerSegment)
    {
        if (WayPoints.Length < wayPoints)
            WayPoints = new Vector3[wayPoints];
        if (Points.Length < wayPoints + 1)
            Points = new Vector3[wayPoints + 1];
        Spline.Reserve(wayPoints + 1, subdivisionsPerSegment);
    }
}

using System.Numerics;

namespace Slapstick.Platform.Splines;

// Finding the nearest point: every piece of a long path is measured, but only in the runs of pieces that can hold it.
public sealed partial class SplinePath
{
    /// <summary>Pieces in one run, each run kept with a sphere around its samples.</summary>
    const int PiecesPerRun = 16;

    Vector3[] _runCentres = Array.Empty<Vector3>();
    float[] _runRadii = Array.Empty<float>();
    int _runCount;

    void ReserveBounds(int samples)
    {
        var runs = RunsFor(samples);
        if (_runCentres.Length < runs)
        {
            Array.Resize(ref _runCentres, runs);
            Array.Resize(ref _runRadii, runs);
        }
    }

    /// <summary>Sample <paramref name="index"/> of the arc-length table and its distance along the path.</summary>
    internal Vector3 SampleAt(int index) => _samples[index];

    internal float SampleDistance(int index) => _distances[index];

    static int RunsFor(int samples) => samples < 2 ? 0 : (samples - 2) / PiecesPerRun + 1;

    void BuildBounds()
    {
        ReserveBounds(_sampleCount);
        _runCount = RunsFor(_sampleCount);
        for (var run = 0; run < _runCount; run++)
        {
            var first = run * PiecesPerRun;
            var last = Math.Min(first + PiecesPerRun, _sampleCount - 1);
            var min = _samples[first];
            var max = min;
            for (var i = first + 1; i <= last; i++)
            {
                min = Vector3.Min(min, _samples[i]);
                max = Vector3.Max(max, _samples[i]);
            }
            var centre = (min + max) * 0.5f;
            var radius = 0f;
            for (var i = first; i <= last; i++)
                radius = MathF.Max(radius, Vector3.Distance(centre, _samples[i]));
            // A piece lies between its two samples, so inside any sphere holding both.
            _runCentres[run] = centre;
            _runRadii[run] = radius;
        }
    }

    /// <summary>Distance along the path of the point on it nearest to <paramref name="point"/>; the nearest position comes out too.</summary>
    public float Project(Vector3 point, out Vector3 nearest)
    {
        if (_sampleCount == 0)
        {
            nearest = Vector3.Zero;
            return 0f;
        }
        if (_sampleCount == 1)
        {
            nearest = _samples[0];
            return 0f;
        }
        // The run whose sphere reaches nearest holds a piece at some distance: no run wholly farther can hold the
        // nearest point. The rest are measured piece by piece in order, exactly as a walk over every piece, so the
        // first of equally near pieces still wins.
        var likeliest = 0;
        var likeliestReach = float.MaxValue;
        for (var run = 0; run < _runCount; run++)
        {
            var radius = _runRadii[run];
            var reach = Vector3.DistanceSquared(point, _runCentres[run]) - radius * radius;
            if (reach < likeliestReach)
            {
                likeliestReach = reach;
                likeliest = run;
            }
        }
        var bound = float.MaxValue;
        var bestAlong = 0f;
        var bestPoint = _samples[0];
        MeasureRun(likeliest, point, ref bound, ref bestAlong, ref bestPoint);
        var boundDistance = MathF.Sqrt(bound);

        var bestDistanceSquared = float.MaxValue;
        bestAlong = 0f;
        bestPoint = _samples[0];
        // Rounding in the pieces' distances and the spheres' grows with the coordinates; the slack stays well above it.
        var pointSize = MathF.Abs(point.X) + MathF.Abs(point.Y) + MathF.Abs(point.Z);
        for (var run = 0; run < _runCount; run++)
        {
            var centre = _runCentres[run];
            var radius = _runRadii[run];
            var slack = 1e-3f + 1e-5f * (pointSize + MathF.Abs(centre.X) + MathF.Abs(centre.Y) + MathF.Abs(centre.Z) + radius);
            var within = radius + slack + boundDistance;
            if (Vector3.DistanceSquared(point, centre) > within * within)
                continue;
            MeasureRun(run, point, ref bestDistanceSquared, ref bestAlong, ref bestPoint);
        }
        nearest = bestPoint;
        return bestAlong;
    }

    void MeasureRun(int run, Vector3 point, ref float bestDistanceSquared, ref float bestAlong, ref Vector3 bestPoint)
    {
        var first = run * PiecesPerRun;
        var end = Math.Min(first + PiecesPerRun, _sampleCount - 1);
        for (var i = first; i < end; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var f = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var candidate = a + ab * f;
            var d2 = Vector3.DistanceSquared(point, candidate);
            if (d2 < bestDistanceSquared)
            {
                bestDistanceSquared = d2;
                bestAlong = _distances[i] + f * (_distances[i + 1] - _distances[i]);
                bestPoint = candidate;
            }
        }
    }
}

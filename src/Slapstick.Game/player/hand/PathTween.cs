using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Player.Hand;

/// <summary>
/// Carries a transform's world position from where it stands through way points on a Catmull-Rom curve,
/// sampled at <see cref="SubdivisionsPerSegment"/> points per segment and travelled at an even speed under the
/// ease. The curve is built when the tween is made, so <see cref="PathLength"/> is known at once.
/// </summary>
public sealed class PathTween : HandTween
{
    public const int SubdivisionsPerSegment = 10;

    readonly List<Vector3> _polyline = new();
    readonly List<float> _distances = new();

    public PathTween(Transform target, IReadOnlyList<Vector3> wayPoints, float duration, Ease ease, TweenClock clock)
        : base(target, duration, ease, clock)
    {
        var start = target.Position;
        var control = new List<Vector3>(wayPoints.Count + 1) { start };
        control.AddRange(wayPoints);
        _polyline.Add(start);
        for (var i = 0; i < control.Count - 1; i++)
        {
            var p1 = control[i];
            var p2 = control[i + 1];
            // The ends are mirrored so the curve leaves the hand and reaches the last point without a kink.
            var p0 = i > 0 ? control[i - 1] : CatmullRom.LeadIn(p1, p2);
            var p3 = i + 2 < control.Count ? control[i + 2] : CatmullRom.LeadIn(p2, p1);
            for (var s = 1; s <= SubdivisionsPerSegment; s++)
                _polyline.Add(CatmullRom.Evaluate(p0, p1, p2, p3, s / (float)SubdivisionsPerSegment, CatmullRom.Uniform));
        }
        _distances.Add(0f);
        for (var i = 1; i < _polyline.Count; i++)
            _distances.Add(_distances[i - 1] + Vector3.Distance(_polyline[i - 1], _polyline[i]));
    }

    /// <summary>Length of the sampled curve, metres.</summary>
    public float PathLength => _distances[^1];

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the curve's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        var d = Math.Clamp(fraction, 0f, 1f) * PathLength;
        var i = _distances.BinarySearch(d);
        if (i >= 0)
            return _polyline[i];
        i = ~i;
        if (i <= 0)
            return _polyline[0];
        if (i >= _polyline.Count)
            return _polyline[^1];
        var span = _distances[i] - _distances[i - 1];
        var t = span > 0f ? (d - _distances[i - 1]) / span : 0f;
        return Vector3.Lerp(_polyline[i - 1], _polyline[i], t);
    }

    protected override void Apply(float eased) => Target!.Position = PointAt(eased);
}

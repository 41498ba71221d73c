using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Player.Stroke;

/// <summary>
/// The geometry of a stroke: how drag samples become the way points the hand follows. Pure functions over
/// the caller's list (no allocation beyond the list's own growth).
/// </summary>
public static class SwipeStroke
{
    /// <summary>Samples needed for a slap; fewer make a punch.</summary>
    public const int MinSlapSamples = 3;

    /// <summary>Way points a short swipe is extended to before the lead-in point is added.</summary>
    public const int ExtendedLength = 10;

    /// <summary>Spacing of the extension points, in metres.</summary>
    public const float ExtensionStep = 0.2f;

    /// <summary>Squared normalised-screen distance below which a new sample is skipped (0.02²).</summary>
    public const float MinSampleScreenDistanceSquared = 0.0004f;

    /// <summary>True when a drag of <paramref name="sampleCount"/> samples is a slap, false when it is a punch.</summary>
    public static bool IsSlap(int sampleCount) => sampleCount >= MinSlapSamples;

    /// <summary>
    /// Adds one drag sample, dropping the oldest once <paramref name="maxSamples"/> are held. Returns false when
    /// the pointer has moved too little on screen since the last accepted sample (the sample is skipped).
    /// </summary>
    /// <param name="screenPosition">Pointer position normalised to 0..1 on both axes.</param>
    public static bool TryAddSample(List<Vector3> way, Vector3 hitPoint, Vector2 screenPosition, ref Vector2 lastInputPos, int maxSamples)
    {
        if (way.Count > 0 && Vector2.DistanceSquared(screenPosition, lastInputPos) < MinSampleScreenDistanceSquared)
            return false;
        if (maxSamples > 0 && way.Count >= maxSamples)
            way.RemoveAt(0);
        way.Add(hitPoint);
        lastInputPos = screenPosition;
        return true;
    }

    /// <summary>
    /// Turns at least three samples into the stroke: extends a short one along its last direction to
    /// <see cref="ExtendedLength"/> points, adds a lead-in point one metre behind the first, and curls the tail
    /// back towards the viewer along <paramref name="cameraForward"/>. Returns the direction of the samples' last segment.
    /// </summary>
    public static Vector3 Shape(List<Vector3> way, Vector3 cameraForward)
    {
        var wayDirection = Vec.SafeNormalize(way[^1] - way[^2]);
        while (way.Count < ExtendedLength)
            way.Add(way[^1] + ExtensionStep * wayDirection);
        way.Insert(0, way[0] - wayDirection);
        CurlTail(way, cameraForward);
        return wayDirection;
    }

    /// <summary>
    /// Pulls the last 30 % of the points back along <paramref name="cameraForward"/>, quadratically, by up to one
    /// metre at the very end, so the hand sweeps out of the target rather than through it.
    /// </summary>
    public static void CurlTail(List<Vector3> way, Vector3 cameraForward)
    {
        var n = way.Count;
        var k = (int)Math.Round(0.7 * n, MidpointRounding.ToEven);
        for (var i = k; i < n; i++)
        {
            var s = MathUtil.InverseLerp(k, n - 1, i);
            way[i] -= cameraForward * MathUtil.Clamp01(s * s);
        }
    }

    /// <summary>
    /// The stroke measure the durations are tuned against: squared distance from the view pivot to the first way
    /// point plus the squared length of every following segment (squares summed, not lengths).
    /// </summary>
    public static float Measure(Vector3 camPoint, IReadOnlyList<Vector3> way)
    {
        if (way.Count == 0)
            return 0f;
        var sum = Vector3.DistanceSquared(camPoint, way[0]);
        for (var i = 1; i < way.Count; i++)
            sum += Vector3.DistanceSquared(way[i], way[i - 1]);
        return sum;
    }
}

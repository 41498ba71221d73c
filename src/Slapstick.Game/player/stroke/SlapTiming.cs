using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Player.Stroke;

/// <summary>Timing of a strike: its duration from the stroke measure, and when its hitting collider is armed.</summary>
public static class SlapTiming
{
    /// <summary>Share of the approach to the stroke's start during which the hand cannot hit.</summary>
    public const float ApproachShare = 0.7f;

    /// <summary>
    /// Seconds of the strike: <c>durations.X</c> for the shortest strokes to <c>durations.Y</c> for the longest,
    /// blended by <paramref name="measure"/> / <paramref name="durationFactor"/> clamped to 0..1.
    /// </summary>
    public static float Duration(Vector2 durations, float measure, float durationFactor) =>
        MathUtil.Lerp(durations.X, durations.Y, measure / durationFactor);

    /// <summary>
    /// Real seconds from the strike's start until the hitting collider is armed: 70 % of the time the hand needs
    /// to reach the first way point, with the path travelled evenly. Zero for a path of no length.
    /// </summary>
    public static float ColliderDelay(float duration, Vector3 firstWayPoint, Vector3 handPosition, float pathLength)
    {
        if (!(pathLength > 1e-6f))
            return 0f;
        return duration * ApproachShare * Vector3.Distance(firstWayPoint, handPosition) / pathLength;
    }

    /// <summary>
    /// True when a slap follows the previous one so closely (no longer after it than its own collider delay) that
    /// its collider stays armed from the start.
    /// </summary>
    public static bool IsRapid(float realSecondsSinceLastSlap, float colliderDelay) => !(realSecondsSinceLastSlap > colliderDelay);
}

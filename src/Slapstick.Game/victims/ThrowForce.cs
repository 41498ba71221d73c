using System.Numerics;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// The throw a stroke gives a victim, as pure math. The direction lies between the two forward diagonals of
/// the player's view (A = forward − right, B = forward + right), steered by the stroke's x and scaled by the
/// square of its upward part; a downward stroke that meets the body slams it instead.
/// </summary>
public static class ThrowForce
{
    /// <summary>Below this stroke y a hand contact starts the mega hit.</summary>
    public const float MegaHitTriggerY = -0.2f;

    /// <summary>k above this is a throw; at or below it a basic slap.</summary>
    public const float ThrowThreshold = 0.2f;

    /// <summary>Targets seen more than this many degrees off the view are not candidates of the aim assist.</summary>
    public const float CandidateViewAngle = 50f;

    /// <summary>A throw within this many degrees of a candidate goes straight at it.</summary>
    public const float CaptureAngle = 20f;

    public readonly record struct Result(Vector3 Force, float K, bool StartsMegaHit, SlapType? Kind);

    /// <param name="swipe">The stroke in view space (x right, y up); zero for a punch.</param>
    /// <param name="collidedBySlap">The hand touched the body in the last half second.</param>
    public static Result Compute(Vector2 swipe, Vector3 camForward, Vector3 camRight, bool collidedBySlap, bool inMegaHitPhase)
    {
        var a = Vec.SafeNormalize(camForward - camRight);
        var b = Vec.SafeNormalize(camForward + camRight);
        var steer = MathUtil.Clamp01(swipe.X * 0.5f + 0.5f);
        var dir = Vec.Lerp(a, b, steer);

        if (swipe.Y < MegaHitTriggerY && collidedBySlap && !inMegaHitPhase)
        {
            var slam = Vec.Lerp(-Vector3.UnitY, dir, MathUtil.Clamp01(swipe.Y * 0.5f + 0.5f));
            return new Result(slam, 0f, true, null);
        }
        if (inMegaHitPhase)
            return new Result(dir, 1f, false, null);

        var up = MathUtil.Clamp01(swipe.Y);
        var k = up * up;
        SlapType? kind = null;
        if (collidedBySlap)
            kind = swipe.LengthSquared() < 1e-10f ? SlapType.Punch : k > ThrowThreshold ? SlapType.ThrowSlap : SlapType.BasicSlap;
        return new Result(dir * k, k, false, kind);
    }

    /// <summary>True when <paramref name="target"/>, seen horizontally from <paramref name="viewFrom"/>, lies within 50° of <paramref name="flatForward"/>.</summary>
    public static bool InView(Vector3 viewFrom, Vector3 flatForward, Vector3 target) =>
        Vec.Angle(flatForward, Vec.Flat(target - viewFrom)) < CandidateViewAngle;

    /// <summary>
    /// Index of the candidate whose direction from <paramref name="hips"/> is closest to <paramref name="force"/>
    /// when that angle is below 20° (the earlier candidate wins a tie), else −1.
    /// </summary>
    public static int Capture(Vector3 force, Vector3 hips, IReadOnlyList<Transform> candidates, out Vector3 direction)
    {
        var best = -1;
        var bestAngle = float.MaxValue;
        direction = Vector3.Zero;
        for (var i = 0; i < candidates.Count; i++)
        {
            var toCandidate = Vec.SafeNormalize(candidates[i].Position - hips);
            var angle = Vec.Angle(force, toCandidate);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = i;
                direction = toCandidate;
            }
        }
        if (best >= 0 && bestAngle < CaptureAngle)
            return best;
        direction = Vector3.Zero;
        return -1;
    }
}

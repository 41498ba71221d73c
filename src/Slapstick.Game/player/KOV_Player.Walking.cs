using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    /// <summary>Squared reach, in m², at which the hand's colliders reach their far shape (6 m).</summary>
    const float FullReachSquared = 36f;

    /// <summary>Margin added to a victim's blockage radius, metres.</summary>
    public const float BlockageMargin = 0.5f;

    float _appliedReach = -1f;

    protected override void OnUpdate()
    {
        if (!playing)
        {
            walkAnim?.SetSpeed(0f);
            return;
        }
        var speed = IsBlocked() ? 0f : PlayerSpeed;
        if (splineFollower is not null)
            splineFollower.FollowSpeed = speed;
        walkAnim?.SetSpeed(PlayerSpeed > 0f ? speed / PlayerSpeed : 0f);

        var yaw = Transform.EulerAngles.Y;
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        SwipeCalculation();
        if (currentLevel is not null)
            handOvers.GetPlayerModulePosition(currentLevel, SplinePercent);

        if (splineFollower is not null && splineFollower.Percent >= 1.0)
        {
            EndOfPath();
            return;
        }
        ReshapeHandColliders();
        Targeting();
    }

    /// <summary>True when a blocker percent has been reached or a living victim stands within its blockage radius (plus 0.5 m).</summary>
    public bool IsBlocked()
    {
        if (currentLevel is null)
            return false;
        var percent = splineFollower?.Percent ?? SplinePercent;
        foreach (var blocker in currentLevel.blockers)
        {
            if (percent >= blocker)
                return true;
        }
        var position = Transform.Position;
        foreach (var victim in currentLevel.aliveVictims)
        {
            if (victim.hips is null)
                continue;
            var reach = victim.blockageRadius + BlockageMargin;
            if (Vector3.DistanceSquared(victim.hips.Position, position) < reach * reach)
                return true;
        }
        return false;
    }

    /// <summary>Blends the hand's box and capsule between their rest and full-reach shapes by the hand's distance from rest.</summary>
    void ReshapeHandColliders()
    {
        if (restHandPoint is null || hand is null)
            return;
        var t = ReachBlend(Vector3.DistanceSquared(restHandPoint.Position, hand.Position));
        // Each change rebuilds the physics shapes, so only a visible change of reach is applied.
        if (MathF.Abs(t - _appliedReach) < 0.05f && !(t is 0f or 1f && t != _appliedReach))
            return;
        _appliedReach = t;
        if (handBoxCollider is not null)
        {
            handBoxCollider.Center = Vector3.Lerp(closeColliderCenter, farColliderCenter, t);
            handBoxCollider.Size = Vector3.Lerp(closeColliderSize, farColliderSize, t);
        }
        if (handCapsuleCollider is not null)
            handCapsuleCollider.Radius = MathUtil.Lerp(closeRadius, farRadius, t);
    }

    /// <summary>0 at rest, easing out to 1 at 6 m from rest: 1 − (1 − d²/36)³, clamped.</summary>
    public static float ReachBlend(float distanceSquared)
    {
        var u = 1f - distanceSquared / FullReachSquared;
        return MathUtil.Clamp01(1f - u * u * u);
    }
}

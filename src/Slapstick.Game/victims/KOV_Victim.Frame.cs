using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Victims;

// What a playing victim does every frame: face the player, block the path, notice, approach, attack,
// follow the ground, slide its slap point and drive its walk.
public partial class KOV_Victim
{
    /// <summary>Metres the slap point sits in front of the victim while the player is far.</summary>
    public const float SlapPointReach = 1.3f;

    /// <summary>Metres below its root past which a downed victim's body has fallen off the level.</summary>
    public const float FallenOffDepth = 10f;

    protected override void OnUpdate()
    {
        StepRest();
        UpdateVictim();
        if (_megaHitStage != MegaHitStage.None)
            StepMegaHit();
    }

    /// <summary>The per-frame behaviour; radius tests compare squared horizontal distances.</summary>
    protected virtual void UpdateVictim()
    {
        if (player is null || rb is null)
            return;
        var playerPos = player.Transform.Position;
        var flatPlayer = Vec.Flat(playerPos);
        var flatRoot = Vec.Flat(rb.Position);
        playerDir = flatPlayer - flatRoot;
        // A dead body lies where it fell: turning its root would only drag what it lost (its teeth, its hat) round it.
        if (level is not null && alive && playerDir.LengthSquared() > 1e-8f)
            FaceWalker(playerDir);

        if (!lodPassed && playerDir.LengthSquared() < LOD_dist * LOD_dist)
        {
            lodPassed = true;
            foreach (var item in objectsInLOD)
                item.SetActive(true);
        }
        if (!playing)
            return;
        // A body thrown over the side or into a gap falls for ever and never gets up: like a standing victim
        // with no ground below it, it has fallen off the ground. A victim left alive by a hit would otherwise
        // hold the level up.
        if (!upright && alive && physicHips is { } body && body.Position.Y < rb.Position.Y - FallenOffDepth)
        {
            Death();
            return;
        }

        UpdateBlocker();

        var d2 = playerDir.LengthSquared();
        var far = playerDetectionLimits.Y;
        var near = playerDetectionLimits.X;
        if (!playerDetected)
        {
            if (d2 < far * far)
                playerDetected = true;
            else
                return;
        }

        var world = World;
        if (world is not null && head is not null && player.camPoint is not null)
        {
            var toCam = player.camPoint.Position - head.Position;
            var distance = toCam.Length();
            if (distance > 1e-4f && world.Raycast(head.Position, toCam / distance, distance, wallMask, out _))
                return;
        }

        var dt = Time.DeltaTime;
        if (!stuned)
        {
            var projected = level?.spline is { } spline ? Vec.Flat(spline.EvaluatePosition(ProjectedPercent())) : flatRoot;
            // The pulls are accelerations held for this frame: each frame's share of them is a velocity change
            // (handing the frame-scaled value to the physics as an acceleration would scale it by the step
            // too, and the body's damping would hold the walk to a creep).
            if ((flatPlayer - projected).LengthSquared() < far * far && d2 > near * near)
                rb.AddVelocityChange(walkSpeed * (flatPlayer - flatRoot) * dt);
            if (d2 < safeRadiusFromPlayer * safeRadiusFromPlayer)
                rb.AddVelocityChange(Vec.SafeNormalize(flatRoot - flatPlayer) * walkSpeed * 2f * dt);
            if (upright && canAttackPlayer && d2 < near * near)
            {
                attackCurrentRefreshTime += dt;
                if (attackCurrentRefreshTime > Runtime.Random.Range(attackRefreshTime - 0.5f, attackRefreshTime + 0.5f))
                {
                    attackCurrentRefreshTime = -2f;
                    animator?.SetTrigger("Attack");
                }
            }
        }

        FollowGround(world);
        if (!alive)
            return;

        if (slapPoint is not null)
        {
            var t = MathUtil.Clamp01(MathUtil.InverseLerp(near * near, far * far, d2));
            slapPoint.LocalPosition = initialCenterPointLocalPos + new Vector3(0f, 0f, SlapPointReach) * SlapPointSlide(t);
        }

        smoothedVelocity = MathUtil.Lerp(smoothedVelocity, rb.Velocity.Length(), dt * 10f);
        animator?.SetFloat(VelocityParameter, smoothedVelocity * animatorVelocityFactor);
    }

    /// <summary>How far (0..1) the slap point has slid forward at <paramref name="t"/> of the way from the near to the far limit.</summary>
    public static float SlapPointSlide(float t) => MathUtil.Clamp01(1f - MathF.Pow(1f - t, 3f));

    void UpdateBlocker()
    {
        if (level?.spline is not { } spline || _levelRun is null)
            return;
        var percent = ProjectedPercent();
        currentLength = spline.CalculateLength(0.0, percent);
        modifiedPercentage = currentLength > 1e-5f ? (currentLength - blockageRadius) * percent / currentLength : 0.0;
        _levelRun.SetBlockerPoint(ID, modifiedPercentage);
    }

    void FollowGround(IVictimPhysicsWorld? world)
    {
        if (world is null || rb is null)
            return;
        var origin = rb.Position + Vector3.UnitY * groundDetectionHeight;
        if (world.Raycast(origin, -Vector3.UnitY, groundDetectionHeight + 1f, groundMask, out var hit))
        {
            var p = rb.Position;
            rb.Position = Vector3.Lerp(p, new Vector3(p.X, hit.Y, p.Z), MathUtil.Clamp01(Time.FixedDeltaTime * 10f));
        }
        else if (upright)
            Death();
    }
}

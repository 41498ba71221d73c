/*
 * Chooses which victim the player faces and slaps, turns the camera pivot towards it and sets the
 * depth of the surface that catches swipes. Targeting drives one pass: CollectCandidates fills
 * preferedVictims, PickTarget updates closestVictim from that list, AimAt derives targetView and
 * targetSlapPoint, and PlaceSwipeSurface uses the slap point. The steps share these fields, so
 * their order matters. closestVictim outlives the pass, which keeps the aim steady between frames.
 */
using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    /// <summary>A new nearest candidate takes the target only when nearer by more than this squared distance (m²).</summary>
    public const float TargetSwitchMargin = 1f;

    /// <summary>
    /// Picks the target among the visible victims ahead, turns the view pivot towards it and places the swipe
    /// surface at its depth. Run every frame while playing.
    /// </summary>
    void Targeting()
    {
        targetView = Vector3.Zero;
        preferedVictims.Clear();
        _tempMegaHitPhasePreferedVictim = null;
        var spline = currentLevel?.spline;
        // Must be set before the steps below, which compare victims' and barrels' path lengths
        // with it; without a spline it is 0.
        currentLength = spline is null ? 0f : spline.CalculateLength(0.0, SplinePercent);
        if (currentLevel is null || camPoint is null)
            return;

        CollectCandidates();
        if (preferedVictims.Count > 0)
            PickTarget();
        else if (closestVictim is not null && !AliveDelayed(closestVictim))
            closestVictim = null;

        if (closestVictim?.viewPoint is { } viewPoint)
        {
            AimAt(closestVictim, viewPoint.Position);
            var look = targetView - camPoint.Position;
            if (look.LengthSquared() > 1e-8f)
                camPoint.Rotation = Quat.Slerp(camPoint.Rotation, Quat.LookRotation(look), Time.DeltaTime * viewRotationSpeed);
            // Runs after the pivot has turned, because the depth is measured in the pivot's own
            // space.
            PlaceSwipeSurface();
        }
        else
        {
            camPoint.Rotation = Quat.Slerp(camPoint.Rotation, Quat.LookRotation(Transform.Forward), Time.DeltaTime * viewRotationSpeed * 0.5f);
        }
    }

    void CollectCandidates()
    {
        var position = Transform.Position;
        var radiusSquared = victimDetectionRadius * victimDetectionRadius;
        // A zero wallMask leaves this null and skips the line-of-sight test.
        var world = wallMask != 0 ? PhysicsWorld.Of(Runtime) : null;
        foreach (var victim in currentLevel!.aliveVictims)
        {
            if (victim.viewPoint is null)
                continue;
            var viewPoint = victim.viewPoint.Position;
            if (Vector3.DistanceSquared(viewPoint, position) >= radiusSquared)
                continue;
            if (world is not null)
            {
                var from = camPoint!.Position;
                var toVictim = viewPoint - from;
                var distance = toVictim.Length();
                // The ray stops at the view point, so walls behind the victim do not hide it.
                if (distance > 1e-6f && world.Raycast(from, toVictim, out _, distance, wallMask, QueryTriggers.Ignore))
                    continue;
            }
            // Drops victims close in space but far along a winding path: with a radius of 10,
            // those 15 m or more further on. Victims behind give a negative difference and pass.
            if (CurrentLength(victim) - currentLength >= 1.5f * victimDetectionRadius)
                continue;
            preferedVictims.Add(victim);
            if (_tempMegaHitPhasePreferedVictim is null && InMegaHitPhase(victim))
                _tempMegaHitPhasePreferedVictim = victim;
        }
        if (_tempMegaHitPhasePreferedVictim is not null)
        {
            // One victim in its mega-hit phase, the first found, replaces the whole list.
            preferedVictims.Clear();
            preferedVictims.Add(_tempMegaHitPhasePreferedVictim);
        }
    }

    void PickTarget()
    {
        var position = Transform.Position;
        KOV_Victim? nearest = null;
        var nearestSquared = float.PositiveInfinity;
        foreach (var candidate in preferedVictims)
        {
            var d = Vector3.DistanceSquared(candidate.viewPoint!.Position, position);
            if (d < nearestSquared)
            {
                nearestSquared = d;
                nearest = candidate;
            }
        }
        if (closestVictim is { viewPoint: { } current } && AliveDelayed(closestVictim))
        {
            var currentSquared = Vector3.DistanceSquared(current.Position, position);
            // The margin stops flicker between victims at similar distances: with the current
            // target 5 m away (25 squared), a rival must be under 24 squared, about 4.9 m. A dead
            // target skips this test.
            if (!(nearestSquared < currentSquared - TargetSwitchMargin) || nearest == closestVictim)
                return;
        }
        closestVictim = nearest;
    }

    /// <summary>Sets the view and slap points: the target's own, or drifting towards a barrel in sight as the target gets close.</summary>
    void AimAt(KOV_Victim target, Vector3 viewPoint)
    {
        var position = Transform.Position;
        ExplosiveBarrel? barrel = null;
        var radiusSquared = victimDetectionRadius * victimDetectionRadius;
        var barrels = currentLevel!.explosiveBarrels;
        // Scans from the end and stops at the first usable barrel in range, which need not be the
        // nearest.
        for (var i = barrels.Length - 1; i >= 0; i--)
        {
            var candidate = barrels[i];
            if (candidate is null || candidate.exploded || !candidate.IsAlive || !candidate.CanGoOff)
                continue;
            if (Vector3.DistanceSquared(candidate.Transform.Position, position) < radiusSquared)
            {
                barrel = candidate;
                break;
            }
        }
        if (barrel is not null)
        {
            var barrelPosition = barrel.Transform.Position;
            var flat = Vec.Flat(barrelPosition - position);
            // The barrel must lie over 1.2 m further along the path and within 5 m (25 squared) on
            // the flat.
            if (barrel.currentLength > currentLength + 1.2f && flat.LengthSquared() < 25f)
            {
                // Rises from 0 at the detection radius to 1 at the player: radius 10 and distance
                // 4 give 0.6, moving the view 30 % of the way to the barrel. The slap point jumps
                // to the barrel at once.
                var b = MathUtil.Clamp01(MathUtil.InverseLerp(victimDetectionRadius, 0f, Vector3.Distance(viewPoint, position)));
                var raised = new Vector3(barrelPosition.X, viewPoint.Y, barrelPosition.Z);
                targetView = Vector3.Lerp(viewPoint, (viewPoint + raised) * 0.5f, b);
                targetSlapPoint = barrelPosition;
                return;
            }
        }
        targetView = viewPoint;
        targetSlapPoint = target.slapPoint?.Position ?? viewPoint;
    }

    /// <summary>Keeps the surface's local x and y and sets its depth to the slap point's, 0.4 m nearer.</summary>
    void PlaceSwipeSurface()
    {
        if (swipeDetector is null || camPoint is null)
            return;
        var surface = swipeDetector.Transform;
        var depth = camPoint.InverseTransformPoint(targetSlapPoint).Z - offsetFromSwipeDetector;
        var local = surface.LocalPosition;
        surface.LocalPosition = new Vector3(local.X, local.Y, depth);
    }

    static bool InMegaHitPhase(KOV_Victim victim) => victim.inMegaHitPhase;

    static bool AliveDelayed(KOV_Victim victim) => victim.aliveDelayed && victim.IsAlive;

    static float CurrentLength(KOV_Victim victim) => victim.currentLength;

}

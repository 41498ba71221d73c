using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Victims;

// The throw force of a stroke, with the slap's kind reported and the aim assist steering it at a target.
public partial class KOV_Victim
{
    /// <summary>
    /// The direction and strength the current stroke throws the body with (before the callers' multipliers).
    /// Reports the stroke's kind, starts the mega hit on a downward stroke, and lets the aim assist capture
    /// a throw within 20° of a victim, prop or barrel in view.
    /// </summary>
    public void GetFakeForce(out Vector3 fakeForce)
    {
        var swipe = player?.swipeDirection ?? Vector2.Zero;
        var cam = player?.camPoint;
        var forward = cam?.Forward ?? Vector3.UnitZ;
        var right = cam?.Right ?? Vector3.UnitX;
        var result = ThrowForce.Compute(swipe, forward, right, _collidedBySlap, inMegaHitPhase);
        fakeForce = result.Force;

        if (result.StartsMegaHit)
        {
            _triggeredMegaHitCoroutine = true;
            MegaHitPhase();
        }
        else if (!inMegaHitPhase)
        {
            if (result.Kind is { } kind)
            {
                ReportSlapType(kind);
                if (Tuning.SFX)
                {
                    var sound = kind switch
                    {
                        SlapType.Punch => SoundType.Tap,
                        SlapType.ThrowSlap => SoundType.VerticalSlap,
                        _ => SoundType.HorizontalSlap,
                    };
                    SFXManager.Instance.PlaySound(sound, RootPosition, 1f, 1f);
                }
            }
            // A mega-hit phase still waiting for its bounce is cancelled by any other stroke.
            StopAllRoutines();
            CancelMegaHit();
        }
        ShowDebugObject();

        CollectThrowTargets(cam?.Position ?? RootPosition, Vec.SafeNormalize(Vec.Flat(forward)));
        var from = hips?.Position ?? RootPosition;
        if (ThrowForce.Capture(fakeForce, from, potentialThrowTargets, out var aimed) >= 0)
            fakeForce = inMegaHitPhase ? aimed : aimed * result.K;
        // Scratch for this stroke only: kept, it would hold on to props and victims after they are gone.
        potentialThrowTargets.Clear();
    }

    void CollectThrowTargets(Vector3 viewFrom, Vector3 flatForward)
    {
        potentialThrowTargets.Clear();
        if (level is null)
            return;
        foreach (var victim in level.aliveVictims)
        {
            if (victim.alive && victim.slapPoint is not null && victim.viewPoint is not null &&
                ThrowForce.InView(viewFrom, flatForward, victim.viewPoint.Position))
                potentialThrowTargets.Add(victim.slapPoint);
        }
        foreach (var prop in level.destructibleModules)
        {
            if (ThrowForce.InView(viewFrom, flatForward, prop.Transform.Position))
                potentialThrowTargets.Add(prop.Transform);
        }
        foreach (var barrel in level.explosiveBarrels)
        {
            if (ThrowForce.InView(viewFrom, flatForward, barrel.Transform.Position))
                potentialThrowTargets.Add(barrel.Transform);
        }
    }
}

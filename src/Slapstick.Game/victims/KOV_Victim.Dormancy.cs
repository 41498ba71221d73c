using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;

namespace Slapstick.Game.Victims;

// Far ahead of the walker and untouched, a victim rests: its ragdoll already sleeps out of the simulation
// until something comes near, and resting also takes its hand detectors (kinematic bodies riding the animated
// chest and hips, so awake every step and tested against its own triggers) out of the world and lets its root
// sleep by turning it to face the walker only in coarse steps. The animated character stands and breathes as
// ever; its proximity volume stays in the world, so a thrown body, a knocked victim or the hand coming near
// still wakes it, and any hit or touch wakes it before it is handled.
public partial class KOV_Victim
{
    /// <summary>
    /// Metres (flat) from the walker beyond which an untouched standing victim rests by default. Far past anything
    /// the hand reaches (the walker stops <see cref="blockageRadius"/> before a victim) and past the attack radius.
    /// </summary>
    public const float DefaultRestDistance = 12f;

    /// <summary>Metres short of the rest distance within which a resting victim wakes, so it never flickers at the edge.</summary>
    public const float WakeMargin = 2f;

    /// <summary>Metres from the walker beyond which this victim rests (infinity: never).</summary>
    public float restDistance = DefaultRestDistance;

    /// <summary>Degrees a resting victim may look away from the walker before it turns to face it again.</summary>
    public const float RestFacingTolerance = 2f;

    static readonly float RestFacingCos = MathF.Cos(RestFacingTolerance * MathF.PI / 180f);

    Rigidbody[] _detectorBodies = [];
    bool _resting;

    /// <summary>Resting: far ahead of the walker and untouched, its detectors out of the world (see <see cref="restDistance"/>).</summary>
    public bool Resting => _resting;

    void FindDetectorBodies()
    {
        var bodies = new List<Rigidbody>(slapDetectors.Length);
        foreach (var detector in slapDetectors)
        {
            if (detector.SceneObject.GetComponent<Rigidbody>() is { } body)
                bodies.Add(body);
        }
        _detectorBodies = bodies.ToArray();
    }

    // Untouched means: standing, its ragdoll never woken, never hit, never near enough to notice the walker.
    bool MayRest => alive && upright && playing && !playerDetected && !stuned && !inSlapStep && !inMegaHitPhase &&
                    _megaHitStage == MegaHitStage.None && float.IsFinite(playerDetectionLimits.Y) &&
                    ragdollController is { Mode: RagdollMode.Disabled };

    /// <summary>Once a frame, before the victim's own behaviour: rest when far and untouched, wake when near.</summary>
    void StepRest()
    {
        if (player is null || rb is null)
        {
            WakeFromRest();
            return;
        }
        var d2 = (Vec.Flat(player.Transform.Position) - Vec.Flat(rb.Position)).LengthSquared();
        if (_resting)
        {
            var wake = restDistance - WakeMargin;
            if (!MayRest || d2 < wake * wake)
                WakeFromRest();
        }
        else if (MayRest && d2 > restDistance * restDistance)
            Rest();
    }

    void Rest()
    {
        _resting = true;
        foreach (var body in _detectorBodies)
            body.Enabled = false;
    }

    /// <summary>Ends the rest now (a no-op when awake): the detectors are back in the world and the victim faces the walker exactly.</summary>
    protected internal void WakeFromRest()
    {
        if (!_resting)
            return;
        _resting = false;
        foreach (var body in _detectorBodies)
            body.Enabled = true;
        if (player is not null && rb is not null && level is not null)
        {
            var toPlayer = Vec.Flat(player.Transform.Position) - Vec.Flat(rb.Position);
            if (toPlayer.LengthSquared() > 1e-8f)
                FaceWalker(toPlayer);
        }
    }

    /// <summary>Turns the root to face the walker; resting, only once it looks more than <see cref="RestFacingTolerance"/> away.</summary>
    void FaceWalker(Vector3 toPlayer)
    {
        var facing = Vector3.Normalize(toPlayer);
        if (_resting)
        {
            var forward = Vec.Flat(Vector3.Transform(Vector3.UnitZ, rb!.Rotation));
            if (forward.LengthSquared() > 1e-8f && Vector3.Dot(Vector3.Normalize(forward), facing) > RestFacingCos)
                return;
        }
        rb!.Rotation = Quat.LookRotation(facing);
    }
}

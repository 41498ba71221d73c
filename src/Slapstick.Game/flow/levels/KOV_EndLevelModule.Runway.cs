using System.Numerics;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Flow.Levels;

// The runway finale: the platform rises, the charged punch ejects the final victim towards the point the
// score earned, the wall breaks on a full score, and the level finishes when the flight is over.
public partial class KOV_EndLevelModule
{
    /// <summary>Metres below its rest the platform waits until the walker arrives.</summary>
    public const float PlatformDrop = 5f;

    /// <summary>Priority that puts the end-level camera above the in-game views while the runway plays.</summary>
    public const int EndLevelCameraPriority = 20;

    /// <summary>Raised when the final victim is ejected.</summary>
    public event Action? onSlapEvent;

    /// <summary>Raised when the final victim's flight has ended and the module has answered it.</summary>
    public event Action? onEndOfEjection;

    /// <summary>The runway's multiplier zones, when it has any.</summary>
    public ELF_MultipliersManager? multipliers;

    Vector3 _targetEjectionPoint;
    float _completion;
    EndLevelWall? _endLevelWall;
    bool _arrived, _ejected, _ended;
    Action? _onFlightEnded;

    /// <summary>The module can play the runway: it has a final victim and both ends of the runway.</summary>
    public bool HasRunway => _finalVictim is KOV_Victim_ELF && ejectionStartPos is not null && ejectionEndPos is not null;

    public Vector3 TargetEjectionPoint => _targetEjectionPoint;

    public float Completion => _completion;

    public EndLevelWall? EndLevelWall => _endLevelWall ??= SceneObject.GetComponentInChildren<EndLevelWall>(includeInactive: true);

    /// <summary>The flight is over (the level finishes on the same event).</summary>
    public bool FlightEnded => _ended;

    protected override void OnStarted()
    {
        _endLevelWall = SceneObject.GetComponentInChildren<EndLevelWall>(includeInactive: true);
        multipliers ??= SceneObject.GetComponentInChildren<ELF_MultipliersManager>(includeInactive: true);
        ActivateTapControl(false);
        if (elfPlatform is not null && !_arrived)
        {
            elfPlatform.LocalPosition = new Vector3(elfPlatform.LocalPosition.X, -PlatformDrop, elfPlatform.LocalPosition.Z);
            elfPlatform.SceneObject.SetActive(false);
        }
        // Each runway victim pays the number of the zone it stands in.
        if (multipliers is not null && victimsParent is not null)
        {
            foreach (var victim in victimsParent.SceneObject.GetComponentsInChildren<KOV_Victim_ELF>())
                victim.CoinsMultiplier = multipliers.ZoneAt(victim.Transform.Position);
        }
    }

    protected override void OnDestroyed()
    {
        if (_finalVictim is KOV_Victim_ELF final && _onFlightEnded is not null)
            final.endOfEjection -= _onFlightEnded;
        if (endLevelCamRef?.Resolve(Runtime) is { } cam)
        {
            cam.Follow = null;
            cam.LookAt = null;
            cam.Priority = 0;
        }
        base.OnDestroyed();
    }

    /// <summary>The walker arrived: the platform rises, the score becomes the completion ratio, and the end-level phase begins.</summary>
    public void InitEndLevelModule(float completion)
    {
        _arrived = true;
        if (elfPlatform is not null)
        {
            elfPlatform.SceneObject.SetActive(true);
            elfPlatform.TweenLocalPositionY(0f, 1f);
        }
        _completion = completion;
        if (_finalVictim is KOV_Victim_ELF final)
        {
            final.endOfEjection += _onFlightEnded ??= OnEndOfEjection;
            if (endLevelCamRef?.Resolve(Runtime) is { } cam)
            {
                cam.Follow = final.Transform;
                cam.LookAt = final.Transform;
            }
        }
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.EndOfLevel);
    }

    /// <summary>Shows or hides the tap-to-punch control (the score is consumed: the player may punch).</summary>
    public void ActivateTapControl(bool b) => (tapToPunchRef?.go ?? TapToPunchControl.Of(Runtime)?.SceneObject)?.SetActive(b);

    /// <summary>The end-level punch landed on the final victim: it is ejected towards the point the score earned.</summary>
    public void StartEndLevelFeature()
    {
        if (_ejected || _finalVictim is not KOV_Victim_ELF final || ejectionStartPos is null || ejectionEndPos is null)
            return;
        _ejected = true;
        var c = MathUtil.Clamp01(_completion);
        _targetEjectionPoint = Vector3.Lerp(ejectionStartPos.Position, ejectionEndPos.Position, c);
        var left = mostLeftPoint?.Position ?? ejectionStartPos.Position;
        var right = mostRightPoint?.Position ?? ejectionStartPos.Position;
        if (endLevelCamRef?.Resolve(Runtime) is { } cam)
        {
            cam.ResetDamping();
            cam.Priority = EndLevelCameraPriority;
        }
        final.Eject(_targetEjectionPoint, _completion, ejectionStartPos.Position, left, right, ejectionSpeed, swerveSpeed);
        onSlapEvent?.Invoke();
        ActivateTapControl(false);
    }

    /// <summary>The flight is over: a full score breaks the wall with confetti; the camera stops following; the body slows to a stop.</summary>
    public void OnEndOfEjection()
    {
        if (_ended)
            return;
        _ended = true;
        if (_finalVictim is KOV_Victim_ELF final)
        {
            var zone = multipliers?.ZoneAt(final.FlightPosition) ?? 0;
            PlayCensus.Of(Runtime).Max(CensusKey.BestZone, zone);
            if (final.physicHipsRb is { } hips)
                hips.Velocity *= 0.35f;
        }
        if (_completion >= 1f)
        {
            EndLevelWall?.ActivatePhysics(true);
            if (confettisFX is not null)
            {
                confettisFX.SetActive(true);
                confettisFX.GetComponent<Slapstick.Platform.Rendering.Particles.ParticleSystem>()?.Play();
            }
        }
        if (endLevelCamRef?.Resolve(Runtime) is { } cam)
        {
            cam.Follow = null;
            cam.LookAt = null;
        }
        // The landing stays framed until the win screen, which comes in real time after the level finishes.
        Tweens.DelayedCall(Runtime, KOV_Level.EndLevelFeatureWinDelay, ReleaseCamera, TweenClock.Unscaled);
        onEndOfEjection?.Invoke();
        SceneObject.GetComponentInParent<KOV_Level>()?.OnEndOfEjection();
    }

    void ReleaseCamera()
    {
        if (!IsAlive)
            return;
        if (endLevelCamRef?.Resolve(Runtime) is { } cam && cam.Follow is null)
            cam.Priority = 0;
    }
}

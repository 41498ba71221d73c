using Slapstick.Game.Feel;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Victims;

// The mega hit: a downward stroke slams the body, it bounces and hangs in slow motion until slapped again.
public partial class KOV_Victim
{
    /// <summary>Seconds of real time the body hangs waiting for the mega slap (unbounded in the tutorial).</summary>
    public const float MegaHitHangSeconds = 1.5f;

    /// <summary>Downward hips speed (m/s) past which a slam counts as one and rebounds.</summary>
    public const float MegaHitSlamSpeed = 5f;

    /// <summary>Share of the slam's speed the body rebounds with.</summary>
    public const float MegaHitBounciness = 0.4f;

    /// <summary>Upward speed (m/s) the rebound never exceeds: enough to lift the hips well above head height.</summary>
    public const float MegaHitMaxBounceSpeed = 7.5f;

    enum MegaHitStage { None, Bounce, Hang }

    // The phase steps from the victim's frame rather than as a routine: a routine made at every downward
    // stroke would allocate in play.
    MegaHitStage _megaHitStage;
    bool _megaHitImpacted;
    bool _megaHitRebounded;
    float _megaHitSlamSpeed;
    float _megaHitHangTime;

    /// <summary>The mega hit is waiting for its bounce or hanging for the slap.</summary>
    public bool MegaHitRunning => _megaHitStage != MegaHitStage.None;

    /// <summary>Starts the mega-hit phase (a downward stroke started it through <see cref="GetFakeForce"/>); its first step runs at once.</summary>
    public void MegaHitPhase()
    {
        StopAllRoutines();
        ReportSlapType(SlapType.MegaHit_Input);
        inMegaHitPhase = false;
        ShowDebugObject();
        _megaHitImpacted = false;
        _megaHitSlamSpeed = 0f;
        _megaHitRebounded = false;
        _megaHitStage = MegaHitStage.Bounce;
        StepMegaHit();
    }

    /// <summary>Drops a mega-hit phase under way without its ending (another stroke, or the victim put away).</summary>
    void CancelMegaHit() => _megaHitStage = MegaHitStage.None;

    float HipsHeightAbovePlayer =>
        physicHips is not null && player is not null ? player.Transform.InverseTransformPoint(physicHips.Position).Y : 0f;

    float HipsVerticalSpeed => physicHipsRb?.Velocity.Y ?? 0f;

    /// <summary>One frame of the phase: the bounce, then the hang in slow motion until the slap or the time-out.</summary>
    void StepMegaHit()
    {
        if (_megaHitStage == MegaHitStage.Bounce && StepBounce())
            StartHang();
        if (_megaHitStage == MegaHitStage.Hang)
            StepHang();
    }

    // True once the body rose high enough after its rebound for the hang to begin.
    bool StepBounce()
    {
        if (!alive)
        {
            CancelMegaHit();
            return false;
        }
        // The slam drives the body into the ground fast; when it stops falling it rebounds with a share of
        // that speed (the ragdoll's contacts are dead, so the bounce is given here).
        if (!_megaHitRebounded)
        {
            var vy = HipsVerticalSpeed;
            _megaHitSlamSpeed = MathF.Max(_megaHitSlamSpeed, -vy);
            if (_megaHitSlamSpeed > MegaHitSlamSpeed && vy > -0.5f)
            {
                _megaHitRebounded = true;
                var bounce = MathF.Min(_megaHitSlamSpeed * MegaHitBounciness, MegaHitMaxBounceSpeed);
                foreach (var body in ragdollRbs)
                {
                    var v = body.Velocity;
                    body.Velocity = new System.Numerics.Vector3(v.X, MathF.Max(v.Y, 0f) + bounce, v.Z);
                }
            }
        }
        if (!_megaHitImpacted && HipsVerticalSpeed > 1f)
        {
            if (megaHit_groundPouffFX is not null && physicHips is not null)
                megaHit_groundPouffFX.PlayAt(physicHips.Position);
            _megaHitImpacted = true;
        }
        return HipsHeightAbovePlayer > 1.25f && HipsVerticalSpeed > 0.1f;
    }

    void StartHang()
    {
        megaHit_triggerFX?.Play();
        stunnedFX?.Play();
        if (!alive)
        {
            CancelMegaHit();
            return;
        }
        inMegaHitPhase = true;
        ShowDebugObject();
        ReportSlapType(SlapType.MegaHit_Trigger);
        if (Tuning.SFX)
        {
            SFXManager.Instance.PlaySound(SoundType.MegaHitTrigger, RootPosition, 0.75f, 1f);
            SFXManager.Instance.PlaySound(SoundType.Tap, RootPosition, 0.75f, 1f);
        }
        _megaHitHangTime = 0f;
        var tutorial = _levelRun?.InMegaHitTutorial ?? false;
        if (tutorial)
        {
            MyTimeManager.Instance.SlowMotionIn(0.01f, 0.5f);
            Feedback.MegaHitCamera(tutorial: true);
            // The tutorial waits for the slap however long it takes.
            _megaHitHangTime = float.NegativeInfinity;
        }
        else
        {
            MyTimeManager.Instance.SlowMotionInOut(0.2f, 1.5f, 0.5f, 0.2f, false);
            Feedback.MegaHitCamera(tutorial: false);
        }
        _maxVelocityMag = 5f;
        _megaHitTween.Restart(Timers, 0.5f, realTime: false);
        _megaHitStage = MegaHitStage.Hang;
    }

    void StepHang()
    {
        if (!_slappedDuringMegaHitPhase)
        {
            foreach (var body in ragdollRbs)
                body.Velocity = Vec.ClampMagnitude(body.Velocity, _maxVelocityMag);
            if (HipsHeightAbovePlayer > 2f)
            {
                _megaHitTween.Kill();
                _maxVelocityMag = 0f;
            }
            _megaHitHangTime += Time.UnscaledDeltaTime;
            if (_megaHitHangTime <= MegaHitHangSeconds)
                return;
        }

        _slappedDuringMegaHitPhase = false;
        _levelRun?.MegaHitTutorialPassed();
        MyTimeManager.Instance.SlowMotionOut(0.2f);
        Feedback.MegaHitCameraEnd();
        inMegaHitPhase = false;
        ShowDebugObject();
        CancelMegaHit();
    }
}

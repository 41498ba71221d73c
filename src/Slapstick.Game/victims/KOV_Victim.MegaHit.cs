using System.Collections;
using Slapstick.Game.Feel;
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

    /// <summary>Starts the mega-hit routine (a downward stroke started it through <see cref="GetFakeForce"/>).</summary>
    public void MegaHitPhase()
    {
        StopAllRoutines();
        _megaHitRoutine = StartRoutine(MegaHitPhaseRoutine());
    }

    float HipsHeightAbovePlayer =>
        physicHips is not null && player is not null ? player.Transform.InverseTransformPoint(physicHips.Position).Y : 0f;

    float HipsVerticalSpeed => physicHipsRb?.Velocity.Y ?? 0f;

    IEnumerator MegaHitPhaseRoutine()
    {
        ReportSlapType(SlapType.MegaHit_Input);
        inMegaHitPhase = false;
        ShowDebugObject();
        var impactedOnTheGround = false;
        var slamSpeed = 0f;
        var rebounded = false;

        // Wait for the bounce.
        while (true)
        {
            if (!alive)
                yield break;
            // The slam drives the body into the ground fast; when it stops falling it rebounds with a share of
            // that speed (the ragdoll's contacts are dead, so the bounce is given here).
            if (!rebounded)
            {
                var vy = HipsVerticalSpeed;
                slamSpeed = MathF.Max(slamSpeed, -vy);
                if (slamSpeed > MegaHitSlamSpeed && vy > -0.5f)
                {
                    rebounded = true;
                    var bounce = MathF.Min(slamSpeed * MegaHitBounciness, MegaHitMaxBounceSpeed);
                    foreach (var body in ragdollRbs)
                    {
                        var v = body.Velocity;
                        body.Velocity = new System.Numerics.Vector3(v.X, MathF.Max(v.Y, 0f) + bounce, v.Z);
                    }
                }
            }
            if (!impactedOnTheGround && HipsVerticalSpeed > 1f)
            {
                if (megaHit_groundPouffFX is not null && physicHips is not null)
                    megaHit_groundPouffFX.PlayAt(physicHips.Position);
                impactedOnTheGround = true;
            }
            if (HipsHeightAbovePlayer > 1.25f && HipsVerticalSpeed > 0.1f)
                break;
            yield return null;
        }

        megaHit_triggerFX?.Play();
        stunnedFX?.Play();
        if (!alive)
            yield break;
        inMegaHitPhase = true;
        ShowDebugObject();
        ReportSlapType(SlapType.MegaHit_Trigger);
        if (Tuning.SFX)
        {
            SFXManager.Instance.PlaySound(SoundType.MegaHitTrigger, RootPosition, 0.75f, 1f);
            SFXManager.Instance.PlaySound(SoundType.Tap, RootPosition, 0.75f, 1f);
        }
        var currentTime = 0f;
        var tutorial = _levelRun?.InMegaHitTutorial ?? false;
        if (tutorial)
        {
            MyTimeManager.Instance.SlowMotionIn(0.01f, 0.5f);
            Feedback.MegaHitCamera(tutorial: true);
            // The tutorial waits for the slap however long it takes.
            currentTime = float.NegativeInfinity;
        }
        else
        {
            MyTimeManager.Instance.SlowMotionInOut(0.2f, 1.5f, 0.5f, 0.2f, false);
            Feedback.MegaHitCamera(tutorial: false);
        }
        _maxVelocityMag = 5f;
        _megaHitTween.Restart(Timers, 0.5f, realTime: false);

        // Hang.
        while (!_slappedDuringMegaHitPhase)
        {
            foreach (var body in ragdollRbs)
                body.Velocity = Vec.ClampMagnitude(body.Velocity, _maxVelocityMag);
            if (HipsHeightAbovePlayer > 2f)
            {
                _megaHitTween.Kill();
                _maxVelocityMag = 0f;
            }
            currentTime += Time.UnscaledDeltaTime;
            if (currentTime > MegaHitHangSeconds)
                break;
            yield return null;
        }

        _slappedDuringMegaHitPhase = false;
        _levelRun?.MegaHitTutorialPassed();
        MyTimeManager.Instance.SlowMotionOut(0.2f);
        Feedback.MegaHitCameraEnd();
        inMegaHitPhase = false;
        ShowDebugObject();
        _megaHitRoutine = null;
    }
}

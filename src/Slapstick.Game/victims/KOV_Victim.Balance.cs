using Slapstick.Platform.Ragdoll;
using System.Numerics;

namespace Slapstick.Game.Victims;

// Losing and regaining balance, explosion hits and the ragdoll refresh.
public partial class KOV_Victim
{
    /// <summary>
    /// The balance behaviour lost balance: the body goes down, is thrown by the stroke when the hand caused
    /// it, and takes a hit (a one-life victim survives the slam of a mega hit, so the mega slap can finish it).
    /// </summary>
    public virtual void OnLoseBalance()
    {
        WakeFromRest();
        if (!alive)
            return;
        var wasUpright = upright;
        regainingBalance = false;
        if (!wasUpright)
            return;
        upright = false;
        SetBalanceMask(_initialRegainCollisionLayers);
        if (_collidedBySlap)
        {
            DeactivatePlayerHandDetection();
            // This fall is the stroke's collision hit: the hand still touching the body as it goes down (the
            // solid detectors ride the bones) must not hit it a second time.
            _canBeHitBySlapCollision = false;
        }

        GetFakeForce(out var force);
        Transform.SetParent(null, keepWorldPose: true);

        foreach (var body in ragdollRbs)
        {
            if (_collidedBySlap)
            {
                if (_triggeredMegaHitCoroutine)
                {
                    body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                    body.AddVelocityChange(force * 20f);
                }
                else
                {
                    var v = body.Velocity;
                    body.Velocity = new Vector3(v.X / 2f, v.Y / 4f, v.Z / 2f);
                    body.AddVelocityChange(force * 10f);
                }
            }
            body.Layer = 18;
        }

        var damage = _triggeredMegaHitCoroutine && life == 1 ? 0f : HandDamage;
        ReceiveHit(damage, HandHitIsCritical, true, _collidedBySlap);
    }

    /// <summary>A get-up event (prone or supine): the body gets its weight back and stands after 0.5 s of game time.</summary>
    public void OnRegainBalance()
    {
        if (!alive || regainingBalance)
            return;
        regainingBalance = true;
        for (var i = 0; i < ragdollRbs.Length; i++)
        {
            if (i < ragdollRbs_masses.Length)
                ragdollRbs[i].Mass = ragdollRbs_masses[i];
            ragdollRbs[i].Layer = 9;
        }
        SetBalanceMask(regainCollisionLayers);
        attackCurrentRefreshTime = 0f;
        _regainingBalanceTween.Restart(Timers, 0.5f, realTime: false);
    }

    /// <summary>Standing again: the mega hit is over and the score multiplier starts afresh.</summary>
    public void OnRegainedBalance()
    {
        if (!alive)
            return;
        SetBalanceMask(_initialRegainCollisionLayers);
        upright = true;
        regainingBalance = false;
        attackCurrentRefreshTime = 0f;
        StopAllRoutines();
        CancelMegaHit();
        inMegaHitPhase = false;
        ShowDebugObject();
        _scoreMultiplicator = 1;
        _lastDamageableCollision = null;
    }

    /// <summary>
    /// A barrel went off: the hit lands at once (not as a slap), and the blast pushes the ragdoll 0.1 s of
    /// real time later, once the hit has woken or killed it.
    /// </summary>
    public void ExplodedByBarrel(float damages, bool critical, bool camFocus, float explosionRadius, Vector3 explosionPos,
        float strength, float upwardModifier, IDamageable damageable)
    {
        _lastDamageableCollision = damageable;
        explodedByBarrel = true;
        ReceiveHit(damages, critical, camFocus, false);
        _pendingExplosion = (explosionRadius, explosionPos, strength, upwardModifier);
        _explosionForceDelay.Restart(Timers, 0.1f, realTime: true);
    }

    /// <summary>Pushes every ragdoll body with the platform's explosion impulse.</summary>
    public void AddExplosionForce(float explosionRadius, Vector3 explosionPos, float strength, float upwardModifier)
    {
        WakeFromRest();
        foreach (var body in ragdollRbs)
            body.AddExplosionImpulse(strength, explosionPos, explosionRadius, upwardModifier);
    }

    /// <summary>Snaps the ragdoll to the animated pose (kinematic for 0.1 s of real time), then resumes.</summary>
    public void RefreshRagdollPos()
    {
        if (!alive)
            return;
        SetRagdollMode(RagdollMode.Kinematic);
        _regainCollisionLayersTween.Restart(Timers, 0.1f, realTime: true);
    }
}

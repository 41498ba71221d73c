/*
 * Readies a victim for reuse: OnDespawn runs ResetForPool, which stops pending work, restores
 * life, flags and bodies and parks the root kinematic with the ragdoll disabled, and the next
 * OnSpawn runs SpawnRig, which lets the root move again.
 */
using Slapstick.Platform.Ragdoll;

namespace Slapstick.Game.Victims;

// The object pool's callbacks: a victim comes back from the pool as it was first made.
public partial class KOV_Victim
{
    void SpawnRig()
    {
        if (rb is not null)
            rb.IsKinematic = false;
        animator?.Rebind();
        animator?.SetFloat(VelocityParameter, 0f);
    }

    void ResetForPool()
    {
        WakeFromRest();
        // A call still pending would fire on the pooled victim: deathDelayTween1, for one, would
        // set aliveDelayed back to false.
        deathDelayTween1.Kill();
        deathDelayTween2.Kill();
        _regainingBalanceTween.Kill();
        _sinkTween.Kill();
        desaturationWaiting = false;
        headController?.ResetVariables();

        for (var i = 0; i < ragdollRbs.Length; i++)
        {
            var body = ragdollRbs[i];
            body.DetectCollisions = true;
            // A body with no recorded mass keeps its current one.
            if (i < ragdollRbs_masses.Length)
                body.Mass = ragdollRbs_masses[i];
            body.Layer = 9;
        }

        if (alive)
            playing = false;
        playerDetected = false;
        alive = aliveDelayed = upright = true;
        currentLife = life;
        _collidedBySlap = false;
        SetBalanceMask(_initialRegainCollisionLayers);
        regainingBalance = false;
        attackCurrentRefreshTime = 0f;
        StopAllRoutines();
        // StopAllRoutines does not end the mega hit, which steps from the victim's frame by its
        // stage field.
        CancelMegaHit();
        inMegaHitPhase = false;
        ShowDebugObject();
        smoothedVelocity = 0f;
        _scoreMultiplicator = 1;
        _lastDamageableCollision = null;

        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.SceneObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            rb.DetectCollisions = true;
        }
        // The end of an ejection leaves the ragdoll Dead and Active, so both state and mode are
        // set back.
        SetRagdollState(RagdollState.Alive);
        SetRagdollMode(RagdollMode.Disabled);
        ragdollController?.ResetBalance();

        playerDetectionLimits.Y = PooledDetectionLimit;
        victimCustomization?.ResetDesaturation();
        ActivatePlayerHandDetection();
        animator?.Rebind();
        lodPassed = false;
    }
}

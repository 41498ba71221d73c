using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Victims;

// What sets the barrel off, and the explosion itself.
public partial class ExplosiveBarrel : ITriggerHandler
{
    // The first step of an overlap counts as much as the later ones: a body can pass through in one step.
    void ITriggerHandler.OnTriggerEnter(Collider other) => Touched(other);

    void ITriggerHandler.OnTriggerStay(Collider other) => Touched(other);

    /// <summary>
    /// A collider is inside the barrel's trigger: a knocked-down victim sets it off, and so does the hand while a
    /// slap is under way. Colliders without a body, and every touch after the explosion, are ignored.
    /// </summary>
    void Touched(Collider other)
    {
        if (exploded || other.AttachedRigidbody is null)
            return;
        var touching = other.SceneObject;
        if (touching.CompareTag(victimTag) && VictimBodyPart.VictimOf(touching) is { upright: false } victim)
        {
            _lastDamageableCollision = victim;
            Explose();
            return;
        }
        if (touching.CompareTag(playerHandTag) && PlayerLink.Of(Runtime).Player is { slapping: true })
        {
            _lastDamageableCollision = touching.GetComponentInParent<IDamageable>();
            Explose();
        }
    }

    /// <summary>
    /// Goes off: scores, hits every victim of <see cref="victimsInRadius"/> (critically, not as a slap) and blows
    /// it away a moment later, breaks and scatters every prop of <see cref="destructibleModulesInRadius"/>, then
    /// the flash, sound, vibration, camera shake and slow motion. A barrel goes off once.
    /// </summary>
    public void Explose()
    {
        if (exploded)
            return;
        exploded = true;
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.DetectCollisions = false;
        }
        Feedback.AddScore(ScoreMultiplier, ScorePosition, IDamageable.ScoreElement.Barrel);
        _scoreMultiplicator++;

        var centre = explosionPoint?.Position ?? Transform.Position;
        foreach (var victim in victimsInRadius)
        {
            // A victim that went back to its pool belongs to no level any more.
            if (victim.IsActiveAndEnabled)
                victim.ExplodedByBarrel(damages, true, false, explosionRadius, centre, explosionStrength, upwardModifier, this);
        }
        foreach (var prop in destructibleModulesInRadius)
            prop.ExplodedByBarrel(explosionRadius, centre, explosionStrength, upwardModifier, this);

        foreach (var fx in explosionFX)
            fx.Restart();
        barrilGO?.SetActive(false);
        if (Tuning.SFX)
            SFXManager.Instance.PlaySound(SoundType.BarrilExplosion, Transform.Position, 0.4f, 1f);
        HapticHandler.Instance.Heavy(false);
        ImpulseCam();
        PlayCensus.Tally(CensusKey.Barrels);

        MyTimeManager.Instance.SlowMotionInOut(0.15f, 1.5f, 0.01f, 0.25f, true);
        onSlapStepEnd?.Invoke();
    }

    /// <summary>Shakes the cameras from <see cref="camImpulseSource"/>.</summary>
    public void ImpulseCam() => camImpulseSource?.GenerateImpulse();

    int ScoreMultiplier => _lastDamageableCollision?.GetScoreMultiplicator() ?? 1;

    Vector3 ScorePosition => _meshRenderer is { Mesh: { } mesh } renderer
        ? renderer.Transform.TransformPoint(mesh.Bounds.Center)
        : Transform.Position;

    IVictimFeedback Feedback => VictimFeedback.Of(Runtime).Sink;

    VictimTuning Tuning => VictimTuning.Of(Runtime);
}

using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Victims;

// What breaks a prop, and the breaking.
public partial class KOV_DestructibleModule : ITriggerHandler, ICollisionHandler
{
    /// <summary>Volume of a breaking window, and of any other prop's breaking sound.</summary>
    public const float WindowVolume = 0.1f, OtherVolume = 0.05f;

    void ITriggerHandler.OnTriggerEnter(Collider other) => TriggerTouched(other);

    void ITriggerHandler.OnTriggerStay(Collider other) => TriggerTouched(other);

    /// <summary>A victim that is down or stunned breaks the prop; one walking on its feet does not.</summary>
    void TriggerTouched(Collider other)
    {
        if (destructed || other.AttachedRigidbody is null || !other.SceneObject.CompareTag(victimTag))
            return;
        if (VictimBodyPart.VictimOf(other.SceneObject) is not { } victim || (victim.upright && !victim.stuned))
            return;
        _lastDamageableCollision = victim;
        Destruction();
    }

    // The speed going into this step: a contact's solver has already stopped a body that struck something head on.
    float _speedBeforeStep;

    protected override void OnPhysicsStep() =>
        _speedBeforeStep = rb is { IsKinematic: false } && !destructed ? rb.Velocity.Length() : 0f;

    /// <summary>The prop's own body struck something at speed; its own falling pieces do not count.</summary>
    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (destructed || rb is null || rb.IsKinematic || MathF.Max(_speedBeforeStep, rb.Velocity.Length()) < destructionVelocity)
            return;
        var other = collision.Other.SceneObject;
        if (other.CompareTag(pieceTag))
            return;
        _lastDamageableCollision = (IDamageable?)VictimBodyPart.VictimOf(other) ?? other.GetComponentInParent<IDamageable>();
        Destruction();
    }

    /// <summary>
    /// A barrel's blast: the prop breaks (once; a prop already broken is not broken or scored again) and every
    /// piece shown is blown away from <paramref name="explosionPos"/>.
    /// </summary>
    public void ExplodedByBarrel(float explosionRadius, Vector3 explosionPos, float strength, float upwardModifier, IDamageable damageable)
    {
        if (!destructed)
        {
            _lastDamageableCollision = damageable;
            Destruction();
        }
        if (scatteredObject is { ActiveInHierarchy: false })
            return;
        foreach (var piece in rbs)
            piece.AddExplosionForce(strength, explosionPos, explosionRadius, upwardModifier, ForceMode.Impulse);
    }

    /// <summary>
    /// Breaks the prop: the pieces replace the whole and fall free, the detachable parts drop, the breaking
    /// sound plays (a window's always, another prop's about half of the time), the prop scores with the
    /// multiplier of what broke it, and its pieces are hidden <see cref="deactivationDelay"/> seconds later.
    /// </summary>
    void Destruction()
    {
        destructed = true;
        Destructions++;
        intactObject?.SetActive(false);
        if (scatteredObject is not null)
        {
            scatteredObject.SetActive(true);
            foreach (var piece in rbs)
                piece.IsKinematic = false;
        }

        var r = Runtime.Random.Range(0f, 1f);
        if (Tuning.SFX && (soundType == SoundType.WindowBreak || r > 0.5f))
        {
            var volume = soundType == SoundType.WindowBreak ? WindowVolume : OtherVolume;
            SFXManager.Instance.PlaySound(soundType, Transform.Position, volume, Runtime.Random.Range(0.5f, 0.75f));
        }

        foreach (var part in detachableObjects)
            part.IsKinematic = false;
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.DetectCollisions = false;
        }

        Feedback.AddScore(_lastDamageableCollision?.GetScoreMultiplicator() ?? 1, ScorePosition, scoreElement);
        _scoreMultiplicator++;
        if (scatteredObject is not null)
            _piecesShownFor = 0f;

        PlayCensus.Tally(CensusKey.PropsBroken);
        PlayCensus.Tally(CensusKey.PiecesDetached, rbs.Length + detachableObjects.Length);
    }

    Vector3 ScorePosition => _meshRenderer is { Mesh: { } mesh } renderer
        ? renderer.Transform.TransformPoint(mesh.Bounds.Center)
        : Transform.Position;

    IVictimFeedback Feedback => VictimFeedback.Of(Runtime).Sink;

    VictimTuning Tuning => VictimTuning.Of(Runtime);
}

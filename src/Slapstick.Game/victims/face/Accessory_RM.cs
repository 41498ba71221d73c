/*
 * Holds one loose body on the face until a hit finds life at or below the threshold, then hands it
 * to DetachablePiece to be thrown. The first Init must run while the piece is still in place,
 * because it records the parent and pose that later calls restore.
 */
using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>A hat or glasses that fly off, away from the hand, once life falls to <see cref="minPercentageToDisconnect"/>.</summary>
public sealed class Accessory_RM : ReactionModule
{
    public Vector2 impulsionForce = new(0.4f, 0.8f);
    public float minPercentageToDisconnect = 0.3f;
    public Rigidbody? rb;

    bool _firstInit = true;
    Vector3 _initialLocalPos;
    Quaternion _initialLocalRot = Quaternion.Identity;
    Transform? _initialParent;

    protected override CensusKey CensusKey => CensusKey.FaceAccessories;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        if (rb is null)
            return;
        // Recorded only once: on a reused victim the piece may lie where it fell, and recording
        // again would make that its resting place.
        if (_firstInit)
        {
            _initialParent = rb.Transform.Parent;
            _initialLocalPos = rb.Transform.LocalPosition;
            _initialLocalRot = rb.Transform.LocalRotation;
            _firstInit = false;
            DetachablePiece.Attach(rb);
        }
        else
        {
            DetachablePiece.Restore(rb, _initialParent, _initialLocalPos, _initialLocalRot);
        }
    }

    public override void CollectPieces(List<Rigidbody> pieces)
    {
        if (rb is not null)
            pieces.Add(rb);
    }

    public override void SettlePieces(Transform carrier)
    {
        if (rb is not null)
            DetachablePiece.Settle(rb, carrier);
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        // A non-kinematic body has already been thrown, so it is left alone. Life exactly at the
        // threshold still throws.
        if (rb is null || victim is null || !rb.IsKinematic || !rb.SceneObject.ActiveInHierarchy || LifePercentage > minPercentageToDisconnect)
            return;
        // The offset from hit point to module is added unnormalised, so a longer one tilts the
        // throw further.
        if (DetachablePiece.Throw(victim, rb, impulsionForce, Transform.Position - hitPos))
            CountReaction();
    }
}

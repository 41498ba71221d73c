using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// A mask that cracks on the first hit and sheds its shards: the ones near the hand when
/// <see cref="distanceBased"/>, else a share of them by life lost, and all that are left once life falls to
/// <see cref="percentageToDisconnectEverything"/>. An inactive mask ignores hits.
/// </summary>
public sealed class Mask_RM : ReactionModule
{
    public SceneObject? intactMask;
    public SceneObject? fracturedMask;
    public Rigidbody[] rbs = [];
    public bool distanceBased;
    public float maxHitDist = 0.2f;
    public Vector2 impulsionForce = new(0.3f, 0.6f);
    public float percentageToDisconnectEverything = 0.3f;

    readonly List<Rigidbody> randomizedRBs = new();
    readonly PieceRestPoses _restPoses = new();

    protected override CensusKey CensusKey => CensusKey.FaceMasks;

    /// <summary>Shards still on the face.</summary>
    public int InPlace => PieceRestPoses.InPlace(rbs);

    public override void Init(Victim victim)
    {
        base.Init(victim);
        // The shards' places on the face, taken once: a pooled victim gets its mask back whole.
        if (!_restPoses.IsTaken)
            _restPoses.Take(rbs);
        _restPoses.Restore(rbs);
        randomizedRBs.Clear();
        randomizedRBs.AddRange(rbs);
        var random = Runtime.Random;
        for (var i = randomizedRBs.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (randomizedRBs[i], randomizedRBs[j]) = (randomizedRBs[j], randomizedRBs[i]);
        }
        intactMask?.SetActive(true);
        fracturedMask?.SetActive(false);
    }

    public override void CollectPieces(List<Rigidbody> pieces) => pieces.AddRange(rbs);

    public override void SettlePieces(Transform carrier)
    {
        foreach (var piece in rbs)
            DetachablePiece.Settle(piece, carrier);
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        if (victim is null || !SceneObject.ActiveInHierarchy)
            return;
        intactMask?.SetActive(false);
        fracturedMask?.SetActive(true);
        var thrown = false;
        if (LifePercentage <= percentageToDisconnectEverything)
        {
            foreach (var shard in randomizedRBs)
                thrown |= DetachablePiece.Throw(victim, shard, impulsionForce);
        }
        else if (distanceBased)
        {
            foreach (var shard in randomizedRBs)
            {
                if (Vector3.Distance(shard.Transform.Position, hitPos) < maxHitDist)
                    thrown |= DetachablePiece.Throw(victim, shard, impulsionForce);
            }
        }
        else
        {
            var n = Math.Min(MathUtil.RoundToInt(randomizedRBs.Count * HurtShare), randomizedRBs.Count);
            for (var i = 0; i < n; i++)
                thrown |= DetachablePiece.Throw(victim, randomizedRBs[i], impulsionForce);
        }
        if (thrown)
            CountReaction();
    }
}

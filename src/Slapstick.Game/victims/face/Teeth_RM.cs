using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// Teeth that fly out a share at a time as life falls: with n teeth, round(n × lost share) are out (halves to
/// even), taken in an order drawn once; all of them at zero life. <see cref="Init"/> puts them all back.
/// </summary>
public sealed class Teeth_RM : ReactionModule
{
    public Vector2 impulsionForce = new(0.15f, 0.3f);
    public Rigidbody[] teethRBs = [];

    Rigidbody[] _randomizedRBs = [];
    readonly PieceRestPoses _restPoses = new();

    protected override CensusKey CensusKey => CensusKey.FaceTeeth;

    /// <summary>Teeth still in the mouth.</summary>
    public int InPlace => PieceRestPoses.InPlace(teethRBs);

    public override void Init(Victim victim)
    {
        base.Init(victim);
        if (!_restPoses.IsTaken)
        {
            _restPoses.Take(teethRBs);
            foreach (var tooth in teethRBs)
                DetachablePiece.Attach(tooth);
            _randomizedRBs = (Rigidbody[])teethRBs.Clone();
            Shuffle(_randomizedRBs, Runtime.Random);
            return;
        }
        _restPoses.Restore(teethRBs);
    }

    public override void CollectPieces(List<Rigidbody> pieces) => pieces.AddRange(teethRBs);

    public override void SettlePieces(Transform carrier)
    {
        foreach (var piece in teethRBs)
            DetachablePiece.Settle(piece, carrier);
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        if (victim is null)
            return;
        var n = Math.Min(MathUtil.RoundToInt(_randomizedRBs.Length * HurtShare), _randomizedRBs.Length);
        var thrown = false;
        for (var i = 0; i < n; i++)
            thrown |= DetachablePiece.Throw(victim, _randomizedRBs[i], impulsionForce);
        if (thrown)
            CountReaction();
    }

    /// <summary>Fisher–Yates on the run's seeded source.</summary>
    internal static void Shuffle<T>(T[] items, SeededRandom random)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}

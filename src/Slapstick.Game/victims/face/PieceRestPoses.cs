using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// Where a face's loose pieces (teeth, mask shards) sit at rest, taken once when the face is first placed, so
/// a pooled victim gets them back in place however far they flew.
/// </summary>
public sealed class PieceRestPoses
{
    Vector3[] _positions = [];
    Quaternion[] _rotations = [];
    Transform?[] _parents = [];

    public bool IsTaken { get; private set; }

    public void Take(Rigidbody[] pieces)
    {
        _positions = new Vector3[pieces.Length];
        _rotations = new Quaternion[pieces.Length];
        _parents = new Transform?[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var t = pieces[i].Transform;
            _positions[i] = t.LocalPosition;
            _rotations[i] = t.LocalRotation;
            _parents[i] = t.Parent;
        }
        IsTaken = true;
    }

    public void Restore(Rigidbody[] pieces)
    {
        for (var i = 0; i < pieces.Length && i < _parents.Length; i++)
            DetachablePiece.Restore(pieces[i], _parents[i], _positions[i], _rotations[i]);
    }

    /// <summary>How many of <paramref name="pieces"/> are still held (kinematic) on the face.</summary>
    public static int InPlace(Rigidbody[] pieces)
    {
        var count = 0;
        foreach (var piece in pieces)
        {
            if (piece.IsKinematic)
                count++;
        }
        return count;
    }
}

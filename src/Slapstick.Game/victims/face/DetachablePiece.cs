using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// The throw shared by the pieces a face loses (teeth, hats, mask shards), and their way back. An attached
/// piece keeps its body disabled and kinematic, so twenty faces of pieces cost the physics nothing until
/// one flies; a thrown piece is dynamic, and a dynamic piece is never thrown twice.
/// </summary>
public static class DetachablePiece
{
    /// <summary>
    /// Moves every piece to where a throw and the sink will put it, all at once, and back to its place on the
    /// face: the victim's root and <paramref name="carrier"/> then have room for them all, so knocking them off in
    /// play grows no list. Run once, when the face is first placed.
    /// </summary>
    public static void MakeRoom(Victim victim, List<Rigidbody> pieces, Transform carrier)
    {
        foreach (var piece in pieces)
        {
            var t = piece.Transform;
            var parent = t.Parent;
            var position = t.LocalPosition;
            var rotation = t.LocalRotation;
            victim.SetParentForDetachableModule(t);
            t.SetParent(parent, keepWorldPose: false);
            t.SetLocalPositionAndRotation(position, rotation);
        }
        MakeRoomUnder(victim.Transform, pieces);
        MakeRoomUnder(carrier, pieces);
        // Each piece's body and shapes are made now and kept aside while it is held: a throw only switches them on.
        foreach (var piece in pieces)
        {
            piece.Enabled = true;
            if (piece.SceneObject.GetComponent<Collider>() is { } collider)
                collider.Enabled = true;
        }
        PhysicsWorld.Of(victim.Runtime).ResolvePending();
        foreach (var piece in pieces)
            Attach(piece);
    }

    static void MakeRoomUnder(Transform holder, List<Rigidbody> pieces)
    {
        var parents = new Transform?[pieces.Count];
        var poses = new (Vector3, Quaternion)[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].Transform;
            parents[i] = t.Parent;
            poses[i] = (t.LocalPosition, t.LocalRotation);
            t.SetParent(holder, keepWorldPose: false);
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].Transform;
            t.SetParent(parents[i], keepWorldPose: false);
            t.SetLocalPositionAndRotation(poses[i].Item1, poses[i].Item2);
        }
    }

    /// <summary>Holds <paramref name="rb"/> on the face: kinematic, not interpolated, out of the simulation.</summary>
    public static void Attach(Rigidbody rb)
    {
        rb.IsKinematic = true;
        rb.Interpolate = false;
        rb.Enabled = false;
        // A collider without its body would stand in the world as a static one, dragged along with the head.
        if (rb.SceneObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
    }

    /// <summary>
    /// Knocks <paramref name="rb"/> off <paramref name="victim"/>: re-parented under the victim's root, made
    /// dynamic, pushed along up + half the victim's forward + a random share of its right (plus
    /// <paramref name="away"/>), sized in [<paramref name="force"/>.X, <paramref name="force"/>.Y], and spun.
    /// Returns false for a piece already thrown.
    /// </summary>
    public static bool Throw(Victim victim, Rigidbody rb, Vector2 force, Vector3 away = default)
    {
        if (!rb.IsKinematic)
            return false;
        var random = victim.Runtime.Random;
        victim.SetParentForDetachableModule(rb.Transform);
        rb.Enabled = true;
        if (rb.SceneObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = true;
        rb.Interpolate = true;
        rb.IsKinematic = false;
        var root = victim.Transform;
        var direction = Vector3.UnitY + 0.5f * root.Forward + random.Range(-1f, 1f) * root.Right + away;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        rb.AddForce(direction * random.Range(force.X, force.Y), ForceMode.Impulse);
        rb.AddTorque(Quat.ToEuler(random.Rotation()) * random.Range(force.X, force.Y), ForceMode.Impulse);
        return true;
    }

    /// <summary>A thrown piece stops where it lies and rides on <paramref name="carrier"/> from now on.</summary>
    public static void Settle(Rigidbody rb, Transform carrier)
    {
        if (rb.IsKinematic)
            return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        Attach(rb);
        rb.Transform.SetParent(carrier, keepWorldPose: true);
    }

    /// <summary>Puts a piece back on the face at its recorded pose.</summary>
    public static void Restore(Rigidbody rb, Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        Attach(rb);
        rb.Transform.SetParent(parent, keepWorldPose: false);
        rb.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
    }
}

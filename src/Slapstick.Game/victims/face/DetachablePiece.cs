using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// The throw shared by the pieces a face loses (teeth, hats, mask shards), and their way back. An attached
/// piece keeps its body disabled and kinematic, so twenty faces of pieces cost the physics nothing until
/// one flies; a thrown piece is dynamic, and a dynamic piece is never thrown twice.
/// </summary>
public static class DetachablePiece
{
    /// <summary>Holds <paramref name="rb"/> on the face: kinematic, not interpolated, out of the simulation.</summary>
    public static void Attach(Rigidbody rb)
    {
        rb.IsKinematic = true;
        rb.Interpolate = false;
        rb.Enabled = false;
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
        rb.Interpolate = true;
        rb.IsKinematic = false;
        var root = victim.Transform;
        var direction = Vector3.UnitY + 0.5f * root.Forward + random.Range(-1f, 1f) * root.Right + away;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        rb.AddForce(direction * random.Range(force.X, force.Y), ForceMode.Impulse);
        rb.AddTorque(Quat.ToEuler(random.Rotation()) * random.Range(force.X, force.Y), ForceMode.Impulse);
        return true;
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

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Slapstick.Platform.Physics;

// Pushes. Impulses and velocity changes act at once; forces and accelerations gather until the next
// physics step, which applies them as impulses over its own length (Jitter's own force input lags a step).
public sealed partial class Rigidbody
{
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal bool HasPendingForce;

    bool CanBePushed => Body is not null && Body.MotionType == MotionType.Dynamic;

    /// <summary>Pushes the centre of mass. See <see cref="ForceMode"/> for units.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                HasPendingForce = true;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * Mass;
                HasPendingForce = true;
                break;
            case ForceMode.Impulse:
                Body!.Velocity += (force / Mass).ToJ();
                Body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                Body!.Velocity += force.ToJ();
                Body.SetActivationState(true);
                break;
        }
    }

    /// <summary>Pushes at a world point, which also turns the body. See <see cref="ForceMode"/> for units.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed || !IsFinite(force) || !IsFinite(position))
            return;
        var arm = position - Position;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Acceleration ? force * Mass : force;
                PendingForce += f;
                PendingTorque += Vector3.Cross(arm, f);
                HasPendingForce = true;
                break;
            default:
                var impulse = mode == ForceMode.VelocityChange ? force * Mass : force;
                var j = impulse.ToJ();
                var p = position.ToJ();
                Body!.ApplyImpulse(j, p);
                break;
        }
    }

    /// <summary>Turns the body. Torque in N·m (Force), rad/s² (Acceleration), N·m·s (Impulse) or rad/s (VelocityChange).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed || !IsFinite(torque))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                HasPendingForce = true;
                break;
            case ForceMode.Acceleration:
                PendingTorque += WorldInertiaTimes(torque);
                HasPendingForce = true;
                break;
            case ForceMode.Impulse:
                Body!.AngularVelocity += InverseInertiaTimes(torque).ToJ();
                Body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                Body!.AngularVelocity += torque.ToJ();
                Body.SetActivationState(true);
                break;
        }
    }

    /// <summary>
    /// The push of an explosion of <paramref name="force"/> at <paramref name="explosionPosition"/> reaching
    /// <paramref name="radius"/> metres. The push acts at the body's point nearest the blast, falls off
    /// linearly to nothing at the radius, and points away from a centre lowered by
    /// <paramref name="upwardsModifier"/> metres, so a positive modifier lifts what it throws. A body beyond
    /// the radius is left alone; a radius of 0 or less means no falloff.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed || !float.IsFinite(force) || !IsFinite(explosionPosition))
            return;
        var point = ClosestPointOnBounds(explosionPosition);
        var distance = Vector3.Distance(point, explosionPosition);
        if (radius > 0f && distance > radius)
            return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var direction = point - from;
        if (direction.LengthSquared() < 1e-10f)
            direction = Position - from;
        if (direction.LengthSquared() < 1e-10f)
            direction = Vector3.UnitY;
        AddForceAtPosition(Vector3.Normalize(direction) * (force * falloff), point, mode);
    }

    /// <summary>Applies gathered forces over a step of <paramref name="dt"/> seconds.</summary>
    internal void FlushPendingForces(float dt)
    {
        if (!HasPendingForce)
            return;
        HasPendingForce = false;
        if (CanBePushed)
        {
            Body!.Velocity += (PendingForce * (dt / Mass)).ToJ();
            Body.AngularVelocity += InverseInertiaTimes(PendingTorque * dt).ToJ();
            Body.SetActivationState(true);
        }
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    Vector3 InverseInertiaTimes(Vector3 v)
    {
        ref var data = ref Body!.Data;
        var jv = v.ToJ();
        return JVector.Transform(jv, data.InverseInertiaWorld).ToV();
    }

    Vector3 WorldInertiaTimes(Vector3 angularAcceleration)
    {
        // Inertia = R · I_local · Rᵀ; Jitter keeps the inverse, so invert the local one here (rarely used).
        var rotation = Rotation;
        var local = Vector3.Transform(angularAcceleration, Quaternion.Inverse(rotation));
        var inverse = Body!.InverseInertia;
        var m = new Matrix4x4(inverse.M11, inverse.M12, inverse.M13, 0, inverse.M12, inverse.M22, inverse.M23, 0, inverse.M13, inverse.M23, inverse.M33, 0, 0, 0, 0, 1);
        if (!Matrix4x4.Invert(m, out var inertia))
            return Vector3.Zero;
        return Vector3.Transform(Vector3.TransformNormal(local, inertia), rotation);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

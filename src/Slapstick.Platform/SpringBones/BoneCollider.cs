/*
 * Moves a particle onto the surface of a sphere or capsule when it is on the wrong side of it.
 * Collide scales the local sizes to world units, reduces a capsule to a sphere around the point of
 * its inner segment nearest the particle, and passes that sphere to the static helper that Bound
 * selects. A helper writes the particle only when it returns true, and only then is the collision
 * event raised.
 */
using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.SpringBones;

/// <summary>
/// A sphere of <see cref="Radius"/>, or a capsule when <see cref="Height"/> (tip to tip, along
/// <see cref="BoneColliderBase.Direction"/>) exceeds two radii. Sizes are local and scaled by the object's largest axis.
/// </summary>
public sealed class BoneCollider : BoneColliderBase
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; }

    public override bool Collide(ref Vector3 particle, float particleRadius)
    {
        var scale = Collider.MaxAbs(Transform.LossyScale);
        var radius = Radius * scale;
        // Half the distance between the cap centres: Height 3, Radius 0.5 and scale 2 give 3 - 1 =
        // 2. The default Height of 0 makes it negative, which selects the sphere.
        var halfSegment = Height * scale * 0.5f - radius;
        var centre = Transform.TransformPoint(Center);
        bool moved;
        if (halfSegment <= 0f)
        {
            moved = Bound == ColliderBound.Outside
                ? PushOutOfSphere(ref particle, particleRadius, centre, radius)
                : KeepInSphere(ref particle, particleRadius, centre, radius);
        }
        else
        {
            var axis = Transform.TransformDirection(AxisVector()) * halfSegment;
            var onSegment = Geometry.ClosestPointOnSegment(particle, centre - axis, centre + axis);
            moved = Bound == ColliderBound.Outside
                ? PushOutOfSphere(ref particle, particleRadius, onSegment, radius)
                : KeepInSphere(ref particle, particleRadius, onSegment, radius);
        }
        if (moved)
            RaiseCollision();
        return moved;
    }

    static bool PushOutOfSphere(ref Vector3 particle, float particleRadius, Vector3 centre, float radius)
    {
        var reach = radius + particleRadius;
        var offset = particle - centre;
        var distanceSquared = offset.LengthSquared();
        // Exactly touching counts as clear, so a resting particle raises no event.
        if (distanceSquared >= reach * reach)
            return false;
        var distance = MathF.Sqrt(distanceSquared);
        // A particle exactly on the centre has no way out; send it up.
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        particle = centre + direction * reach;
        return true;
    }

    static bool KeepInSphere(ref Vector3 particle, float particleRadius, Vector3 centre, float radius)
    {
        // A particle larger than the volume gets reach 0 and is held at the centre.
        var reach = MathF.Max(0f, radius - particleRadius);
        var offset = particle - centre;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared <= reach * reach)
            return false;
        // Here distanceSquared is above reach * reach, hence above zero, so the division is
        // defined.
        particle = centre + offset / MathF.Sqrt(distanceSquared) * reach;
        return true;
    }
}

using System.Numerics;

namespace Slapstick.Platform.Physics;

/// <summary>Where a ray met a collider. <see cref="Distance"/> is along the ray from its origin, in metres.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body the collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

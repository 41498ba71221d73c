using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Victims;

/// <summary>Victims' queries and pair settings on the physics kit's world; casts ignore triggers.</summary>
public sealed class PhysicsWorldAdapter(PhysicsWorld world) : IVictimPhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, float distance, int layerMask, out Vector3 hitPoint)
    {
        var found = world.Raycast(origin, direction, out var hit, distance, layerMask, QueryTriggers.Ignore);
        hitPoint = found ? hit.Point : default;
        return found;
    }

    public void IgnoreCollision(IVictimCollider a, IVictimCollider b, bool ignore)
    {
        if (a is ColliderAdapter ca && b is ColliderAdapter cb)
            world.IgnoreCollision(ca.Collider, cb.Collider, ignore);
    }
}

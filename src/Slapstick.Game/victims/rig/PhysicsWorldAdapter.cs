using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// Victims' queries and pair settings on the physics kit's world. Casts ignore triggers, and never stop on
/// the player's hand (tagged "PlayerHand"): a victim's ground ray landing on the hand would lift it off its feet.
/// </summary>
public sealed class PhysicsWorldAdapter(PhysicsWorld world) : IVictimPhysicsWorld
{
    public const string PlayerHandTag = "PlayerHand";

    readonly List<RaycastHit> _hits = new();

    public bool Raycast(Vector3 origin, Vector3 direction, float distance, int layerMask, out Vector3 hitPoint)
    {
        hitPoint = default;
        if (!world.Raycast(origin, direction, out var first, distance, layerMask, QueryTriggers.Ignore))
            return false;
        if (!first.Collider.SceneObject.CompareTag(PlayerHandTag))
        {
            hitPoint = first.Point;
            return true;
        }
        // Rare: the hand is in the way; look past it (the list is reused, so this allocates nothing in play).
        _hits.Clear();
        world.RaycastAll(origin, direction, _hits, distance, layerMask, QueryTriggers.Ignore);
        foreach (var hit in _hits)
        {
            if (hit.Collider.SceneObject.CompareTag(PlayerHandTag))
                continue;
            hitPoint = hit.Point;
            return true;
        }
        return false;
    }

    public void IgnoreCollision(IVictimCollider a, IVictimCollider b, bool ignore)
    {
        if (a is ColliderAdapter ca && b is ColliderAdapter cb)
            world.IgnoreCollision(ca.Collider, cb.Collider, ignore);
    }
}

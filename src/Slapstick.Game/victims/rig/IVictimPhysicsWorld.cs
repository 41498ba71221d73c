using System.Numerics;

namespace Slapstick.Game.Victims.Rig;

/// <summary>The physics queries and pair settings victims use. Triggers are always ignored by the casts.</summary>
public interface IVictimPhysicsWorld
{
    /// <summary>First hit along the ray against <paramref name="layerMask"/>; false when nothing is within <paramref name="distance"/>.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float distance, int layerMask, out Vector3 hitPoint);

    /// <summary>Stops (true) or allows again (false) contacts between two colliders.</summary>
    void IgnoreCollision(IVictimCollider a, IVictimCollider b, bool ignore);
}

using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// A slap detector's collider. It stays a trigger in the physics world (a solid shape inside the ragdoll
/// would push its own body apart); its mode is kept here, and a solid detector's overlaps count as collisions.
/// </summary>
public sealed class DetectorCollider(Collider collider) : IVictimCollider
{
    public Collider Collider { get; } = collider;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The detection mode: true for animated hits, false for ragdoll hits.</summary>
    public bool IsTrigger { get; set; } = true;
}

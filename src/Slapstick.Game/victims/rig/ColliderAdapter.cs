using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>A victim collider backed by the physics kit's <see cref="Collider"/>.</summary>
public sealed class ColliderAdapter(Collider collider) : IVictimCollider
{
    public Collider Collider { get; } = collider;

    public SceneObject SceneObject => Collider.SceneObject;

    public bool IsTrigger
    {
        get => Collider.IsTrigger;
        set => Collider.IsTrigger = value;
    }
}

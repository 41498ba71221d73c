using Slapstick.Platform.Physics;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Ragdoll;

/// <summary>
/// Marks one body of an <see cref="ActiveRagdoll"/> and passes its contacts on to the ragdoll. Add your own
/// <see cref="ICollisionHandler"/> or <see cref="ITriggerHandler"/> components to the part's object to hear
/// them directly.
/// </summary>
public sealed class RagdollPart : Component, ICollisionHandler
{
    public ActiveRagdoll Ragdoll { get; internal set; } = null!;

    public HumanoidBone Bone { get; internal set; }

    /// <summary>Index in <see cref="ActiveRagdoll.Parts"/>.</summary>
    public int Index { get; internal set; }

    /// <summary>The part this one hangs from; null for the hips.</summary>
    public RagdollPart? Parent { get; internal set; }

    public Rigidbody Body { get; internal set; } = null!;

    public Collider Collider { get; internal set; } = null!;

    public RagdollPartDefinition Definition { get; internal set; } = null!;

    /// <summary>The joint to the parent; null for the hips.</summary>
    public Joint? Joint { get; internal set; }

    /// <summary>This part's own muscle multiplier (0..1), lowered by impacts and recovered by the balance behaviour.</summary>
    public float MuscleWeight { get; set; } = 1f;

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => Ragdoll.OnPartCollision(this, collision);
}

using System.Numerics;
using Slapstick.Platform.Rigs;

namespace Slapstick.Platform.Ragdoll;

/// <summary>
/// One body of a ragdoll, laid out against the humanoid bind pose. <see cref="Offset"/> places the body's
/// centre in the bone's frame; the joint sits at the bone's origin. Angles in degrees; a hinge angle is
/// positive by the right-hand rule about <see cref="HingeAxis"/> (about +X, a positive angle swings a
/// downward limb backwards).
/// </summary>
public sealed record RagdollPartDefinition(HumanoidBone Bone, RagdollShape Shape, Vector3 Size, Vector3 Offset, float Mass)
{
    public RagdollJointKind Joint { get; init; } = RagdollJointKind.Ball;

    /// <summary>Ball joints: the twist axis in the bone's frame (along the bone).</summary>
    public Vector3 TwistAxis { get; init; } = Vector3.UnitY;

    public float SwingLimit { get; init; } = 45f;

    public float TwistMin { get; init; } = -30f;

    public float TwistMax { get; init; } = 30f;

    public Vector3 HingeAxis { get; init; } = Vector3.UnitX;

    public float HingeMin { get; init; } = -90f;

    public float HingeMax { get; init; } = 90f;

    /// <summary>Share of the ragdoll's muscle strength this part's joint gets (0..1).</summary>
    public float MuscleWeight { get; init; } = 1f;
}

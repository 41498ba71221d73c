using System.Numerics;
using Slapstick.Platform.Rigs;

namespace Slapstick.Platform.Ragdoll;

/// <summary>
/// What a ragdoll is made of: its parts (parents before children, the hips first) and its strengths.
/// Muscle torque is <see cref="MuscleStrength"/> × the child part's mass (N·m per kg); the hips pin pulls with
/// up to <see cref="PinForce"/> newtons and <see cref="PinTorque"/> newton-metres.
/// </summary>
public sealed class RagdollDescription
{
    public required IReadOnlyList<RagdollPartDefinition> Parts { get; init; }

    public float MuscleStrength { get; init; } = 400f;

    public float PinForce { get; init; } = 3000f;

    public float PinTorque { get; init; } = 600f;

    /// <summary>Scene layer of the part objects.</summary>
    public int Layer { get; init; } = 9;

    /// <summary>Softness of the joint limits (a little give keeps piles of limbs calm).</summary>
    public float LimitSoftness { get; init; } = 0.001f;

    /// <summary>
    /// The standard humanoid: box pelvis, spine and chest, sphere head, capsule limbs, box feet; hands when
    /// asked (feet can be left out). About 66 kg (67 with hands) for the 1.8 m rig of <see cref="HumanoidRig"/>.
    /// </summary>
    public static RagdollDescription Humanoid(bool includeHands = false, bool includeFeet = true)
    {
        var parts = new List<RagdollPartDefinition>
        {
            new(HumanoidBone.Hips, RagdollShape.Box, new Vector3(0.3f, 0.15f, 0.18f), new Vector3(0f, 0.02f, 0f), 10f) { Joint = RagdollJointKind.None },
            new(HumanoidBone.Spine, RagdollShape.Box, new Vector3(0.3f, 0.17f, 0.17f), new Vector3(0f, 0.09f, 0f), 8f) { SwingLimit = 30f, TwistMin = -30f, TwistMax = 30f },
            new(HumanoidBone.Chest, RagdollShape.Box, new Vector3(0.36f, 0.24f, 0.2f), new Vector3(0f, 0.13f, 0f), 12f) { SwingLimit = 30f, TwistMin = -30f, TwistMax = 30f },
            new(HumanoidBone.Head, RagdollShape.Sphere, new Vector3(0.11f), new Vector3(0f, 0.12f, 0f), 5f) { SwingLimit = 40f, TwistMin = -60f, TwistMax = 60f },
        };
        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL),
                     (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR),
                 })
        {
            parts.Add(new(upper, RagdollShape.Capsule, new Vector3(0.05f, 0.27f, 0f), new Vector3(0f, -0.135f, 0f), 2f)
                { TwistAxis = -Vector3.UnitY, SwingLimit = 80f, TwistMin = -60f, TwistMax = 60f, MuscleWeight = 0.8f });
            parts.Add(new(lower, RagdollShape.Capsule, new Vector3(0.04f, 0.25f, 0f), new Vector3(0f, -0.125f, 0f), 1.5f)
                { Joint = RagdollJointKind.Hinge, HingeMin = -140f, HingeMax = 5f, MuscleWeight = 0.8f });
            if (includeHands)
                parts.Add(new(hand, RagdollShape.Sphere, new Vector3(0.05f), new Vector3(0f, -0.06f, 0f), 0.5f)
                    { TwistAxis = -Vector3.UnitY, SwingLimit = 60f, TwistMin = -30f, TwistMax = 30f, MuscleWeight = 0.5f });
        }
        foreach (var (upper, lower, foot) in new[]
                 {
                     (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL),
                     (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR),
                 })
        {
            parts.Add(new(upper, RagdollShape.Capsule, new Vector3(0.07f, 0.42f, 0f), new Vector3(0f, -0.21f, 0f), 7f)
                { TwistAxis = -Vector3.UnitY, SwingLimit = 80f, TwistMin = -40f, TwistMax = 40f });
            // Without feet the shins reach the ground themselves.
            var shinLength = includeFeet ? 0.38f : 0.47f;
            parts.Add(new(lower, RagdollShape.Capsule, new Vector3(0.055f, shinLength, 0f), new Vector3(0f, -shinLength * 0.5f, 0f), includeFeet ? 4f : 5f)
                { Joint = RagdollJointKind.Hinge, HingeMin = -5f, HingeMax = 140f });
            if (includeFeet)
                parts.Add(new(foot, RagdollShape.Box, new Vector3(0.09f, 0.07f, 0.22f), new Vector3(0f, -0.025f, 0.05f), 1f)
                { Joint = RagdollJointKind.Hinge, HingeMin = -40f, HingeMax = 40f });
        }
        return new RagdollDescription { Parts = parts };
    }
}

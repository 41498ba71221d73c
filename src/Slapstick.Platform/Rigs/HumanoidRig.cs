using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Rigs;

/// <summary>
/// The standard humanoid skeleton of a 1.8 m character standing with arms down, feet at the origin,
/// facing +Z. Left is −X. Bone objects carry the names of <see cref="NameOf"/>, so clips can address them
/// by path and a skeleton can be found again under any character.
/// </summary>
public static class HumanoidRig
{
    public const int BoneCount = 16;

    static readonly string[] Names =
    [
        "Hips", "Spine", "Chest", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L",
        "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L",
        "UpperLeg.R", "LowerLeg.R", "Foot.R",
    ];

    // -1: the rig's root object (the character), not a bone.
    static readonly int[] Parents = [-1, 0, 1, 2, 2, 4, 5, 2, 7, 8, 0, 10, 11, 0, 13, 14];

    // Offsets from the parent bone in the bind pose, in metres.
    static readonly Vector3[] BindOffsets =
    [
        new(0f, 0.95f, 0f),
        new(0f, 0.12f, 0f),
        new(0f, 0.2f, 0f),
        new(0f, 0.3f, 0f),
        new(-0.21f, 0.2f, 0f), new(0f, -0.27f, 0f), new(0f, -0.25f, 0f),
        new(0.21f, 0.2f, 0f), new(0f, -0.27f, 0f), new(0f, -0.25f, 0f),
        new(-0.1f, -0.06f, 0f), new(0f, -0.42f, 0f), new(0f, -0.41f, 0f),
        new(0.1f, -0.06f, 0f), new(0f, -0.42f, 0f), new(0f, -0.41f, 0f),
    ];

    public static string NameOf(HumanoidBone bone) => Names[(int)bone];

    /// <summary>The parent bone, or null for the hips (whose parent is the character root).</summary>
    public static HumanoidBone? ParentOf(HumanoidBone bone) => Parents[(int)bone] < 0 ? null : (HumanoidBone)Parents[(int)bone];

    /// <summary>Offset from the parent bone (from the character root for the hips) in the bind pose.</summary>
    public static Vector3 BindOffset(HumanoidBone bone) => BindOffsets[(int)bone];

    /// <summary>Position of the bone relative to the character root in the bind pose.</summary>
    public static Vector3 BindPosition(HumanoidBone bone)
    {
        var position = Vector3.Zero;
        for (HumanoidBone? b = bone; b is { } current; b = ParentOf(current))
            position += BindOffset(current);
        return position;
    }

    /// <summary>The path of names from the character root to the bone ("Hips/Spine/Chest").</summary>
    public static string PathOf(HumanoidBone bone)
    {
        var parent = ParentOf(bone);
        return parent is { } p ? PathOf(p) + "/" + NameOf(bone) : NameOf(bone);
    }

    /// <summary>Creates the bone objects under <paramref name="root"/> in the bind pose; index the result by bone.</summary>
    public static Transform[] Build(SceneObject root)
    {
        var bones = new Transform[BoneCount];
        for (var i = 0; i < BoneCount; i++)
        {
            var parent = Parents[i] < 0 ? root.Transform : bones[Parents[i]];
            var bone = root.Runtime.CreateObject(Names[i], parent);
            bone.Transform.LocalPosition = BindOffsets[i];
            bones[i] = bone.Transform;
        }
        return bones;
    }

    /// <summary>Finds the bones of a rig built by <see cref="Build"/> under <paramref name="root"/>; null when one is missing.</summary>
    public static Transform[]? Find(Transform root)
    {
        var bones = new Transform[BoneCount];
        for (var i = 0; i < BoneCount; i++)
        {
            var found = root.Find(PathOf((HumanoidBone)i));
            if (found is null)
                return null;
            bones[i] = found;
        }
        return bones;
    }
}

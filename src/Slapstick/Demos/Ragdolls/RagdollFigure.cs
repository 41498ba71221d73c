using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ragdolls;

/// <summary>A humanoid with an active ragdoll and a balance behaviour, drawn with one primitive per part hung on its bones.</summary>
internal static class RagdollFigure
{
    public static BalanceBehaviour Build(GameRuntime runtime, string name, Vector3 feet, float yawDegrees, Color outfit)
    {
        var root = runtime.CreateObject(name);
        root.Transform.SetPositionAndRotation(feet, Platform.Maths.Quat.Euler(0f, yawDegrees, 0f));
        var bones = HumanoidRig.Build(root);
        var description = RagdollDescription.Humanoid();
        foreach (var spec in description.Parts)
            AddLook(runtime, bones[(int)spec.Bone], spec, outfit);

        var ragdollObject = runtime.CreateObject(name + " Ragdoll", root);
        ragdollObject.AddComponent<ActiveRagdoll>(r =>
        {
            r.Character = root.Transform;
            r.Bones = bones;
            r.Description = description;
            r.PartNamePrefix = name;
        });
        return ragdollObject.AddComponent<BalanceBehaviour>();
    }

    static void AddLook(GameRuntime runtime, Transform bone, RagdollPartSpec spec, Color outfit)
    {
        var look = runtime.CreateObject(bone.SceneObject.Name + " Look", bone);
        look.Transform.LocalPosition = spec.Offset;
        var (mesh, scale) = spec.Shape switch
        {
            RagdollShape.Box => (Primitives.Cube, spec.Size),
            RagdollShape.Sphere => (Primitives.Sphere, new Vector3(spec.Size.X * 2f)),
            _ => (CapsuleMesh.Unit(spec.Size.Y / (spec.Size.X * 2f)), new Vector3(spec.Size.X * 2f)),
        };
        look.Transform.LocalScale = scale;
        var color = spec.Bone switch
        {
            HumanoidBone.Head => Color.FromHex("#F2C9A0"),
            HumanoidBone.LowerArmL or HumanoidBone.LowerArmR => Color.FromHex("#F2C9A0"),
            HumanoidBone.UpperLegL or HumanoidBone.UpperLegR or HumanoidBone.LowerLegL or HumanoidBone.LowerLegR => Color.FromHex("#3B3F58"),
            HumanoidBone.FootL or HumanoidBone.FootR => Color.FromHex("#2A2A30"),
            _ => outfit,
        };
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
    }
}

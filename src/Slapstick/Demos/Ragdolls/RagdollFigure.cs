/*
 * Assembles a ragdoll character under a root object: HumanoidRig supplies the bones, AddLook hangs
 * a coloured primitive on the bone of each described part, and a child object receives the ragdoll
 * and its balance behaviour. One RagdollDescription drives both the looks and the ragdoll, so a
 * changed part size or offset reaches both. The looks are children of the bones, so they follow
 * whatever moves those bones.
 */
using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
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
        foreach (var definition in description.Parts)
            AddLook(runtime, bones[(int)definition.Bone], definition, outfit);

        var ragdollObject = runtime.CreateObject(name + " Ragdoll", root);
        ragdollObject.AddComponent<ActiveRagdoll>(r =>
        {
            r.Character = root.Transform;
            r.Bones = bones;
            r.Description = description;
            // The scripted pushes in RagdollsDemo look parts up by names that start with this
            // prefix, such as Figure1.Chest.
            r.PartNamePrefix = name;
        });
        return ragdollObject.AddComponent<BalanceBehaviour>();
    }

    static void AddLook(GameRuntime runtime, Transform bone, RagdollPartDefinition definition, Color outfit)
    {
        var look = runtime.CreateObject(bone.SceneObject.Name + " Look", bone);
        look.Transform.LocalPosition = definition.Offset;
        // Scales a unit mesh to the part. Size.X is a radius for spheres and capsules, hence the
        // doubling, and Size.Y is a capsule's total length. A radius of 0.05 and length of 0.3 ask
        // for ratio 3, and that mesh scaled evenly by 0.1 is 0.3 long with its caps still round.
        var (mesh, scale) = definition.Shape switch
        {
            RagdollShape.Box => (Primitives.Cube, definition.Size),
            RagdollShape.Sphere => (Primitives.Sphere, new Vector3(definition.Size.X * 2f)),
            _ => (CapsuleMesh.Unit(definition.Size.Y / (definition.Size.X * 2f)), new Vector3(definition.Size.X * 2f)),
        };
        look.Transform.LocalScale = scale;
        var color = definition.Bone switch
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

/*
 * Dresses a humanoid rig in cartoon body parts, sized and coloured by a CharacterLook. Build
 * creates the bones, hangs torso and limb pieces on them, leaves the face and headwear to
 * BuildHead, and finally adds a blob shadow to the root. Pieces go through Part, which parents a
 * rendered object to a bone, so posing the bones carries the pieces along. Offsets are therefore
 * in the bone's local space, in which +Z is the front of the character.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// A chunky cartoon person on the shared humanoid rig: rounded body parts hung on the bones, a big head with
/// white eyes, dark pupils, brows, a round nose and ears. Returns the bones so a pose can drive them.
/// </summary>
internal static class CartoonCharacter
{
    static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    static readonly Color Pupil = Color.FromHex("#2A2233");
    static readonly Color Brow = Color.FromHex("#4A3530");

    /// <summary>
    /// The returned array is indexed by casting HumanoidBone to int. Place the root at its standing
    /// height before calling, because the shadow's ground height is taken from it here.
    /// </summary>
    public static Transform[] Build(SceneObject root, CharacterLook look, ShowcaseMaterials materials)
    {
        var bones = HumanoidRig.Build(root);
        // Girth widens the torso, upper arms, thighs and shadow. Heights, forearms, shins, hands,
        // feet and head ignore it, so a stout character keeps the same joints and face.
        var g = look.Girth;
        var skin = materials.Get(look.Skin);
        var shirt = materials.Get(look.Shirt);
        var pants = materials.Get(look.Pants);
        var shoes = materials.Get(look.Shoes);

        // Torso: pelvis, belly and chest overlap so bending never opens a gap.
        Part(bones[(int)HumanoidBone.Hips], Primitives.RoundedBox(new Vector3(0.38f * g, 0.24f, 0.26f * g), 0.1f, MeshDetail.Low), new Vector3(0f, -0.02f, 0f), pants);
        Part(bones[(int)HumanoidBone.Spine], Primitives.RoundedBox(new Vector3(0.42f * g, 0.3f, 0.29f * g), 0.13f, MeshDetail.Low), new Vector3(0f, 0.1f, 0f), shirt);
        Part(bones[(int)HumanoidBone.Chest], Primitives.RoundedBox(new Vector3(0.48f * g, 0.32f, 0.3f * g), 0.14f), new Vector3(0f, 0.12f, 0f), shirt);
        // The neck: the chest box ends 0.28 above its bone (0.12 + 0.16), so a capsule centred at
        // 0.3 emerges from its top.
        Part(bones[(int)HumanoidBone.Chest], Primitives.Capsule(0.07f, 0.2f, MeshDetail.Low), new Vector3(0f, 0.3f, 0f), skin);

        BuildHead(bones[(int)HumanoidBone.Head], look, materials);

        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL),
                     (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR),
                 })
        {
            // Negative Y offsets hang the limb pieces below their joints, so turning a bone swings
            // its piece from the upper end.
            Part(bones[(int)upper], Primitives.Capsule(0.075f * g, 0.34f, MeshDetail.Low), new Vector3(0f, -0.13f, 0f), shirt);
            Part(bones[(int)lower], Primitives.Capsule(0.062f, 0.3f, MeshDetail.Low), new Vector3(0f, -0.12f, 0f), skin);
            Part(bones[(int)hand], Primitives.SphereOf(MeshDetail.Low), new Vector3(0f, -0.04f, 0.01f), skin, new Vector3(0.13f, 0.15f, 0.11f));
        }
        foreach (var (upper, lower, foot) in new[]
                 {
                     (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL),
                     (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR),
                 })
        {
            Part(bones[(int)upper], Primitives.Capsule(0.095f * g, 0.5f, MeshDetail.Low), new Vector3(0f, -0.2f, 0f), pants);
            Part(bones[(int)lower], Primitives.Capsule(0.08f, 0.46f, MeshDetail.Low), new Vector3(0f, -0.2f, 0f), pants);
            Part(bones[(int)foot], Primitives.RoundedBox(new Vector3(0.16f, 0.1f, 0.27f), 0.05f, MeshDetail.Low), new Vector3(0f, 0.0f, 0.05f), shoes);
        }

        root.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.5f * g;
            s.Opacity = 0.4f;
            // Read once, so raising or lowering the root afterwards does not move this height.
            s.GroundHeight = root.Transform.Position.Y;
        });
        return bones;
    }

    static void BuildHead(Transform head, CharacterLook look, ShowcaseMaterials materials)
    {
        var skin = materials.Get(look.Skin);
        // A darker shade of the skin sets the ears and nose off from the head they are sunk into.
        var darkSkin = materials.Get(look.Skin * 0.88f);
        var hair = materials.Get(look.Hair);
        // A slightly tall head, a quarter of the body: centre 0.2 m above the neck joint.
        var center = new Vector3(0f, 0.2f, 0f);
        Part(head, Primitives.SphereOf(MeshDetail.High), center, skin, new Vector3(0.5f, 0.52f, 0.48f));

        // Eyes sit in the front of the head; pupils poke out of the eye balls, so no two surfaces ever coincide.
        foreach (var x in new[] { -0.095f, 0.095f })
        {
            var eye = center + new Vector3(x, 0.035f, 0.195f);
            Part(head, Primitives.SphereOf(MeshDetail.Low), eye, materials.Get(EyeWhite), new Vector3(0.13f, 0.15f, 0.1f));
            // Depths are layered along Z from the eye's centre: the eyeball reaches 0.05, the
            // pupil 0.042 + 0.0175 = 0.0595 and the glint 0.065. Changing one depth means
            // rechecking the others. The x * 0.08 term carries the side's sign, so both pupils
            // shift outwards by 0.0076.
            Part(head, Primitives.SphereOf(MeshDetail.Low), eye + new Vector3(x * 0.08f, -0.005f, 0.042f), materials.Get(Pupil), new Vector3(0.06f, 0.075f, 0.035f));
            // The added 0.012 does not change sign with x, so both glints lie towards the same
            // side, as from a single light. Unlit shading without a rim keeps them white in
            // shadow.
            Part(head, Primitives.SphereOf(MeshDetail.Low), eye + new Vector3(x * 0.08f + 0.012f, 0.018f, 0.06f), materials.Get(EyeWhite, rim: false, shading: ShadingModel.Unlit), new Vector3(0.018f, 0.018f, 0.01f));
            var brow = Part(head, Primitives.Capsule(0.016f, 0.11f, MeshDetail.Low), eye + new Vector3(0f, 0.1f, 0.01f), materials.Get(Brow));
            // Capsules run along Y, so 90 degrees lays the brow across the face; the 10 degree
            // tilt is mirrored between the two sides.
            brow.LocalRotation = Quat.Euler(0f, 0f, 90f + (x < 0f ? 10f : -10f));
            // Multiplying by 2.6 puts the ears at x = ±0.247, almost the head's half width of
            // 0.25, so they are about half buried in its sides.
            Part(head, Primitives.SphereOf(MeshDetail.Low), center + new Vector3(x * 2.6f, -0.01f, 0f), darkSkin, new Vector3(0.08f, 0.14f, 0.09f));
        }
        Part(head, Primitives.SphereOf(MeshDetail.Low), center + new Vector3(0f, -0.04f, 0.245f), darkSkin, new Vector3(0.1f, 0.09f, 0.09f));
        var mouth = Part(head, Primitives.Capsule(0.018f, 0.1f, MeshDetail.Low), center + new Vector3(0f, -0.125f, 0.205f), materials.Get(Color.FromHex("#7A2E3A")));
        mouth.LocalRotation = Quat.Euler(0f, 0f, 90f);

        if (look.Cap)
        {
            // The cap uses the hair material, so Hair is the cap's colour when Cap is set. The
            // dome is slightly wider and deeper than the head, which keeps the skin from showing
            // through it.
            Part(head, Primitives.SphereOf(MeshDetail.Medium), center + new Vector3(0f, 0.1f, 0f), hair, new Vector3(0.53f, 0.4f, 0.51f));
            var brim = Part(head, Primitives.RoundedBox(new Vector3(0.34f, 0.04f, 0.22f), 0.02f, MeshDetail.Low), center + new Vector3(0f, 0.17f, 0.23f), hair);
            brim.LocalRotation = Quat.Euler(-8f, 0f, 0f);
        }
        else
        {
            // Moving the hair back by 0.03 puts its front at 0.22, behind the head's 0.24, so the
            // face stays clear while the crown and back are covered.
            Part(head, Primitives.SphereOf(MeshDetail.Medium), center + new Vector3(0f, 0.09f, -0.03f), hair, new Vector3(0.54f, 0.42f, 0.5f));
            Part(head, Primitives.SphereOf(MeshDetail.Low), center + new Vector3(0.06f, 0.23f, 0.1f), hair, new Vector3(0.2f, 0.12f, 0.2f));
        }
    }

    /// <summary>
    /// Leave scale null for meshes already built at their final size, such as boxes and capsules;
    /// spheres are unit meshes that get their size from it. The returned transform lets the caller
    /// add a rotation, which is not set here.
    /// </summary>
    static Transform Part(Transform bone, Mesh mesh, Vector3 offset, Material material, Vector3? scale = null)
    {
        var part = bone.SceneObject.Runtime.CreateObject(mesh.Name, bone);
        part.Transform.LocalPosition = offset;
        if (scale is { } s)
            part.Transform.LocalScale = s;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return part.Transform;
    }
}

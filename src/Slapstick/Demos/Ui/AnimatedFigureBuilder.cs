/*
 * Creates a humanoid skeleton under a new root and hangs scaled primitive meshes on its bones, so
 * the figure moves when the animator moves the bones. The body parts go through a helper that
 * looks a bone up by its enum value; the head uses the variant that takes a transform directly.
 * The blend shape finds its meshes by path, so it is added after the parts and relies on their
 * names. Callers get the animator back and can reach the figure's object through it.
 */
using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ui;

/// <summary>
/// Chunky cartoon figures made of cubes and spheres hung on the shared humanoid bones, played by an animator
/// with the standard character controller (wrapped in an override so each figure can swap its hit clip).
/// A "Big" blend shape widens the belly.
/// </summary>
internal static class AnimatedFigureBuilder
{
    /// <summary>
    /// Created when the first figure needs it, then shared by all figures.
    /// </summary>
    static readonly Lazy<AnimatorController> Controller = new(() => HumanoidAnimators.CreateCharacterController());

    public static readonly Color Skin = Color.FromHex("#F2C29B");

    /// <summary>Builds a figure standing at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static Animator Build(GameRuntime runtime, string name, Vector3 position, float yaw, Color shirt, Color trousers)
    {
        var root = runtime.CreateObject(name);
        root.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        // The returned array is indexed by the numeric value of the bone enum, which the casts
        // below depend on.
        var bones = HumanoidRig.Build(root);
        Part(bones, HumanoidBone.Hips, "Pelvis", Primitives.Cube, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.16f, 0.22f), trousers);
        Part(bones, HumanoidBone.Spine, "Belly", Primitives.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.24f, 0.24f), shirt);
        Part(bones, HumanoidBone.Chest, "Torso", Primitives.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(0.42f, 0.3f, 0.26f), shirt);
        Part(bones, HumanoidBone.Chest, "Neck", Primitives.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Skin);
        BuildHead(bones[(int)HumanoidBone.Head], runtime);
        // Both arms use the same offsets and sizes because these are centred on x = 0 in each
        // bone's own space; the bones alone place them left or right.
        foreach (var side in new[] { (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL), (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR) })
        {
            Part(bones, side.Item1, "UpperArmMesh", Primitives.Cube, new Vector3(0f, -0.13f, 0f), new Vector3(0.12f, 0.3f, 0.12f), shirt);
            Part(bones, side.Item2, "LowerArmMesh", Primitives.Cube, new Vector3(0f, -0.12f, 0f), new Vector3(0.1f, 0.26f, 0.1f), Skin);
            Part(bones, side.Item3, "HandMesh", Primitives.Sphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.13f, 0.14f, 0.13f), Skin);
        }
        foreach (var side in new[] { (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL), (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR) })
        {
            Part(bones, side.Item1, "UpperLegMesh", Primitives.Cube, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.44f, 0.15f), trousers);
            Part(bones, side.Item2, "LowerLegMesh", Primitives.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.42f, 0.13f), trousers);
            // The sole is pushed 0.05 along +z, the figure's front, so the shoe reaches further
            // past the toes than the heel.
            Part(bones, side.Item3, "Shoe", Primitives.Cube, new Vector3(0f, -0.01f, 0.05f), new Vector3(0.15f, 0.09f, 0.26f), Color.FromHex("#3A3340"));
        }

        var shapes = root.AddComponent<BlendShapeSet>();
        // The targets are bone paths ending in "/Belly" and "/Torso", so renaming those parts
        // above or moving them to another bone means changing these strings too.
        shapes.AddShape("Big",
            new BlendShapeTarget(HumanoidRig.PathOf(HumanoidBone.Spine) + "/Belly", new Vector3(0.6f, 0.1f, 0.9f), new Vector3(0f, 0f, 0.04f)),
            new BlendShapeTarget(HumanoidRig.PathOf(HumanoidBone.Chest) + "/Torso", new Vector3(0.3f, 0f, 0.4f)));

        // Each figure wraps the shared controller in its own override, so a clip swapped on one
        // figure does not reach the others.
        var overrides = new AnimatorOverrideController(Controller.Value);
        return root.AddComponent<Animator>(a => a.Controller = overrides);
    }

    static void BuildHead(Transform head, GameRuntime runtime)
    {
        Part(head, runtime, "Skull", Primitives.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.44f, 0.46f, 0.42f), Skin);
        Part(head, runtime, "Hair", Primitives.Sphere, new Vector3(0f, 0.3f, -0.03f), new Vector3(0.46f, 0.3f, 0.44f), Color.FromHex("#4A3226"));
        Part(head, runtime, "Nose", Primitives.Sphere, new Vector3(0f, 0.17f, 0.21f), new Vector3(0.09f, 0.08f, 0.09f), Color.FromHex("#E8A47F"));
        foreach (var x in new[] { -0.09f, 0.09f })
        {
            Part(head, runtime, "Eye", Primitives.Sphere, new Vector3(x, 0.24f, 0.18f), new Vector3(0.12f, 0.14f, 0.08f), Color.White);
            // The pupil is smaller than the eye but its centre lies 0.035 further forward, so it
            // shows in front of the white instead of being buried in it.
            Part(head, runtime, "Pupil", Primitives.Sphere, new Vector3(x, 0.235f, 0.215f), new Vector3(0.055f, 0.065f, 0.04f), Color.FromHex("#1E1A24"));
            // Reuses the eye's x for the ear: 0.09 * 2.45 is about 0.22, half the skull's 0.44
            // width, which puts the ear at the side of the head.
            Part(head, runtime, "Ear", Primitives.Sphere, new Vector3(x * 2.45f, 0.19f, 0f), new Vector3(0.07f, 0.11f, 0.06f), Skin);
        }
        Part(head, runtime, "Mouth", Primitives.Cube, new Vector3(0f, 0.08f, 0.19f), new Vector3(0.12f, 0.025f, 0.03f), Color.FromHex("#8A3B3B"));
    }

    /// <summary>
    /// The first bone is used only to reach the runtime, so the array must not be empty.
    /// </summary>
    static void Part(Transform[] bones, HumanoidBone bone, string name, Mesh mesh, Vector3 offset, Vector3 size, Color color) =>
        Part(bones[(int)bone], bones[0].SceneObject.Runtime, name, mesh, offset, size, color);

    static void Part(Transform parent, GameRuntime runtime, string name, Mesh mesh, Vector3 offset, Vector3 size, Color color)
    {
        var part = runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = offset;
        // The size goes on the part's own object, never on the bone, so child bones and their
        // meshes are not stretched.
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Color = color; });
    }
}

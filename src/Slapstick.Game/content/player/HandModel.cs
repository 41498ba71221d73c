using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// The default hand: a rounded palm and five chunky capsule fingers in a warm skin tone, with a slightly darker
/// shell behind each part for the outline. Built in the hand mesh's frame: palm facing +Z (away from the
/// viewer), fingers up (+Y), thumb to the left (a right hand seen from behind). About 0.3 m tall.
/// </summary>
public static class HandModel
{
    public static readonly Color Skin = Color.FromHex("#FFD0AE");
    public static readonly Color SkinShade = Color.FromHex("#D98E6C");

    // The palm, its outline shell a little larger and behind it, and the wrist under it; metres in the hand's frame.
    static readonly Vector3 PalmSize = new(0.2f, 0.2f, 0.085f);
    const float PalmRounding = 0.04f;
    static readonly Vector3 PalmOutlineSize = new(0.215f, 0.215f, 0.08f);
    const float PalmOutlineRounding = 0.045f;
    // How far along Z each outline shell is set off from its part.
    const float PalmOutlineOffset = -0.008f;
    const float FingerOutlineOffset = -0.006f;
    const float WristRadius = 0.06f, WristLength = 0.2f;
    static readonly Vector3 WristAt = new(0f, -0.14f, -0.01f);
    // A finger's outline capsule: the bone's radius times the first, its length the bone's plus that many radii.
    const float FingerOutlineThickness = 1.12f, FingerOutlineLength = 1.1f;

    /// <summary>The fingers' base joints, thumb first, for the pose animator.</summary>
    public sealed record Fingers(Transform[] Bases);

    public static Fingers Build(SceneObject handMesh) => Build(handMesh, HandSkinLook.Default);

    /// <summary>Builds the hand dressed in <paramref name="look"/>; every skin shares the joints the pose animator moves.</summary>
    public static Fingers Build(SceneObject handMesh, HandSkinLook look)
    {
        var runtime = handMesh.Runtime;
        var skin = new Material("Hand skin") { Color = look.Skin };
        skin.SetFloat(ShaderProperty.RimStrength, look.Shine);
        // The sun shines along the view, so the back of the hand faces away from it: a warm glow keeps it
        // reading as skin rather than a brown shadow.
        skin.SetColor(ShaderProperty.EmissionColor, look.Glow);
        var shade = new Material("Hand outline") { Color = look.Shade };
        shade.SetColor(ShaderProperty.EmissionColor, Color.Lerp(look.Shade, Color.Black, 0.75f));
        var pattern = look.Pattern == HandPattern.None ? null : Flat("Hand pattern", look.PatternColor, 0.5f);

        Part(runtime, handMesh, "Palm", Primitives.RoundedBox(PalmSize, PalmRounding), Vector3.Zero, Quaternion.Identity, skin);
        Part(runtime, handMesh, "Palm Outline", Primitives.RoundedBox(PalmOutlineSize, PalmOutlineRounding), new Vector3(0f, 0f, PalmOutlineOffset), Quaternion.Identity, shade);
        // Heel of the hand and wrist, so the hand does not end in a cut.
        Part(runtime, handMesh, "Wrist", Primitives.Capsule(WristRadius, WristLength), WristAt, Quaternion.Identity, skin);
        if (pattern is not null)
            HandSkinDressing.PalmPattern(runtime, handMesh, look.Pattern, pattern);
        HandSkinDressing.Extras(runtime, handMesh, look);

        var bases = new Transform[5];
        var fingers = FingerLayout;
        for (var i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            var joint = runtime.CreateObject(i == 0 ? "Thumb" : $"Finger {i}", handMesh);
            joint.Transform.LocalPosition = new Vector3(f.X, f.Y, 0f);
            joint.Transform.LocalRotation = Quat.Euler(0f, 0f, f.Splay);
            var mid = new Vector3(0f, f.Length * 0.5f, 0f);
            Part(runtime, joint, "Bone", Primitives.Capsule(f.Radius, f.Length + f.Radius), mid, Quaternion.Identity, skin);
            Part(runtime, joint, "Outline", Primitives.Capsule(f.Radius * FingerOutlineThickness, f.Length + f.Radius * FingerOutlineLength), mid + new Vector3(0f, 0f, FingerOutlineOffset), Quaternion.Identity, shade);
            HandSkinDressing.Finger(runtime, joint, i, f.Length, f.Radius, look, pattern);
            bases[i] = joint.Transform;
        }
        return new Fingers(bases);
    }

    // Thumb, index, middle, ring, little: base x, base y, length, radius, splay (degrees around Z).
    static readonly (float X, float Y, float Length, float Radius, float Splay)[] FingerLayout =
    [
        (-0.105f, -0.03f, 0.11f, 0.032f, 48f),
        (-0.07f, 0.095f, 0.13f, 0.029f, 6f),
        (-0.022f, 0.105f, 0.145f, 0.03f, 0f),
        (0.027f, 0.1f, 0.135f, 0.029f, -5f),
        (0.072f, 0.085f, 0.105f, 0.026f, -12f),
    ];

    internal static Material Flat(string name, Color color, float glow)
    {
        var material = new Material(name) { Color = color };
        material.SetColor(ShaderProperty.EmissionColor, Color.Lerp(Color.Black, color, glow));
        return material;
    }

    internal static void Part(GameRuntime runtime, SceneObject parent, string name, Mesh mesh, Vector3 position, Quaternion rotation, Material material)
    {
        var part = runtime.CreateObject(name, parent);
        part.Transform.SetLocalPositionAndRotation(position, rotation);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}

using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

/// <summary>Chunky cartoon bodies hung on the shared humanoid skeleton: rounded torso, big head, big eyes.</summary>
public static class VictimLooks
{
    /// <summary>Shirt, trousers, hair and skin of one outfit.</summary>
    public readonly record struct Outfit(Color Shirt, Color Trousers, Color Hair, Color Skin, bool Cap);

    public static readonly Outfit[] Outfits =
    [
        new(Color.FromHex("#F26B5B"), Color.FromHex("#34405E"), Color.FromHex("#3A2A20"), Color.FromHex("#F2C9A0"), false),
        new(Color.FromHex("#3E8EDE"), Color.FromHex("#2B2B36"), Color.FromHex("#E8C15A"), Color.FromHex("#F5D3B3"), false),
        new(Color.FromHex("#F5B942"), Color.FromHex("#5B4A8A"), Color.FromHex("#5A3522"), Color.FromHex("#C98E62"), true),
        new(Color.FromHex("#54C08A"), Color.FromHex("#3B3F58"), Color.FromHex("#1F1A17"), Color.FromHex("#8D5A3B"), false),
        new(Color.FromHex("#B45FD6"), Color.FromHex("#2F4F6F"), Color.FromHex("#C4542C"), Color.FromHex("#F2C9A0"), true),
        new(Color.FromHex("#FF8FB1"), Color.FromHex("#40364F"), Color.FromHex("#2E2019"), Color.FromHex("#E3B58F"), false),
    ];

    /// <summary>Outfits worn by women (their cries are pitched higher).</summary>
    public static bool IsFemale(int outfitIndex) => outfitIndex is 1 or 5;

    static readonly Color Shoe = Color.FromHex("#2A2A30");
    static readonly Color Shadow = new(0.52f, 0.5f, 0.56f);

    /// <summary>The regular body: bones from <see cref="HumanoidRig.Build"/> (index by bone).</summary>
    /// <summary>Returns the face's look (its skin renderer comes with it) for <see cref="VictimFace.Build"/>.</summary>
    public static (MeshRenderer HeadSkin, VictimFace.Look Face) Regular(Transform root, Transform[] bones, Outfit outfit, Color? capColor = null)
    {
        Transform B(HumanoidBone b) => bones[(int)b];
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, new Vector3(0f, 0.015f, 0f), new Vector3(0.85f, 1f, 0.85f), Shadow);

        Box(B(HumanoidBone.Hips), "Pelvis", new Vector3(0f, -0.02f, 0f), new Vector3(0.42f, 0.24f, 0.27f), outfit.Trousers);
        Part(B(HumanoidBone.Spine), "Belly", LowPolyMeshes.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.54f, 0.62f, 0.4f), outfit.Shirt);
        Box(B(HumanoidBone.Chest), "Shoulders", new Vector3(0f, 0.16f, 0f), new Vector3(0.5f, 0.14f, 0.3f), outfit.Shirt);

        var head = B(HumanoidBone.Head);
        var skull = Part(head, "Head", LowPolyMeshes.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.5f, 0.48f), outfit.Skin);
        Part(head, "Hair", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.2f, -0.04f), new Vector3(0.53f, 0.3f, 0.5f), outfit.Hair);
        var loose = new List<SceneObject>();
        if (outfit.Cap || capColor is not null)
        {
            var cap = capColor ?? outfit.Shirt * 0.8f;
            // One piece, so the hat flies off whole.
            var hat = Part(head, "Cap", LowPolyMeshes.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.5f, 0.14f, 0.5f), cap);
            Box(hat.Transform, "Cap Peak", new Vector3(0f, -0.35f, 0.5f), new Vector3(0.68f, 0.28f, 0.4f), cap);
            loose.Add(hat);
        }
        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL),
                     (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR),
                 })
        {
            Box(B(upper), "Upper Arm", new Vector3(0f, -0.12f, 0f), new Vector3(0.15f, 0.32f, 0.15f), outfit.Shirt);
            Box(B(lower), "Lower Arm", new Vector3(0f, -0.12f, 0f), new Vector3(0.12f, 0.27f, 0.12f), outfit.Skin);
            Part(B(hand), "Hand", LowPolyMeshes.SmallSphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.15f, 0.16f, 0.15f), outfit.Skin);
        }
        foreach (var (upper, lower, foot) in new[]
                 {
                     (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL),
                     (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR),
                 })
        {
            Box(B(upper), "Thigh", new Vector3(0f, -0.2f, 0f), new Vector3(0.19f, 0.44f, 0.2f), outfit.Trousers);
            Box(B(lower), "Shin", new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.42f, 0.17f), outfit.Trousers * 0.9f);
            Box(B(foot), "Shoe", new Vector3(0f, -0.005f, 0.05f), new Vector3(0.17f, 0.11f, 0.3f), Shoe);
        }
        return (skull.GetComponent<MeshRenderer>()!, new VictimFace.Look(outfit.Skin, outfit.Hair, false, loose.ToArray()));
    }

    /// <summary>The stickman: thin grey capsules and a round head.</summary>
    public static void Stickman(Transform root, Transform[] bones, Color? capColor = null)
    {
        var grey = Color.FromHex("#9AA0A8");
        var dark = Color.FromHex("#6E737B");
        Transform B(HumanoidBone b) => bones[(int)b];
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, new Vector3(0f, 0.015f, 0f), new Vector3(0.7f, 1f, 0.7f), Shadow);
        Part(B(HumanoidBone.Spine), "Body", LowPolyMeshes.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.12f, 0.6f, 0.12f), grey);
        Part(B(HumanoidBone.Chest), "Shoulder Bar", LowPolyMeshes.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.08f, 0.46f, 0.08f), grey, new Vector3(0f, 0f, 90f));
        Part(B(HumanoidBone.Hips), "Hip Bar", LowPolyMeshes.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.26f, 0.08f), grey, new Vector3(0f, 0f, 90f));
        var head = B(HumanoidBone.Head);
        Part(head, "Head", LowPolyMeshes.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.42f, 0.42f, 0.42f), grey);
        foreach (var side in new[] { -1f, 1f })
            Part(head, "Eye", LowPolyMeshes.SmallSphere, new Vector3(0.08f * side, 0.11f, 0.18f), new Vector3(0.08f, 0.1f, 0.05f), Color.FromHex("#2B2E33"));
        if (capColor is { } cap)
            Part(head, "Cap", LowPolyMeshes.Cylinder, new Vector3(0f, 0.28f, 0f), new Vector3(0.42f, 0.1f, 0.42f), cap);
        foreach (var bone in new[] { HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.UpperArmR, HumanoidBone.LowerArmR })
            Part(B(bone), "Limb", LowPolyMeshes.Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.07f, 0.27f, 0.07f), grey);
        foreach (var bone in new[] { HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.UpperLegR, HumanoidBone.LowerLegR })
            Part(B(bone), "Limb", LowPolyMeshes.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.08f, 0.42f, 0.08f), grey);
        foreach (var bone in new[] { HumanoidBone.HandL, HumanoidBone.HandR, HumanoidBone.FootL, HumanoidBone.FootR })
            Part(B(bone), "End", LowPolyMeshes.SmallSphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.11f, 0.11f, 0.11f), dark);
    }
}

using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content.Boss;

/// <summary>
/// The boss's body: one chapter outfit worn for good (a boss is the same character every time it is met),
/// with the plain cartoon face its head controller animates.
/// </summary>
public static class BossBody
{
    static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    static readonly Color Pupil = Color.FromHex("#1D1D28");
    static readonly Color Shoe = Color.FromHex("#2A2A30");
    static readonly Color Shadow = new(0.52f, 0.5f, 0.56f);

    /// <summary>Dresses the bones from <see cref="HumanoidRig.Build"/> (index by bone) in <paramref name="outfit"/>.</summary>
    public static void Build(Transform root, Transform[] bones, VictimLooks.Outfit outfit, Color? capColor = null)
    {
        Transform B(HumanoidBone b) => bones[(int)b];
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, new Vector3(0f, 0.015f, 0f), new Vector3(0.85f, 1f, 0.85f), Shadow);

        Box(B(HumanoidBone.Hips), "Pelvis", new Vector3(0f, -0.02f, 0f), new Vector3(0.42f, 0.24f, 0.27f), outfit.Trousers);
        Part(B(HumanoidBone.Spine), "Belly", LowPolyMeshes.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.54f, 0.62f, 0.4f), outfit.Shirt);
        Box(B(HumanoidBone.Chest), "Shoulders", new Vector3(0f, 0.16f, 0f), new Vector3(0.5f, 0.14f, 0.3f), outfit.Shirt);

        var head = B(HumanoidBone.Head);
        Part(head, "Head", LowPolyMeshes.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.5f, 0.48f), outfit.Skin);
        Part(head, "Hair", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.2f, -0.04f), new Vector3(0.53f, 0.3f, 0.5f), outfit.Hair);
        if (outfit.Cap || capColor is not null)
        {
            var cap = capColor ?? outfit.Shirt * 0.8f;
            Part(head, "Cap", LowPolyMeshes.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.5f, 0.14f, 0.5f), cap);
            Box(head, "Cap Peak", new Vector3(0f, 0.22f, 0.25f), new Vector3(0.34f, 0.04f, 0.2f), cap);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Part(head, "Eye", LowPolyMeshes.SmallSphere, new Vector3(0.095f * side, 0.08f, 0.2f), new Vector3(0.15f, 0.17f, 0.1f), EyeWhite);
            Part(head, "Pupil", LowPolyMeshes.SmallSphere, new Vector3(0.095f * side, 0.07f, 0.248f), new Vector3(0.065f, 0.075f, 0.03f), Pupil);
            Box(head, "Eyebrow", new Vector3(0.095f * side, 0.185f, 0.235f), new Vector3(0.11f, 0.028f, 0.03f), outfit.Hair, new Vector3(0f, 0f, 8f * side));
            Part(head, "Ear", LowPolyMeshes.SmallSphere, new Vector3(0.245f * side, 0.04f, 0f), new Vector3(0.07f, 0.13f, 0.1f), outfit.Skin * 0.95f);
        }
        Part(head, "Nose", LowPolyMeshes.SmallSphere, new Vector3(0f, 0f, 0.245f), new Vector3(0.1f, 0.09f, 0.09f), outfit.Skin * 0.9f);
        Box(head, "Mouth", new Vector3(0f, -0.09f, 0.225f), new Vector3(0.12f, 0.03f, 0.03f), Color.FromHex("#8A2F2F"));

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
    }

}

/*
 * Dresses an already built humanoid skeleton in simple coloured shapes, each hung on the bone it
 * should follow. Build is the single entry: it works from the shadow and torso to the head and
 * face, then the arms and legs, reading placement from the constant tables and most colours from
 * the outfit. It keeps no state and hands back no references. Nothing is cleared first, so a
 * skeleton should be dressed once.
 */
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
    /// <summary>
    /// These five colours are the same whatever the outfit; skin, hair, shirt and trousers come
    /// from the outfit passed to Build.
    /// </summary>
    static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    static readonly Color Pupil = Color.FromHex("#1D1D28");
    static readonly Color Shoe = Color.FromHex("#2A2A30");
    static readonly Color Shadow = new(0.52f, 0.5f, 0.56f);
    static readonly Color MouthColor = Color.FromHex("#8A2F2F");

    // Positions on their bones and sizes, metres.
    static readonly Vector3 ShadowAt = new(0f, 0.015f, 0f), ShadowSize = new(0.85f, 1f, 0.85f);
    static readonly Vector3 PelvisAt = new(0f, -0.02f, 0f), PelvisSize = new(0.42f, 0.24f, 0.27f);
    static readonly Vector3 BellyAt = new(0f, 0.12f, 0f), BellySize = new(0.54f, 0.62f, 0.4f);
    static readonly Vector3 ShouldersAt = new(0f, 0.16f, 0f), ShouldersSize = new(0.5f, 0.14f, 0.3f);

    static readonly Vector3 HeadAt = new(0f, 0.05f, 0f), HeadSize = new(0.5f, 0.5f, 0.48f);
    static readonly Vector3 HairAt = new(0f, 0.2f, -0.04f), HairSize = new(0.53f, 0.3f, 0.5f);
    static readonly Vector3 CapAt = new(0f, 0.27f, 0f), CapSize = new(0.5f, 0.14f, 0.5f);
    /// <summary>
    /// Measured in the head's frame, like the cap itself, because Build hangs both on the head; as
    /// a child of the cap, its numbers would be scaled by CapSize.
    /// </summary>
    static readonly Vector3 CapPeakAt = new(0f, 0.22f, 0.25f), CapPeakSize = new(0.34f, 0.04f, 0.2f);
    // A cap the outfit brings is a shade of its shirt.
    const float CapShade = 0.8f;

    // The face's pairs, the right one's x; the left one mirrors it.
    static readonly Vector3 EyeAt = new(0.095f, 0.08f, 0.2f), EyeSize = new(0.15f, 0.17f, 0.1f);
    /// <summary>
    /// Centred further forward than the eye, z 0.248 against 0.2, so that the pupil shows in front
    /// of the white instead of being buried in it.
    /// </summary>
    static readonly Vector3 PupilAt = new(0.095f, 0.07f, 0.248f), PupilSize = new(0.065f, 0.075f, 0.03f);
    static readonly Vector3 EyebrowAt = new(0.095f, 0.185f, 0.235f), EyebrowSize = new(0.11f, 0.028f, 0.03f);
    // Degrees of roll, outward-down on each side.
    const float EyebrowTilt = 8f;
    static readonly Vector3 EarAt = new(0.245f, 0.04f, 0f), EarSize = new(0.07f, 0.13f, 0.1f);
    const float EarShade = 0.95f;
    static readonly Vector3 NoseAt = new(0f, 0f, 0.245f), NoseSize = new(0.1f, 0.09f, 0.09f);
    const float NoseShade = 0.9f;
    static readonly Vector3 MouthAt = new(0f, -0.09f, 0.225f), MouthSize = new(0.12f, 0.03f, 0.03f);

    /// <summary>
    /// Limb pieces are centred below their bone. The upper arm, 0.32 long and centred at -0.12,
    /// runs from 0.04 above the bone to 0.28 below it, so it reaches a little past the joint. Every
    /// limb offset has x = 0, which lets left and right share it without mirroring.
    /// </summary>
    static readonly Vector3 UpperArmAt = new(0f, -0.12f, 0f), UpperArmSize = new(0.15f, 0.32f, 0.15f);
    static readonly Vector3 LowerArmAt = new(0f, -0.12f, 0f), LowerArmSize = new(0.12f, 0.27f, 0.12f);
    static readonly Vector3 HandAt = new(0f, -0.04f, 0f), HandSize = new(0.15f, 0.16f, 0.15f);
    static readonly Vector3 ThighAt = new(0f, -0.2f, 0f), ThighSize = new(0.19f, 0.44f, 0.2f);
    static readonly Vector3 ShinAt = new(0f, -0.2f, 0f), ShinSize = new(0.16f, 0.42f, 0.17f);
    // Trousers below the knee are a shade darker than above it.
    const float ShinShade = 0.9f;
    static readonly Vector3 ShoeAt = new(0f, -0.005f, 0.05f), ShoeSize = new(0.17f, 0.11f, 0.3f);

    /// <summary>Dresses the bones from <see cref="HumanoidRig.Build"/> (index by bone) in <paramref name="outfit"/>.</summary>
    public static void Build(Transform root, Transform[] bones, VictimLooks.Outfit outfit, Color? capColor = null)
    {
        // The enum value is the array index, so the bones must be in HumanoidBone order and reach
        // every bone used below; a shorter array throws here.
        Transform B(HumanoidBone b) => bones[(int)b];
        // Hung on the root and not on a bone, so animating the hips or legs doesn't carry the
        // shadow along.
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, ShadowAt, ShadowSize, Shadow);

        Box(B(HumanoidBone.Hips), "Pelvis", PelvisAt, PelvisSize, outfit.Trousers);
        Part(B(HumanoidBone.Spine), "Belly", LowPolyMeshes.Sphere, BellyAt, BellySize, outfit.Shirt);
        Box(B(HumanoidBone.Chest), "Shoulders", ShouldersAt, ShouldersSize, outfit.Shirt);

        var head = B(HumanoidBone.Head);
        Part(head, "Head", LowPolyMeshes.Sphere, HeadAt, HeadSize, outfit.Skin);
        Part(head, "Hair", LowPolyMeshes.SmallSphere, HairAt, HairSize, outfit.Hair);
        // A given cap colour puts a cap on even when the outfit has none, and replaces the shirt
        // shade when it has one. The hair is built either way.
        if (outfit.Cap || capColor is not null)
        {
            var cap = capColor ?? outfit.Shirt * CapShade;
            Part(head, "Cap", LowPolyMeshes.Cylinder, CapAt, CapSize, cap);
            Box(head, "Cap Peak", CapPeakAt, CapPeakSize, cap);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Part(head, "Eye", LowPolyMeshes.SmallSphere, Side(EyeAt, side), EyeSize, EyeWhite);
            Part(head, "Pupil", LowPolyMeshes.SmallSphere, Side(PupilAt, side), PupilSize, Pupil);
            // The roll takes the sign of the side, 8 degrees on the right and -8 on the left, so
            // the brows mirror each other as their positions do.
            Box(head, "Eyebrow", Side(EyebrowAt, side), EyebrowSize, outfit.Hair, new Vector3(0f, 0f, EyebrowTilt * side));
            Part(head, "Ear", LowPolyMeshes.SmallSphere, Side(EarAt, side), EarSize, outfit.Skin * EarShade);
        }
        Part(head, "Nose", LowPolyMeshes.SmallSphere, NoseAt, NoseSize, outfit.Skin * NoseShade);
        Box(head, "Mouth", MouthAt, MouthSize, MouthColor);

        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL),
                     (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR),
                 })
        {
            Box(B(upper), "Upper Arm", UpperArmAt, UpperArmSize, outfit.Shirt);
            // Skin below the elbow and shirt above it gives the outfit short sleeves.
            Box(B(lower), "Lower Arm", LowerArmAt, LowerArmSize, outfit.Skin);
            Part(B(hand), "Hand", LowPolyMeshes.SmallSphere, HandAt, HandSize, outfit.Skin);
        }
        foreach (var (upper, lower, foot) in new[]
                 {
                     (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL),
                     (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR),
                 })
        {
            Box(B(upper), "Thigh", ThighAt, ThighSize, outfit.Trousers);
            Box(B(lower), "Shin", ShinAt, ShinSize, outfit.Trousers * ShinShade);
            Box(B(foot), "Shoe", ShoeAt, ShoeSize, Shoe);
        }
    }

    // The right-hand point mirrored to the given side (1 right, -1 left).
    static Vector3 Side(Vector3 right, float side) => new(right.X * side, right.Y, right.Z);

}

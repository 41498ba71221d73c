using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

/// <summary>
/// The hairs, hats and face accessories a regular victim can wear, all built hidden on its head and listed on
/// its look by gender; the look's draw shows some of them. Hats and glasses are the pieces that fly off.
/// </summary>
public static class VictimWardrobe
{
    static readonly Color Lens = Color.FromHex("#2B3440");
    static readonly Color Frame = Color.FromHex("#1E1E24");
    static readonly Color Gold = Color.FromHex("#F2C14E");
    static readonly Color ClearLens = new(0.85f, 0.95f, 1f, 0.3f);

    // Where each piece sits on the head and how big it is, metres in the head's frame; a child piece's numbers
    // are in its parent's scaled frame.
    static readonly Vector3 ShortHairAt = new(0f, 0.2f, -0.04f), ShortHairSize = new(0.53f, 0.3f, 0.5f);
    static readonly Vector3 MohawkAt = new(0f, 0.3f, -0.02f), MohawkSize = new(0.07f, 0.14f, 0.42f);
    static readonly Vector3 LongHairAt = new(0f, 0.18f, -0.05f), LongHairSize = new(0.55f, 0.34f, 0.52f);
    static readonly Vector3 LongHairBackAt = new(0f, -0.75f, -0.35f), LongHairBackSize = new(0.9f, 1.3f, 0.3f);
    static readonly Vector3 BunBallAt = new(0f, 0.75f, -0.25f), BunBallSize = new(0.42f, 0.65f, 0.42f);
    static readonly Vector3 MoustacheAt = new(0f, -0.055f, 0.245f), MoustacheSize = new(0.15f, 0.035f, 0.03f);
    static readonly Vector3 EarringAt = new(0.25f, -0.05f, 0.02f), EarringSize = new(0.04f, 0.04f, 0.04f);
    const float CapShade = 0.85f;
    static readonly Vector3 TopHatAt = new(0f, 0.36f, 0f), TopHatSize = new(0.34f, 0.32f, 0.34f);
    static readonly Vector3 TopHatBrimAt = new(0f, -0.47f, 0f), TopHatBrimSize = new(1.5f, 0.08f, 1.5f);
    static readonly Vector3 BowAt = new(0.12f, 0.3f, 0.02f), BowSize = new(0.16f, 0.08f, 0.05f), BowTilt = new(0f, 0f, -20f);
    static readonly Vector3 SunHatAt = new(0f, 0.28f, 0f), SunHatSize = new(0.46f, 0.14f, 0.46f);
    static readonly Vector3 SunHatBrimAt = new(0f, -0.4f, 0f), SunHatBrimSize = new(1.6f, 0.15f, 1.6f);
    static readonly Vector3 CapAt = new(0f, 0.27f, 0f), CapSize = new(0.5f, 0.14f, 0.5f);
    static readonly Vector3 CapPeakAt = new(0f, -0.35f, 0.5f), CapPeakSize = new(0.68f, 0.28f, 0.4f);
    static readonly Vector3 GlassesAt = new(0f, 0.125f, 0.275f), GlassesBridgeSize = new(0.3f, 0.02f, 0.02f);
    // The lenses hang from the bridge, in its (thin) scaled frame.
    static readonly Vector3 LensAt = new(0.32f, -2f, 0f), LensSize = new(0.45f, 4.5f, 0.5f);

    /// <summary>Builds the extras on <paramref name="head"/> into <paramref name="look"/>; returns those that fly off.</summary>
    public static SceneObject[] Dress(Transform head, VictimCustomization look, Color hair, Color accent, Color? capColor)
    {
        var loose = new List<SceneObject>();

        var shortHair = Part(head, "Short Hair", LowPolyMeshes.SmallSphere, ShortHairAt, ShortHairSize, hair);
        var mohawk = Box(head, "Mohawk", MohawkAt, MohawkSize, hair);
        var longHair = Part(head, "Long Hair", LowPolyMeshes.SmallSphere, LongHairAt, LongHairSize, hair);
        Box(longHair.Transform, "Long Hair Back", LongHairBackAt, LongHairBackSize, hair);
        var bun = Part(head, "Bun", LowPolyMeshes.SmallSphere, ShortHairAt, ShortHairSize, hair);
        Part(bun.Transform, "Bun Ball", LowPolyMeshes.SmallSphere, BunBallAt, BunBallSize, hair);
        look.maleHairs = [shortHair, mohawk];
        look.femaleHairs = [longHair, bun];

        var glasses = Glasses(head, "Glasses", Frame, ClearLens);
        var sunglasses = Glasses(head, "Sunglasses", Frame, Lens);
        var moustache = Box(head, "Moustache", MoustacheAt, MoustacheSize, hair);
        var earrings = Point(head, "Earrings", Vector3.Zero).SceneObject;
        foreach (var side in new[] { -1f, 1f })
            Part(earrings.Transform, "Earring", LowPolyMeshes.FaceSphere, new Vector3(EarringAt.X * side, EarringAt.Y, EarringAt.Z), EarringSize, Gold);
        look.maleFaceAccessories = [glasses, sunglasses, moustache];
        look.femaleFaceAccessories = [glasses, sunglasses, earrings];
        loose.Add(glasses);
        loose.Add(sunglasses);

        var cap = Cap(head, capColor ?? accent * CapShade);
        var topHat = Part(head, "Top Hat", LowPolyMeshes.Cylinder, TopHatAt, TopHatSize, Frame);
        Part(topHat.Transform, "Top Hat Brim", LowPolyMeshes.Cylinder, TopHatBrimAt, TopHatBrimSize, Frame);
        var bow = Box(head, "Bow", BowAt, BowSize, accent, BowTilt);
        var sunHat = Part(head, "Sun Hat", LowPolyMeshes.Cylinder, SunHatAt, SunHatSize, accent);
        Part(sunHat.Transform, "Sun Hat Brim", LowPolyMeshes.Cylinder, SunHatBrimAt, SunHatBrimSize, accent);
        look.maleTopHeadAccessories = [cap, topHat];
        look.femaleTopHeadAccessories = [bow, sunHat];
        loose.Add(cap);
        loose.Add(topHat);
        loose.Add(sunHat);

        foreach (var item in new[] { shortHair, mohawk, longHair, bun, glasses, sunglasses, moustache, earrings, cap, topHat, bow, sunHat })
            item.SetActive(false);
        if (capColor is not null)
        {
            // The end-level victim always wears its golden cap: it is the hat the draw sees as already worn.
            cap.SetActive(true);
            look.femaleTopHeadAccessories = [cap];
        }
        return loose.ToArray();
    }

    static SceneObject Cap(Transform head, Color color)
    {
        // One piece, so the hat flies off whole.
        var hat = Part(head, "Cap", LowPolyMeshes.Cylinder, CapAt, CapSize, color);
        Box(hat.Transform, "Cap Peak", CapPeakAt, CapPeakSize, color);
        return hat;
    }

    static SceneObject Glasses(Transform head, string name, Color frame, Color lens)
    {
        var glasses = Box(head, name, GlassesAt, GlassesBridgeSize, frame);
        foreach (var side in new[] { -1f, 1f })
        {
            var glass = Box(glasses.Transform, "Lens", new Vector3(LensAt.X * side, LensAt.Y, LensAt.Z), LensSize, lens);
            if (lens.A < 1f)
                glass.GetComponent<MeshRenderer>()!.Material.Blend = MaterialBlend.Transparent;
        }
        return glasses;
    }
}

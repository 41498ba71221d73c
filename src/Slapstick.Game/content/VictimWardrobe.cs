using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Platform.Rendering;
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

    /// <summary>Builds the extras on <paramref name="head"/> into <paramref name="look"/>; returns those that fly off.</summary>
    public static SceneObject[] Dress(Transform head, VictimCustomization look, Color hair, Color accent, Color? capColor)
    {
        var loose = new List<SceneObject>();

        var shortHair = Part(head, "Short Hair", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.2f, -0.04f), new Vector3(0.53f, 0.3f, 0.5f), hair);
        var mohawk = Box(head, "Mohawk", new Vector3(0f, 0.3f, -0.02f), new Vector3(0.07f, 0.14f, 0.42f), hair);
        var longHair = Part(head, "Long Hair", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.18f, -0.05f), new Vector3(0.55f, 0.34f, 0.52f), hair);
        Box(longHair.Transform, "Long Hair Back", new Vector3(0f, -0.75f, -0.35f), new Vector3(0.9f, 1.3f, 0.3f), hair);
        var bun = Part(head, "Bun", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.2f, -0.04f), new Vector3(0.53f, 0.3f, 0.5f), hair);
        Part(bun.Transform, "Bun Ball", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.75f, -0.25f), new Vector3(0.42f, 0.65f, 0.42f), hair);
        look.maleHairs = [shortHair, mohawk];
        look.femaleHairs = [longHair, bun];

        var glasses = Glasses(head, "Glasses", Frame, new Color(0.85f, 0.95f, 1f, 0.3f));
        var sunglasses = Glasses(head, "Sunglasses", Frame, Lens);
        var moustache = Box(head, "Moustache", new Vector3(0f, -0.055f, 0.245f), new Vector3(0.15f, 0.035f, 0.03f), hair);
        var earrings = Point(head, "Earrings", Vector3.Zero).SceneObject;
        foreach (var side in new[] { -1f, 1f })
            Part(earrings.Transform, "Earring", LowPolyMeshes.FaceSphere, new Vector3(0.25f * side, -0.05f, 0.02f), new Vector3(0.04f, 0.04f, 0.04f), Gold);
        look.maleFaceAccessories = [glasses, sunglasses, moustache];
        look.femaleFaceAccessories = [glasses, sunglasses, earrings];
        loose.Add(glasses);
        loose.Add(sunglasses);

        var cap = Cap(head, capColor ?? accent * 0.85f);
        var topHat = Part(head, "Top Hat", LowPolyMeshes.Cylinder, new Vector3(0f, 0.36f, 0f), new Vector3(0.34f, 0.32f, 0.34f), Frame);
        Part(topHat.Transform, "Top Hat Brim", LowPolyMeshes.Cylinder, new Vector3(0f, -0.47f, 0f), new Vector3(1.5f, 0.08f, 1.5f), Frame);
        var bow = Box(head, "Bow", new Vector3(0.12f, 0.3f, 0.02f), new Vector3(0.16f, 0.08f, 0.05f), accent, new Vector3(0f, 0f, -20f));
        var sunHat = Part(head, "Sun Hat", LowPolyMeshes.Cylinder, new Vector3(0f, 0.28f, 0f), new Vector3(0.46f, 0.14f, 0.46f), accent);
        Part(sunHat.Transform, "Sun Hat Brim", LowPolyMeshes.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(1.6f, 0.15f, 1.6f), accent);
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
        var hat = Part(head, "Cap", LowPolyMeshes.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.5f, 0.14f, 0.5f), color);
        Box(hat.Transform, "Cap Peak", new Vector3(0f, -0.35f, 0.5f), new Vector3(0.68f, 0.28f, 0.4f), color);
        return hat;
    }

    static SceneObject Glasses(Transform head, string name, Color frame, Color lens)
    {
        var glasses = Box(head, name, new Vector3(0f, 0.125f, 0.275f), new Vector3(0.3f, 0.02f, 0.02f), frame);
        foreach (var side in new[] { -1f, 1f })
        {
            var glass = Box(glasses.Transform, "Lens", new Vector3(0.32f * side, -2f, 0f), new Vector3(0.45f, 4.5f, 0.5f), lens);
            if (lens.A < 1f)
                glass.GetComponent<MeshRenderer>()!.Material.Blend = MaterialBlend.Transparent;
        }
        return glasses;
    }
}

using System.Numerics;
using Slapstick.Platform.Maths;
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
        new(Color.FromHex("#FFFFFF"), Color.FromHex("#4A6FA5"), Color.FromHex("#9A9A9A"), Color.FromHex("#F5D3B3"), false),
        new(Color.FromHex("#2E2E3A"), Color.FromHex("#8C6A4F"), Color.FromHex("#6B3E26"), Color.FromHex("#6E4630"), false),
    ];

    /// <summary>The body shapes an outfit can give, one per outfit drawn for a victim.</summary>
    enum Shape { Regular, Female, Big, Muscled }

    static readonly Color Shoe = Color.FromHex("#2A2A30");
    static readonly Color Shadow = new(0.52f, 0.5f, 0.56f);

    /// <summary>Outfits each victim carries, one drawn when it is made.</summary>
    public const int SkinsPerVictim = 3;

    /// <summary>
    /// The regular body: bones from <see cref="HumanoidRig.Build"/> (index by bone). <paramref name="seed"/>
    /// picks the victim's outfits, skin and hair colours; <paramref name="look"/> receives every outfit, hair
    /// and accessory for its draw. Returns the face's look (its skin renderer comes with it) for <see cref="VictimFace.Build"/>.
    /// </summary>
    public static (MeshRenderer HeadSkin, VictimFace.Look Face) Regular(Transform root, Transform[] bones, uint seed,
        Victims.VictimCustomization look, Color? capColor = null)
    {
        Transform B(HumanoidBone b) => bones[(int)b];
        var random = new SeededRandom((int)(seed & 0x7FFFFFFF));
        var first = Outfits[random.Range(0, Outfits.Length)];
        var skinTone = first.Skin;
        var hairColor = Outfits[random.Range(0, Outfits.Length)].Hair;
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, new Vector3(0f, 0.015f, 0f), new Vector3(0.85f, 1f, 0.85f), Shadow);

        // Outfits: each its own set of clothes, cut to its body shape; the first shape is drawn at random.
        var skins = new Victims.VictimCustomization.Skins[SkinsPerVictim];
        var all = new List<SceneObject>();
        var shapeStart = random.Range(0, 4);
        var outfitStart = random.Range(0, Outfits.Length);
        for (var i = 0; i < SkinsPerVictim; i++)
        {
            var outfit = Outfits[(outfitStart + i * 3) % Outfits.Length];
            var shape = (Shape)((shapeStart + i) % 4);
            var objects = Clothes(B, outfit, skinTone, shape);
            all.AddRange(objects);
            skins[i] = new Victims.VictimCustomization.Skins
            {
                skinObjects = objects, female = shape == Shape.Female, big = shape == Shape.Big,
                muscled = shape == Shape.Muscled, randomizing = true,
            };
        }
        look.skins = skins;
        look.allSkinObjects = all.ToArray();

        foreach (var (lower, hand) in new[] { (HumanoidBone.LowerArmL, HumanoidBone.HandL), (HumanoidBone.LowerArmR, HumanoidBone.HandR) })
        {
            Box(B(lower), "Lower Arm", new Vector3(0f, -0.12f, 0f), new Vector3(0.12f, 0.27f, 0.12f), skinTone);
            Part(B(hand), "Hand", LowPolyMeshes.SmallSphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.15f, 0.16f, 0.15f), skinTone);
        }
        foreach (var foot in new[] { HumanoidBone.FootL, HumanoidBone.FootR })
            Box(B(foot), "Shoe", new Vector3(0f, -0.005f, 0.05f), new Vector3(0.17f, 0.11f, 0.3f), Shoe);

        var head = B(HumanoidBone.Head);
        var skull = Part(head, "Head", LowPolyMeshes.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.5f, 0.48f), skinTone);
        var loose = VictimWardrobe.Dress(head, look, hairColor, Outfits[random.Range(0, Outfits.Length)].Shirt, capColor);
        return (skull.GetComponent<MeshRenderer>()!, new VictimFace.Look(skinTone, hairColor, false, loose));
    }

    static SceneObject[] Clothes(Func<HumanoidBone, Transform> B, Outfit outfit, Color skin, Shape shape)
    {
        var big = shape == Shape.Big;
        var strong = shape == Shape.Muscled;
        var woman = shape == Shape.Female;
        var belly = big ? new Vector3(0.66f, 0.66f, 0.52f) : woman ? new Vector3(0.46f, 0.6f, 0.34f) : new Vector3(0.54f, 0.62f, 0.4f);
        var shoulders = strong ? new Vector3(0.66f, 0.18f, 0.34f) : woman ? new Vector3(0.42f, 0.12f, 0.26f) : new Vector3(0.5f, 0.14f, 0.3f);
        var arm = strong ? new Vector3(0.2f, 0.32f, 0.2f) : woman ? new Vector3(0.12f, 0.3f, 0.12f) : new Vector3(0.15f, 0.32f, 0.15f);
        var pelvis = woman ? new Vector3(0.46f, 0.26f, 0.29f) : big ? new Vector3(0.48f, 0.26f, 0.32f) : new Vector3(0.42f, 0.24f, 0.27f);
        var list = new List<SceneObject>
        {
            Box(B(HumanoidBone.Hips), "Pelvis", new Vector3(0f, -0.02f, 0f), pelvis, outfit.Trousers),
            Part(B(HumanoidBone.Spine), "Belly", LowPolyMeshes.Sphere, new Vector3(0f, 0.12f, big ? 0.03f : 0f), belly, outfit.Shirt),
            Box(B(HumanoidBone.Chest), "Shoulders", new Vector3(0f, 0.16f, 0f), shoulders, outfit.Shirt),
        };
        foreach (var upper in new[] { HumanoidBone.UpperArmL, HumanoidBone.UpperArmR })
            list.Add(Box(B(upper), "Upper Arm", new Vector3(0f, -0.12f, 0f), arm, outfit.Shirt));
        foreach (var (upper, lower) in new[] { (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL), (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR) })
        {
            // A skirt's legs show the skin below the knee.
            list.Add(Box(B(upper), "Thigh", new Vector3(0f, -0.2f, 0f), new Vector3(big ? 0.22f : 0.19f, 0.44f, 0.2f), outfit.Trousers));
            list.Add(Box(B(lower), "Shin", new Vector3(0f, -0.2f, 0f), new Vector3(woman ? 0.12f : 0.16f, 0.42f, woman ? 0.13f : 0.17f),
                woman ? skin : outfit.Trousers * 0.9f));
        }
        foreach (var item in list)
            item.SetActive(false);
        return list.ToArray();
    }

    /// <summary>The stickman: thin grey capsules and a round head.</summary>
    /// <summary>Returns the head's skin, its two eyes (left, right) and its cap, for <see cref="VictimFace.BuildStickman"/>.</summary>
    public static (MeshRenderer Skull, SceneObject[] Eyes, SceneObject? Cap) Stickman(Transform root, Transform[] bones, Color? capColor = null)
    {
        var grey = Color.FromHex("#9AA0A8");
        var dark = Color.FromHex("#6E737B");
        Transform B(HumanoidBone b) => bones[(int)b];
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, new Vector3(0f, 0.015f, 0f), new Vector3(0.7f, 1f, 0.7f), Shadow);
        Part(B(HumanoidBone.Spine), "Body", LowPolyMeshes.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.12f, 0.6f, 0.12f), grey);
        Part(B(HumanoidBone.Chest), "Shoulder Bar", LowPolyMeshes.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.08f, 0.46f, 0.08f), grey, new Vector3(0f, 0f, 90f));
        Part(B(HumanoidBone.Hips), "Hip Bar", LowPolyMeshes.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.26f, 0.08f), grey, new Vector3(0f, 0f, 90f));
        var head = B(HumanoidBone.Head);
        var skull = Part(head, "Head", LowPolyMeshes.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.42f, 0.42f, 0.42f), grey);
        var eyes = new SceneObject[2];
        for (var i = 0; i < 2; i++)
            eyes[i] = Part(head, "Eye", LowPolyMeshes.SmallSphere, new Vector3(0.08f * (i * 2 - 1), 0.11f, 0.18f), new Vector3(0.08f, 0.1f, 0.05f), Color.FromHex("#2B2E33"));
        SceneObject? hat = null;
        if (capColor is { } cap)
            hat = Part(head, "Cap", LowPolyMeshes.Cylinder, new Vector3(0f, 0.28f, 0f), new Vector3(0.42f, 0.1f, 0.42f), cap);
        foreach (var bone in new[] { HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.UpperArmR, HumanoidBone.LowerArmR })
            Part(B(bone), "Limb", LowPolyMeshes.Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.07f, 0.27f, 0.07f), grey);
        foreach (var bone in new[] { HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.UpperLegR, HumanoidBone.LowerLegR })
            Part(B(bone), "Limb", LowPolyMeshes.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.08f, 0.42f, 0.08f), grey);
        foreach (var bone in new[] { HumanoidBone.HandL, HumanoidBone.HandR, HumanoidBone.FootL, HumanoidBone.FootR })
            Part(B(bone), "End", LowPolyMeshes.SmallSphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.11f, 0.11f, 0.11f), dark);
        return (skull.GetComponent<MeshRenderer>()!, eyes, hat);
    }
}

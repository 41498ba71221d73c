/*
 * Builds the visible bodies of victims by hanging coloured meshes on the bones of a skeleton that
 * already exists. Regular draws colours, clothes and body shapes from a seed, calls Clothes once
 * per outfit, hands the hidden sets to the customization object and then dresses the head.
 * Stickman makes one fixed grey body with no random draw. Both return the head's renderer and the
 * pieces the face builder takes, so they run before the face is built. Both index the bone array
 * by HumanoidBone, so its order must match that enum.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

/// <summary>Chunky cartoon bodies hung on the shared humanoid skeleton: rounded torso, big head, big eyes.</summary>
public static class VictimLooks
{
    /// <summary>Shirt, trousers, hair and skin of one outfit.</summary>
    public readonly record struct Outfit(Color Shirt, Color Trousers, Color Hair, Color Skin, bool Cap);

    /// <summary>
    /// Regular picks rows from here in steps of three, so the number of rows matters: with 8 the
    /// three picks differ, while with 6 the third would repeat the first (0, 3, 0).
    /// </summary>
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

    // The bodies' layout, metres in each bone's own frame: where a part sits and how big it is.
    static readonly Vector3 ShadowAt = new(0f, 0.015f, 0f);
    static readonly Vector3 ShadowSize = new(0.85f, 1f, 0.85f), StickmanShadowSize = new(0.7f, 1f, 0.7f);
    /// <summary>
    /// Limb pieces hang down from their bone, centred a little less than half their length below
    /// it. Here 0.27 / 2 - 0.12 leaves 0.015 above the bone's origin, which covers the joint; keep
    /// that overlap when changing a length or an offset.
    /// </summary>
    static readonly Vector3 LowerArmAt = new(0f, -0.12f, 0f), LowerArmSize = new(0.12f, 0.27f, 0.12f);
    static readonly Vector3 HandAt = new(0f, -0.04f, 0f), HandSize = new(0.15f, 0.16f, 0.15f);
    static readonly Vector3 ShoeAt = new(0f, -0.005f, 0.05f), ShoeSize = new(0.17f, 0.11f, 0.3f);
    static readonly Vector3 HeadAt = new(0f, 0.05f, 0f), HeadSize = new(0.5f, 0.5f, 0.48f);

    // Clothes by body shape (big, muscled, female, regular).
    static readonly Vector3 BigBelly = new(0.66f, 0.66f, 0.52f), FemaleBelly = new(0.46f, 0.6f, 0.34f), RegularBelly = new(0.54f, 0.62f, 0.4f);
    static readonly Vector3 MuscledShoulders = new(0.66f, 0.18f, 0.34f), FemaleShoulders = new(0.42f, 0.12f, 0.26f), RegularShoulders = new(0.5f, 0.14f, 0.3f);
    static readonly Vector3 MuscledArm = new(0.2f, 0.32f, 0.2f), FemaleArm = new(0.12f, 0.3f, 0.12f), RegularArm = new(0.15f, 0.32f, 0.15f);
    static readonly Vector3 FemalePelvis = new(0.46f, 0.26f, 0.29f), BigPelvis = new(0.48f, 0.26f, 0.32f), RegularPelvis = new(0.42f, 0.24f, 0.27f);
    static readonly Vector3 PelvisAt = new(0f, -0.02f, 0f);
    /// <summary>
    /// The big belly is deeper as well as shifted: its front reaches 0.03 + 0.26 = 0.29 against 0.2
    /// for the regular one, while its back only goes from 0.2 to 0.23.
    /// </summary>
    const float BellyHeight = 0.12f, BigBellyForward = 0.03f;
    static readonly Vector3 ShouldersAt = new(0f, 0.16f, 0f), UpperArmAt = new(0f, -0.12f, 0f);
    static readonly Vector3 ThighAt = new(0f, -0.2f, 0f), ShinAt = new(0f, -0.2f, 0f);
    const float BigThighWidth = 0.22f, ThighWidth = 0.19f, ThighLength = 0.44f, ThighDepth = 0.2f;
    static readonly Vector3 FemaleShinSize = new(0.12f, 0.42f, 0.13f), ShinSize = new(0.16f, 0.42f, 0.17f);
    // Trousers below the knee are a shade darker than above it.
    const float ShinShade = 0.9f;

    // The stickman: capsules along the bones (bars turned to lie across), a round head with two eyes.
    static readonly Vector3 StickBodyAt = new(0f, 0.15f, 0f), StickBodySize = new(0.12f, 0.6f, 0.12f);
    static readonly Vector3 StickShoulderAt = new(0f, 0.18f, 0f), StickShoulderSize = new(0.08f, 0.46f, 0.08f);
    static readonly Vector3 StickHipAt = new(0f, -0.05f, 0f), StickHipSize = new(0.08f, 0.26f, 0.08f);
    /// <summary>
    /// A roll of 90 degrees lays a part's Y axis along X, so for the shoulder and hip bars the Y
    /// size is the width across the body.
    /// </summary>
    static readonly Vector3 Across = new(0f, 0f, 90f);
    static readonly Vector3 StickHeadAt = new(0f, 0.08f, 0f), StickHeadSize = new(0.42f, 0.42f, 0.42f);
    /// <summary>
    /// Distance of each eye from the middle of the face, so the two are 0.16 apart.
    /// </summary>
    const float StickEyeApart = 0.08f;
    const float StickEyeHeight = 0.11f, StickEyeForward = 0.18f;
    static readonly Vector3 StickEyeSize = new(0.08f, 0.1f, 0.05f);
    static readonly Vector3 StickCapAt = new(0f, 0.28f, 0f), StickCapSize = new(0.42f, 0.1f, 0.42f);
    static readonly Vector3 StickArmAt = new(0f, -0.13f, 0f), StickArmSize = new(0.07f, 0.27f, 0.07f);
    static readonly Vector3 StickLegAt = new(0f, -0.2f, 0f), StickLegSize = new(0.08f, 0.42f, 0.08f);
    static readonly Vector3 StickEndAt = new(0f, -0.02f, 0f), StickEndSize = new(0.11f, 0.11f, 0.11f);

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
        // The mask clears the top bit so that the cast cannot give a negative number: 0x80000001
        // becomes 1. The same seed repeats the same victim only while the draws below keep their
        // order; adding or moving one changes the results of those after it.
        var random = new SeededRandom((int)(seed & 0x7FFFFFFF));
        // This row gives only the skin tone. Hair, clothes and the cap argument come from draws of
        // their own, so a victim can mix several rows.
        var first = Outfits[random.Range(0, Outfits.Length)];
        var skinTone = first.Skin;
        var hairColor = Outfits[random.Range(0, Outfits.Length)].Hair;
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, ShadowAt, ShadowSize, Shadow);

        // Outfits: each its own set of clothes, cut to its body shape; the first shape is drawn at random.
        var skins = new Victims.VictimCustomization.Skins[SkinsPerVictim];
        // A flat list of the clothes of all outfits, kept beside the per-outfit arrays; both hold
        // the same objects.
        var all = new List<SceneObject>();
        // The 4 here and in the modulo below is the number of Shape values; a new shape needs both
        // changed.
        var shapeStart = random.Range(0, 4);
        var outfitStart = random.Range(0, Outfits.Length);
        for (var i = 0; i < SkinsPerVictim; i++)
        {
            // Steps of three wrap around the table: a start of 6 gives rows 6, 1 and 4.
            var outfit = Outfits[(outfitStart + i * 3) % Outfits.Length];
            // Shapes follow in enum order and wrap, so a start of 3 gives Muscled, Regular,
            // Female. Three outfits out of four shapes means that no shape repeats and one is left
            // out.
            var shape = (Shape)((shapeStart + i) % 4);
            // The victim's own skin tone is passed, not the row's, because the head, forearms and
            // hands are shared by all outfits and bare shins have to match them.
            var objects = Clothes(B, outfit, skinTone, shape);
            all.AddRange(objects);
            // At most one of the three shape flags is set; a regular body has all three false.
            skins[i] = new Victims.VictimCustomization.Skins
            {
                skinObjects = objects, female = shape == Shape.Female, big = shape == Shape.Big,
                muscled = shape == Shape.Muscled, randomizing = true,
            };
        }
        look.skins = skins;
        look.allSkinObjects = all.ToArray();

        // Forearms, hands, shoes and head are made once and stay out of the outfit lists, so they
        // remain active whichever set of clothes is shown.
        foreach (var (lower, hand) in new[] { (HumanoidBone.LowerArmL, HumanoidBone.HandL), (HumanoidBone.LowerArmR, HumanoidBone.HandR) })
        {
            Box(B(lower), "Lower Arm", LowerArmAt, LowerArmSize, skinTone);
            Part(B(hand), "Hand", LowPolyMeshes.SmallSphere, HandAt, HandSize, skinTone);
        }
        foreach (var foot in new[] { HumanoidBone.FootL, HumanoidBone.FootR })
            Box(B(foot), "Shoe", ShoeAt, ShoeSize, Shoe);

        var head = B(HumanoidBone.Head);
        var skull = Part(head, "Head", LowPolyMeshes.Sphere, HeadAt, HeadSize, skinTone);
        // The shirt colour is drawn even when a cap colour is given, so passing one does not alter
        // the random sequence. The returned accessories go into the face's look, where each
        // becomes a piece that can fly off.
        var loose = VictimWardrobe.Dress(head, look, hairColor, Outfits[random.Range(0, Outfits.Length)].Shirt, capColor);
        // Female is false and Customization stays null here. Given this look as it is,
        // VictimFace.Build shows the male brows and nose; with Customization set, it hands both
        // sets to that object instead.
        return (skull.GetComponent<MeshRenderer>()!, new VictimFace.Look(skinTone, hairColor, false, loose));
    }

    /// <summary>
    /// Makes one outfit's clothes on the shared bones and returns them all inactive. Sets for
    /// different outfits occupy the same places, so only one should be active at a time.
    /// </summary>
    static SceneObject[] Clothes(Func<HumanoidBone, Transform> B, Outfit outfit, Color skin, Shape shape)
    {
        var big = shape == Shape.Big;
        var strong = shape == Shape.Muscled;
        var woman = shape == Shape.Female;
        // A shape without a size of its own falls back to the regular one: a big body has regular
        // shoulders and arms, a muscled one a regular belly and pelvis.
        var belly = big ? BigBelly : woman ? FemaleBelly : RegularBelly;
        var shoulders = strong ? MuscledShoulders : woman ? FemaleShoulders : RegularShoulders;
        var arm = strong ? MuscledArm : woman ? FemaleArm : RegularArm;
        var pelvis = woman ? FemalePelvis : big ? BigPelvis : RegularPelvis;
        var list = new List<SceneObject>
        {
            Box(B(HumanoidBone.Hips), "Pelvis", PelvisAt, pelvis, outfit.Trousers),
            Part(B(HumanoidBone.Spine), "Belly", LowPolyMeshes.Sphere, new Vector3(0f, BellyHeight, big ? BigBellyForward : 0f), belly, outfit.Shirt),
            Box(B(HumanoidBone.Chest), "Shoulders", ShouldersAt, shoulders, outfit.Shirt),
        };
        foreach (var upper in new[] { HumanoidBone.UpperArmL, HumanoidBone.UpperArmR })
            list.Add(Box(B(upper), "Upper Arm", UpperArmAt, arm, outfit.Shirt));
        foreach (var (upper, lower) in new[] { (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL), (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR) })
        {
            // A skirt's legs show the skin below the knee.
            list.Add(Box(B(upper), "Thigh", ThighAt, new Vector3(big ? BigThighWidth : ThighWidth, ThighLength, ThighDepth), outfit.Trousers));
            list.Add(Box(B(lower), "Shin", ShinAt, woman ? FemaleShinSize : ShinSize, woman ? skin : outfit.Trousers * ShinShade));
        }
        // Hidden here, so that no clothes show until an outfit is activated.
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
        Part(root, "Blob Shadow", LowPolyMeshes.Disc, ShadowAt, StickmanShadowSize, Shadow);
        Part(B(HumanoidBone.Spine), "Body", LowPolyMeshes.Cylinder, StickBodyAt, StickBodySize, grey);
        Part(B(HumanoidBone.Chest), "Shoulder Bar", LowPolyMeshes.Cylinder, StickShoulderAt, StickShoulderSize, grey, Across);
        Part(B(HumanoidBone.Hips), "Hip Bar", LowPolyMeshes.Cylinder, StickHipAt, StickHipSize, grey, Across);
        var head = B(HumanoidBone.Head);
        var skull = Part(head, "Head", LowPolyMeshes.Sphere, StickHeadAt, StickHeadSize, grey);
        var eyes = new SceneObject[2];
        // i * 2 - 1 gives -1 and then 1, so the eyes sit at x = -0.08 and 0.08. The order matters:
        // BuildStickman takes index 0 as the left eye and index 1 as the right.
        for (var i = 0; i < 2; i++)
            eyes[i] = Part(head, "Eye", LowPolyMeshes.SmallSphere, new Vector3(StickEyeApart * (i * 2 - 1), StickEyeHeight, StickEyeForward), StickEyeSize, Color.FromHex("#2B2E33"));
        // Stays null without a cap colour, and BuildStickman then adds no loose accessory.
        SceneObject? hat = null;
        if (capColor is { } cap)
            hat = Part(head, "Cap", LowPolyMeshes.Cylinder, StickCapAt, StickCapSize, cap);
        // Upper and lower arms share one size and offset, as do thighs and shins below, so a
        // change to either applies to both halves of the limb.
        foreach (var bone in new[] { HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.UpperArmR, HumanoidBone.LowerArmR })
            Part(B(bone), "Limb", LowPolyMeshes.Cylinder, StickArmAt, StickArmSize, grey);
        foreach (var bone in new[] { HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.UpperLegR, HumanoidBone.LowerLegR })
            Part(B(bone), "Limb", LowPolyMeshes.Cylinder, StickLegAt, StickLegSize, grey);
        foreach (var bone in new[] { HumanoidBone.HandL, HumanoidBone.HandR, HumanoidBone.FootL, HumanoidBone.FootR })
            Part(B(bone), "End", LowPolyMeshes.SmallSphere, StickEndAt, StickEndSize, dark);
        return (skull.GetComponent<MeshRenderer>()!, eyes, hat);
    }
}

/*
 * Assembles the boss as a tree of scene objects and hands the parts to the components that run it.
 * Build makes the root and the scaled body, dresses the bones, then calls BuildHead and
 * BuildLifeBar and passes their results to KOV_Boss. Children come before the components that
 * refer to them, because references are filled in as each component is added; the event relay and
 * the boss point at each other, so that link is closed last. The code keeps no state between
 * calls: layout comes from the constants and colours from the chapter.
 */
using System.Numerics;
using Slapstick.Game.Boss;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content.Boss;

/// <summary>
/// The boss: a victim's body at <see cref="Scale"/> in its chapter's outfit with a championship belt, its posed
/// animator and event relay, a reacting head (eyes that blacken, nose and ears that squash, target spots on the
/// face), the life bar over its head, and one ragdoll body, kinematic until death. Built facing its local +Z.
/// </summary>
public static class BossRig
{
    /// <summary>Size of the boss against a victim.</summary>
    public const float Scale = 1.35f;

    static readonly Color SpotColor = Color.FromHex("#FF3B3B");
    static readonly Color Bruise = Color.FromHex("#4B2A5E");

    // The boss's layout, metres in each bone's frame before the boss's scale, unless said otherwise.
    static readonly Vector3 BeltAt = new(0f, 0.09f, 0f), BeltSize = new(0.46f, 0.09f, 0.31f);
    static readonly Vector3 BeltPlateAt = new(0f, 0.09f, 0.16f), BeltPlateSize = new(0.16f, 0.11f, 0.03f);
    static readonly Vector3 HeadbandAt = new(0f, 0.17f, 0f), HeadbandSize = new(0.52f, 0.05f, 0.5f);
    const float HeadbandShade = 0.9f;
    static readonly Vector3 HeadCentreAt = new(0f, 0.05f, 0f);
    // The life bar floats this far over the head's bind height (scaled), metres.
    const float LifeBarAboveHead = 0.75f;
    /// <summary>
    /// Width, height and depth before scaling; times 1.35 the box is 0.81 by 2.565 by 0.6075 m.
    /// </summary>
    static readonly Vector3 BodyColliderSize = new(0.6f, 1.9f, 0.45f);
    /// <summary>
    /// Half of the collider's height of 1.9, so the box's bottom rests at the root's origin; change
    /// the two together.
    /// </summary>
    const float BodyColliderCentre = 0.95f;
    const float EyeApart = 0.095f, EyeHeight = 0.03f, EyeForward = 0.2f;
    static readonly Vector3 BlackEyeAt = new(0f, 0f, -0.01f), BlackEyeSize = new(0.16f, 0.17f, 0.08f);
    static readonly Vector3 EyelidAt = new(0f, 0f, 0.02f), EyelidSize = new(0.16f, 0.18f, 0.09f);
    static readonly Vector3 NoseAt = new(0f, -0.05f, 0.25f), JawAt = new(0f, -0.14f, 0.2f);
    static readonly Vector3 ChinSize = new(0.16f, 0.05f, 0.05f);
    const float StarsHeight = 0.42f;
    const int Stars = 5;
    const float StarsRadius = 0.3f, StarSize = 0.09f;
    // The aim spots sit just out of the face, where the aim is scored: (name, x, y) at SpotForward.
    static readonly (string Name, float X, float Y)[] Spots =
        [("Forehead", 0f, 0.14f), ("Left Cheek", -0.13f, -0.05f), ("Right Cheek", 0.13f, -0.05f), ("Nose", 0f, -0.02f), ("Chin", 0f, -0.15f)];
    /// <summary>
    /// Slightly more than HeadRadius (0.26), so every spot lies outside a sphere of that radius
    /// round the head centre, whatever its x and y.
    /// </summary>
    const float SpotForward = 0.27f;
    static readonly Vector3 SpotRingSize = new(0.1f, 1f, 0.1f), SpotBullSize = new(0.04f, 1f, 0.04f);
    /// <summary>
    /// Lifts the bull 5 mm in front of the ring; in the same plane the two discs would compete for
    /// the same pixels.
    /// </summary>
    static readonly Vector3 SpotBullAt = new(0f, 0f, 0.005f);
    /// <summary>
    /// Turns a disc's up axis to +Z, the way the boss faces. The duel's aim marker uses -90 to face
    /// the other way.
    /// </summary>
    static readonly Vector3 FacingForward = new(90f, 0f, 0f);
    const float HeadRadius = 0.26f;

    // The life bar's world canvas, in its own units.
    static readonly Vector2 LifeCanvasSize = new(300f, 90f);
    static readonly Vector2 LifeBarSize = new(300f, 46f);
    const float LifeTextSize = 34f;
    /// <summary>
    /// Size of the pool of number labels built with the bar; BuildLifeBar makes exactly this many.
    /// </summary>
    const int DamageNumbers = 4;
    const float DamageTextSize = 44f;
    static readonly Vector2 DamageNumberSize = new(160f, 60f);

    /// <summary>
    /// Returns the boss fully wired under the given parent. A chapter that BossLooks does not list
    /// still works: it gets the default purple outfit and the gold belt.
    /// </summary>
    public static KOV_Boss Build(Transform parent, string chapter)
    {
        var runtime = parent.SceneObject.Runtime;
        var root = runtime.CreateObject("Boss", parent);
        root.Tag = "Boss";
        var body = runtime.CreateObject("Body", root);
        // The scale sits on the body and not on the root, so components and children placed on the
        // root are not enlarged by it. That is why the collider and the life bar's height multiply
        // by Scale themselves.
        body.Transform.LocalScale = new Vector3(Scale);
        var bones = HumanoidRig.Build(body);
        var outfit = BossLooks.OutfitOf(chapter);
        BossBody.Build(body.Transform, bones, outfit);
        // Bones are looked up by the enum's number, so the array from HumanoidRig must stay in the
        // order of HumanoidBone.
        Transform B(HumanoidBone b) => bones[(int)b];
        Part(B(HumanoidBone.Hips), "Belt", LowPolyMeshes.Cylinder, BeltAt, BeltSize, BossLooks.BeltOf(chapter));
        Box(B(HumanoidBone.Hips), "Belt Plate", BeltPlateAt, BeltPlateSize, Color.FromHex("#FFE98A"));
        Box(B(HumanoidBone.Head), "Headband", HeadbandAt, HeadbandSize, BossLooks.BeltOf(chapter) * HeadbandShade);

        var head = B(HumanoidBone.Head);
        var headCentre = Point(head, "Head Centre", HeadCentreAt);
        var controller = BuildHead(headCentre);

        // Added before the animator, which takes it as its events target; its own victim is set
        // once the boss exists.
        var ae = root.AddComponent<KOV_BossAE>();
        var animator = root.AddComponent<BossAnimator>(a =>
        {
            a.chest = B(HumanoidBone.Chest);
            a.head = head;
            a.upperArmR = B(HumanoidBone.UpperArmR);
            a.lowerArmR = B(HumanoidBone.LowerArmR);
            a.upperArmL = B(HumanoidBone.UpperArmL);
            a.hips = B(HumanoidBone.Hips);
            a.body = body.Transform;
            a.events = ae;
        });
        // Only the head's bind height is scaled; the 0.75 m gap above it is added afterwards and
        // stays the same at any Scale.
        var bar = BuildLifeBar(root.Transform, HumanoidRig.BindPosition(HumanoidBone.Head).Y * Scale + LifeBarAboveHead);

        var ragdoll = root.AddComponent<Rigidbody>(r =>
        {
            // Light enough for the death burst to throw it back across the ring, even in the stunned slow motion.
            r.Mass = 8f;
            // While kinematic, the body is not moved by forces or gravity, so the animator's pose
            // holds and the mass has no effect yet.
            r.IsKinematic = true;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = BodyColliderSize * Scale;
            c.Center = new Vector3(0f, BodyColliderCentre * Scale, 0f);
        });
        var boss = root.AddComponent<KOV_Boss>(b =>
        {
            // The boss gets the head centre, 0.05 above the head bone's origin, while the animator
            // above gets the bone itself.
            b.head = headCentre;
            b.headController = controller;
            b.animator = animator;
            b.rbs = [ragdoll];
            b.lifeBar = bar;
            // Twice a victim's authored life: with the 60 that the damage upgrade is tuned
            // against, the boss has 120.
            b.life = 2 * VictimTemplates.AuthoredLife;
        });
        ae.victim = boss;
        return boss;
    }

    /// <summary>
    /// Hangs the face parts, stars and spots on the head centre and puts the controller on that
    /// same object, so all offsets here are measured from it.
    /// </summary>
    static KOV_BossHeadController BuildHead(Transform centre)
    {
        var runtime = centre.SceneObject.Runtime;
        var eyes = new List<BossEye>();
        // Left (-X) comes first, so eyes[0] is the left eye and eyes[1] the right one; the
        // reaction list below relies on both being there.
        foreach (var side in new[] { -1f, 1f })
        {
            var eyeObject = runtime.CreateObject(side < 0 ? "Left Eye" : "Right Eye", centre);
            eyeObject.Transform.LocalPosition = new Vector3(EyeApart * side, EyeHeight, EyeForward) * Scale;
            var bruise = Part(eyeObject.Transform, "Black Eye", LowPolyMeshes.Sphere, BlackEyeAt, BlackEyeSize * Scale, Bruise);
            var lid = Part(eyeObject.Transform, "Eyelid", LowPolyMeshes.SmallSphere, EyelidAt, EyelidSize * Scale, Color.FromHex("#E8B892"));
            eyes.Add(eyeObject.AddComponent<BossEye>(e =>
            {
                e.blackEye = bruise;
                e.eyelid = lid;
            }));
        }
        var nose = runtime.CreateObject("Nose Reaction", centre);
        nose.Transform.LocalPosition = NoseAt * Scale;
        var noseReaction = nose.AddComponent<BossFacePart>();
        var jaw = runtime.CreateObject("Jaw Reaction", centre);
        jaw.Transform.LocalPosition = JawAt * Scale;
        Box(jaw.Transform, "Chin", Vector3.Zero, ChinSize * Scale, Color.FromHex("#E0A884"));
        var jawReaction = jaw.AddComponent<BossFacePart>();

        var stars = runtime.CreateObject("Stunned Stars", centre);
        stars.Transform.LocalPosition = new Vector3(0f, StarsHeight * Scale, 0f);
        for (var i = 0; i < Stars; i++)
        {
            // Spreads the stars evenly on a flat circle: with five, each is 72 degrees on, so star
            // 1 sits at about x 0.093, z 0.285.
            var angle = i * MathF.PI * 2f / Stars;
            Part(stars.Transform, "Star", LowPolyMeshes.SmallSphere, new Vector3(MathF.Cos(angle) * StarsRadius, 0f, MathF.Sin(angle) * StarsRadius), new Vector3(StarSize), Color.FromHex("#FFE14D"));
        }
        var shockWave = Point(centre, "Shock Wave Point", Vector3.Zero);
        // Starts at zero scale, so anything placed under this point has no size until the scale is
        // raised.
        shockWave.LocalScale = Vector3.Zero;

        // The spots: forehead, both cheeks, nose, chin.
        foreach (var (name, x, y) in Spots)
        {
            var spot = runtime.CreateObject(name + " Spot", centre);
            // The left cheek, for example, lands at (-0.1755, -0.0675, 0.3645), just beyond the
            // scaled head radius of 0.351.
            spot.Transform.LocalPosition = new Vector3(x, y, SpotForward) * Scale;
            Part(spot.Transform, "Ring", LowPolyMeshes.Disc, Vector3.Zero, SpotRingSize, SpotColor, FacingForward);
            Part(spot.Transform, "Bull", LowPolyMeshes.Disc, SpotBullAt, SpotBullSize, Color.White, FacingForward);
            spot.AddComponent<SlapTargetSpot>();
        }

        return centre.SceneObject.AddComponent<KOV_BossHeadController>(h =>
        {
            // Scaled like the spots' offsets; if only one of them were, the spots would sink into
            // the head's sphere or float off it.
            h.headRadius = HeadRadius * Scale;
            h.eyes = eyes.ToArray();
            h.reactionModules = [eyes[0], eyes[1], noseReaction, jawReaction];
            h.globalReactionModules = [];
            h.stunnedFX = stars;
            h.shockWavePoint = shockWave;
        });
    }

    static BossLifeBar BuildLifeBar(Transform root, float height)
    {
        var runtime = root.SceneObject.Runtime;
        var canvas = UiFactory.CreateWorldCanvas(runtime, "Boss Life Bar", root.Position, LifeCanvasSize, root);
        // Height is measured from the root, so the bar follows the boss's position but not the
        // nodding of its head.
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var frame = UiFactory.Element(canvas.Transform, "Bar BG");
        frame.SizeDelta = LifeBarSize;
        // Made before the main fill so that it lies beneath it and shows only where the main fill
        // is shorter.
        var trailing = UiFactory.Bar(frame.Transform, "Delayed Fill", LifeBarSize, Color.FromHex("#FFE0A0"), 1f);
        var fill = UiFactory.Bar(frame.Transform, "Fill", LifeBarSize, Color.FromHex("#FF4D4D"), 1f);
        // The trailing fill shows through the top bar's track.
        if (fill.Transform.Parent?.SceneObject.GetComponent<Image>() is { } track)
            track.Color = Color.Clear;
        var text = UiFactory.Label(frame.Transform, "Life", "", LifeTextSize, Color.White);
        text.Rect.SizeDelta = LifeBarSize;
        var numbers = new BossDamageNumber[DamageNumbers];
        for (var i = 0; i < numbers.Length; i++)
        {
            var label = UiFactory.Label(canvas.Transform, "Damage", "", DamageTextSize, Color.FromHex("#FFE14D"));
            label.Rect.SizeDelta = DamageNumberSize;
            // Each number has its own group, apart from the one that covers the whole bar.
            var numberGroup = label.SceneObject.AddComponent<CanvasGroup>();
            numbers[i] = label.SceneObject.AddComponent<BossDamageNumber>(n =>
            {
                // The label is declared inside the loop, so each callback captures its own one.
                n.text = label;
                n.group = numberGroup;
                n.rect = label.Rect;
            });
            // Numbers wait switched off, with empty text, and must be activated before they can
            // show.
            label.SceneObject.SetActive(false);
        }
        return canvas.SceneObject.AddComponent<BossLifeBar>(b =>
        {
            b.canvasGroup = group;
            b.fillImage = fill;
            b.delayedFillImage = trailing;
            b.lifeText = text;
            b.barBG = frame.Transform;
            b.damageNumbers = numbers;
        });
    }
}

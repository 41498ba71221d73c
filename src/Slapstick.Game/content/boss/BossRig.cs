using System.Numerics;
using Slapstick.Game.Boss;
using Slapstick.Game.Victims;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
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

    public static KOV_Boss Build(Transform parent, string chapter)
    {
        var runtime = parent.SceneObject.Runtime;
        var root = runtime.CreateObject("Boss", parent);
        root.Tag = "Boss";
        var body = runtime.CreateObject("Body", root);
        body.Transform.LocalScale = new Vector3(Scale);
        var bones = HumanoidRig.Build(body);
        var outfit = BossLooks.OutfitOf(chapter);
        BossBody.Build(body.Transform, bones, outfit);
        Transform B(HumanoidBone b) => bones[(int)b];
        Part(B(HumanoidBone.Hips), "Belt", LowPolyMeshes.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.46f, 0.09f, 0.31f), BossLooks.BeltOf(chapter));
        Box(B(HumanoidBone.Hips), "Belt Plate", new Vector3(0f, 0.09f, 0.16f), new Vector3(0.16f, 0.11f, 0.03f), Color.FromHex("#FFE98A"));
        Box(B(HumanoidBone.Head), "Headband", new Vector3(0f, 0.17f, 0f), new Vector3(0.52f, 0.05f, 0.5f), BossLooks.BeltOf(chapter) * 0.9f);

        var head = B(HumanoidBone.Head);
        var headCentre = Point(head, "Head Centre", new Vector3(0f, 0.05f, 0f));
        var controller = BuildHead(headCentre);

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
        var bar = BuildLifeBar(root.Transform, HumanoidRig.BindPosition(HumanoidBone.Head).Y * Scale + 0.75f);

        var ragdoll = root.AddComponent<Rigidbody>(r =>
        {
            // Light enough for the death burst to throw it back across the ring, even in the stunned slow motion.
            r.Mass = 8f;
            r.IsKinematic = true;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.6f, 1.9f, 0.45f) * Scale;
            c.Center = new Vector3(0f, 0.95f * Scale, 0f);
        });
        var boss = root.AddComponent<KOV_Boss>(b =>
        {
            b.head = headCentre;
            b.headController = controller;
            b.animator = animator;
            b.rbs = [ragdoll];
            b.lifeBar = bar;
            b.life = 2 * VictimTemplates.AuthoredLife;
        });
        ae.victim = boss;
        return boss;
    }

    static KOV_BossHeadController BuildHead(Transform centre)
    {
        var runtime = centre.SceneObject.Runtime;
        var eyes = new List<BossEye>();
        foreach (var side in new[] { -1f, 1f })
        {
            var eyeObject = runtime.CreateObject(side < 0 ? "Left Eye" : "Right Eye", centre);
            eyeObject.Transform.LocalPosition = new Vector3(0.095f * side, 0.03f, 0.2f) * Scale;
            var bruise = Part(eyeObject.Transform, "Black Eye", LowPolyMeshes.Sphere, new Vector3(0f, 0f, -0.01f), new Vector3(0.16f, 0.17f, 0.08f) * Scale, Bruise);
            var lid = Part(eyeObject.Transform, "Eyelid", LowPolyMeshes.SmallSphere, new Vector3(0f, 0f, 0.02f), new Vector3(0.16f, 0.18f, 0.09f) * Scale, Color.FromHex("#E8B892"));
            eyes.Add(eyeObject.AddComponent<BossEye>(e =>
            {
                e.blackEye = bruise;
                e.eyelid = lid;
            }));
        }
        var nose = runtime.CreateObject("Nose Reaction", centre);
        nose.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.25f) * Scale;
        var noseReaction = nose.AddComponent<BossFacePart>();
        var jaw = runtime.CreateObject("Jaw Reaction", centre);
        jaw.Transform.LocalPosition = new Vector3(0f, -0.14f, 0.2f) * Scale;
        Box(jaw.Transform, "Chin", Vector3.Zero, new Vector3(0.16f, 0.05f, 0.05f) * Scale, Color.FromHex("#E0A884"));
        var jawReaction = jaw.AddComponent<BossFacePart>();

        var stars = runtime.CreateObject("Stunned Stars", centre);
        stars.Transform.LocalPosition = new Vector3(0f, 0.42f * Scale, 0f);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2f / 5f;
            Part(stars.Transform, "Star", LowPolyMeshes.SmallSphere, new Vector3(MathF.Cos(angle) * 0.3f, 0f, MathF.Sin(angle) * 0.3f), new Vector3(0.09f), Color.FromHex("#FFE14D"));
        }
        var shockWave = Point(centre, "Shock Wave Point", Vector3.Zero);
        shockWave.LocalScale = Vector3.Zero;

        // The spots sit just out of the face, where the aim is scored: forehead, both cheeks, nose, chin.
        foreach (var (name, x, y) in new[] { ("Forehead", 0f, 0.14f), ("Left Cheek", -0.13f, -0.05f), ("Right Cheek", 0.13f, -0.05f), ("Nose", 0f, -0.02f), ("Chin", 0f, -0.15f) })
        {
            var spot = runtime.CreateObject(name + " Spot", centre);
            spot.Transform.LocalPosition = new Vector3(x, y, 0.27f) * Scale;
            Part(spot.Transform, "Ring", LowPolyMeshes.Disc, Vector3.Zero, new Vector3(0.1f, 1f, 0.1f), SpotColor, new Vector3(90f, 0f, 0f));
            Part(spot.Transform, "Bull", LowPolyMeshes.Disc, new Vector3(0f, 0f, 0.005f), new Vector3(0.04f, 1f, 0.04f), Color.White, new Vector3(90f, 0f, 0f));
            spot.AddComponent<SlapTargetSpot>();
        }

        return centre.SceneObject.AddComponent<KOV_BossHeadController>(h =>
        {
            h.headRadius = 0.26f * Scale;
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
        var canvas = UiFactory.CreateWorldCanvas(runtime, "Boss Life Bar", root.Position, new Vector2(300f, 90f), root);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var frame = UiFactory.Element(canvas.Transform, "Bar BG");
        frame.SizeDelta = new Vector2(300f, 46f);
        var trailing = UiFactory.Bar(frame.Transform, "Delayed Fill", new Vector2(300f, 46f), Color.FromHex("#FFE0A0"), 1f);
        var fill = UiFactory.Bar(frame.Transform, "Fill", new Vector2(300f, 46f), Color.FromHex("#FF4D4D"), 1f);
        // The trailing fill shows through the top bar's track.
        if (fill.Transform.Parent?.SceneObject.GetComponent<Image>() is { } track)
            track.Color = Color.Clear;
        var text = UiFactory.Label(frame.Transform, "Life", "", 34f, Color.White);
        text.Rect.SizeDelta = new Vector2(300f, 46f);
        var numbers = new BossDamageNumber[4];
        for (var i = 0; i < numbers.Length; i++)
        {
            var label = UiFactory.Label(canvas.Transform, "Damage", "", 44f, Color.FromHex("#FFE14D"));
            label.Rect.SizeDelta = new Vector2(160f, 60f);
            var numberGroup = label.SceneObject.AddComponent<CanvasGroup>();
            numbers[i] = label.SceneObject.AddComponent<BossDamageNumber>(n =>
            {
                n.text = label;
                n.group = numberGroup;
                n.rect = label.Rect;
            });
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

using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Face;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

/// <summary>
/// The reacting face of a regular victim, on its head bone: eyes with lids, black eyes and crosses, brows,
/// ears, a bendable nose, cheeks, eight teeth, a tongue, the loose accessories, three word bubbles, the
/// slap stain and the shock wave's points, all bound to the head controller.
/// </summary>
public static class VictimFace
{
    public const int TeethCount = 8;

    static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    static readonly Color Pupil = Color.FromHex("#1D1D28");
    static readonly Color Bruise = Color.FromHex("#5B2E6E");
    static readonly Color Cross = Color.FromHex("#25222C");
    static readonly Color Tooth = Color.FromHex("#FFFDF2");
    static readonly Color Mouth = Color.FromHex("#8A2F2F");
    static readonly Color Tongue = Color.FromHex("#E8667A");
    static readonly Color Stain = Color.FromHex("#E0303A");
    static readonly string[] Words = ["OUCH!", "OOF!", "HEY!"];
    static readonly Color BubbleText = Color.FromHex("#2B2233");

    // Positions on the head bone and sizes, metres; pairs give the right one's x and the left mirrors it.
    const float EyeX = 0.095f;
    static readonly Vector3 EyeAt = new(EyeX, 0.08f, 0.2f), EyeWhiteSize = new(0.15f, 0.17f, 0.1f);
    static readonly Vector3 PupilAt = new(0f, -0.01f, 0.048f), PupilSize = new(0.065f, 0.075f, 0.03f);
    static readonly Vector3 BlackEyeAt = new(0f, -0.005f, -0.012f), BlackEyeSize = new(0.22f, 0.24f, 0.09f);
    static readonly Vector3 CrossAt = new(0f, 0f, 0.052f), CrossBarSize = new(0.13f, 0.028f, 0.02f);
    // The cross's two bars, degrees of roll.
    const float CrossBarAngle = 45f;
    // The lid hangs from the eye's top.
    static readonly Vector3 LidPivotAt = new(0f, 0.087f, 0.006f), LidAt = new(0f, -0.087f, 0f), LidSize = new(0.165f, 0.178f, 0.13f);

    static readonly Vector3 BrowAt = new(EyeX, 0.185f, 0.235f), BrowHurtAt = new(0.1f, 0.255f, 0.222f);
    static readonly Vector3 ThickBrowSize = new(0.12f, 0.032f, 0.03f), ThinBrowSize = new(0.1f, 0.018f, 0.025f);
    // Degrees of roll on the right; the left mirrors it.
    const float ThickBrowTilt = 8f, ThinBrowTilt = -12f;

    static readonly Vector3 EarAt = new(0.245f, 0.04f, 0f), EarSize = new(0.07f, 0.13f, 0.1f), EarHurtSize = new(0.12f, 0.21f, 0.17f);
    const float EarShade = 0.95f;
    static readonly Vector3 CheekAt = new(0.14f, -0.045f, 0.19f), CheekSize = new(0.07f, 0.05f, 0.04f), CheekFullSize = new(0.13f, 0.11f, 0.1f);
    // How much of the stain's red the cheek's skin takes.
    const float CheekBlush = 0.3f;

    static readonly Vector3 NosePivotAt = new(0f, 0.035f, 0.23f), NoseTipAt = new(0f, -0.035f, 0.018f);
    static readonly Vector3 MaleNoseSize = new(0.1f, 0.09f, 0.09f), FemaleNoseSize = new(0.065f, 0.06f, 0.07f);
    static readonly Vector3 BrokenNose = new(-12f, 0f, 42f);
    const float NoseShade = 0.9f;

    static readonly Vector3 MouthAt = new(0f, -0.09f, 0.225f), MouthSize = new(0.12f, 0.03f, 0.03f);
    static readonly Vector3 TongueAt = new(0f, -0.095f, 0.222f), TongueSize = new(0.05f, 0.018f, 0.04f), TongueHurtAt = new(0.012f, -0.118f, 0.25f);
    const float ToothSpacing = 0.0135f, ToothHeight = -0.079f, ToothForward = 0.242f;
    static readonly Vector3 ToothSize = new(0.0115f, 0.017f, 0.012f), TeethAt = new(0f, -0.08f, 0.24f);
    const float ToothMass = 0.02f, AccessoryMass = 0.15f;

    // A bruise over the skin: one eye, then both.
    const float BruiseOne = 0.12f, BruiseBoth = 0.24f;

    // The stickman's dot eyes: a black eye behind each, a cross before it.
    static readonly Vector3 StickBlackEyeBack = new(0f, 0f, 0.01f), StickBlackEyeSize = new(0.14f, 0.16f, 0.05f);
    static readonly Vector3 StickCrossForward = new(0f, 0f, 0.02f), StickCrossBarSize = new(0.1f, 0.022f, 0.02f);

    static readonly Vector3 ShockWaveAt = new(0f, 0.05f, 0.15f), ShockWaveSideAt = new(0.2f, -0.01f, 0.15f);
    // Degrees the side points turn out.
    const float ShockWaveSideAngle = 50f;
    static readonly Vector3 StainAt = new(0f, 0f, 0.004f), StainSize = new(0.13f, 0.15f, 0.01f);

    static readonly Vector3 BubblesAt = new(0f, 0.42f, 0.1f);
    const float BubbleSpacing = 0.12f, BubbleTextSize = 0.09f;

    /// <summary>What a face is made of: the skin, the brows' colour, and the accessories that can fly off.</summary>
    public readonly record struct Look(Color Skin, Color Brows, bool Female, SceneObject[] LooseAccessories, VictimCustomization? Customization = null);

    /// <summary>Dresses <paramref name="controller"/> (on the head) with the modules of a regular face.</summary>
    public static void Build(KOV_HeadController controller, Transform head, MeshRenderer headSkin, Look look)
    {
        var left = new List<ReactionModule>();
        var right = new List<ReactionModule>();
        var middle = new List<ReactionModule>();
        var eyes = new Eye_RM[2];
        var maleBrows = new List<SceneObject>();
        var femaleBrows = new List<SceneObject>();
        var lids = new List<MeshRenderer>();
        var skinRenderers = new List<MeshRenderer> { headSkin };
        foreach (var side in new[] { -1f, 1f })
        {
            var modules = side > 0f ? right : left;
            var eye = Eye(head, side, look.Skin, lids);
            eyes[side > 0f ? 1 : 0] = eye;
            modules.Add(eye);

            // Thick straight brows and thin arched ones; the look shows one pair by gender.
            var brow = Brow(head, side, ThickBrowSize, ThickBrowTilt, look.Brows, modules);
            var thinBrow = Brow(head, side, ThinBrowSize, ThinBrowTilt, look.Brows, modules);
            maleBrows.Add(brow);
            femaleBrows.Add(thinBrow);

            var earSize = EarSize;
            var ear = Part(head, "Ear", LowPolyMeshes.SmallSphere, Side(EarAt, side), earSize, look.Skin * EarShade);
            skinRenderers.Add(ear.GetComponent<MeshRenderer>()!);
            modules.Add(ear.AddComponent<Ear_RM>(e =>
            {
                e.normalScale = earSize;
                e.hurtedScale = EarHurtSize;
            }));

            var cheek = Part(head, "Cheek", LowPolyMeshes.FaceSphere, Side(CheekAt, side), CheekSize, Color.Lerp(look.Skin, Stain, CheekBlush));
            modules.Add(cheek.AddComponent<Cheek_RM>(c =>
            {
                c.cheek = cheek.Transform;
                c.restScale = cheek.Transform.LocalScale;
                c.fullScale = CheekFullSize;
            }));
        }

        // The nose turns on a pivot at its bridge, so a broken nose swings to the side.
        var maleNose = Nose(head, MaleNoseSize, look.Skin, middle, skinRenderers);
        var femaleNose = Nose(head, FemaleNoseSize, look.Skin, middle, skinRenderers);
        if (look.Customization is { } customization)
        {
            customization.maleEyebrows = maleBrows.ToArray();
            customization.femaleEyebrows = femaleBrows.ToArray();
            customization.maleNose = [maleNose];
            customization.femaleNose = [femaleNose];
        }
        else
        {
            foreach (var item in femaleBrows)
                item.SetActive(look.Female);
            foreach (var item in maleBrows)
                item.SetActive(!look.Female);
            femaleNose.SetActive(look.Female);
            maleNose.SetActive(!look.Female);
        }

        Box(head, "Mouth", MouthAt, MouthSize, Mouth);
        middle.Add(Teeth(head));
        var tongue = Box(head, "Tongue", TongueAt, TongueSize, Tongue);
        middle.Add(tongue.AddComponent<Tongue_RM>(t =>
        {
            t.normalLocalPos = tongue.Transform.LocalPosition;
            t.hurtedLocalPos = TongueHurtAt;
        }));

        foreach (var accessory in look.LooseAccessories)
            middle.Add(Loose(accessory));
        middle.Add(Bubbles(head));

        var faceSkin = head.SceneObject.AddComponent<FaceSkinTextureSetter>(f =>
        {
            f.faceRenderers = skinRenderers.ToArray();
            f.materialID = 0;
            f.eyelidRenderers = lids.ToArray();
            f.leftEye = eyes[0];
            f.rightEye = eyes[1];
            f.textureNone = look.Skin;
            f.textureLeft = Color.Lerp(look.Skin, Bruise, BruiseOne);
            f.textureRight = Color.Lerp(look.Skin, Bruise, BruiseOne);
            f.textureBoth = Color.Lerp(look.Skin, Bruise, BruiseBoth);
        });
        faceSkin.SetTexture(look.Skin);

        controller.leftReactionModules = left.ToArray();
        controller.rightReactionModules = right.ToArray();
        controller.middleReactionModules = middle.ToArray();
        controller.eyes = eyes;
        MarkPoints(controller, head);
    }

    /// <summary>The stickman's plainer face: its dot eyes turn black and cross, its cap flies, and it has the bubbles, stain and ring.</summary>
    public static void BuildStickman(KOV_HeadController controller, Transform head, MeshRenderer headSkin, SceneObject[] dots, SceneObject? cap)
    {
        var eyes = new Eye_RM[2];
        for (var i = 0; i < 2; i++)
        {
            var dot = dots[i];
            var black = Part(head, "Black Eye", LowPolyMeshes.FaceSphere, dot.Transform.LocalPosition - StickBlackEyeBack, StickBlackEyeSize, Bruise);
            black.SetActive(false);
            var cross = Point(head, "Cross", dot.Transform.LocalPosition + StickCrossForward).SceneObject;
            CrossBars(cross.Transform, StickCrossBarSize);
            cross.SetActive(false);
            eyes[i] = dot.AddComponent<Eye_RM>(e =>
            {
                e.eyeGos = [dot];
                e.crossGo = cross;
                e.blackEye = black;
            });
        }
        var middle = new List<ReactionModule>();
        if (cap is not null)
            middle.Add(Loose(cap));
        middle.Add(Bubbles(head));
        head.SceneObject.AddComponent<FaceSkinTextureSetter>(f =>
        {
            f.faceRenderers = [headSkin];
            f.leftEye = eyes[0];
            f.rightEye = eyes[1];
            f.textureNone = headSkin.Color;
            f.textureLeft = Color.Lerp(headSkin.Color, Bruise, BruiseOne);
            f.textureRight = f.textureLeft;
            f.textureBoth = Color.Lerp(headSkin.Color, Bruise, BruiseBoth);
        });
        controller.leftReactionModules = [eyes[0]];
        controller.rightReactionModules = [eyes[1]];
        controller.middleReactionModules = middle.ToArray();
        controller.eyes = eyes;
        MarkPoints(controller, head);
    }

    /// <summary>The shock wave's centre and side points and the stain, shared by both faces.</summary>
    static void MarkPoints(KOV_HeadController controller, Transform head)
    {
        var shockWave = Point(head, "Shock Wave", ShockWaveAt);
        shockWave.LocalScale = Vector3.Zero;
        var rightPoint = Point(head, "Shock Wave Right", ShockWaveSideAt, ShockWaveSideAngle);
        var leftPoint = Point(head, "Shock Wave Left", Side(ShockWaveSideAt, -1f), -ShockWaveSideAngle);
        var stain = Box(rightPoint, "Slap Stain", StainAt, StainSize, Stain);
        // The stain moves to the cheek struck critically; the left one gets room for it now, not at its first critical.
        leftPoint.ReserveChildren(1);
        var stainRenderer = stain.GetComponent<MeshRenderer>()!;
        stainRenderer.Material.Blend = MaterialBlend.Transparent;
        var stainFade = stain.AddComponent<SlapStain>(s => s.slapStainRenderer = stainRenderer);
        stain.SetActive(false);
        controller.shockWavePoint = shockWave;
        controller.shockWaveRightPos = rightPoint;
        controller.shockWaveLeftPos = leftPoint;
        controller.slapStainCube = stain.Transform;
        controller.slapStainRenderer = stainFade;
    }

    static SceneObject Brow(Transform head, float side, Vector3 size, float tilt, Color color, List<ReactionModule> modules)
    {
        var brow = Box(head, "Eyebrow", Side(BrowAt, side), size, color, new Vector3(0f, 0f, tilt * side));
        modules.Add(brow.AddComponent<Eyebrow_RM>(b =>
        {
            b.normalLocalPos = brow.Transform.LocalPosition;
            b.hurtedLocalPos = Side(BrowHurtAt, side);
        }));
        return brow;
    }

    static SceneObject Nose(Transform head, Vector3 size, Color skin, List<ReactionModule> modules, List<MeshRenderer> skinRenderers)
    {
        var pivot = Point(head, "Nose", NosePivotAt);
        var tip = Part(pivot, "Nose Tip", LowPolyMeshes.SmallSphere, NoseTipAt, size, skin * NoseShade);
        skinRenderers.Add(tip.GetComponent<MeshRenderer>()!);
        modules.Add(pivot.SceneObject.AddComponent<Nose_RM>(n => n.brokenEulerAngles = BrokenNose));
        return pivot.SceneObject;
    }

    static Eye_RM Eye(Transform head, float side, Color skin, List<MeshRenderer> lids)
    {
        var group = Point(head, "Eye", Side(EyeAt, side));
        var white = Part(group, "Eye White", LowPolyMeshes.SmallSphere, Vector3.Zero, EyeWhiteSize, EyeWhite);
        var pupil = Part(group, "Pupil", LowPolyMeshes.SmallSphere, PupilAt, PupilSize, Pupil);
        var black = Part(group, "Black Eye", LowPolyMeshes.FaceSphere, BlackEyeAt, BlackEyeSize, Bruise);
        black.SetActive(false);
        var cross = Point(group, "Cross", CrossAt).SceneObject;
        CrossBars(cross.Transform, CrossBarSize);
        cross.SetActive(false);

        // The lid hangs from the eye's top: its height (the pivot's y scale) is how far it covers the eye.
        var lidPivot = Point(group, "Lids", LidPivotAt);
        var lid = Part(lidPivot, "Lid", LowPolyMeshes.FaceSphere, LidAt, LidSize, skin);
        lids.Add(lid.GetComponent<MeshRenderer>()!);
        var lidsAnim = lidPivot.SceneObject.AddComponent<EyeLids>();
        lidsAnim.Rest();

        return group.SceneObject.AddComponent<Eye_RM>(e =>
        {
            e.eyeGos = [white, pupil];
            e.crossGo = cross;
            e.blackEye = black;
            e.lidsAnim = lidsAnim;
        });
    }

    static Teeth_RM Teeth(Transform head)
    {
        var teeth = new Rigidbody[TeethCount];
        for (var i = 0; i < TeethCount; i++)
        {
            var x = (i - (TeethCount - 1) * 0.5f) * ToothSpacing;
            var tooth = Box(head, "Tooth", new Vector3(x, ToothHeight, ToothForward), ToothSize, Tooth);
            teeth[i] = Body(tooth, ToothMass);
        }
        var holder = Point(head, "Teeth", TeethAt);
        return holder.SceneObject.AddComponent<Teeth_RM>(t => t.teethRBs = teeth);
    }

    static Accessory_RM Loose(SceneObject accessory) =>
        accessory.AddComponent<Accessory_RM>(a => a.rb = Body(accessory, AccessoryMass));

    static ReactionBubble_RM Bubbles(Transform head)
    {
        var holder = Point(head, "Bubbles", BubblesAt);
        for (var i = 0; i < Words.Length; i++)
        {
            var bubble = Point(holder, "Reaction Bubble", new Vector3((i - 1) * BubbleSpacing, 0f, 0f)).SceneObject;
            var text = bubble.AddComponent<WorldText>(t =>
            {
                t.Text = Words[i];
                t.Size = BubbleTextSize;
                t.Color = BubbleText;
                t.OutlineColor = Color.Clear;
                t.BubbleColor = Color.White;
                t.BubbleTail = true;
            });
            bubble.AddComponent<ReactionBubble>(b => b.text = text);
        }
        return holder.SceneObject.AddComponent<ReactionBubble_RM>();
    }

    // An eye's cross: two bars across each other.
    static void CrossBars(Transform cross, Vector3 size)
    {
        Box(cross, "Cross Bar", Vector3.Zero, size, Cross, new Vector3(0f, 0f, CrossBarAngle));
        Box(cross, "Cross Bar", Vector3.Zero, size, Cross, new Vector3(0f, 0f, -CrossBarAngle));
    }

    // The right-hand point mirrored to the given side (1 right, -1 left).
    static Vector3 Side(Vector3 right, float side) => new(right.X * side, right.Y, right.Z);

    /// <summary>A piece that can fly off: a light box body with its collider, held on the face until thrown.</summary>
    static Rigidbody Body(SceneObject piece, float mass)
    {
        piece.Layer = GamePhysicsLayers.FacePieces;
        piece.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        var rb = piece.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            r.IsKinematic = true;
            r.LinearDamping = 0.05f;
        });
        DetachablePiece.Attach(rb);
        return rb;
    }
}

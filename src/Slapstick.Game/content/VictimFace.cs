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
            var brow = Brow(head, side, new Vector3(0.12f, 0.032f, 0.03f), 8f, look.Brows, modules);
            var thinBrow = Brow(head, side, new Vector3(0.1f, 0.018f, 0.025f), -12f, look.Brows, modules);
            maleBrows.Add(brow);
            femaleBrows.Add(thinBrow);

            var earSize = new Vector3(0.07f, 0.13f, 0.1f);
            var ear = Part(head, "Ear", LowPolyMeshes.SmallSphere, new Vector3(0.245f * side, 0.04f, 0f), earSize, look.Skin * 0.95f);
            skinRenderers.Add(ear.GetComponent<MeshRenderer>()!);
            modules.Add(ear.AddComponent<Ear_RM>(e =>
            {
                e.normalScale = earSize;
                e.hurtedScale = new Vector3(0.12f, 0.21f, 0.17f);
            }));

            var cheek = Part(head, "Cheek", LowPolyMeshes.FaceSphere, new Vector3(0.14f * side, -0.045f, 0.19f),
                new Vector3(0.07f, 0.05f, 0.04f), Color.Lerp(look.Skin, Stain, 0.3f));
            modules.Add(cheek.AddComponent<Cheek_RM>(c =>
            {
                c.cheek = cheek.Transform;
                c.restScale = cheek.Transform.LocalScale;
                c.fullScale = new Vector3(0.13f, 0.11f, 0.1f);
            }));
        }

        // The nose turns on a pivot at its bridge, so a broken nose swings to the side.
        var maleNose = Nose(head, new Vector3(0.1f, 0.09f, 0.09f), look.Skin, middle, skinRenderers);
        var femaleNose = Nose(head, new Vector3(0.065f, 0.06f, 0.07f), look.Skin, middle, skinRenderers);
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

        Box(head, "Mouth", new Vector3(0f, -0.09f, 0.225f), new Vector3(0.12f, 0.03f, 0.03f), Mouth);
        middle.Add(Teeth(head));
        var tongue = Box(head, "Tongue", new Vector3(0f, -0.095f, 0.222f), new Vector3(0.05f, 0.018f, 0.04f), Tongue);
        middle.Add(tongue.AddComponent<Tongue_RM>(t =>
        {
            t.normalLocalPos = tongue.Transform.LocalPosition;
            t.hurtedLocalPos = new Vector3(0.012f, -0.118f, 0.25f);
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
            f.textureLeft = Color.Lerp(look.Skin, Bruise, 0.12f);
            f.textureRight = Color.Lerp(look.Skin, Bruise, 0.12f);
            f.textureBoth = Color.Lerp(look.Skin, Bruise, 0.24f);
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
            var black = Part(head, "Black Eye", LowPolyMeshes.FaceSphere, dot.Transform.LocalPosition - new Vector3(0f, 0f, 0.01f),
                new Vector3(0.14f, 0.16f, 0.05f), Bruise);
            black.SetActive(false);
            var cross = Point(head, "Cross", dot.Transform.LocalPosition + new Vector3(0f, 0f, 0.02f)).SceneObject;
            Box(cross.Transform, "Cross Bar", Vector3.Zero, new Vector3(0.1f, 0.022f, 0.02f), Cross, new Vector3(0f, 0f, 45f));
            Box(cross.Transform, "Cross Bar", Vector3.Zero, new Vector3(0.1f, 0.022f, 0.02f), Cross, new Vector3(0f, 0f, -45f));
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
            f.textureLeft = Color.Lerp(headSkin.Color, Bruise, 0.12f);
            f.textureRight = f.textureLeft;
            f.textureBoth = Color.Lerp(headSkin.Color, Bruise, 0.24f);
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
        var shockWave = Point(head, "Shock Wave", new Vector3(0f, 0.05f, 0.15f));
        shockWave.LocalScale = Vector3.Zero;
        var rightPoint = Point(head, "Shock Wave Right", new Vector3(0.2f, -0.01f, 0.15f), 50f);
        var leftPoint = Point(head, "Shock Wave Left", new Vector3(-0.2f, -0.01f, 0.15f), -50f);
        var stain = Box(rightPoint, "Slap Stain", new Vector3(0f, 0f, 0.004f), new Vector3(0.13f, 0.15f, 0.01f), Stain);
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
        var brow = Box(head, "Eyebrow", new Vector3(0.095f * side, 0.185f, 0.235f), size, color, new Vector3(0f, 0f, tilt * side));
        modules.Add(brow.AddComponent<Eyebrow_RM>(b =>
        {
            b.normalLocalPos = brow.Transform.LocalPosition;
            b.hurtedLocalPos = new Vector3(0.1f * side, 0.255f, 0.222f);
        }));
        return brow;
    }

    static SceneObject Nose(Transform head, Vector3 size, Color skin, List<ReactionModule> modules, List<MeshRenderer> skinRenderers)
    {
        var pivot = Point(head, "Nose", new Vector3(0f, 0.035f, 0.23f));
        var tip = Part(pivot, "Nose Tip", LowPolyMeshes.SmallSphere, new Vector3(0f, -0.035f, 0.018f), size, skin * 0.9f);
        skinRenderers.Add(tip.GetComponent<MeshRenderer>()!);
        modules.Add(pivot.SceneObject.AddComponent<Nose_RM>(n => n.brokenEulerAngles = new Vector3(-12f, 0f, 42f)));
        return pivot.SceneObject;
    }

    static Eye_RM Eye(Transform head, float side, Color skin, List<MeshRenderer> lids)
    {
        var x = 0.095f * side;
        var group = Point(head, "Eye", new Vector3(x, 0.08f, 0.2f));
        var white = Part(group, "Eye White", LowPolyMeshes.SmallSphere, Vector3.Zero, new Vector3(0.15f, 0.17f, 0.1f), EyeWhite);
        var pupil = Part(group, "Pupil", LowPolyMeshes.SmallSphere, new Vector3(0f, -0.01f, 0.048f), new Vector3(0.065f, 0.075f, 0.03f), Pupil);
        var black = Part(group, "Black Eye", LowPolyMeshes.FaceSphere, new Vector3(0f, -0.005f, -0.012f), new Vector3(0.22f, 0.24f, 0.09f), Bruise);
        black.SetActive(false);
        var cross = Point(group, "Cross", new Vector3(0f, 0f, 0.052f)).SceneObject;
        Box(cross.Transform, "Cross Bar", Vector3.Zero, new Vector3(0.13f, 0.028f, 0.02f), Cross, new Vector3(0f, 0f, 45f));
        Box(cross.Transform, "Cross Bar", Vector3.Zero, new Vector3(0.13f, 0.028f, 0.02f), Cross, new Vector3(0f, 0f, -45f));
        cross.SetActive(false);

        // The lid hangs from the eye's top: its height (the pivot's y scale) is how far it covers the eye.
        var lidPivot = Point(group, "Lids", new Vector3(0f, 0.087f, 0.006f));
        var lid = Part(lidPivot, "Lid", LowPolyMeshes.FaceSphere, new Vector3(0f, -0.087f, 0f), new Vector3(0.165f, 0.178f, 0.13f), skin);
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
        const float spacing = 0.0135f;
        for (var i = 0; i < TeethCount; i++)
        {
            var x = (i - (TeethCount - 1) * 0.5f) * spacing;
            var tooth = Box(head, "Tooth", new Vector3(x, -0.079f, 0.242f), new Vector3(0.0115f, 0.017f, 0.012f), Tooth);
            teeth[i] = Body(tooth, 0.02f);
        }
        var holder = Point(head, "Teeth", new Vector3(0f, -0.08f, 0.24f));
        return holder.SceneObject.AddComponent<Teeth_RM>(t => t.teethRBs = teeth);
    }

    static Accessory_RM Loose(SceneObject accessory) =>
        accessory.AddComponent<Accessory_RM>(a => a.rb = Body(accessory, 0.15f));

    static ReactionBubble_RM Bubbles(Transform head)
    {
        var holder = Point(head, "Bubbles", new Vector3(0f, 0.42f, 0.1f));
        for (var i = 0; i < Words.Length; i++)
        {
            var bubble = Point(holder, "Reaction Bubble", new Vector3((i - 1) * 0.12f, 0f, 0f)).SceneObject;
            var text = bubble.AddComponent<WorldText>(t =>
            {
                t.Text = Words[i];
                t.Size = 0.09f;
                t.Color = Color.FromHex("#2B2233");
                t.OutlineColor = Color.Clear;
                t.BubbleColor = Color.White;
                t.BubbleTail = true;
            });
            bubble.AddComponent<ReactionBubble>(b => b.text = text);
        }
        return holder.SceneObject.AddComponent<ReactionBubble_RM>();
    }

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

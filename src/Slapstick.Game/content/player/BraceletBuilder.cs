using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Constraints;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// The power bracelet: a ring of chunky links round the wrist, one arc per power step in the step's own colour with
/// a gem at its middle, riding on the worn skin's bracelet point. The wrist runs along the hand mesh's Y axis.
/// </summary>
public static class BraceletBuilder
{
    /// <summary>Radius of the ring's links round the wrist (the wrist is 0.06 m thick).</summary>
    public const float RingRadius = 0.072f;
    public const int LinksPerPart = 3;
    /// <summary>Degrees between neighbouring links of one part.</summary>
    public const float LinkSpacing = 26f;
    static readonly Vector3 LinkSize = new(0.036f, 0.034f, 0.026f);
    const float LinkRounding = 0.008f;
    const float GemSize = 0.028f;

    /// <summary>Where each part sits round the wrist, in degrees from the side facing the viewer: front first.</summary>
    static readonly float[] PartAngles = [0f, 80f, -80f, 180f];

    public static Bracelet Build(SceneObject handMesh, PowerSteps steps, ImpulseSource? impulses)
    {
        var runtime = handMesh.Runtime;
        var root = runtime.CreateObject("Bracelet", handMesh);
        var constraint = root.AddComponent<ParentConstraint>();
        var link = Primitives.RoundedBox(LinkSize, LinkRounding, MeshDetail.Low);
        var gem = Primitives.SphereOf(MeshDetail.Low);
        var parts = new BraceletPart[steps.powerSteps.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var colour = steps.powerSteps[i].rewardIconColor;
            var metal = HandModel.Flat("Bracelet " + i, colour, 0.35f);
            metal.SetFloat(ShaderProperty.RimStrength, 1.6f);
            var shine = HandModel.Flat("Bracelet gem " + i, Color.Lerp(colour, Color.White, 0.6f), 0.8f);
            var angle = i < PartAngles.Length ? PartAngles[i] : 360f * i / parts.Length;
            var part = runtime.CreateObject("BraceletPart " + i, root);
            part.Transform.SetLocalPositionAndRotation(OnRing(angle), Yaw(angle));
            for (var l = 0; l < LinksPerPart; l++)
            {
                var d = (l - (LinksPerPart - 1) * 0.5f) * LinkSpacing;
                HandModel.Part(runtime, part, "Link " + l, link, OnRing(d) - OnRing(0f), Yaw(d), metal);
            }
            var stone = runtime.CreateObject("Gem", part);
            stone.Transform.LocalPosition = new Vector3(0f, 0f, -LinkSize.Z * 0.6f);
            stone.Transform.LocalScale = new Vector3(GemSize);
            stone.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = gem;
                r.SharedMaterial = shine;
            });
            parts[i] = part.AddComponent<BraceletPart>();
        }
        return root.AddComponent<Bracelet>(b =>
        {
            b.powerStepsData = steps;
            b.parts = parts;
            b.parentConstraint = constraint;
            b.camImpulseSource = impulses;
        });
    }

    // A point of the ring, the viewer's side (-Z) at 0 degrees, turning towards +X.
    static Vector3 OnRing(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * RingRadius, 0f, -MathF.Cos(a) * RingRadius);
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);
}

using System.Numerics;
using Slapstick.Game.Gallery;
using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>Builds one wearable hand: the model in the skin's look, its own pose animator, bracelet point and hit burst.</summary>
public static class SkinBuilder
{
    /// <summary>The middle finger's tip at rest, in the hand mesh's frame.</summary>
    public static readonly Vector3 MiddleFingerTip = new(-0.022f, 0.255f, 0f);

    /// <summary>Where the bracelet sits on every skin: round the wrist, above the cuff.</summary>
    public static readonly Vector3 BraceletLocalPosition = new(0f, -0.15f, -0.01f);

    public static Skin Build(SceneObject holder, SkinItem? item)
    {
        var look = item?.look ?? HandSkinLook.Default;
        var fingers = HandModel.Build(holder, look);
        var animator = holder.AddComponent<HandPoseAnimator>(a => a.fingerBases = fingers.Bases);
        var point = holder.Runtime.CreateObject("BraceletPoint", holder);
        point.Transform.LocalPosition = BraceletLocalPosition;
        var hitFx = look.HitEffect is { } colour
            ? PlayerRig.Flash(holder, "SkinHitFX", new Vector3(0f, 0.05f, 0.12f), colour, 0.26f, 0.45f)
            : null;
        return holder.AddComponent<Skin>(s =>
        {
            s.animator = animator;
            s.hitFX = hitFx;
            s.braceletPoint = point.Transform;
        });
    }
}

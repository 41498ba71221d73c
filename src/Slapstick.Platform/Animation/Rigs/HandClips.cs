using System.Numerics;

namespace Slapstick.Platform.Animation.Rigs;

/// <summary>
/// Clips and controller for <see cref="HandRig"/>: a relaxed idle, an open-palm slap and a fist punch.
/// Triggers "SlapStart" / "PunchStart" play the strike, which holds its last pose until "SlapEnd" /
/// "PunchEnd" brings the hand back to idle.
/// </summary>
public static class HandClips
{
    public const string SlapStart = "SlapStart", SlapEnd = "SlapEnd", PunchStart = "PunchStart", PunchEnd = "PunchEnd";
    public const string IdleState = "Idle", SlapState = "Slap", PunchState = "Punch";

    static readonly Lazy<(AnimationClip Idle, AnimationClip Slap, AnimationClip Punch)> Clips = new(Build);

    public static AnimationClip Idle => Clips.Value.Idle;
    public static AnimationClip Slap => Clips.Value.Slap;
    public static AnimationClip Punch => Clips.Value.Punch;

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static (AnimationClip, AnimationClip, AnimationClip) Build()
    {
        var idle = new ClipBuilder("HandIdle", 2f).Loop();
        var slap = new ClipBuilder("HandSlap", 0.3f)
            .Rotate(HandRig.Palm, (0f, V(0, 0, 0)), (0.1f, V(-15, -25, 0)), (0.3f, V(10, 20, 0)));
        var punch = new ClipBuilder("HandPunch", 0.25f)
            .Rotate(HandRig.Palm, (0f, V(0, 0, 0)), (0.12f, V(-10, 0, 0)), (0.25f, V(25, 0, 0)));
        for (var f = 0; f < HandRig.Fingers.Count; f++)
        {
            var knuckle = HandRig.KnucklePath(f);
            var tip = HandRig.TipPath(f);
            var thumb = f == 0;
            var spread = (f - 2) * 6f;
            var baseZ = thumb ? 40f : 0f;
            idle.Rotate(knuckle, (0f, V(12, 0, baseZ)), (1f, V(16, 0, baseZ)), (2f, V(12, 0, baseZ)))
                .Rotate(tip, (0f, V(14, 0, 0)), (1f, V(20, 0, 0)), (2f, V(14, 0, 0)));
            // Slap: fingers straighten and fan out, then land flat.
            slap.Rotate(knuckle, (0f, V(12, 0, baseZ)), (0.1f, V(-8, 0, baseZ + spread)), (0.3f, V(0, 0, baseZ + spread * 0.5f)))
                .Rotate(tip, (0f, V(14, 0, 0)), (0.1f, V(-5, 0, 0)), (0.3f, V(0, 0, 0)));
            // Punch: a tight fist, the thumb across the front.
            punch.Rotate(knuckle, (0f, V(12, 0, baseZ)), (0.1f, V(thumb ? 40 : 95, 0, thumb ? 10 : 0)), (0.25f, V(thumb ? 40 : 95, 0, thumb ? 10 : 0)))
                .Rotate(tip, (0f, V(14, 0, 0)), (0.1f, V(thumb ? 50 : 100, 0, 0)), (0.25f, V(thumb ? 50 : 100, 0, 0)));
        }
        return (idle.Build(), slap.Build(), punch.Build());
    }

    /// <summary>A fresh hand controller with the four triggers.</summary>
    public static AnimatorController CreateController(string name = "Hand")
    {
        var controller = new AnimatorController(name).AddTrigger(SlapStart).AddTrigger(SlapEnd).AddTrigger(PunchStart).AddTrigger(PunchEnd);
        var layer = controller.AddLayer("Base");
        layer.AddState(IdleState, Idle);
        layer.AddState(SlapState, Slap).To(IdleState).When(SlapEnd).Blend(0.15f);
        layer.AddState(PunchState, Punch).To(IdleState).When(PunchEnd).Blend(0.15f);
        layer.FromAnyState(SlapState).When(SlapStart).Blend(0.05f);
        layer.FromAnyState(PunchState).When(PunchStart).Blend(0.05f);
        return controller;
    }
}

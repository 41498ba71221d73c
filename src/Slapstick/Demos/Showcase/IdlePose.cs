using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// A code-driven idle for a rig: breathing, a gentle sway, arms hanging a little out, and a knock-back when
/// <see cref="Hit"/> is called (the head snaps aside and the body leans away, then settles).
/// </summary>
internal sealed class IdlePose : Component
{
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    /// <summary>Offsets the sway so characters do not move in step.</summary>
    public float Phase { get; set; }

    float _hit;
    float _hitSide = 1f;

    /// <summary>Plays the knock-back, to the given side (1 right, −1 left).</summary>
    public void Hit(float side)
    {
        _hit = 1f;
        _hitSide = side;
    }

    protected override void OnUpdate()
    {
        if (Bones.Length != HumanoidRig.BoneCount)
            return;
        var t = Time.Time + Phase;
        _hit = MathF.Max(0f, _hit - Time.DeltaTime * 1.6f);
        // A damped wobble after a hit: strong at first, settling within about half a second.
        var knock = _hit * _hit * MathF.Cos((1f - _hit) * 14f) * _hitSide;

        var sway = MathF.Sin(t * 1.3f);
        var breathe = MathF.Sin(t * 2.1f);
        Set(HumanoidBone.Hips, 0f, sway * 4f, sway * 1.5f);
        Set(HumanoidBone.Spine, breathe * 1.5f - MathF.Abs(knock) * 10f, 0f, knock * 12f);
        Set(HumanoidBone.Chest, breathe * 2f, -sway * 3f, knock * 8f);
        Set(HumanoidBone.Head, MathF.Sin(t * 0.9f) * 4f - MathF.Abs(knock) * 8f, MathF.Sin(t * 0.7f) * 8f, knock * 28f);
        Set(HumanoidBone.UpperArmL, sway * 5f, 0f, -12f - breathe * 2f - knock * 20f);
        Set(HumanoidBone.UpperArmR, -sway * 5f, 0f, 12f + breathe * 2f - knock * 20f);
        Set(HumanoidBone.LowerArmL, -12f + sway * 4f, 0f, 0f);
        Set(HumanoidBone.LowerArmR, -12f - sway * 4f, 0f, 0f);
        Set(HumanoidBone.UpperLegL, 0f, 0f, -2f);
        Set(HumanoidBone.UpperLegR, 0f, 0f, 2f);
    }

    void Set(HumanoidBone bone, float x, float y, float z) => Bones[(int)bone].LocalRotation = Quat.Euler(x, y, z);
}

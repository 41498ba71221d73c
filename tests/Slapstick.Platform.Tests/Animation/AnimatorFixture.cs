using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Animation;

/// <summary>A root with one bone "Arm" (and "Arm/Hand"), and clips that hold the arm at a fixed pitch.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AnimatorFixture()
    {
        Runtime = new GameRuntime();
        Root = Runtime.CreateObject("character");
        Arm = Runtime.CreateObject("Arm", Root).Transform;
        Hand = Runtime.CreateObject("Hand", Arm).Transform;
        Leg = Runtime.CreateObject("Leg", Root).Transform;
    }

    public GameRuntime Runtime { get; }
    public SceneObject Root { get; }
    public Transform Arm { get; }
    public Transform Hand { get; }
    public Transform Leg { get; }

    /// <summary>A clip holding "Arm" at <paramref name="pitch"/> degrees about X for its whole length.</summary>
    public static AnimationClip Hold(string name, float pitch, float length = 1f, bool loop = false, string path = "Arm") =>
        new ClipBuilder(name, length).Loop(loop).Rotate(path, (0f, new Vector3(pitch, 0, 0)), (length, new Vector3(pitch, 0, 0))).Build();

    public Animator AddAnimator(RuntimeAnimatorController controller) => Root.AddComponent<Animator>(a => a.Controller = controller);

    public static float PitchOf(Transform bone) => Quat.Angle(Quaternion.Identity, bone.LocalRotation) * MathF.Sign(bone.LocalRotation.X == 0 ? 1 : bone.LocalRotation.X);

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void Dispose() => Runtime.Dispose();
}

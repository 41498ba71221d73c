/*
 * Tests how a CameraBrain picks a virtual camera and moves the real camera to its pose and lens.
 * Each scene test makes a Rig, places virtual cameras, steps the runtime so the brain updates, and
 * reads the pose from the real camera. Changes to priority, target, weight or state name reach the
 * picture on a later step. Following, aiming, managers and impulses are checked through the same
 * path, while the envelope test works on plain numbers.
 */
using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tests.Support;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Cameras;

/// <summary>Live camera choice, blends, following, managers and impulses.</summary>
public class VirtualCameraTests
{
    /// <summary>
    /// Owns the runtime with one real camera and its brain. The tests dispose of it with using,
    /// which disposes the runtime and everything made in it.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        public Rig(CameraBlend blend)
        {
            var main = Runtime.CreateObject("Main Camera");
            Camera = main.AddComponent<Camera>();
            Brain = main.AddComponent<CameraBrain>(b => b.DefaultBlend = blend);
        }

        /// <summary>
        /// Adds a virtual camera that competes for the brain's attention from the next step. The
        /// position is set after the component has been added, so it must be in place before that
        /// step.
        /// </summary>
        public VirtualCamera Placed(string name, Vector3 position, float fov = 60f, int priority = 10)
        {
            var camera = Runtime.CreateObject(name).AddComponent<VirtualCamera>(c =>
            {
                c.FieldOfView = fov;
                c.Priority = priority;
            });
            camera.Transform.Position = position;
            return camera;
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_highest_priority_camera_is_live_and_a_tie_goes_to_the_latest_enabled()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var low = rig.Placed("low", new Vector3(1, 0, 0), priority: 5);
        var high = rig.Placed("high", new Vector3(2, 0, 0), priority: 20);
        rig.Runtime.Step(1f / 60f);
        Assert.Same(high, rig.Brain.ActiveCamera);
        Assert.Equal(new Vector3(2, 0, 0), rig.Camera.Transform.Position);

        // Matching the priority is not enough to test the tie rule. Switching the camera off and
        // on again makes it the latest enabled, although it was created first.
        low.Priority = 20;
        low.Enabled = false;
        low.Enabled = true;
        rig.Runtime.Step(1f / 60f);

        Assert.Same(low, rig.Brain.ActiveCamera);
    }

    [Fact]
    public void A_blend_reaches_the_new_cameras_pose_and_lens_at_the_end_of_its_duration()
    {
        // A linear ease over one second makes the elapsed time equal to the blend fraction, so the
        // expected values can be worked out by hand.
        using var rig = new Rig(new CameraBlend(Ease.Linear, 1f));
        var first = rig.Placed("first", new Vector3(0, 0, 0), fov: 60f);
        // This step makes the first camera live; without it there would be nothing to blend from.
        rig.Runtime.Step(1f / 60f);
        var second = rig.Placed("second", new Vector3(10, 0, 0), fov: 90f, priority: 20);
        second.Transform.Rotation = Quat.Euler(0, 90, 0);

        rig.Runtime.StepSeconds(0.5f);
        Assert.True(rig.Brain.IsBlending);
        // Half of the way from 0 to 10 is 5, and half of the way from 60 to 90 degrees is 75. The
        // loose precision allows for a frame of timing.
        Assert.Equal(5f, rig.Camera.Transform.Position.X, 1);
        Assert.Equal(75f, rig.Camera.FieldOfView, 0);
        rig.Runtime.StepSeconds(0.5f);

        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), rig.Camera.Transform.Position, new Vec3Comparer(1e-4f));
        Assert.True(Quat.Angle(second.Transform.Rotation, rig.Camera.Transform.Rotation) < 0.01f);
        // Compared without a tolerance, so a finished blend must land exactly on the new lens.
        Assert.Equal(90f, rig.Camera.FieldOfView);
        Assert.NotSame(first, rig.Brain.ActiveCamera);
    }

    [Fact]
    public void A_switch_during_a_blend_carries_on_from_the_picture_of_that_moment()
    {
        using var rig = new Rig(new CameraBlend(Ease.Linear, 1f));
        rig.Placed("a", Vector3.Zero);
        rig.Runtime.Step(1f / 60f);
        var b = rig.Placed("b", new Vector3(10, 0, 0), priority: 20);
        rig.Runtime.StepSeconds(0.5f);
        var midway = rig.Camera.Transform.Position.X;

        // Disabling b leaves a as the best camera, which starts a second blend while the first is
        // half done.
        b.Enabled = false;
        rig.Runtime.Step(1f / 60f);

        // Back towards a, starting near where the picture was, not jumping to either end.
        Assert.InRange(rig.Camera.Transform.Position.X, midway - 0.5f, midway);
    }

    [Fact]
    public void A_follow_camera_without_damping_sticks_to_its_target_and_with_damping_catches_up()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var target = rig.Runtime.CreateObject("camPoint").Transform;
        var rigid = rig.Placed("rigid", Vector3.Zero, priority: 20);
        rigid.Follow = target;
        rigid.FollowOffset = new Vector3(0, 1, -2);
        rigid.Damping = Vector3.Zero;
        var soft = rig.Placed("soft", Vector3.Zero, priority: 5);
        soft.Follow = target;
        soft.Damping = new Vector3(0.5f);
        // Lets both cameras settle on the target's first pose, so the move below is measured from
        // a known start.
        rig.Runtime.Step(1f / 60f);

        target.SetPositionAndRotation(new Vector3(4, 0, 0), Quat.Euler(0, 90, 0));
        rig.Runtime.Step(1f / 60f);
        // The offset turns with the target: a 90 degree yaw takes (0, 1, -2) to (-2, 1, 0), and
        // adding (4, 0, 0) gives (2, 1, 0).
        Assert.Equal(new Vector3(2, 1, 0), rig.Camera.Transform.Position, new Vec3Comparer(1e-4f));
        Assert.True(Quat.Angle(target.Rotation, rig.Camera.Transform.Rotation) < 0.01f);
        // The soft camera is not live, so its own state is read instead of the real camera. It has
        // to keep updating in the background, and one frame of damping may cover less than half of
        // the way.
        Assert.True(soft.State.Position.X is > 0f and < 2f);

        rig.Runtime.StepSeconds(1f);
        Assert.Equal(4f, soft.State.Position.X, 2);
    }

    [Fact]
    public void A_look_at_camera_aims_at_its_target_plus_offset()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var head = rig.Runtime.CreateObject("head").Transform;
        head.Position = new Vector3(0, 0, 10);
        var cam = rig.Placed("focus", Vector3.Zero);
        cam.LookAt = head;
        cam.AimOffset = new Vector3(10, 0, 0);

        rig.Runtime.Step(1f / 60f);

        // The aim point is 10 ahead and 10 to the side, so the angle is atan(10 / 10) = 45
        // degrees. The sign of X then shows which side.
        Assert.Equal(45f, Vec.Angle(Vector3.UnitZ, rig.Camera.Transform.Forward), 2);
        Assert.True(rig.Camera.Transform.Forward.X > 0f);
    }

    [Fact]
    public void A_state_driven_camera_shows_the_child_of_the_current_state()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var state = "Menu";
        var driven = rig.Runtime.CreateObject("state cam").AddComponent<StateDrivenCamera>(s =>
        {
            // The delegate captures the local variable, so assigning to state below is enough to
            // change what the camera sees on the next step.
            s.StateName = () => state;
            s.DefaultBlend = CameraBlend.Cut;
        });
        // The priorities are set against the expected result: mapped children must not compete for
        // the brain themselves, or menu would win with 99.
        var menu = rig.Placed("menu", new Vector3(0, 5, 0), priority: 99);
        var game = rig.Placed("game", new Vector3(0, 1, 0), priority: 0);
        driven.Map("Menu", menu);
        driven.Map("InGame", game);
        rig.Runtime.Step(1f / 60f);
        Assert.Same(driven, rig.Brain.ActiveCamera);
        Assert.Equal(5f, rig.Camera.Transform.Position.Y, 4);

        state = "InGame";
        rig.Runtime.Step(1f / 60f);

        Assert.Equal(1f, rig.Camera.Transform.Position.Y, 4);
        // Children are indexed in the order they were mapped, so game is 1, and an index past the
        // end gives null.
        Assert.Same(game, driven.GetCam(1));
        Assert.Null(driven.GetCam(5));
    }

    [Fact]
    public void A_mixing_camera_blends_its_children_by_weight_and_weights_can_be_tweened()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var mix = rig.Runtime.CreateObject("mix").AddComponent<MixingCamera>();
        mix.AddChild(rig.Placed("a", new Vector3(0, 0, 0), fov: 40f), 1f);
        mix.AddChild(rig.Placed("b", new Vector3(10, 0, 0), fov: 80f), 0f);
        rig.Runtime.Step(1f / 60f);
        Assert.Equal(0f, rig.Camera.Transform.Position.X, 4);

        mix.SetWeight(1, 1f);
        rig.Runtime.Step(1f / 60f);
        // Weights are divided by their sum, so 1 and 1 count as a half each: X is (0 + 10) / 2 = 5
        // and the lens (40 + 80) / 2 = 60.
        Assert.Equal(5f, rig.Camera.Transform.Position.X, 4);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);

        // Fades the first weight from 1 to 0 while the second stays at 1. At the end the shares
        // are 0 and 1, which leaves the second camera's pose. The wait is 0.1 s longer than the
        // tween, so it has finished.
        Platform.Tweens.Tweens.To(rig.Runtime, () => mix.GetWeight(0), w => mix.SetWeight(0, w), 0f, 0.5f);
        rig.Runtime.StepSeconds(0.6f);
        Assert.Equal(10f, rig.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void An_impulse_shakes_listening_cameras_and_decays_to_nothing()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var cam = rig.Placed("game", new Vector3(0, 1, 0));
        // The listener sits on the virtual camera's own object; the impulse reaches the picture
        // through that camera.
        cam.SceneObject.AddComponent<ImpulseListener>();
        var source = rig.Runtime.CreateObject("shaker").AddComponent<ImpulseSource>(s =>
            s.Definition = new ImpulseDefinition { AmplitudeGain = 0.5f, SustainTime = 0.1f, DecayTime = 0.4f });
        rig.Runtime.Step(1f / 60f);

        source.GenerateImpulse(1f);
        var biggest = 0f;
        // Thirty frames cover the 0.5 s of sustain plus decay. The largest distance is kept
        // because the shake may pass through the rest position on any one frame.
        for (var i = 0; i < 30; i++)
        {
            rig.Runtime.Step(1f / 60f);
            biggest = MathF.Max(biggest, Vector3.Distance(rig.Camera.Transform.Position, new Vector3(0, 1, 0)));
        }
        // One more frame takes the impulse past its end, so that rounding in the summed frame
        // times cannot leave it alive.
        rig.Runtime.Step(1f / 60f);

        Assert.True(biggest > 0.05f);
        // Equality is exact, so the shake must be added afresh to the rest pose each frame and
        // never build up in it.
        Assert.Equal(new Vector3(0, 1, 0), rig.Camera.Transform.Position);
        Assert.Equal(0, ImpulseManager.Of(rig.Runtime).ActiveCount);
    }

    /// <summary>
    /// The rows include a zero sustain and a zero decay, where a careless division or comparison
    /// would give a wrong value at the boundary.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.4f)]
    [InlineData(0f, 0.25f)]
    [InlineData(0.3f, 0f)]
    public void The_impulse_envelope_holds_then_falls_to_exactly_zero(float sustain, float decay)
    {
        var shape = new ImpulseDefinition { SustainTime = sustain, DecayTime = decay };
        Assert.Equal(1f, shape.Envelope(sustain * 0.5f));
        // The end is exclusive: at 0.1 + 0.4 s the envelope is already 0, and with no decay it
        // drops from 1 straight to 0 when the sustain ends.
        Assert.Equal(0f, shape.Envelope(sustain + decay));
        Assert.Equal(0f, shape.Envelope(sustain + decay + 1f));
        // Walks through the decay and requires that it never rises. With a decay of 0 the body
        // does not run, and the checks above cover that case.
        for (var t = sustain; t < sustain + decay; t += 0.01f)
            Assert.True(shape.Envelope(t) >= shape.Envelope(t + 0.01f));
    }

    [Fact]
    public void A_camera_reference_resolves_to_the_camera_its_setter_registered_until_that_camera_goes()
    {
        using var rig = new Rig(CameraBlend.Cut);
        var reference = new CameraReference("end level cam");
        var cam = rig.Placed("elf cam", Vector3.Zero);
        // A reference that nothing has registered resolves to null and does not throw.
        Assert.Null(reference.Resolve(rig.Runtime));
        cam.SceneObject.AddComponent<CameraReferenceSetter>(s => s.Reference = reference);

        // No step lies in between, so the setter must register as soon as it is added, with its
        // reference assigned in the callback.
        Assert.Same(cam, reference.Resolve(rig.Runtime));

        cam.SceneObject.Destroy();
        // The result is checked after a step, by which time the destroyed camera must no longer be
        // returned.
        rig.Runtime.Step(1f / 60f);
        Assert.Null(reference.Resolve(rig.Runtime));
    }
}

/*
 * Plays small, code-built clips through an Animator and checks what comes out: raised events, root
 * movement and blended bone pitches. Each test creates its own AnimatorFixture, attaches a
 * controller, steps simulated frames and only then reads results, since playback advances with the
 * stepped runtime. EventController and RootMotionController build the controllers for the event
 * and root motion tests, while the layer and blend tree tests assemble theirs inline. EventRelay
 * is a component on the animated object that collects event names, covering the route to receivers
 * besides the EventRaised subscription.
 */
using System.Numerics;
using Slapstick.Platform.Animation;

namespace Slapstick.Platform.Tests.Animation;

/// <summary>Events, root motion, layers and blend trees: the parts of playback other kits hang behaviour on.</summary>
public class ClipPlaybackTests
{
    static (AnimatorController Controller, AnimationClip Clip) EventController(bool loop)
    {
        var clip = new ClipBuilder("Swing", 1f).Loop(loop).Rotate("Arm", (0f, Vector3.Zero), (1f, new Vector3(90, 0, 0)))
            .Event(0.4f, "Impact").Build();
        var controller = new AnimatorController("events");
        controller.AddLayer("Base").AddState("Swing", clip);
        return (controller, clip);
    }

    /// <summary>
    /// The event sits at 0.4 s of a 1 s clip, so looping for 2.2 s crosses it at 0.4 and 1.4; the
    /// third crossing, at 2.4, is not reached. The held one-shot crosses it once, and 0.35 s stops
    /// just short.
    /// </summary>
    [Theory]
    [InlineData(false, 2.0f, 1)]  // a one-shot clip fires its event once, however long it is held
    [InlineData(true, 2.2f, 2)]   // a looping clip fires once per pass
    [InlineData(true, 0.35f, 0)]  // not reached yet
    public void An_event_fires_once_per_pass_of_the_clip(bool loop, float seconds, int expected)
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(EventController(loop).Controller);
        var fired = new List<AnimationEvent>();
        animator.EventRaised += fired.Add;
        f.Runtime.StepSeconds(seconds, AnimatorFixture.Frame);
        Assert.Equal(expected, fired.Count);
        Assert.All(fired, e => Assert.Equal("Impact", e.Name));
    }

    [Fact]
    public void Playing_the_state_again_fires_its_event_again_and_relays_on_the_object_hear_it()
    {
        using var f = new AnimatorFixture();
        var relay = f.Root.AddComponent<EventRelay>();
        var animator = f.AddAnimator(EventController(false).Controller);
        f.Step(60);
        // Sixty frames of 1/60 s have played the one-shot through, so its event can come again
        // only if Play restarts the state from the beginning.
        animator.Play("Swing");
        f.Step(60);
        Assert.Equal(["Impact", "Impact"], relay.Heard);
    }

    /// <summary>
    /// The empty path addresses the animated object itself rather than a bone below it, which is
    /// what makes this track root motion.
    /// </summary>
    static AnimatorController RootMotionController()
    {
        // The root walks 2 m forward over a 1 s loop.
        var clip = new ClipBuilder("Stride", 1f).Loop().Move("", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 2f))).Build();
        var controller = new AnimatorController("root");
        controller.AddLayer("Base").AddState("Stride", clip);
        return controller;
    }

    [Fact]
    public void Root_motion_reaches_the_callback_only_when_enabled()
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(RootMotionController());
        var moved = Vector3.Zero;
        var calls = 0;
        animator.RootMotion = (delta, _) => { moved += delta; calls++; };

        f.Step(30);
        Assert.Equal(0, calls);
        Assert.Equal(Vector3.Zero, f.Root.Transform.Position);

        animator.ApplyRootMotion = true;
        f.Step(30);
        Assert.True(calls > 0);
        // Half a second of a 2 m/s stride, through a turned character: the delta is in world space.
        Assert.Equal(1f, moved.Length(), 1);
        // With a callback set, the delta is handed over instead of applied, so the object stays
        // put unless the callback moves it.
        Assert.Equal(Vector3.Zero, f.Root.Transform.Position);
    }

    [Fact]
    public void Root_motion_without_a_callback_moves_the_object_across_loop_passes()
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(RootMotionController());
        animator.ApplyRootMotion = true;
        // A quarter turn about Y points the clip's forward Z along world X. One and a half passes
        // at 2 m each give 3 m; counting the loop's wrap as a 2 m jump back would leave only 1 m.
        f.Root.Transform.Rotation = Platform.Maths.Quat.Euler(0, 90, 0);
        f.Runtime.StepSeconds(1.5f, AnimatorFixture.Frame);
        var p = f.Root.Transform.Position;
        Assert.Equal(3f, p.X, 1);
        Assert.Equal(0f, p.Z, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void A_layer_blends_over_the_base_by_its_weight_and_only_inside_its_mask(float weight, float expectedArm)
    {
        using var f = new AnimatorFixture();
        var controller = new AnimatorController("layers");
        controller.AddLayer("Base").AddState("Still", new ClipBuilder("Still", 1f).Loop()
            .Rotate("Arm", (0f, Vector3.Zero), (1f, Vector3.Zero))
            .Rotate("Leg", (0f, Vector3.Zero), (1f, Vector3.Zero)).Build());
        var upper = controller.AddLayer("Upper", weight);
        // The Raise clip turns both bones by 90 degrees, but only the arm is in the mask, so the
        // leg must keep the base layer's zero.
        upper.Mask.Add("Arm");
        upper.AddState("Raise", new ClipBuilder("Raise", 1f).Loop()
            .Rotate("Arm", (0f, new Vector3(90, 0, 0)), (1f, new Vector3(90, 0, 0)))
            .Rotate("Leg", (0f, new Vector3(90, 0, 0)), (1f, new Vector3(90, 0, 0))).Build());
        var animator = f.AddAnimator(controller);
        f.Step();
        Assert.Equal(expectedArm, AnimatorFixture.PitchOf(f.Arm), 1);
        Assert.Equal(0f, AnimatorFixture.PitchOf(f.Leg), 1);

        // Layers are indexed in the order added, so 1 is Upper. The swapped weight mirrors the
        // result: 0 becomes 1, and the arm goes from 0 to 90 degrees.
        animator.SetLayerWeight(1, 1f - weight);
        f.Step();
        Assert.Equal(90f - expectedArm, AnimatorFixture.PitchOf(f.Arm), 1);
    }

    /// <summary>
    /// Between thresholds the pitch is interpolated: 1.5 lies halfway from Walk (60) to Run (90),
    /// giving 75. Values outside 0 to 2 clamp to the nearest end clip, so -1 gives 0 and 9 gives
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 30f)]
    [InlineData(1.5f, 75f)]
    [InlineData(9f, 90f)]
    public void A_blend_tree_mixes_the_two_clips_around_the_parameter(float velocity, float expectedPitch)
    {
        using var f = new AnimatorFixture();
        var controller = new AnimatorController("tree").AddFloat("Velocity");
        controller.AddLayer("Base").AddState("Move", new BlendTree1D("Velocity")
            .Add(0f, AnimatorFixture.Hold("Idle", 0f, loop: true))
            .Add(1f, AnimatorFixture.Hold("Walk", 60f, loop: true))
            .Add(2f, AnimatorFixture.Hold("Run", 90f, loop: true)));
        var animator = f.AddAnimator(controller);
        animator.SetFloat("Velocity", velocity);
        f.Step();
        Assert.Equal(expectedPitch, AnimatorFixture.PitchOf(f.Arm), 1);
    }
}

/// <summary>Records the animation events its object hears.</summary>
internal sealed class EventRelay : Platform.Scenes.Component, IAnimationEventReceiver
{
    /// <summary>
    /// Names are kept in arrival order, repeats included, so a test can compare the whole sequence.
    /// </summary>
    public List<string> Heard { get; } = new();

    public void OnAnimationEvent(AnimationEvent animationEvent) => Heard.Add(animationEvent.Name);
}

/*
 * Changes an animator's surroundings while it plays and checks that the next frames follow the
 * change. Each test lets a few frames pass first, so that lookups have been made and could be
 * stale, then adds or destroys a receiver, adds a state or swaps the controller.
 */
using System.Numerics;
using Slapstick.Platform.Animation;

namespace Slapstick.Platform.Tests.Animation;

/// <summary>
/// An animator keeps what it looked up (the components that hear its events, where a transition leads, the last
/// clip's bones) from frame to frame; these guard against it keeping them past a change.
/// </summary>
public class AnimatorChangeTests
{
    // A looping 1 s swing with an "Impact" event at half time.
    static AnimatorController Swinging() =>
        ControllerOf(new ClipBuilder("Swing", 1f).Loop().Rotate("Arm", (0f, Vector3.Zero), (1f, new Vector3(40, 0, 0))).Event(0.5f, "Impact").Build());

    static AnimatorController ControllerOf(AnimationClip clip)
    {
        var controller = new AnimatorController("swing");
        controller.AddLayer("Base").AddState("Swing", clip);
        return controller;
    }

    [Fact]
    public void A_receiver_added_while_the_animator_plays_hears_the_next_events_and_one_destroyed_hears_no_more()
    {
        using var f = new AnimatorFixture();
        f.AddAnimator(Swinging());
        var early = f.Root.AddComponent<EventRelay>();
        // At 60 frames a second this stops at 0.75 s, past the first event. The later stops are
        // 1.75 s and 2.75 s, so early hears the events at 0.5 and 1.5 s, late those at 1.5 and 2.5
        // s.
        f.Step(45);
        var late = f.Root.AddComponent<EventRelay>();
        f.Step(60);
        early.DestroySelf();
        f.Step(60);

        Assert.Equal(["Impact", "Impact"], early.Heard);
        Assert.Equal(["Impact", "Impact"], late.Heard);
    }

    [Fact]
    public void A_transition_to_a_state_added_after_the_animator_started_fires_once_the_state_is_there()
    {
        using var f = new AnimatorFixture();
        var controller = new AnimatorController("late").AddTrigger("Wave");
        var layer = controller.AddLayer("Base");
        // The transition names a state that doesn't exist yet. The trigger must stay set
        // meanwhile, as it isn't set again; with no blend, one step then shows the full 70
        // degrees.
        layer.AddState("Idle", AnimatorFixture.Hold("Idle", 0f, loop: true)).To("Wave").When("Wave").Blend(0f);
        var animator = f.AddAnimator(controller);
        animator.SetTrigger("Wave");
        f.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName());

        layer.AddState("Wave", AnimatorFixture.Hold("Wave", 70f, loop: true));
        f.Step();

        Assert.Equal("Wave", animator.CurrentStateName());
        Assert.Equal(70f, AnimatorFixture.PitchOf(f.Arm), 1);
    }

    [Fact]
    public void A_controller_swapped_for_one_with_another_clip_poses_the_bone_that_clip_animates()
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(ControllerOf(AnimatorFixture.Hold("Arm up", 50f, loop: true)));
        f.Step(3);
        // The new clip moves the leg instead of the arm: bones kept from the first clip would
        // leave the leg unposed.
        animator.Controller = ControllerOf(AnimatorFixture.Hold("Leg up", 30f, loop: true, path: "Leg"));
        f.Step(3);

        Assert.Equal(30f, AnimatorFixture.PitchOf(f.Leg), 1);
    }
}

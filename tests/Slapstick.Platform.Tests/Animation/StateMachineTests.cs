/*
 * Exercises the animator's state machine with tiny controllers whose clips hold one constant
 * pitch, so a bone's angle tells which clip is playing. Each test adds a controller to an
 * AnimatorFixture, sets triggers or calls Play, steps time, and then checks the state name and the
 * pitch of the arm or leg. Transitions mostly use a zero blend so that the new pose is complete
 * after one step; the cross-fade test uses a real blend to look at the middle.
 */
using Slapstick.Platform.Animation;

namespace Slapstick.Platform.Tests.Animation;

/// <summary>Triggers, transitions, exit times and overrides as the game's characters use them.</summary>
public class StateMachineTests
{
    /// <summary>
    /// Builds a two-state loop: the Jump trigger leads from Idle to Jump, and Jump returns at
    /// normalised time 1, the end of its 0.5 s clip. Idle holds pitch 0 and Jump holds 60, so the
    /// arm shows which one is active. The clips are handed out because overrides are keyed by them.
    /// </summary>
    static AnimatorController JumpController(out AnimationClip idle, out AnimationClip jump)
    {
        idle = AnimatorFixture.Hold("Idle", 0f, loop: true);
        jump = AnimatorFixture.Hold("Jump", 60f, length: 0.5f);
        var controller = new AnimatorController("test").AddTrigger("Jump");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", idle).To("Jump").When("Jump").Blend(0f);
        layer.AddState("Jump", jump).To("Idle").After(1f).Blend(0f);
        return controller;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed_so_the_state_does_not_replay()
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(JumpController(out _, out _));
        f.Step();
        Assert.Equal("Idle", animator.CurrentStateName());

        animator.SetTrigger("Jump");
        f.Step();
        Assert.Equal("Jump", animator.CurrentStateName());
        // Taking the transition clears the trigger; if it stayed set, Idle would jump again as
        // soon as it was re-entered.
        Assert.False(animator.IsTriggerSet("Jump"));
        Assert.Equal(60f, AnimatorFixture.PitchOf(f.Arm), 1);

        // The 0.5 s clip ends, the exit-time transition returns to idle, and nothing sends it back.
        f.Step(60);
        Assert.Equal("Idle", animator.CurrentStateName());
        Assert.Equal(0f, AnimatorFixture.PitchOf(f.Arm), 1);
        // Waits long enough for another whole jump, so a trigger that had survived would show up
        // here.
        f.Step(60);
        Assert.Equal("Idle", animator.CurrentStateName());
    }

    [Fact]
    public void A_reset_trigger_does_not_fire_and_unknown_parameters_are_ignored()
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(JumpController(out _, out _));
        // Set and reset happen before any step, so the state machine never gets to see the
        // trigger.
        animator.SetTrigger("Jump");
        animator.ResetTrigger("Jump");
        animator.SetTrigger("NoSuchTrigger");
        // Jump exists but is a trigger, so writing a float to it must neither throw nor fire the
        // transition.
        animator.SetFloat("Jump", 3f);
        f.Step(5);
        Assert.Equal("Idle", animator.CurrentStateName());
    }

    [Fact]
    public void Play_restarts_a_state_from_its_start()
    {
        using var f = new AnimatorFixture();
        var animator = f.AddAnimator(JumpController(out _, out _));
        animator.Play("Jump");
        f.Step(10);
        var halfway = animator.GetCurrentStateInfo().NormalizedTime;
        animator.Play("Jump");
        f.Step();
        // Ten steps against one gives a ratio of about a tenth, well below the fifth allowed;
        // without the restart the time would be larger than before.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < halfway / 5f);
    }

    [Fact]
    public void An_override_clip_replaces_the_states_clip_and_the_length_it_reports()
    {
        using var f = new AnimatorFixture();
        var controller = JumpController(out _, out var jump);
        var replacement = AnimatorFixture.Hold("BigJump", -40f, length: 2f);
        var overrides = new AnimatorOverrideController(controller);
        var animator = f.AddAnimator(overrides);
        // With no override set yet, the wrapper falls through to the base controller's 0.5 s clip.
        Assert.Equal(0.5f, animator.GetStateLength("Jump"), 4);

        // Set after the animator was added, so the lookup has to see later changes and not just
        // those present at the start.
        overrides[jump] = replacement;
        Assert.Equal(2f, animator.GetStateLength("Jump"), 4);
        Assert.Same(replacement, animator.GetStateClip("Jump"));
        animator.Play("Jump");
        f.Step();
        Assert.Equal(-40f, AnimatorFixture.PitchOf(f.Arm), 1);
        Assert.Equal(2f, animator.GetCurrentStateInfo().Length, 4);
        // Still in the state after the original clip's 0.5 s would have ended.
        f.Step(60);
        Assert.Equal("Jump", animator.CurrentStateName());

        // Assigning null removes the override and brings the base clip back. The entry is
        // addressed by clip name here and by clip object above, and both must reach the same one.
        overrides["Jump"] = null;
        Assert.Equal(0.5f, animator.GetStateLength("Jump"), 4);
    }

    [Fact]
    public void A_bone_animated_only_by_a_finished_clip_returns_to_rest_instead_of_sticking()
    {
        using var f = new AnimatorFixture();
        var idle = AnimatorFixture.Hold("Idle", 0f, loop: true);
        // Kick is the sole clip that moves the leg. Once Idle is back nothing writes to that bone,
        // so the animator itself must restore the rest pose.
        var kick = AnimatorFixture.Hold("Kick", 70f, length: 0.2f, path: "Leg");
        var controller = new AnimatorController("legs").AddTrigger("Kick");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", idle).To("Kick").When("Kick").Blend(0f);
        layer.AddState("Kick", kick).To("Idle").After().Blend(0f);
        var animator = f.AddAnimator(controller);
        animator.SetTrigger("Kick");
        f.Step();
        Assert.Equal(70f, AnimatorFixture.PitchOf(f.Leg), 1);
        f.Step(30);
        Assert.Equal(0f, AnimatorFixture.PitchOf(f.Leg), 1);
    }

    [Fact]
    public void A_cross_fade_passes_through_the_middle_pose()
    {
        using var f = new AnimatorFixture();
        var controller = new AnimatorController("fade").AddTrigger("Go");
        var layer = controller.AddLayer("Base");
        // B has no way out, so after the fade the animator stays there and the final pitch is
        // steady.
        layer.AddState("A", AnimatorFixture.Hold("A", 0f, loop: true)).To("B").When("Go").Blend(0.5f);
        layer.AddState("B", AnimatorFixture.Hold("B", 80f, loop: true));
        var animator = f.AddAnimator(controller);
        f.Step();
        animator.SetTrigger("Go");
        f.Step(15);
        Assert.True(animator.IsInTransition());
        // About half of the 0.5 s fade has passed, so the pitch should be near 40, the middle of 0
        // and 80; the range leaves room for step timing.
        Assert.InRange(AnimatorFixture.PitchOf(f.Arm), 30f, 50f);
        f.Step(30);
        Assert.False(animator.IsInTransition());
        Assert.Equal(80f, AnimatorFixture.PitchOf(f.Arm), 1);
    }
}

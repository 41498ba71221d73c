/*
 * Steps a runtime holding one MyTimeManager and checks the time scale, the physics step and the
 * manager's flags after each request. Setup builds the pair and each test disposes the runtime
 * itself. The tests cover a single effect's course, which requests win when several overlap, and
 * the absence of allocations. Durations are counted in real time, as the effects must end while
 * game time is slowed or stopped.
 */
using Slapstick.Game.Feel;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Feel;

/// <summary>Slow motion, freeze frames and their priority, stepped at 60 frames per second.</summary>
public class MyTimeManagerTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Returns before any frame has run; a test that wants the manager to have been stepped first
    /// does so itself. The caller owns the runtime.
    /// </summary>
    static (GameRuntime Runtime, MyTimeManager Time) Setup()
    {
        var runtime = new GameRuntime();
        var manager = runtime.CreateObject("time").AddComponent<MyTimeManager>();
        return (runtime, manager);
    }

    [Fact]
    public void A_very_short_ease_in_lands_on_the_target_at_once_and_the_physics_step_follows()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        runtime.Step(Frame);
        // The 0.01 s ease-in is shorter than one frame of about 0.0167 s, and the target is
        // expected straight after the call, without a step.
        manager.SlowMotionInOut(0.15f, 1.5f, 0.01f, 0.25f, priority: true);
        Assert.Equal(0.15f, runtime.Time.TimeScale, 5);
        // The physics step shrinks with the scale: 0.02 s × 0.15 = 0.003 s.
        Assert.Equal(0.15f * 0.02f, runtime.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_priority_slow_motion_cannot_be_cut_short_and_ends_back_at_normal_speed()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        runtime.Step(Frame);
        manager.SlowMotionInOut(0.15f, 1.5f, 0.01f, 0.25f, priority: true);
        runtime.StepSeconds(0.5f, Frame);
        // Three requests without priority arrive 0.5 s into the 1.5 s hold, and none may change
        // the scale. One second after the start it must still be 0.15.
        manager.SlowMotionInOut(0.2f, 1.5f, 0.5f, 0.2f, priority: false);
        manager.FreezeFrame(0f, 0.3f);
        manager.SlowMotionOut(0.2f);
        runtime.StepSeconds(0.5f, Frame);
        Assert.Equal(0.15f, runtime.Time.TimeScale, 5);
        Assert.True(manager.slowmo);

        // Hold ends 1.5 s after the start, the ease-out takes 0.25 s more.
        runtime.StepSeconds(1.0f, Frame);
        Assert.Equal(1f, runtime.Time.TimeScale, 5);
        Assert.False(manager.slowmo);
        Assert.False(manager.PriorityActive);
        Assert.Equal(0.02f, runtime.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Slow_motion_in_stays_until_slow_motion_out()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        manager.SlowMotionIn(0.01f, 0.5f);
        // Far longer than the ease-in, to show that this kind of slow motion has no end of its
        // own.
        runtime.StepSeconds(5f, Frame);
        Assert.Equal(0.01f, runtime.Time.TimeScale, 5);
        Assert.True(manager.slowmo);

        manager.SlowMotionOut(0.2f);
        // Leaves 0.1 s of slack after the 0.2 s ease-out.
        runtime.StepSeconds(0.3f, Frame);
        Assert.Equal(1f, runtime.Time.TimeScale, 5);
        Assert.False(manager.slowmo);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(4f)]
    public void The_time_scale_never_leaves_zero_to_one_during_an_ease(float target)
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        // Targets of -3 and 4 lie on either side of the allowed range. The 120 frames, 2 s,
        // outlast the ease-in, hold and ease-out together, and the scale is checked on each frame
        // because an overshoot could last only one.
        manager.SlowMotionInOut(target, 0.2f, 0.3f, 0.3f, priority: false);
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(Frame);
            Assert.InRange(runtime.Time.TimeScale, 0f, 1f);
        }
    }

    [Fact]
    public void A_freeze_at_scale_zero_ends_after_its_real_duration_at_normal_speed()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        manager.FreezeFrame(0f, 0.1f);
        Assert.Equal(0f, runtime.Time.TimeScale);
        var frames = 0;
        while (runtime.Time.TimeScale == 0f && frames < 100)
        {
            runtime.Step(Frame);
            frames++;
        }
        // Accepts six or seven frames, 0.1 s or about 0.117 s, since a freeze can only end on a
        // frame boundary.
        Assert.InRange(frames * Frame, 0.1f - 1e-4f, 0.1f + Frame + 1e-4f);
        Assert.Equal(1f, runtime.Time.TimeScale);
        Assert.Equal(0.02f, runtime.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_freeze_is_ignored_while_slowing_but_interrupts_a_plain_ease_out()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        manager.SlowMotionInOut(0.2f, 0.2f, 0.1f, 1f, priority: false);
        runtime.StepSeconds(0.2f, Frame);
        // At 0.2 s the slowing is still in progress, so this freeze must be refused.
        manager.FreezeFrame(0f, 0.1f);
        Assert.NotEqual(0f, runtime.Time.TimeScale);

        // Past the hold, slowing is over and the ease-out may be interrupted.
        runtime.StepSeconds(0.2f, Frame);
        Assert.False(manager.slowmo);
        manager.FreezeFrame(0f, 0.1f);
        Assert.Equal(0f, runtime.Time.TimeScale);
        runtime.StepSeconds(0.2f, Frame);
        // At about 0.6 s the one-second ease-out would still be running, so a scale of exactly 1
        // shows that the freeze ended at normal speed instead of resuming it.
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    // Slow motions are asked for in the middle of play (a critical slap, a barrel going off): none may make garbage.
    [Fact]
    public void Slow_motions_and_freezes_requested_in_play_allocate_nothing()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        // Three frames run first, so that work done only on the first frames stays out of the
        // count.
        runtime.StepFrames(3, Frame);

        // The counter covers the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        manager.SlowMotionInOut(0.15f, 0.3f, 0.05f, 0.25f, priority: true);
        // Each wait outlasts the effect before it, here 0.05 + 0.3 + 0.25 = 0.6 s, so the next
        // request meets an idle or holding manager.
        runtime.StepSeconds(0.8f, Frame);
        manager.SlowMotionIn(0.2f, 0.1f);
        runtime.StepSeconds(0.2f, Frame);
        manager.SlowMotionOut(0.1f);
        runtime.StepSeconds(0.2f, Frame);
        manager.FreezeFrame(0f, 0.05f);
        runtime.StepSeconds(0.2f, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1f, runtime.Time.TimeScale, 5);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_interstitial_cancels_every_effect_including_priority()
    {
        var (runtime, manager) = Setup();
        using var _ = runtime;
        manager.SlowMotionInOut(0.15f, 1.5f, 0.01f, 0.25f, priority: true);
        manager.OnInterstitialAdShowSucceeded("end_of_level");
        Assert.False(manager.PriorityActive);
        Assert.False(manager.slowmo);
        // A freeze during a priority slow motion is ignored, so its taking hold here proves that
        // the priority was really dropped.
        manager.FreezeFrame(0f, 0.1f);
        Assert.Equal(0f, runtime.Time.TimeScale);
    }
}

/*
 * Pins down where a tween is at a given time, for its durations, clocks, delays, loops and speed.
 * The tests step a private runtime by frames or seconds and mostly use a linear ease, so progress
 * equals elapsed time over duration and expected values can be worked out by hand. Options are
 * chained on before the first step, and several checks read the value in the middle of a round to
 * tell apart behaviours that would end alike.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>Durations, clocks, delays, loops and speed: when tweens are where.</summary>
public class TweenTimingTests
{
    const float Frame = 1f / 60f;

    static Transform Box(GameRuntime runtime, Vector3 position = default)
    {
        var transform = runtime.CreateObject("box").Transform;
        transform.Position = position;
        return transform;
    }

    [Fact]
    public void A_move_reaches_its_end_exactly_at_its_duration_and_completes_once()
    {
        using var runtime = new GameRuntime();
        var box = Box(runtime);
        var completions = 0;
        var move = box.TweenPosition(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // Thirty default frames are half a second, so the linear move is at 5 of 10.
        runtime.StepFrames(30);
        Assert.Equal(5f, box.Position.Z, 3);
        runtime.StepFrames(30);

        Assert.Equal(new Vector3(0, 0, 10), box.Position);
        Assert.Equal(1, completions);
        Assert.False(move.IsActive);
        // Stepping on after the end shows that a finished tween does not report completion again.
        runtime.StepFrames(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_speed_based_move_of_six_units_at_three_units_a_second_takes_two_seconds()
    {
        using var runtime = new GameRuntime();
        var box = Box(runtime);
        // With SetSpeedBased the second argument is read as units per second instead of seconds: 6
        // units at 3 a second take 2 s, or 120 frames.
        var move = box.TweenPosition(new Vector3(6, 0, 0), 3f).SetSpeedBased().SetEase(Ease.Linear);

        // One frame short of the end, so a tween that finishes early fails here.
        runtime.StepFrames(119);
        Assert.True(move.IsActive);
        Assert.Equal(2f, move.Duration, 4);
        runtime.StepFrames(1);

        Assert.False(move.IsActive);
        Assert.Equal(6f, box.Position.X, 4);
    }

    [Theory]
    [InlineData(TweenClock.Scaled, 0.5f)]
    [InlineData(TweenClock.Unscaled, 1f)]
    [InlineData(TweenClock.PhysicsScaled, 0.5f)]
    [InlineData(TweenClock.PhysicsUnscaled, 1f)]
    public void Each_clock_sees_its_own_time_under_slow_motion(TweenClock clock, float expectedProgressAfterOneRealSecond)
    {
        using var runtime = new GameRuntime();
        runtime.Time.TimeScale = 0.5f;
        runtime.Time.FixedDeltaTime = 0.5f * 0.02f; // the physics step follows the time scale, as the game keeps it
        var value = 0f;
        Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 2f, 2f).SetEase(Ease.Linear).SetClock(clock);

        runtime.StepSeconds(1f);

        // The tween covers 2 units in 2 s of its clock, so the value equals the clock's own
        // elapsed time: 0.5 for the slowed clocks and 1 for the unscaled ones.
        Assert.Equal(2f * expectedProgressAfterOneRealSecond / 2f, value, 2);
    }

    [Fact]
    public void A_physics_clock_tween_moves_only_after_physics_steps()
    {
        using var runtime = new GameRuntime();
        var value = 0f;
        var steps = new List<float>();
        Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .SetClock(TweenClock.PhysicsScaled).OnUpdate(() => steps.Add(value));

        runtime.Step(0.01f); // half a step: nothing yet
        Assert.Empty(steps);
        runtime.Step(0.01f);

        Assert.Single(steps);
        // One physics step of 0.02 s out of a duration of 1 s. The two frames of 0.01 s together
        // produce a single update.
        Assert.Equal(0.02f, steps[0], 5);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_start_values_are_taken_after_it()
    {
        using var runtime = new GameRuntime();
        var box = Box(runtime);
        box.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        runtime.StepSeconds(0.25f);
        box.Position = new Vector3(4, 0, 0); // moved by someone else while the tween waits
        runtime.StepSeconds(0.25f);
        Assert.Equal(4f, box.Position.X, 4);
        runtime.StepSeconds(0.5f);

        // Halfway from 4 to 10 is 7. Had the start been taken when the tween was made, it would be
        // at 5.
        Assert.Equal(7f, box.Position.X, 2);
    }

    [Fact]
    public void An_incremental_loop_keeps_adding_its_delta()
    {
        using var runtime = new GameRuntime();
        var box = Box(runtime, new Vector3(1, 0, 0));
        // The first round goes from 1 to 3, a delta of 2, so the rounds end at 3, 5 and 7.
        box.TweenPosition(new Vector3(3, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        runtime.StepSeconds(0.5f);
        Assert.Equal(3f, box.Position.X, 3);
        // 1.25 s in total is two and a half rounds: 5 plus half the delta is 6.
        runtime.StepSeconds(0.75f);
        Assert.Equal(6f, box.Position.X, 2);
        runtime.StepSeconds(1f);

        Assert.Equal(7f, box.Position.X, 3);
    }

    [Fact]
    public void Yoyo_goes_back_and_restart_jumps_back()
    {
        using var runtime = new GameRuntime();
        var yoyo = Box(runtime);
        var restart = Box(runtime);
        yoyo.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        restart.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Restart);

        // A quarter into the second round: the yoyo has come back from 10 to 7.5, while the
        // restart began again at 0 and has reached 2.5.
        runtime.StepSeconds(1.25f);
        Assert.Equal(7.5f, yoyo.Position.X, 2);
        Assert.Equal(2.5f, restart.Position.X, 2);
        runtime.StepSeconds(1f);

        Assert.Equal(0f, yoyo.Position.X, 4);
        Assert.Equal(10f, restart.Position.X, 4);
    }

    [Fact]
    public void Endless_loops_with_a_delay_every_round_pause_before_each_round()
    {
        using var runtime = new GameRuntime();
        var rounds = 0;
        var value = 0f;
        var pulse = Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 1f, 0.5f)
            .SetLoops(-1).SetDelay(0.5f, everyLoop: true).OnStepComplete(() => rounds++);

        runtime.StepSeconds(4f);

        // A round is 0.5 s of delay plus 0.5 s of motion, so 4 s hold four. With the delay before
        // the first round only, there would be seven.
        Assert.Equal(4, rounds);
        Assert.True(pulse.IsActive);
    }

    [Fact]
    public void A_delayed_call_on_real_time_ignores_slow_motion_and_a_killed_one_never_fires()
    {
        using var runtime = new GameRuntime();
        runtime.Time.TimeScale = 0.1f;
        var fired = new List<string>();
        Platform.Tweens.Tweens.DelayedCall(runtime, 1f, () => fired.Add("real"), TweenClock.Unscaled);
        Platform.Tweens.Tweens.DelayedCall(runtime, 1f, () => fired.Add("game"));
        var cancelled = Platform.Tweens.Tweens.DelayedCall(runtime, 0.5f, () => fired.Add("cancelled"), TweenClock.Unscaled);
        cancelled.Kill();

        // At a time scale of 0.1 the scaled call has seen about 0.1 s of its 1 s. The cancelled
        // call would have been due at 0.5 s, so its silence comes from the kill.
        runtime.StepSeconds(1.05f);

        Assert.Equal(["real"], fired);
    }

    [Fact]
    public void A_looping_delayed_call_fires_every_round()
    {
        using var runtime = new GameRuntime();
        var calls = 0;
        Platform.Tweens.Tweens.DelayedCall(runtime, 0.5f, () => calls++).SetLoops(-1);

        // Rounds end at 0.5, 1, 1.5 and 2 s; the extra 0.1 s keeps the fourth clear of rounding.
        runtime.StepSeconds(2.1f);

        Assert.Equal(4, calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        using var runtime = new GameRuntime();
        runtime.Time.TimeScale = 0f;
        var scaled = 0f;
        var unscaled = 0f;
        Platform.Tweens.Tweens.To(runtime, () => scaled, v => scaled = v, 1f, 1f);
        Platform.Tweens.Tweens.To(runtime, () => unscaled, v => unscaled = v, 1f, 1f).SetClock(TweenClock.Unscaled);

        // Twice the duration, so the unscaled tween has surely finished while the scaled one has
        // not moved at all.
        runtime.StepSeconds(2f);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }
}

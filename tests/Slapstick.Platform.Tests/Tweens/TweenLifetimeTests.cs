/*
 * Follows tweens to the end of their life: completing, being killed, losing their target, and
 * going back to a pool for reuse. The tests step a GameRuntime by hand, and callbacks write to a
 * log or raise a counter, which tells a completion from a kill and shows the order. A TweenHandle
 * may outlive its tween, so several tests go on using one after the end. Sequences are checked by
 * stepping to the joins between their parts.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>Killing, completing, dying with targets, pooled reuse and sequences.</summary>
public class TweenLifetimeTests
{
    [Fact]
    public void Killing_a_targets_tweens_stops_them_without_completion_callbacks()
    {
        using var runtime = new GameRuntime();
        var hips = runtime.CreateObject("hips").Transform;
        var other = runtime.CreateObject("other").Transform;
        var log = new List<string>();
        hips.TweenPosition(new Vector3(0, -1, 0), 1f).OnComplete(() => log.Add("move"));
        hips.TweenScale(2f, 1f).OnComplete(() => log.Add("scale"));
        other.TweenScale(2f, 0.5f).OnComplete(() => log.Add("other"));
        runtime.StepSeconds(0.25f);
        // A quarter of the way through the move; a plain kill must leave the target here, neither
        // sent back nor moved to the end.
        var frozen = hips.Position;

        // The return value counts the killed tweens: the two on hips and not the one on other.
        Assert.Equal(2, hips.KillTweens());
        runtime.StepSeconds(1f);

        // The surviving "other" entry proves that time went on and that the kill was limited to
        // one target.
        Assert.Equal(["other"], log);
        Assert.Equal(frozen, hips.Position);
    }

    [Fact]
    public void Killing_a_targets_tweens_with_completion_puts_them_at_their_ends_and_runs_callbacks()
    {
        using var runtime = new GameRuntime();
        var hips = runtime.CreateObject("hips").Transform;
        var completed = 0;
        hips.TweenPosition(new Vector3(0, -1, 0), 1f).OnComplete(() => completed++);

        // No frame is stepped, so the end value and the callback must both come from within this
        // call.
        hips.KillTweens(complete: true);

        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(0, -1, 0), hips.Position);
    }

    [Fact]
    public void Killing_by_handle_with_completion_runs_a_delayed_call_at_once()
    {
        using var runtime = new GameRuntime();
        var fired = 0;
        var call = Platform.Tweens.Tweens.DelayedCall(runtime, 4f, () => fired++, TweenClock.Unscaled);

        call.Kill(complete: true);
        // The handle is spent by now, so a second kill must not run the callback again.
        call.Kill(complete: true);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reused_its_slot()
    {
        using var runtime = new GameRuntime();
        var a = runtime.CreateObject("a").Transform;
        var b = runtime.CreateObject("b").Transform;
        var old = a.TweenPosition(Vector3.One, 0.1f);
        runtime.StepSeconds(0.2f); // completes and returns to the pool

        // Started after the first tween went back to the pool, so it can take over the same slot
        // while "old" still refers to it.
        var fresh = b.TweenPosition(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        old.Kill();
        // Calls on a stale handle are ignored but can still be chained. If Pause got through to
        // the new tween, b would stay at 0 and miss the 10 below.
        old.SetLoops(5).Pause();
        runtime.StepSeconds(1f);

        Assert.False(old.IsActive);
        Assert.NotEqual(old, fresh);
        Assert.Equal(10f, b.Position.Z, 3);
    }

    [Fact]
    public void Tweens_die_with_their_destroyed_object_or_component_without_completing()
    {
        using var runtime = new GameRuntime();
        var coin = runtime.CreateObject("coin");
        var completed = 0;
        var killed = 0;
        var move = coin.Transform.TweenPosition(Vector3.One, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        var label = runtime.CreateObject("label").AddComponent<Label>();
        var fade = label.Fade(0f, 1f);

        coin.Destroy();
        // Only the component goes here and its object stays, while the coin above is destroyed
        // whole; both must end their tweens.
        label.DestroySelf();
        // Twice the tweens' duration, so a completion that was still pending would have fired by
        // now.
        runtime.StepSeconds(2f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    sealed class Label : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_sequence_plays_its_parts_in_order_with_intervals_and_callbacks()
    {
        using var runtime = new GameRuntime();
        var hand = runtime.CreateObject("hand").Transform;
        var log = new List<string>();
        // Timeline in seconds: first move 0 to 0.5, pause to 0.75, callback at 0.75, second move
        // 0.75 to 1.25. Join starts the scale together with the second move, so it runs from 0.75
        // to 1.0 and adds nothing to the total of 1.25.
        var sequence = Platform.Tweens.Tweens.Sequence(runtime)
            .Append(hand.TweenPosition(new Vector3(0, 0, 1), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("charged"))
            .Append(hand.TweenPosition(new Vector3(0, 0, -1), 0.5f).SetEase(Ease.Linear))
            .Join(hand.TweenScale(2f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));

        runtime.StepSeconds(0.5f);
        Assert.Equal(1f, hand.Position.Z, 3);
        runtime.StepSeconds(0.25f);
        // Time is now 0.75: the interval has held the hand still, and the callback at its end has
        // already run.
        Assert.Equal(1f, hand.Position.Z, 3);
        Assert.Equal(["charged"], log);
        runtime.StepSeconds(0.25f);
        // At 1.0 the second move is halfway from 1 to -1, which is 0, and the joined scale has
        // just finished.
        Assert.Equal(0f, hand.Position.Z, 2);
        Assert.Equal(2f, hand.LocalScale.X, 3);
        runtime.StepSeconds(0.3f);

        Assert.Equal(-1f, hand.Position.Z, 3);
        Assert.Equal(["charged", "done"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_looping_sequence_replays_from_its_first_start_value()
    {
        using var runtime = new GameRuntime();
        var box = runtime.CreateObject("box").Transform;
        // The first part must remember its start of 0 for the second loop, although the box stands
        // at 3 when that loop begins.
        Platform.Tweens.Tweens.Sequence(runtime)
            .Append(box.TweenPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(box.TweenPositionX(3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);

        runtime.StepSeconds(1.25f);

        // 0.25 seconds into the second loop, halfway from 0 to 1. A restart from where the box
        // stood would give 2, halfway from 3 to 1.
        Assert.Equal(0.5f, box.Position.X, 2);
        runtime.StepSeconds(1f);
        Assert.Equal(3f, box.Position.X, 3);
    }

    [Fact]
    public void A_completion_callback_may_start_a_new_tween_on_the_same_target()
    {
        using var runtime = new GameRuntime();
        var box = runtime.CreateObject("box").Transform;
        // The callback starts a tween while the runner is busy ending this one, so the runner must
        // accept additions during its own update. The two need about 0.5 seconds together.
        box.TweenPositionX(1f, 0.25f).OnComplete(() => box.TweenPositionX(2f, 0.25f));

        runtime.StepSeconds(0.6f);

        Assert.Equal(2f, box.Position.X, 3);
    }

    [Fact]
    public void Finished_tweens_are_reused_rather_than_piling_up()
    {
        using var runtime = new GameRuntime();
        var box = runtime.CreateObject("box").Transform;
        var runner = TweenRunner.Of(runtime);
        for (var i = 0; i < 50; i++)
        {
            // 0.01 seconds is shorter than one frame, so the tween finishes within the step that
            // follows.
            box.TweenPositionX(i, 0.01f);
            runtime.Step(1f / 60f);
        }
        Assert.Equal(0, runner.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_back_in_the_pool_keeps_neither_its_target_nor_what_its_callbacks_hold(bool killed)
    {
        using var runtime = new GameRuntime();
        // Only weak references come back, so nothing in this method keeps the objects alive.
        var (target, held) = TweenOnADestroyedObject(runtime, killed);
        // The tween sits in the pool, not handed out again: nothing of the destroyed object may stay reachable.
        runtime.StepFrames(3, 1f / 60f);
        // The first collection may leave objects waiting for their finalizers; the second one
        // reclaims them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(target.IsAlive, "the pooled tween keeps its target alive");
        Assert.False(held.IsAlive, "the pooled tween keeps its callback's captures alive");
    }

    // Not inlined, so no strong reference outlives the call on the test's stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference Target, WeakReference Held) TweenOnADestroyedObject(GameRuntime runtime, bool killed)
    {
        var box = runtime.CreateObject("box").Transform;
        var payload = new object();
        // Naming payload in the lambda makes the closure capture it, so the tween's callback is
        // what could keep it reachable.
        var handle = box.TweenScale(2f, 0.1f).OnComplete(() => GC.KeepAlive(payload));
        // The two ways back to the pool: an early kill, or running past the 0.1 second duration.
        if (killed)
            handle.Kill();
        else
            runtime.StepSeconds(0.2f);
        // The tween has ended before this, so letting go of the target cannot be left to the
        // handling of destroyed objects.
        box.SceneObject.Destroy();
        return (new WeakReference(box), new WeakReference(payload));
    }
}

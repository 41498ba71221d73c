/*
 * Checks when routines resume, by stepping a GameRuntime by hand in frames of known length. Setup
 * builds the runtime with a time scale and a Host component, and routines started on that host
 * live no longer than its active state. WaitThenRecord notes the resume moment on the unscaled
 * clock, so game, real and physics waits can be compared on one scale.
 */
using System.Collections;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Tests.Timing;

/// <summary>Routines wait on the clock they name: game time follows the time scale, real time does not.</summary>
public class RoutineTests
{
    /// <summary>
    /// This is also the tolerance for waits, because a routine can resume only when a frame is
    /// stepped.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Adds nothing to Component; it is there because StartRoutine is called on a component.
    /// </summary>
    sealed class Host : Component
    {
    }

    /// <summary>
    /// The caller owns the returned runtime and must dispose it, hence the "using var _ = runtime"
    /// in the tests.
    /// </summary>
    static (GameRuntime Runtime, Host Host) Setup(float timeScale)
    {
        var runtime = new GameRuntime();
        runtime.Time.TimeScale = timeScale;
        var host = runtime.CreateObject("host").AddComponent<Host>();
        return (runtime, host);
    }

    static IEnumerator WaitThenRecord(WaitInstruction wait, GameRuntime runtime, List<double> resumedAtRealTime)
    {
        yield return wait;
        // Reached only after the wait ends, so an empty list means still waiting and a single
        // entry means resumed once.
        resumedAtRealTime.Add(runtime.Time.UnscaledTimeAsDouble);
    }

    /// <summary>
    /// A game wait takes seconds / timeScale in real time, so 0.5 / 0.5 = 1.0, while a real wait
    /// takes just its seconds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.5f, 1.0)] // half speed: half a game second takes a real second
    [InlineData(0.5f, true, 0.5f, 0.5)]  // a real-time wait ignores the time scale
    [InlineData(1f, false, 0.25f, 0.25)]
    [InlineData(0.2f, true, 1f, 1.0)]
    public void Waits_end_after_the_real_time_their_clock_implies(float timeScale, bool realTime, float seconds, double expectedRealSeconds)
    {
        var (runtime, host) = Setup(timeScale);
        using var _ = runtime;
        var resumed = new List<double>();
        host.StartRoutine(WaitThenRecord(realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), runtime, resumed));
        // Runs half a second past the expected end, so a second resume would show up as an extra
        // entry.
        runtime.StepSeconds((float)expectedRealSeconds + 0.5f, Frame);
        Assert.Single(resumed);
        // A wait may end up to one frame late but not early; the 1e-6 absorbs rounding in the
        // summed frame times.
        Assert.InRange(resumed[0], expectedRealSeconds - 1e-6, expectedRealSeconds + Frame + 1e-6);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_and_physics_waits_never_end_but_real_waits_do()
    {
        var (runtime, host) = Setup(0f);
        using var _ = runtime;
        var game = new List<double>();
        var real = new List<double>();
        var physics = new List<double>();
        host.StartRoutine(WaitThenRecord(Wait.Seconds(0.1f), runtime, game));
        host.StartRoutine(WaitThenRecord(Wait.RealSeconds(0.1f), runtime, real));
        host.StartRoutine(WaitThenRecord(Wait.PhysicsStep, runtime, physics));
        // Five seconds is fifty times the 0.1 second waits, so an empty list cannot mean that a
        // wait was merely slow.
        runtime.StepSeconds(5f, Frame);
        Assert.Empty(game);
        // Physics steps are counted in game time, which stands still at scale zero, so no step
        // comes to resume this routine.
        Assert.Empty(physics);
        Assert.Single(real);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame_and_nested_routines_finish_first()
    {
        var (runtime, host) = Setup(1f);
        using var _ = runtime;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-1");
            yield return null;
            log.Add("inner-2");
        }
        IEnumerator Outer()
        {
            log.Add("outer-start");
            yield return Inner();
            log.Add("outer-end");
        }
        host.StartRoutine(Outer());
        // No frame has been stepped yet: StartRoutine itself ran Outer into Inner and up to
        // Inner's first yield.
        Assert.Equal(["outer-start", "inner-1"], log);
        runtime.Step(Frame);
        // Inner's end and Outer's next line share one frame, so nesting costs no extra frame.
        Assert.Equal(["outer-start", "inner-1", "inner-2", "outer-end"], log);
    }

    [Fact]
    public void Stopping_routines_and_deactivating_the_owner_end_them()
    {
        var (runtime, host) = Setup(1f);
        using var _ = runtime;
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var one = host.StartRoutine(Forever());
        host.StartRoutine(Forever());
        runtime.Step(Frame);
        // Two routines tick once at the start and once in the stepped frame: 2 + 2 = 4.
        Assert.Equal(4, ticks);

        host.StopRoutine(one);
        runtime.Step(Frame);
        // Only the second routine is left, so the count rises by one.
        Assert.Equal(5, ticks);

        host.SceneObject.SetActive(false);
        runtime.StepFrames(3);
        Assert.Equal(5, ticks);
        // On an inactive owner StartRoutine gives null, so callers must be ready for that.
        Assert.Null(host.StartRoutine(Forever()));
    }

    [Fact]
    public void Physics_steps_stay_at_fifty_per_real_second_when_the_step_follows_the_time_scale()
    {
        var (runtime, host) = Setup(0.1f);
        using var _ = runtime;
        // The step is in game seconds: 0.002 of them at scale 0.1 last 0.02 real seconds, which
        // makes fifty steps a second.
        runtime.Time.FixedDeltaTime = 0.1f * 0.02f;
        var steps = 0;
        IEnumerator CountSteps()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                steps++;
            }
        }
        host.StartRoutine(CountSteps());
        runtime.StepSeconds(2f, Frame);
        // 2 / 0.02 = 100 steps, with one either way for rounding at the ends.
        Assert.InRange(steps, 99, 101);
        Assert.InRange(runtime.Time.FixedUnscaledDeltaTime, 0.0199f, 0.0201f);
    }

    [Fact]
    public void A_routine_whose_last_step_deactivates_its_own_object_ends_quietly()
    {
        var (runtime, host) = Setup(1f);
        using var _ = runtime;
        IEnumerator HideOwner()
        {
            yield return null;
            // This ends the routine while its own body is still running. The real check is that
            // StepFrames does not throw, either now or in the frame after.
            host.SceneObject.SetActive(false);
        }
        host.StartRoutine(HideOwner());
        runtime.StepFrames(2);
        Assert.False(host.SceneObject.ActiveInHierarchy);
    }
}

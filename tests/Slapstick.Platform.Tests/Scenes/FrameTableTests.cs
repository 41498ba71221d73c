using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

/// <summary>
/// The frame runs as its table says: every hooked slot where it is listed (the physics phase once per step
/// due), the components' own callbacks in their places, and the order the game relies on between systems.
/// The timings of the phases are kept per frame without feeding the garbage collector.
/// </summary>
public class FrameTableTests
{
    sealed class Callbacks : Component
    {
        public List<string>? Log;

        protected override void OnPhysicsStep() => Log?.Add("component physics step");

        protected override void OnUpdate() => Log?.Add("component update");

        protected override void OnLateUpdate() => Log?.Add("component late update");
    }

    static readonly FrameSlot[] AllSlots = Enum.GetValues<FrameSlot>();

    static (GameRuntime Runtime, List<string> Log) HookEverySlot()
    {
        var runtime = new GameRuntime();
        runtime.Time.FixedDeltaTime = 0.02f;
        var log = new List<string>();
        foreach (var slot in AllSlots)
            if (FrameTable.IsHookable(slot))
                runtime.AddHook(slot, () => log.Add(slot.ToString()));
        runtime.CreateObject("callbacks").AddComponent<Callbacks>().Log = log;
        runtime.Step(1f / 60f);
        log.Clear();
        return (runtime, log);
    }

    [Fact]
    public void A_frame_runs_every_slot_in_the_tables_order_and_the_physics_phase_once_per_step()
    {
        var (runtime, log) = HookEverySlot();
        using var _ = runtime;

        runtime.Step(0.04f);

        var expected = new List<string>();
        foreach (var phase in FrameTable.Phases)
        {
            var repeats = phase.Run switch { FramePhaseRun.EachPhysicsStep => 2, FramePhaseRun.Once => 1, _ => 0 };
            for (var r = 0; r < repeats; r++)
                foreach (var slot in phase.Slots)
                {
                    if (FrameTable.IsHookable(slot))
                        expected.Add(slot.ToString());
                    else if (slot == FrameSlot.ComponentPhysicsSteps)
                        expected.Add("component physics step");
                    else if (slot == FrameSlot.ComponentUpdates)
                        expected.Add("component update");
                    else if (slot == FrameSlot.ComponentLateUpdates)
                        expected.Add("component late update");
                }
        }
        Assert.Equal(expected, log);
        Assert.Equal(2, log.Count(s => s == nameof(FrameSlot.PhysicsSimulation)));
    }

    // What the game's behaviour depends on: the interface takes a press before anything reads it, balance lost in
    // a step is told after the step, the jump and camera steps see this frame's updates, animation follows the
    // tweens and precedes late updates, ragdolls map onto the final pose, and the loading card follows the camera.
    public static TheoryData<string, string> Before => new()
    {
        { nameof(FrameSlot.ReplayCapture), nameof(FrameSlot.RagdollPoseRestore) },
        { nameof(FrameSlot.RagdollPoseRestore), nameof(FrameSlot.Ui) },
        { nameof(FrameSlot.Ui), "component physics step" },
        { nameof(FrameSlot.PhysicsSimulation), nameof(FrameSlot.RagdollBalanceEvents) },
        { nameof(FrameSlot.PhysicsTweens), nameof(FrameSlot.TimeEffects) },
        { "component update", nameof(FrameSlot.CameraZooms) },
        { nameof(FrameSlot.PinataSpouts), nameof(FrameSlot.Tweens) },
        { nameof(FrameSlot.Tweens), nameof(FrameSlot.VictimTimers) },
        { nameof(FrameSlot.VictimTimers), nameof(FrameSlot.Animators) },
        { nameof(FrameSlot.BlendShapes), "component late update" },
        { "component late update", nameof(FrameSlot.RagdollPoseCapture) },
        { nameof(FrameSlot.RagdollPoseCapture), nameof(FrameSlot.Constraints) },
        { nameof(FrameSlot.CameraBrains), nameof(FrameSlot.CameraOverlays) },
        { nameof(FrameSlot.FrameWatchers), nameof(FrameSlot.Analytics) },
        { nameof(FrameSlot.Ads), nameof(FrameSlot.Audio) },
    };

    [Theory]
    [MemberData(nameof(Before))]
    public void Systems_the_game_orders_run_in_that_order(string earlier, string later)
    {
        var (runtime, log) = HookEverySlot();
        using var _ = runtime;

        runtime.Step(0.02f);

        Assert.InRange(log.IndexOf(earlier), 0, log.IndexOf(later) - 1);
    }

    public static TheoryData<FrameSlot> NotHookable => new(AllSlots.Where(s => !FrameTable.IsHookable(s)));

    [Theory]
    [MemberData(nameof(NotHookable))]
    public void The_runtimes_own_work_and_the_hosts_drawing_take_no_hooks(FrameSlot slot)
    {
        using var runtime = new GameRuntime();
        Assert.Throws<ArgumentException>(() => runtime.AddHook(slot, () => { }));
    }

    [Fact]
    public void Every_hooked_slot_has_one_place_in_the_table()
    {
        foreach (var slot in AllSlots.Where(FrameTable.IsHookable))
            Assert.Single(FrameTable.Phases, p => p.Slots.Contains(slot));
        Assert.Equal(Enum.GetValues<FramePhase>(), FrameTable.Phases.Select(p => p.Phase));
    }

    [Fact]
    public void A_finished_frame_becomes_the_last_and_the_slowest_phase_of_a_second_is_kept()
    {
        var timings = new FrameTimings();
        var second = System.Diagnostics.Stopwatch.Frequency;
        timings.Add(FramePhase.Physics, second / 1000 * 3);
        timings.Add(FramePhase.Scene, second / 1000 * 5);
        timings.Add(FramePhase.Physics, second / 1000 * 4);
        Assert.Equal(7, timings.Current(FramePhase.Physics), 6);

        timings.FinishFrame(0);
        Assert.Equal(7, timings.Last(FramePhase.Physics), 6);
        Assert.Equal(5, timings.Last(FramePhase.Scene), 6);
        Assert.Equal(0, timings.Current(FramePhase.Physics));

        timings.Add(FramePhase.Animation, second / 1000 * 2);
        timings.FinishFrame(second * 2);
        // The second ended: its slowest phase in any one frame was the first frame's physics.
        Assert.Equal(FramePhase.Physics, timings.SlowestPhase);
        Assert.Equal(7, timings.SlowestMilliseconds, 6);
        Assert.Equal(0, timings.Last(FramePhase.Physics));
        Assert.Equal(2, timings.Last(FramePhase.Animation), 6);

        // Nothing timed since: finishing again keeps the last frame.
        timings.FinishFrame(second * 2);
        Assert.Equal(2, timings.Last(FramePhase.Animation), 6);
    }

    [Fact]
    public void Running_and_timing_the_table_allocates_nothing_frame_after_frame()
    {
        using var runtime = new GameRuntime();
        foreach (var slot in AllSlots.Where(FrameTable.IsHookable))
            runtime.AddHook(slot, static () => { });
        runtime.CreateObject("callbacks").AddComponent<Callbacks>();
        runtime.StepFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            runtime.Step(1f / 60f);
            runtime.Timings.FinishFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

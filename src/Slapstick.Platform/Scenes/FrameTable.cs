namespace Slapstick.Platform.Scenes;

/// <summary>The parts of a frame, each timed on its own (<see cref="FrameTimings"/>), in the order they run.</summary>
public enum FramePhase : byte
{
    Input,
    Physics,
    Updates,
    Routines,
    Tweens,
    Animation,
    LateUpdates,
    Constraints,
    Cameras,
    EndOfFrame,
    Scene,
    Interface,
    Present,
}

/// <summary>
/// A named place in the frame. Kits and game systems hook their work onto their own slot
/// (<see cref="GameRuntime.AddHook(FrameSlot, System.Action)"/>); where the slot runs is said once, in
/// <see cref="FrameTable"/>. Some slots are the runtime's own work or the host's drawing and take no hooks.
/// </summary>
public enum FrameSlot : byte
{
    // The runtime's own work.
    ReadInput,
    Starts,
    ComponentPhysicsSteps,
    PhysicsStepRoutines,
    ComponentUpdates,
    Routines,
    ComponentLateUpdates,
    DestroyQueue,
    SceneLoad,
    SettingsFlush,

    // The host's drawing.
    SceneDrawing,
    InterfaceDrawing,
    Present,

    // Hooked systems.
    ReplayCapture,
    RagdollPoseRestore,
    Ui,
    PhysicsSimulation,
    PhysicsTweens,
    TimeEffects,
    RagdollBalanceEvents,
    SpringBones,
    CameraZooms,
    SlapStepCamera,
    PlayerJump,
    PinataSpouts,
    BossTurns,
    BossWalk,
    Tweens,
    VictimTimers,
    Animators,
    BlendShapes,
    RagdollPoseCapture,
    Constraints,
    CameraBrains,
    CameraOverlays,
    FrameWatchers,
    Analytics,
    Ads,
    Audio,
}

/// <summary>How a phase of the table is run.</summary>
public enum FramePhaseRun : byte
{
    /// <summary>Once a frame, by the runtime.</summary>
    Once,

    /// <summary>Once for each physics step due this frame (none, one or several), by the runtime.</summary>
    EachPhysicsStep,

    /// <summary>By the host after the runtime's frame: drawing, which a headless run skips.</summary>
    ByHost,
}

/// <summary>One phase of <see cref="FrameTable"/>: its slots, first to last.</summary>
public sealed class FrameTablePhase(FramePhase phase, FramePhaseRun run, params FrameSlot[] slots)
{
    public FramePhase Phase { get; } = phase;

    public FramePhaseRun Run { get; } = run;

    internal readonly FrameSlot[] SlotArray = slots;

    public IReadOnlyList<FrameSlot> Slots => SlotArray;
}

/// <summary>
/// The frame, in order: every phase and, within it, every system. The runtime walks this table to run a frame,
/// so the order written here is the order that runs. Hooks sharing a slot run in the order they were added.
/// </summary>
public static class FrameTable
{
    static readonly FrameTablePhase[] s_phases =
    [
        new(FramePhase.Input, FramePhaseRun.Once,
            FrameSlot.ReadInput,            // pointer and keys sampled from the input source
            FrameSlot.ReplayCapture,        // the replay recorder keeps this frame's input
            FrameSlot.RagdollPoseRestore,   // ragdolls hand their bones back to the animation's pose
            FrameSlot.Ui,                   // layout, pointer routing (captures a press before game code sees it)
            FrameSlot.Starts),              // components enabled since the last pass start

        new(FramePhase.Physics, FramePhaseRun.EachPhysicsStep,
            FrameSlot.Starts,
            FrameSlot.ComponentPhysicsSteps, // components' per-physics-step callbacks
            FrameSlot.PhysicsSimulation,     // the physics world steps; contact callbacks
            FrameSlot.PhysicsStepRoutines,   // routines waiting for a physics step
            FrameSlot.PhysicsTweens,         // physics-clock tweens
            FrameSlot.TimeEffects,           // slow-motion and time-scale effects
            FrameSlot.RagdollBalanceEvents,  // balance lost inside the step, reported once its contacts are heard
            FrameSlot.SpringBones),          // secondary-motion chains sway after the step

        new(FramePhase.Updates, FramePhaseRun.Once,
            FrameSlot.Starts,
            FrameSlot.ComponentUpdates),

        new(FramePhase.Routines, FramePhaseRun.Once,
            FrameSlot.Routines,              // iterator routines
            FrameSlot.CameraZooms,           // routine-like steps: the in-game camera's zooms
            FrameSlot.SlapStepCamera,        // the slap-step camera's snaps and restores
            FrameSlot.PlayerJump,            // the player's jump between stations
            FrameSlot.PinataSpouts,          // a pinata's dropping objects
            FrameSlot.BossTurns,             // the boss duel's turns
            FrameSlot.BossWalk),             // the walk up to the boss

        new(FramePhase.Tweens, FramePhaseRun.Once,
            FrameSlot.Tweens,                // frame-clock tweens
            FrameSlot.VictimTimers),         // victims' delayed actions

        new(FramePhase.Animation, FramePhaseRun.Once,
            FrameSlot.Animators,             // animators and clip players evaluate their pose
            FrameSlot.BlendShapes),          // then the meshes' blend-shape weights

        new(FramePhase.LateUpdates, FramePhaseRun.Once,
            FrameSlot.ComponentLateUpdates), // may adjust animated bones (a head turned to the player)

        new(FramePhase.Constraints, FramePhaseRun.Once,
            FrameSlot.RagdollPoseCapture,    // ragdolls keep the animated pose and map their bodies onto the bones
            FrameSlot.Constraints),          // position, rotation and parent constraints

        new(FramePhase.Cameras, FramePhaseRun.Once,
            FrameSlot.CameraBrains,          // virtual cameras blend into the main camera
            FrameSlot.CameraOverlays),       // things held in front of the camera once it has moved (the loading card)

        new(FramePhase.EndOfFrame, FramePhaseRun.Once,
            FrameSlot.DestroyQueue,          // deferred destruction
            FrameSlot.SceneLoad,             // a scene load asked for this frame
            FrameSlot.FrameWatchers,         // whoever watches the finished frame (the autoplay, demos, tests)
            FrameSlot.Analytics,             // the analytics writer's clock
            FrameSlot.Ads,                   // ads, on real time
            FrameSlot.Audio,                 // voices' playing time, on real time
            FrameSlot.SettingsFlush),        // the settings store written if changed

        new(FramePhase.Scene, FramePhaseRun.ByHost,
            FrameSlot.SceneDrawing),         // the 3D scene and its smoothing pass
        new(FramePhase.Interface, FramePhaseRun.ByHost,
            FrameSlot.InterfaceDrawing),     // canvases, overlays, the F3 panel, the pause screen
        new(FramePhase.Present, FramePhaseRun.ByHost,
            FrameSlot.Present),              // the swap (and the wait for the display)
    ];

    static readonly bool[] s_hookable = Check();

    /// <summary>Every phase, in frame order.</summary>
    public static IReadOnlyList<FrameTablePhase> Phases => s_phases;

    internal static FrameTablePhase[] PhaseArray => s_phases;

    public static int PhaseCount => s_phases.Length;

    public static int SlotCount { get; } = Enum.GetValues<FrameSlot>().Length;

    /// <summary>Whether hooks may be added at <paramref name="slot"/> (not the runtime's own work nor the host's drawing).</summary>
    public static bool IsHookable(FrameSlot slot) => (uint)slot < (uint)s_hookable.Length && s_hookable[(int)slot];

    /// <summary>The phase <paramref name="slot"/> runs in (the first, for the runtime's starts, which run in several).</summary>
    public static FramePhase PhaseOf(FrameSlot slot)
    {
        foreach (var phase in s_phases)
            if (Array.IndexOf(phase.SlotArray, slot) >= 0)
                return phase.Phase;
        throw new ArgumentOutOfRangeException(nameof(slot), slot, "not in the frame table");
    }

    static bool IsOwnWork(FrameSlot slot) => slot <= FrameSlot.Present;

    // The table is the frame: each phase listed once and in its enum order, each hooked slot in exactly one place.
    static bool[] Check()
    {
        var seen = new int[Enum.GetValues<FrameSlot>().Length];
        for (var i = 0; i < s_phases.Length; i++)
        {
            if ((int)s_phases[i].Phase != i)
                throw new InvalidOperationException($"frame table: phase {s_phases[i].Phase} is listed at {i}");
            foreach (var slot in s_phases[i].SlotArray)
                seen[(int)slot]++;
        }
        var hookable = new bool[seen.Length];
        for (var s = 0; s < seen.Length; s++)
        {
            var slot = (FrameSlot)s;
            if (seen[s] == 0 || (!IsOwnWork(slot) && seen[s] > 1))
                throw new InvalidOperationException($"frame table: slot {slot} is listed {seen[s]} times");
            hookable[s] = !IsOwnWork(slot);
        }
        return hookable;
    }
}

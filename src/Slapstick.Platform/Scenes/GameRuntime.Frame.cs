namespace Slapstick.Platform.Scenes;

// The frame loop: the order is FrameTable's.
public sealed partial class GameRuntime
{
    readonly List<Hook>[] _hooks = CreateHookLists();
    Component[] _iterationBuffer = new Component[64];
    int _nextHookSequence;

    readonly record struct Hook(int Sequence, Action Action);

    static List<Hook>[] CreateHookLists()
    {
        var lists = new List<Hook>[FrameTable.SlotCount];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = new List<Hook>();
        return lists;
    }

    /// <summary>How long each phase of the frame took (the host adds its drawing).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Runs <paramref name="action"/> every frame at <paramref name="slot"/>, after the hooks already there.</summary>
    /// <exception cref="ArgumentException">The slot is the runtime's own work or the host's drawing.</exception>
    public IDisposable AddHook(FrameSlot slot, Action action)
    {
        if (!FrameTable.IsHookable(slot))
            throw new ArgumentException($"{slot} is not a slot for hooks", nameof(slot));
        var list = _hooks[(int)slot];
        var hook = new Hook(_nextHookSequence++, action);
        list.Add(hook);
        return new HookHandle(list, hook);
    }

    /// <summary>
    /// As <see cref="AddHook(FrameSlot, Action)"/>, and removed when <paramref name="owner"/> is destroyed.
    /// For a hook that calls into something living no longer than a component: a hook outlives everything it
    /// reaches, so a hook left behind keeps its owner's whole object graph alive for the runtime's life.
    /// </summary>
    public IDisposable AddHook(FrameSlot slot, Action action, Component owner)
    {
        var handle = AddHook(slot, action);
        owner.OwnHook(handle);
        return handle;
    }

    sealed class HookHandle(List<Hook> list, Hook hook) : IDisposable
    {
        public void Dispose() => list.Remove(hook);
    }

    /// <summary>Raised after each frame has run, before the host draws.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame that took <paramref name="realDeltaTime"/> seconds of real time, in the order of <see cref="FrameTable"/>.</summary>
    public void Step(float realDeltaTime)
    {
        _current = this;
        Timings.FinishFrame();
        Time.BeginFrame(realDeltaTime);
        var phases = FrameTable.PhaseArray;
        for (var p = 0; p < phases.Length; p++)
        {
            var phase = phases[p];
            if (phase.Run == FramePhaseRun.ByHost)
                continue;
            var started = FrameClock.Now();
            if (phase.Run == FramePhaseRun.EachPhysicsStep)
            {
                var steps = Time.TakePhysicsSteps();
                for (var i = 0; i < steps; i++)
                {
                    Time.EnterPhysicsStep();
                    RunSlots(phase.SlotArray);
                    Time.ExitPhysicsStep();
                }
            }
            else
            {
                RunSlots(phase.SlotArray);
            }
            Timings.Add(phase.Phase, FrameClock.Now() - started);
        }
        Time.EndFrame();
        FrameEnded?.Invoke();
    }

    void RunSlots(FrameSlot[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            switch (slots[i])
            {
                case FrameSlot.ReadInput:
                    Input.Update(InputSource, Time);
                    break;
                case FrameSlot.Starts:
                    FlushStarts();
                    break;
                case FrameSlot.ComponentPhysicsSteps:
                    CallEach(_physicsSteppers, static c => c.InvokePhysicsStep());
                    break;
                case FrameSlot.PhysicsStepRoutines:
                    Routines.ResumePhysicsStepWaiters();
                    break;
                case FrameSlot.ComponentUpdates:
                    CallEach(_updaters, static c => c.InvokeUpdate());
                    break;
                case FrameSlot.Routines:
                    Routines.Advance();
                    break;
                case FrameSlot.ComponentLateUpdates:
                    CallEach(_lateUpdaters, static c => c.InvokeLateUpdate());
                    break;
                case FrameSlot.DestroyQueue:
                    ProcessDestroyQueue();
                    break;
                case FrameSlot.SceneLoad:
                    ProcessPendingSceneLoad();
                    break;
                case FrameSlot.SettingsFlush:
                    Settings.FlushIfDirty();
                    break;
                default:
                    RunHooks(slots[i]);
                    break;
            }
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="realDeltaTime"/> each (tests and headless runs).</summary>
    public void StepFrames(int frames, float realDeltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
            Step(realDeltaTime);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float realDeltaTime = 1f / 60f) =>
        StepFrames((int)MathF.Round(seconds / realDeltaTime), realDeltaTime);

    void RunHooks(FrameSlot slot)
    {
        var list = _hooks[(int)slot];
        // Index loop so a hook may register or remove hooks without breaking iteration.
        for (var i = 0; i < list.Count; i++)
            list[i].Action();
    }

    void CallEach(List<Component> components, Action<Component> call)
    {
        // Work on a snapshot: callbacks add and destroy components freely.
        var count = components.Count;
        if (_iterationBuffer.Length < count)
            _iterationBuffer = new Component[Math.Max(count, _iterationBuffer.Length * 2)];
        var buffer = _iterationBuffer;
        components.CopyTo(buffer);
        // A nested call (a callback stepping the runtime) would reuse the buffer; take it for this pass.
        _iterationBuffer = Array.Empty<Component>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = buffer[i];
                if (component.Started && component.IsActiveAndEnabled)
                    call(component);
            }
        }
        finally
        {
            Array.Clear(buffer, 0, count);
            if (_iterationBuffer.Length < buffer.Length)
                _iterationBuffer = buffer;
        }
    }
}

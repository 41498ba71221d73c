namespace Slapstick.Platform.Scenes;

// The frame loop, in the order documented on FramePhase.
public sealed partial class GameRuntime
{
    readonly List<Hook>[] _hooks = CreateHookLists();
    Component[] _iterationBuffer = new Component[64];
    int _nextHookSequence;

    readonly record struct Hook(int Order, int Sequence, Action Action);

    static List<Hook>[] CreateHookLists()
    {
        var lists = new List<Hook>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = new List<Hook>();
        return lists;
    }

    /// <summary>Runs <paramref name="action"/> at <paramref name="phase"/> every frame; lower orders run first, ties by registration.</summary>
    public IDisposable AddHook(FramePhase phase, Action action, int order = 0)
    {
        var list = _hooks[(int)phase];
        var hook = new Hook(order, _nextHookSequence++, action);
        var index = list.FindIndex(h => h.Order > order);
        list.Insert(index < 0 ? list.Count : index, hook);
        return new HookHandle(list, hook);
    }

    /// <summary>
    /// As <see cref="AddHook(FramePhase, Action, int)"/>, and removed when <paramref name="owner"/> is destroyed.
    /// For a hook that calls into something living no longer than a component: a hook outlives everything it
    /// reaches, so a hook left behind keeps its owner's whole object graph alive for the runtime's life.
    /// </summary>
    public IDisposable AddHook(FramePhase phase, Action action, Component owner, int order = 0)
    {
        var handle = AddHook(phase, action, order);
        owner.OwnHook(handle);
        return handle;
    }

    sealed class HookHandle(List<Hook> list, Hook hook) : IDisposable
    {
        public void Dispose() => list.Remove(hook);
    }

    /// <summary>Raised after each frame has run, before the host draws.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame that took <paramref name="realDeltaTime"/> seconds of real time.</summary>
    public void Step(float realDeltaTime)
    {
        _current = this;
        Time.BeginFrame(realDeltaTime);
        Input.Update(InputSource, Time);
        RunHooks(FramePhase.Input);
        FlushStarts();

        var steps = Time.TakePhysicsSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.EnterPhysicsStep();
            FlushStarts();
            CallEach(_physicsSteppers, static c => c.InvokePhysicsStep());
            RunHooks(FramePhase.PhysicsStep);
            Routines.ResumePhysicsStepWaiters();
            RunHooks(FramePhase.AfterPhysicsStep);
            Time.ExitPhysicsStep();
        }

        FlushStarts();
        CallEach(_updaters, static c => c.InvokeUpdate());
        Routines.Advance();
        RunHooks(FramePhase.Tweens);
        CallEach(_lateUpdaters, static c => c.InvokeLateUpdate());
        RunHooks(FramePhase.Constraints);
        RunHooks(FramePhase.Cameras);

        ProcessDestroyQueue();
        ProcessPendingSceneLoad();
        RunHooks(FramePhase.EndOfFrame);
        Settings.FlushIfDirty();
        Time.EndFrame();
        FrameEnded?.Invoke();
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

    void RunHooks(FramePhase phase)
    {
        var list = _hooks[(int)phase];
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

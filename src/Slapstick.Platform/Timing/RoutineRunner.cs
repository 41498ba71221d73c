using System.Collections;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Timing;

/// <summary>Advances every running routine once per frame (and physics-step waiters after each step).</summary>
internal sealed class RoutineRunner(GameRuntime runtime)
{
    readonly List<Routine> _running = new();

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.Routines.Add(routine);
        _running.Add(routine);
        // Like the engine this stands in for, a routine runs up to its first yield at once.
        MoveNext(routine);
        return routine;
    }

    public void Advance()
    {
        // Routines started during this pass already ran their first slice; the count snapshot skips them.
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning || routine.WaitsForPhysicsStep)
                continue;
            if (IsStillWaiting(routine))
                continue;
            MoveNext(routine);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    public void ResumePhysicsStepWaiters()
    {
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && routine.WaitsForPhysicsStep)
            {
                routine.Waiting = null;
                MoveNext(routine);
            }
        }
    }

    bool IsStillWaiting(Routine routine) => routine.Waiting switch
    {
        null => false,
        WaitInstruction wait => wait.KeepWaiting(runtime.Time),
        Routine other => other.IsRunning,
        _ => false,
    };

    void MoveNext(Routine routine)
    {
        while (routine.IsRunning && routine.Frames.Count > 0)
        {
            var frame = routine.Frames.Peek();
            if (!frame.MoveNext())
            {
                // Its last step may have stopped it (say, by deactivating its own object), emptying the stack.
                if (!routine.IsRunning)
                    return;
                routine.Frames.Pop();
                // A finished nested routine hands control straight back to its caller in the same frame.
                continue;
            }
            if (!routine.IsRunning)
                return;
            switch (frame.Current)
            {
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                case WaitInstruction wait:
                    wait.Begin(runtime.Time);
                    routine.Waiting = wait;
                    return;
                case Routine other:
                    routine.Waiting = other.IsRunning ? other : null;
                    if (routine.Waiting is null)
                        continue;
                    return;
                default:
                    routine.Waiting = null;
                    return;
            }
        }
        if (routine.IsRunning)
            routine.Stop();
    }
}

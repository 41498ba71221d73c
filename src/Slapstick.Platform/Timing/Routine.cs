using System.Collections;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Timing;

/// <summary>A running iterator owned by a component. Stop it through the component or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal bool WaitsForPhysicsStep => Waiting is WaitPhysicsStep;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Frames.Clear();
        Waiting = null;
        Owner.Routines.Remove(this);
    }
}

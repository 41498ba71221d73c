using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>A state of a <see cref="StateMachine"/>'s graph. Its events are the state's own enter and exit behaviours.</summary>
public sealed class State(string name)
{
    public string Name { get; } = name;

    /// <summary>Raised after the machine made this state current.</summary>
    public event Action? Entered;

    /// <summary>Raised while the machine leaves this state, before the next one is entered.</summary>
    public event Action? Exited;

    internal void RaiseEntered() => Entered?.Invoke();

    internal void RaiseExited() => Exited?.Invoke();

    public override string ToString() => Name;
}

using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub.States;

/// <summary>
/// The generic state machine: it enters its graph's starting state when it starts, takes each frame the first
/// automatic transition out of the current state whose conditions hold, and takes manual transitions on
/// request. Leaving a state runs its exit behaviours, then the next state becomes current and its enter
/// behaviours run (the state's own events, then listeners in the order they started listening).
/// </summary>
public sealed class StateMachine : Component
{
    readonly List<StateEventListener> _listeners = new();
    bool _begun;

    /// <summary>The state graph (authored data).</summary>
    public StateMachineDescription? description;

    /// <summary>The current state; null before the machine starts or without a graph.</summary>
    public State? CurrentState { get; private set; }

    /// <summary>Raised after each state is entered, the starting one included.</summary>
    public event Action<State>? StateEntered;

    /// <summary>Raised as each state is left.</summary>
    public event Action<State>? StateExited;

    protected override void OnStarted() => Begin();

    protected override void OnUpdate()
    {
        if (CurrentState is null || description is null)
            return;
        // Index loops: this runs every frame and must not allocate an enumerator.
        var transitions = description.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From == CurrentState && transition.IsAutomatic && transition.ConditionsHold())
            {
                Take(transition);
                return;
            }
        }
    }

    /// <summary>
    /// Takes the first manual transition out of the current state that ends in <paramref name="target"/> and whose
    /// conditions hold. Returns false, changing nothing, when there is none.
    /// </summary>
    public bool StartTransition(State target)
    {
        Begin();
        if (CurrentState is null || description is null)
            return false;
        var transitions = description.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From == CurrentState && transition.To == target && transition.IsManual && transition.ConditionsHold())
            {
                Take(transition);
                return true;
            }
        }
        return false;
    }

    internal void AddListener(StateEventListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    internal void RemoveListener(StateEventListener listener) => _listeners.Remove(listener);

    void Begin()
    {
        if (_begun || description?.StartingState is not { } start)
            return;
        _begun = true;
        Enter(start);
    }

    void Take(Transition transition)
    {
        var leaving = transition.From;
        leaving.RaiseExited();
        foreach (var listener in _listeners.ToArray())
        {
            if (listener.state == leaving)
                listener.onExit?.Invoke();
        }
        StateExited?.Invoke(leaving);
        Enter(transition.To);
    }

    void Enter(State state)
    {
        CurrentState = state;
        state.RaiseEntered();
        foreach (var listener in _listeners.ToArray())
        {
            if (listener.state == state)
                listener.onEnter?.Invoke();
        }
        StateEntered?.Invoke(state);
    }
}

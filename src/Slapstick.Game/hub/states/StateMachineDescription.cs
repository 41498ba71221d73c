using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>A state graph as authored data: the states, the starting state and the declared transitions, in order.</summary>
public sealed class StateMachineDescription
{
    readonly List<State> _states = new();
    readonly List<Transition> _transitions = new();

    public IReadOnlyList<State> States => _states;

    public IReadOnlyList<Transition> Transitions => _transitions;

    /// <summary>Where the machine starts; the first state added unless set.</summary>
    public State? StartingState { get; set; }

    public State AddState(string name)
    {
        var state = new State(name);
        _states.Add(state);
        StartingState ??= state;
        return state;
    }

    /// <summary>Declares a transition; earlier declarations win when several could be taken.</summary>
    public Transition AddTransition(State from, State to, TransitionMode mode, params ITransitionCondition[] conditions)
    {
        if (!_states.Contains(from) || !_states.Contains(to))
            throw new ArgumentException($"A transition {from} → {to} names a state that is not in the graph.");
        var transition = new Transition(from, to, mode, conditions);
        _transitions.Add(transition);
        return transition;
    }
}

using System.Collections;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Flow.States;

/// <summary>
/// The one place game code requests a game-state change. Each request goes to the scene's state machine as a
/// manual transition: one that the graph does not declare from the current state is ignored. The game's
/// reactions to states are wired as listeners on the machine, never called from here.
/// </summary>
public sealed class StateTransitionManager : Singleton<StateTransitionManager>
{
    /// <summary>The game's coarse states.</summary>
    public enum States
    {
        Menu = 0,
        InGame = 1,
        Win = 2,
        Fail = 3,
        EndOfLevel = 4,
    }

    /// <summary>The scene's state machine, whose description is the game's state graph.</summary>
    public StateMachine? stateMachineManager;

    public StatesBank? statesBank;

    /// <summary>The machine's current state; null before it starts.</summary>
    public State? CurrentState => stateMachineManager?.CurrentState;

    /// <summary>Requests <paramref name="newState"/> at once.</summary>
    public void SetState(State newState) => stateMachineManager?.StartTransition(newState);

    /// <summary>
    /// Requests <paramref name="newState"/> after <paramref name="delay"/> seconds of game time (slow motion lengthens
    /// the wait), or at once when the delay is 0 or less. Pending requests are independent and never cancelled.
    /// </summary>
    public void SetState(State newState, float delay)
    {
        if (delay > 0f)
            StartRoutine(AfterGameSeconds(delay, () => SetState(newState)));
        else
            SetState(newState);
    }

    /// <summary>Requests the bank's state for <paramref name="newState"/>; a value outside the enumeration is ignored.</summary>
    public void SetState(States newState)
    {
        if (StateOf(newState) is { } state)
            SetState(state);
    }

    /// <summary>As <see cref="SetState(State, float)"/>, for a named state.</summary>
    public void SetState(States newState, float delay)
    {
        if (delay > 0f)
            StartRoutine(AfterGameSeconds(delay, () => SetState(newState)));
        else
            SetState(newState);
    }

    /// <summary>The bank's state object for <paramref name="state"/>; null when unset or out of range.</summary>
    public State? StateOf(States state) => state switch
    {
        States.Menu => statesBank?.menuState,
        States.InGame => statesBank?.inGameState,
        States.Win => statesBank?.winState,
        States.Fail => statesBank?.failState,
        States.EndOfLevel => statesBank?.endOfLevel,
        _ => null,
    };

    /// <summary>Which named state the machine is in; null when it is in none of them.</summary>
    public States? CurrentNamedState
    {
        get
        {
            var current = CurrentState;
            if (current is null)
                return null;
            foreach (var state in Enum.GetValues<States>())
            {
                if (StateOf(state) == current)
                    return state;
            }
            return null;
        }
    }

    static IEnumerator AfterGameSeconds(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }
}

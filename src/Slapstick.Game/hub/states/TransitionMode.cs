using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>How a transition may be taken.</summary>
public enum TransitionMode
{
    /// <summary>Taken by the machine itself, in the first frame its conditions hold.</summary>
    Automatic = 0,

    /// <summary>Taken only on request (<see cref="StateMachine.StartTransition"/>).</summary>
    Manual = 1,

    AutomaticAndManual = 2,
}

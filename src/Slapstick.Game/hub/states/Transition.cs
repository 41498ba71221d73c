using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>A declared move from one state to another; every condition must hold for it to be taken.</summary>
public sealed record Transition(State From, State To, TransitionMode Mode, IReadOnlyList<ITransitionCondition> Conditions)
{
    public bool IsAutomatic => Mode is TransitionMode.Automatic or TransitionMode.AutomaticAndManual;

    public bool IsManual => Mode is TransitionMode.Manual or TransitionMode.AutomaticAndManual;

    public bool ConditionsHold()
    {
        for (var i = 0; i < Conditions.Count; i++)
        {
            if (!Conditions[i].IsMet())
                return false;
        }
        return true;
    }
}

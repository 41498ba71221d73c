using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>A condition a transition needs, read when the transition is considered.</summary>
public interface ITransitionCondition
{
    bool IsMet();
}

namespace Slapstick.Game.Hub;

/// <summary>A condition a transition needs, read when the transition is considered.</summary>
public interface ITransitionCondition
{
    bool IsMet();
}

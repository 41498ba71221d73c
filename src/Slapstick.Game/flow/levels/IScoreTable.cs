using Slapstick.Game.Victims;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Points per score element, as the score manager counts them.</summary>
public interface IScoreTable
{
    /// <summary>Points for one hit or break of <paramref name="element"/> with <paramref name="multiplicator"/>.</summary>
    int GetScoreToAddByElement(IDamageable.ScoreElement element, int multiplicator);
}

using Slapstick.Game.Victims;

namespace Slapstick.Game.Flow.Levels;

/// <summary>One point per unit of multiplier for every element: the score table before one is authored.</summary>
public sealed class UnitScoreTable : IScoreTable
{
    public static UnitScoreTable Instance { get; } = new();

    public int GetScoreToAddByElement(IDamageable.ScoreElement element, int multiplicator) => multiplicator;
}

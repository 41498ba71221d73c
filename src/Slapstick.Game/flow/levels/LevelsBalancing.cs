using Slapstick.Platform.Curves;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Turns a 1-based level number into the level's coin gain and its victims' life.</summary>
public sealed class LevelsBalancing
{
    public LevelsBalancing(LevelsBank levelsBank)
    {
        this.levelsBank = levelsBank;
    }

    public LevelsBank levelsBank;

    /// <summary>The level number from which the coin curve stays at its end.</summary>
    public int maxLevel = 50;

    /// <summary>Coin gain of the first level (curve at 0) and of <see cref="maxLevel"/> (curve at 1).</summary>
    public (int Min, int Max) coinsGainRange = (10, 100);

    /// <summary>Shape of the coin gain over the levels, evaluated over 0..1.</summary>
    public Curve coinsGainEvolution = Curve.Linear();

    /// <summary>Life of every victim: the tuning's ENEMIES_LIFE, whatever the level.</summary>
    public int GetLife(int levelNumber) => levelsBank.Tuning.ENEMIES_LIFE;

    public int GetLife() => GetLife(levelsBank.CurrentLevelID + 1);

    /// <summary>Coins a level of this 1-based number pays; doubled on bonus and boss levels.</summary>
    public int GetCoinsGain(int levelNumber)
    {
        var multiplier = 1;
        if (levelsBank.GetTotalLevelsCountNoLooped() > 0)
        {
            var level = levelsBank.GetSubLevel(levelNumber - 1);
            if (level.bonusLevel || level.bossLevel)
                multiplier = 2;
        }
        var t = MathUtil.Clamp01(MathUtil.InverseLerp(1f, maxLevel, levelNumber));
        var gain = MathUtil.LerpUnclamped(coinsGainRange.Min, coinsGainRange.Max, coinsGainEvolution.Evaluate(t));
        // Rounded before doubling, so a doubled level pays exactly twice an ordinary one.
        return multiplier * MathUtil.RoundToInt(gain);
    }

    public int GetCoinsGain() => GetCoinsGain(levelsBank.CurrentLevelID + 1);
}

namespace Slapstick.Game.Victims;

/// <summary>Anything whose impact on a victim passes on a score multiplier, and that the level counts towards its maximum score.</summary>
public interface IDamageable
{
    /// <summary>What scores, and how the score table prices it.</summary>
    public enum ScoreElement
    {
        Victim = 0,
        DestructibleObject = 1,
        Barrel = 2,
    }

    /// <summary>The multiplier passed on to what this strikes, at most 2.</summary>
    int GetScoreMultiplicator();

    ScoreElement GetScoreElement();
}

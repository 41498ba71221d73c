namespace Slapstick.Game.Flow.Levels;

/// <summary>The boss as the level's turn loop drives it.</summary>
public interface ILevelBoss
{
    /// <summary>Remaining life over full life, 1 while untouched.</summary>
    float LifePercentage { get; }

    /// <summary>Starts the boss's turn; it raises <see cref="SlapFinished"/> when its slap is over.</summary>
    void StartRound();

    event Action? SlapFinished;
}

/// <summary>The player of the boss fight as the level's turn loop drives it.</summary>
public interface IBossRoundPlayer
{
    void StartRound();

    void StopRound();

    /// <summary>A slap is under way; the player's turn does not end during one.</summary>
    bool Slapping { get; }
}

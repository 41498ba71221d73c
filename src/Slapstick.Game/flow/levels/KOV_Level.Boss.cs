using System.Collections;

namespace Slapstick.Game.Flow.Levels;

// The boss fight's turns: the player's turn, a pause, the boss's turn, a pause, and again.
public partial class KOV_Level
{
    /// <summary>The player of the boss fight, once it started.</summary>
    public IBossRoundPlayer? bossPlayer;

    /// <summary>The boss being fought.</summary>
    public ILevelBoss? boss;

    /// <summary>Set when the boss's slap is over; ends the boss's turn.</summary>
    public bool victimSlappingFinished;

    /// <summary>Starts the turn loop against <see cref="boss"/> (the caller has started the boss itself).</summary>
    public void StartBossPhase(IBossRoundPlayer player, ILevelBoss levelBoss)
    {
        EnterFinale(Platform.Diagnostics.CensusKey.FinaleBoss);
        bossPlayer = player;
        boss = levelBoss;
        levelBoss.SlapFinished += VictimSlappedPlayer;
        StartRoutine(BossTurns());
    }

    public void VictimSlappedPlayer() => victimSlappingFinished = true;

    IEnumerator BossTurns()
    {
        var clock = 0f;
        while (clock < 1f)
        {
            clock += Time.DeltaTime;
            yield return null;
        }
        var roundDuration = levelData?.roundDuration ?? 5f;
        var pause = levelData?.roundTransitionDuration ?? 1f;
        while (true)
        {
            bossPlayer!.StartRound();
            clock = 0f;
            while (clock < roundDuration || bossPlayer.Slapping)
            {
                // The first turn cannot run out before the boss has been hurt.
                if (boss!.LifePercentage < 1f)
                    clock += Time.DeltaTime;
                yield return null;
            }
            bossPlayer.StopRound();
            for (clock = 0f; clock < pause; clock += Time.DeltaTime)
                yield return null;
            boss!.StartRound();
            while (!victimSlappingFinished)
                yield return null;
            victimSlappingFinished = false;
            for (clock = 0f; clock < pause; clock += Time.DeltaTime)
                yield return null;
        }
    }
}

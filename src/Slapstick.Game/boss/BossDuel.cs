using Slapstick.Game.Flow.Levels;

namespace Slapstick.Game.Boss;

/// <summary>Starts the duel when the walker stands at the duel spot: the duel hand, then the boss, then the level's turns.</summary>
public static class BossDuel
{
    /// <summary>False (and nothing started) when the level's arena has no boss or the player no duel hand.</summary>
    public static bool Start(KOV_Level level, KOV_BossPlayer? duelHand)
    {
        if (level.endModule?.boss is not KOV_Boss { alive: true, headController: { } head } boss || duelHand is null)
            return false;
        duelHand.StartBossFight(level, head);
        boss.StartBossPhase(level, duelHand, level.levelsBalancing?.GetCoinsGain(level.CurrentLevelID + 1) ?? 0);
        level.StartBossPhase(duelHand, boss);
        return true;
    }
}

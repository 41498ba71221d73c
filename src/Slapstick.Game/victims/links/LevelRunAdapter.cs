using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims.Rig;

namespace Slapstick.Game.Victims.Links;

/// <summary>
/// Keeps a level's run lists the way the level run defines them, for a level that does not answer
/// <see cref="IVictimLevelRun"/> itself: <c>blockers</c> parallel to <c>aliveVictims</c>, and every victim's
/// ID its index there.
/// </summary>
public sealed class LevelRunAdapter(KOV_Level level) : IVictimLevelRun
{
    bool _tutorialPassed;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<KOV_Level, LevelRunAdapter> Adapters = new();

    /// <summary>The level itself when it answers the run calls, else one adapter shared by all its victims.</summary>
    public static IVictimLevelRun For(KOV_Level level) =>
        level as IVictimLevelRun ?? Adapters.GetValue(level, static l => new LevelRunAdapter(l));

    public void AddBlockerPoint(double percentage) => level.blockers.Add((float)percentage);

    public void SetBlockerPoint(int victimID, double percentage)
    {
        if (victimID >= 0 && victimID < level.blockers.Count)
            level.blockers[victimID] = (float)percentage;
    }

    public void RemoveBlockerPoint(int victimID)
    {
        if (victimID >= 0 && victimID < level.blockers.Count)
            level.blockers.RemoveAt(victimID);
        Renumber();
    }

    public void VictimDied(int victimID)
    {
        if (victimID >= 0 && victimID < level.aliveVictims.Count)
            level.aliveVictims.RemoveAt(victimID);
        Renumber();
        level.victimsDiedCount++;
    }

    public bool InMegaHitTutorial => level.isTutorial && level.tutorialPhase == "MegaHit_Trigger" && !_tutorialPassed;

    public void MegaHitTutorialPassed() => _tutorialPassed = true;

    void Renumber()
    {
        for (var i = 0; i < level.aliveVictims.Count; i++)
            level.aliveVictims[i].ID = i;
    }
}

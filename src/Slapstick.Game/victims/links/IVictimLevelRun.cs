namespace Slapstick.Game.Victims.Links;

/// <summary>The running level as a victim reports to it: blockers on the path, deaths, the mega-hit tutorial.</summary>
public interface IVictimLevelRun
{
    /// <summary>Registers a blocker at <paramref name="percentage"/> of the path (a victim's index is its blocker's).</summary>
    void AddBlockerPoint(double percentage);

    void SetBlockerPoint(int victimID, double percentage);

    void RemoveBlockerPoint(int victimID);

    void VictimDied(int victimID);

    /// <summary>The level is a tutorial waiting for its first mega hit.</summary>
    bool InMegaHitTutorial { get; }

    void MegaHitTutorialPassed();
}

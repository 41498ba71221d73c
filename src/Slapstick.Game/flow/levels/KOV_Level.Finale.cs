using System.Globalization;
using Slapstick.Game.Framework;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Flow.Levels;

// Which finale the level ends with, and what happens while that finale is not in the game.
public partial class KOV_Level
{
    /// <summary>The finale the level's set-up chose.</summary>
    public LevelFinale Finale
    {
        get
        {
            if (BossFinale)
                return LevelFinale.Boss;
            if (EndLevelFeatureFinale)
                return LevelFinale.EndLevelFeature;
            foreach (var module in modules)
            {
                if (module is PinataLevelModule)
                    return LevelFinale.Pinata;
            }
            return LevelFinale.Plain;
        }
    }

    /// <summary>
    /// The walker reached the end of the path and no finale took over: the level is won as a plain level. A level
    /// that chose a finale the game does not have yet (boss, end-level feature, pinata) says so once in the log
    /// and counts as such in the play census, so it does not pass for a plain level.
    /// </summary>
    public void FinishAtPathEnd()
    {
        if (levelStates == LevelStates.Ending_Screen)
            return;
        var finale = Finale;
        var census = PlayCensus.Of(Runtime);
        if (finale == LevelFinale.Plain)
        {
            census.Add(CensusKey.FinalePlain);
        }
        else
        {
            census.Add(CensusKey.FinalesNotBuilt);
            WarningLog.Of(Runtime).Write(string.Create(CultureInfo.InvariantCulture,
                $"level {CurrentLevelNumber} ({levelData?.Name ?? Name}): its {FinaleName(finale)} finale is not in the game yet; the level ends as a plain level"));
        }
        LevelFinished();
    }

    static string FinaleName(LevelFinale finale) => finale switch
    {
        LevelFinale.Boss => "boss",
        LevelFinale.EndLevelFeature => "end-level feature",
        LevelFinale.Pinata => "pinata",
        _ => "plain",
    };
}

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
        var finale = _finale == CensusKey.Count ? Finale : FinaleOf(_finale);
        if (finale != LevelFinale.Plain)
        {
            EnterFinale(CensusKeyOf(finale));
            FinaleNotBuilt();
        }
        LevelFinished();
    }

    /// <summary>The finale entered is not in the game yet and the level ends as a plain one: said and counted once per level.</summary>
    public void FinaleNotBuilt()
    {
        if (_finaleNotBuilt)
            return;
        _finaleNotBuilt = true;
        PlayCensus.Of(Runtime).Add(CensusKey.FinalesNotBuilt);
        var finale = _finale == CensusKey.Count ? Finale : FinaleOf(_finale);
        WarningLog.Of(Runtime).Write(string.Create(CultureInfo.InvariantCulture,
            $"level {CurrentLevelNumber} ({levelData?.Name ?? Name}): its {FinaleName(finale)} finale is not in the game yet; the level ends as a plain level"));
    }

    static LevelFinale FinaleOf(CensusKey key) => key switch
    {
        CensusKey.FinaleBoss => LevelFinale.Boss,
        CensusKey.FinaleEndLevel => LevelFinale.EndLevelFeature,
        CensusKey.FinalePinata => LevelFinale.Pinata,
        _ => LevelFinale.Plain,
    };

    static CensusKey CensusKeyOf(LevelFinale finale) => finale switch
    {
        LevelFinale.Boss => CensusKey.FinaleBoss,
        LevelFinale.EndLevelFeature => CensusKey.FinaleEndLevel,
        LevelFinale.Pinata => CensusKey.FinalePinata,
        _ => CensusKey.FinalePlain,
    };

    static string FinaleName(LevelFinale finale) => finale switch
    {
        LevelFinale.Boss => "boss",
        LevelFinale.EndLevelFeature => "end-level feature",
        LevelFinale.Pinata => "pinata",
        _ => "plain",
    };
}

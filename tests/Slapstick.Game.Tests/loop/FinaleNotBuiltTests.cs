
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Framework;
using Slapstick.Game.UI;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Loop;

/// <summary>
/// A level that chose a finale the game does not have yet still ends, but says so and is counted as such, instead of
/// passing for a plain level.
/// </summary>
public class FinaleNotBuiltTests
{
    public enum Ending { PathEnd, BossPoint, EndLevelFeature }

    [Theory]
    // Finale chosen by the level's data (and the tuning), how the walker hands over, what the log names.
    [InlineData("plain", Ending.PathEnd, null)]
    [InlineData("boss", Ending.BossPoint, "boss")]
    [InlineData("endLevelFeature", Ending.EndLevelFeature, "end-level feature")]
    [InlineData("pinata", Ending.PathEnd, "pinata")]
    public void A_finale_not_built_yet_is_said_once_in_the_log_and_counted_and_a_plain_one_counts_as_plain(string finale, Ending ending, string? named)
    {
        using var f = new RunFixture();
        var log = new WarningLog(null);
        f.Runtime.SetService(log);
        var settings = f.Runtime.Settings;
        var bank = new LevelsBank(settings, new LevelTuning { BOSS_LEVELS = finale == "boss" });
        var level = f.Level("Abstract 2", setup: l =>
        {
            l.levelsBank = bank;
            l.levelData = new LevelData("Abstract 2", settings) { bossLevel = finale == "boss", endLevelFeature = finale == "endLevelFeature" };
        });
        if (finale == "pinata")
            level.modules = [f.Runtime.CreateObject("Pinata", level.SceneObject).AddComponent<PinataLevelModule>()];
        level.StartLevel();
        var handOvers = new GameHandOvers();

        // The walker may arrive twice (a last frame's second call): the level ends, and reports, once.
        for (var arrival = 0; arrival < 2; arrival++)
        {
            switch (ending)
            {
                case Ending.BossPoint:
                    handOvers.StartBossFight(level);
                    break;
                case Ending.EndLevelFeature:
                    handOvers.StartEndLevelFeature(level);
                    break;
                default:
                    handOvers.LevelFinished(level);
                    break;
            }
        }

        Assert.Single(f.Services.WinRequests);
        var census = PlayCensus.Of(f.Runtime);
        Assert.Equal(named is null ? 0 : 1, census.Level(CensusKey.FinalesNotBuilt));
        Assert.Equal(named is null ? 1 : 0, census.Level(CensusKey.FinalePlain));
        var said = log.Lines.Where(line => line.Contains("not in the game yet")).ToList();
        if (named is null)
        {
            Assert.Empty(said);
            return;
        }
        var line = Assert.Single(said);
        Assert.Contains($"its {named} finale", line);
        Assert.Contains("level 1 (Abstract 2)", line);
    }
}

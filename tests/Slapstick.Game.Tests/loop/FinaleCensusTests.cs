
/*
 * Plays a level to its end through one finale and checks the play census: the entered finale
 * counts one, the others zero, and a separate key marks those not built. EndLevel closes a level's
 * counts, which LastLevel then reads, so it must come before the assertions. A last test checks
 * that starting a level switches on the physics of its props and barrels.
 */
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Victims;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Loop;

/// <summary>Each level counts the one finale it entered, and one the game cannot play yet counts as not built.</summary>
public class FinaleCensusTests
{
    /// <summary>
    /// Each row gives the finale's label, the census key expected to read 1, and whether
    /// FinalesNotBuilt should read 1 too. The label also picks the branch of the switch in the
    /// test.
    /// </summary>
    public static TheoryData<string, CensusKey, bool> Finales => new()
    {
        { "end of the path", CensusKey.FinalePlain, false },
        { "end-level feature", CensusKey.FinaleEndLevel, true },
        { "boss", CensusKey.FinaleBoss, true },
    };

    [Theory]
    [MemberData(nameof(Finales))]
    public void A_level_counts_the_finale_it_entered_once(string finale, CensusKey key, bool notBuilt)
    {
        using var f = new RunFixture();
        var level = f.Level();
        var census = PlayCensus.Of(f.Runtime);
        level.StartLevel();
        switch (finale)
        {
            case "end-level feature": level.StartEndLevelFeature(); break;
            case "boss": new GameHandOvers().StartBossFight(level); break;
            default: new GameHandOvers().LevelFinished(level); break;
        }
        // In the plain case this is a second finish, and it must add neither another finale nor
        // another win request.
        level.LevelFinished();
        census.EndLevel();

        var finales = new[] { CensusKey.FinalePlain, CensusKey.FinaleBoss, CensusKey.FinaleEndLevel, CensusKey.FinalePinata };
        Assert.All(finales, k => Assert.Equal(k == key ? 1 : 0, census.LastLevel(k)));
        Assert.Equal(notBuilt ? 1 : 0, census.LastLevel(CensusKey.FinalesNotBuilt));
        Assert.Single(f.Services.WinRequests);

        // The next level counts its own.
        var next = f.Level("Next");
        // Finishing directly, without a hand-over, counts as plain, and the zero below shows that
        // the not-built count doesn't carry over from the level before.
        next.StartLevel();
        next.LevelFinished();
        census.EndLevel();
        Assert.Equal(1, census.LastLevel(CensusKey.FinalePlain));
        Assert.Equal(0, census.LastLevel(CensusKey.FinalesNotBuilt));
    }

    [Fact]
    public void Props_and_barrels_get_their_physics_when_the_level_starts()
    {
        using var f = new RunFixture();
        var prop = f.Runtime.CreateObject("Crate").AddComponent<KOV_DestructibleModule>();
        var barrel = f.Runtime.CreateObject("Barrel").AddComponent<ExplosiveBarrel>();
        var level = f.Level(setup: l =>
        {
            l.destructibleModules = [prop];
            l.explosiveBarrels = [barrel];
        });
        // Or under False requires both to be off beforehand; And under True requires both to be on
        // afterwards.
        Assert.False(prop.PhysicsActive || barrel.PhysicsActive);
        level.StartLevel();
        Assert.True(prop.PhysicsActive && barrel.PhysicsActive);
    }
}

/*
 * Tests the level's own bookkeeping by calling it directly and reading its lists, its saved
 * settings and the fixture's recorded services. Victims and blocker points are parallel lists
 * indexed by victim ID, so a death takes a VictimDied call followed by RemoveBlockerPoint with the
 * same ID. The other tests cover finishing twice, the tutorial hint, quit reports and the search
 * for the closest victim.
 */
using Slapstick.Game.Flow.Levels;

namespace Slapstick.Game.Tests.Loop;

/// <summary>The level as referee: living victims and blockers, finishing, the tutorial flag, quits.</summary>
public class LevelRunTests
{
    [Fact]
    public void Victims_dying_in_reverse_order_keep_ids_and_blockers_in_step()
    {
        using var f = new RunFixture();
        var level = f.Level(victims: 2);
        level.AddBlockerPoint(0.3f);
        level.AddBlockerPoint(0.6f);
        var first = level.aliveVictims[0];

        // The rear victim dies first, so the one in front keeps ID 0 and its blocker at 0.3.
        level.VictimDied(1);
        level.RemoveBlockerPoint(1);
        Assert.Equal(0, first.ID);
        Assert.Equal([0.3f], level.blockers);
        Assert.Single(level.aliveVictims);

        level.VictimDied(0);
        level.RemoveBlockerPoint(0);
        Assert.Empty(level.blockers);
        Assert.Empty(level.aliveVictims);
        Assert.Equal(2, level.victimsDiedCount);
        // Two deaths out of two victims give a completion of 1.
        Assert.Equal(1f, level.GetLevelCompletionPercentage());
    }

    [Fact]
    public void Front_victim_dying_renumbers_the_one_behind_to_zero()
    {
        using var f = new RunFixture();
        var level = f.Level(victims: 3);
        for (var i = 0; i < 3; i++)
            level.AddBlockerPoint(0.2f * (i + 1));
        // Held before the death because the list shifts: this victim has ID 2 now and ID 1 once
        // the front one is gone.
        var last = level.aliveVictims[2];
        level.VictimDied(0);
        level.RemoveBlockerPoint(0);
        Assert.Equal(1, last.ID);
        // The blockers were 0.2, 0.4 and 0.6; removing index 0 moves 0.6 to index 1, which matches
        // the renumbered ID used below.
        Assert.Equal([0.4f, 0.6f], level.blockers);
        level.SetBlockerPoint(last.ID, 0.65f);
        Assert.Equal(0.65f, level.blockers[1]);
    }

    [Fact]
    public void Finishing_twice_credits_the_coins_and_asks_for_the_win_only_once()
    {
        using var f = new RunFixture();
        var coins = new Slapstick.Game.Framework.Currencies.CurrencyData("Coins under test", useNameAsKey: false);
        var bank = new LevelsBank(f.Runtime.Settings);
        var level = f.Level(setup: l =>
        {
            l.coinsData = coins;
            l.levelsBank = bank;
            l.levelsBalancing = new LevelsBalancing(bank) { coinsGainRange = (10, 100) };
        });
        level.LevelFinished();
        var credited = coins.Value;
        Assert.Equal(level.levelsBalancing!.GetCoinsGain(1), credited);
        Assert.True(credited > 0);
        // The coins reach the wallet's display later, by flying coins or the next menu.
        Assert.Equal(0, coins.VisualValue);
        // The second finish must leave the coins, the win requests and the confetti as the first
        // left them.
        level.LevelFinished();
        Assert.Equal(credited, coins.Value);
        Assert.Single(f.Services.WinRequests);
        Assert.Equal(0f, f.Services.WinRequests[0]);
        Assert.Equal(1, f.Services.Confetti);
        Assert.Equal(KOV_Level.LevelStates.Ending_Screen, level.levelStates);
    }

    [Fact]
    public void Tutorial_hint_shows_until_the_level_is_finished_once()
    {
        // The three levels share one name because the done flag is saved in the settings under
        // that name plus a suffix; with different names the last one would show its hint again.
        using var f = new RunFixture();
        var first = f.Level("tutorial_01(Clone)", setup: l =>
        {
            l.isTutorial = true;
            l.tutorialPhase = "DirectionalSlap";
        });
        first.StartLevel();
        Assert.Equal(["Send the enemy far !"], f.Services.Hints);

        // Lost and reloaded: still not done, the hint comes back.
        var again = f.Level("tutorial_01(Clone)", setup: l => l.isTutorial = true);
        again.StartLevel();
        Assert.Equal(2, f.Services.Hints.Count);

        // Finishing sets the saved flag to 1, so the next start adds no hint and the count stays
        // at 2.
        again.LevelFinished();
        var afterWin = f.Level("tutorial_01(Clone)", setup: l => l.isTutorial = true);
        afterWin.StartLevel();
        Assert.Equal(2, f.Services.Hints.Count);
        Assert.Equal(1, f.Runtime.Settings.GetInt("tutorial_01(Clone)" + KOV_Level.TutorialDoneSuffix));
    }

    /// <summary>
    /// The last row is an unknown phase, which falls back to the general swipe hint.
    /// </summary>
    [Theory]
    [InlineData("Basic_Slap", "Send the enemy on the right !")]
    [InlineData("MegaHit_Trigger", "Make the enemy bounce on the ground !")]
    [InlineData("MegaHit_Hit", "MEGA HIT !")]
    [InlineData("Something_Else", "Swipe on enemies in any directions !")]
    public void Tutorial_text_follows_the_phase(string phase, string text) => Assert.Equal(text, KOV_Level.TutorialText(phase));

    /// <summary>
    /// The module's name is reported only for In_Game. In_Game without a module sends nothing,
    /// while the menu and ending rows have a module set and still report just their state.
    /// </summary>
    [Theory]
    [InlineData(KOV_Level.LevelStates.Menu_Screen, true, "Others:Quit_Rate:Menu_Screen")]
    [InlineData(KOV_Level.LevelStates.In_Game, true, "Others:Quit_Rate:Modules_During_Playing:Module A")]
    [InlineData(KOV_Level.LevelStates.In_Game, false, null)]
    [InlineData(KOV_Level.LevelStates.Ending_Screen, true, "Others:Quit_Rate:Ending_Screen")]
    public void Pausing_the_application_reports_where_the_player_left(KOV_Level.LevelStates state, bool inModule, string? expected)
    {
        using var f = new RunFixture();
        var level = f.Level();
        level.levelStates = state;
        if (inModule)
            level.currentModule = f.Runtime.CreateObject("Module A").AddComponent<KOV_LevelModule>();
        f.Runtime.NotifyApplicationPause(true);
        // Resuming must add no event, since the assertions below expect at most the one sent by
        // the pause.
        f.Runtime.NotifyApplicationPause(false);
        if (expected is null)
            Assert.Empty(f.Services.Events);
        else
            Assert.Equal([expected], f.Services.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Closing gives one report whether or not the window was minimized first, so minimizing and
    /// then closing doesn't count the same quit twice.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void Closing_the_window_in_play_reports_the_module_once(bool minimizedFirst, int reports)
    {
        using var f = new RunFixture();
        var level = f.Level();
        level.levelStates = KOV_Level.LevelStates.In_Game;
        level.currentModule = f.Runtime.CreateObject("Module A").AddComponent<KOV_LevelModule>();
        var window = new Slapstick.Platform.Device.WindowLifecycle(f.Runtime);
        // Losing focus without being minimized is not a quit, so no event is expected yet.
        window.Observe(focused: false, minimized: false);
        Assert.Empty(f.Services.Events);
        if (minimizedFirst)
            window.Observe(focused: false, minimized: true);
        window.Closed(byPlayer: true);
        Assert.Equal(reports, f.Services.Events.Count(e => e.Name == "Others:Quit_Rate:Modules_During_Playing:Module A"));
    }

    [Fact]
    public void Closest_victim_must_be_strictly_inside_the_radius()
    {
        using var f = new RunFixture();
        var level = f.Level(victims: 2);
        // The victims stand 2 and 1 units from the origin, the nearer one second in the list, so
        // returning the first entry would fail. Radius 1.5 finds the one at 1; radius 1 finds
        // none, because a distance equal to the radius is outside.
        level.aliveVictims[0].Transform.Position = new System.Numerics.Vector3(0f, 0f, 2f);
        level.aliveVictims[1].Transform.Position = new System.Numerics.Vector3(0f, 0f, 1f);
        Assert.True(level.GetClosestVictim(System.Numerics.Vector3.Zero, 1.5f, out var found));
        Assert.Same(level.aliveVictims[1], found);
        Assert.False(level.GetClosestVictim(System.Numerics.Vector3.Zero, 1f, out found));
        Assert.Null(found);
        // With no victims left, even a radius of 100 must return false.
        level.aliveVictims.Clear();
        Assert.False(level.GetClosestVictim(System.Numerics.Vector3.Zero, 100f, out found));
    }
}

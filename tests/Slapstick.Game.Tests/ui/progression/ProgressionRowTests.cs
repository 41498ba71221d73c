/*
 * Tests two displays built by ProgressionScreens against a LevelsBank: the menu's row of level
 * bubbles and the bar shown during a level. The row tests get runtime, bank and row from Menu,
 * then call MenuUpdateDisplay or a single bubble's UpdateDisplay and read colours, scales and
 * active flags. The row is refreshed on request, so a changed level ID needs UpdateSubLevelsState
 * and then MenuUpdateDisplay. The bar is instead driven by the level passed to LevelStart, which
 * reports each module it enters.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Progression;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI.Progression;

/// <summary>The menu's row of level bubbles and the in-level bar of module steps, as the game builds them.</summary>
public sealed class ProgressionRowTests
{
    /// <summary>
    /// Builds the bank and an undrawn row; the caller refreshes the row and must dispose the
    /// runtime. levelID counts across all chapters from 0.
    /// </summary>
    static (GameRuntime Runtime, LevelsBank Bank, ProgressionUI Row) Menu(int[] chapterSizes, int levelID)
    {
        var runtime = new GameRuntime(seed: 6);
        var bank = Levels.CatalogueFixtures.Bank(chapterSizes, settings: runtime.Settings);
        bank.Init();
        bank.CurrentLevelID = levelID;
        // Brings the stored level states in line with the new ID; the bubbles take their colours
        // from these states.
        bank.UpdateSubLevelsState();
        var canvas = UiFactory.CreateCanvas(runtime, "Menu");
        var row = ProgressionScreens.BuildMenuRow(canvas.Transform, bank);
        return (runtime, bank, row);
    }

    static int Shown(ProgressionUI row) => row.levelBubbles.Count(b => b.SceneObject.ActiveSelf);

    /// <summary>
    /// With 12 levels the row stops at LevelBubbleCount. ID 12 is the first level of the second
    /// chapter, so that chapter's 3 levels are shown.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12, 3 }, 0, ProgressionScreens.LevelBubbleCount)]
    [InlineData(new[] { 12, 3 }, 12, 3)]
    [InlineData(new[] { 5, 4 }, 2, 5)]
    public void A_chapter_shows_one_bubble_per_level_up_to_the_bubbles_there_are(int[] sizes, int levelID, int shown)
    {
        var (runtime, _, row) = Menu(sizes, levelID);
        using (runtime)
        {
            row.MenuUpdateDisplay();
            Assert.Equal(shown, Shown(row));
            Assert.All(row.levelBubbles.Skip(shown), b => Assert.False(b.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void Bubbles_are_coloured_done_current_and_ahead_and_the_current_one_pulses_between_the_two_chapters()
    {
        // ID 7 lies past the 5 levels of C0, at index 7 - 5 = 2 of C1: bubbles 0 and 1 are done, 2
        // is current and 3 is ahead.
        var (runtime, bank, row) = Menu([5, 4, 6], 7);
        using (runtime)
        {
            row.MenuUpdateDisplay();
            var bubbles = row.levelBubbles;
            Assert.Equal(bubbles[0].doneStateColor, bubbles[0].image!.Color);
            Assert.Equal(bubbles[1].doneStateColor, bubbles[1].image!.Color);
            Assert.Equal(bubbles[2].currentStateColor, bubbles[2].image!.Color);
            Assert.Equal(bubbles[3].notDoneStateColor, bubbles[3].image!.Color);
            Assert.Equal("C1", row.currentChapterBubble!.nameText!.Content);
            Assert.Equal("C2", row.nextChapterBubble!.nameText!.Content);
            // 45 frames of 1/60 s make 0.75 s, at which point the pulse has the current bubble
            // visibly enlarged.
            for (var i = 0; i < 45; i++)
                runtime.Step(1f / 60f);
            Assert.True(bubbles[2].image!.Transform.LocalScale.X > 1.05f);
            Assert.Equal(Vector3.One, bubbles[1].image!.Transform.LocalScale);

            // The next menu, one level on: the pulse moves with the current level and the old one stops.
            bank.CurrentLevelID = 8;
            bank.UpdateSubLevelsState();
            row.MenuUpdateDisplay();
            Assert.Equal(bubbles[2].doneStateColor, bubbles[2].image!.Color);
            // Stopping the pulse must also restore the scale, or the bubble would stay at whatever
            // size it had reached.
            Assert.Equal(Vector3.One, bubbles[2].image!.Transform.LocalScale);
            Assert.Equal(bubbles[3].currentStateColor, bubbles[3].image!.Color);
        }
    }

    /// <summary>
    /// A boss mark needs both the level's flag and boss levels switched on, and it then hides a
    /// bonus mark. A level that is both shows the bonus when boss levels are off. With neither mark
    /// the whole optional section is hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    public void The_mark_shows_a_boss_only_with_boss_levels_on_else_a_bonus(bool boss, bool bonus, bool bossLevels, bool bossShown, bool bonusShown)
    {
        var (runtime, bank, row) = Menu([3], 0);
        using (runtime)
        {
            var level = bank.chapters[0].subLevels[1];
            level.bossLevel = boss;
            level.bonusLevel = bonus;
            var bubble = row.levelBubbles[1];
            // The switch is read through a delegate, so it has to be set before UpdateDisplay.
            bubble.bossLevels = () => bossLevels;
            bubble.UpdateDisplay(level);
            Assert.Equal(bossShown || bonusShown, bubble.optionalSection!.ActiveSelf);
            Assert.Equal(bossShown, bubble.bossImage!.ActiveSelf);
            Assert.Equal(bonusShown, bubble.bonusImage!.ActiveSelf);
        }
    }

    [Fact]
    public void A_level_state_the_save_should_not_hold_shows_as_a_level_ahead()
    {
        var (runtime, bank, row) = Menu([3], 0);
        using (runtime)
        {
            var level = bank.chapters[0].subLevels[2];
            // Written straight to the settings under the level's key, as a damaged save would hold
            // it. The bubble must fall back to the "not done" colour.
            runtime.Settings.SetInt(level.StateKey, 77);
            row.levelBubbles[2].UpdateDisplay(level);
            Assert.Equal(row.levelBubbles[2].notDoneStateColor, row.levelBubbles[2].image!.Color);
        }
    }

    /// <summary>
    /// Lets the test announce any module as started, in any order, without playing the level.
    /// </summary>
    sealed class SteppedLevel : KOV_Level
    {
        public void Enter(int module) => RaiseModuleStarted(modules[module]);
    }

    [Fact]
    public void Entering_module_k_fills_step_k_minus_one_and_the_bar_follows_only_the_level_being_played()
    {
        using var runtime = new GameRuntime(seed: 7);
        var bank = Levels.CatalogueFixtures.Bank([3], settings: runtime.Settings);
        bank.Init();
        var canvas = UiFactory.CreateCanvas(runtime, "InGame");
        var label = UiFactory.Label(canvas.Transform, "Level", "", 40f);
        var (bar, _) = ProgressionScreens.BuildInLevelBar(canvas.Transform, bank, label);
        SteppedLevel Level(int modules)
        {
            var level = runtime.CreateObject("Level").AddComponent<SteppedLevel>();
            // Modules are made as children of the level's object and assigned in order, so Enter's
            // index matches the module's place.
            level.modules = Enumerable.Range(0, modules).Select(m => runtime.CreateObject("Module " + m, level.SceneObject).AddComponent<KOV_LevelModule>()).ToArray();
            return level;
        }

        var first = Level(4);
        bar.LevelStart(first);
        Assert.Equal("Level 1", label.Content);
        // There is one step for each module after the first: 4 modules give 3 steps.
        Assert.Equal(3, bar.steps.Count(s => s.SceneObject.ActiveSelf));
        first.Enter(0);
        Assert.DoesNotContain(bar.steps, s => s.Completed);
        // Jumping from module 0 to module 2 fills step 1 only. Step 0 stays empty, so skipped
        // steps are not filled in afterwards.
        first.Enter(2);
        Assert.Equal([false, true, false], bar.steps.Take(3).Select(s => s.Completed));
        first.Enter(3);
        Assert.True(bar.steps[2].Completed);

        // The next level: one step, empty, and the old level's modules no longer reach the bar.
        var second = Level(2);
        bar.LevelStart(second);
        Assert.Equal(1, bar.steps.Count(s => s.SceneObject.ActiveSelf));
        Assert.False(bar.steps[0].Completed);
        // Module 1 of the old level would fill step 0 if the bar still listened to it; the same
        // module of the new level does so below.
        first.Enter(1);
        Assert.False(bar.steps[0].Completed);
        second.Enter(1);
        Assert.True(bar.steps[0].Completed);
    }
}


/*
 * Plays the win screen through ProgressionFixture and reads the gauge, the reward screen and the
 * skins' state. A typical test sets the level ID with OpenWinAt, steps the runtime with Run until
 * the animation has passed, then asserts. State carries over through the save file: disposing a
 * fixture saves and flushes it, and a new fixture on the same path loads it. Level IDs count from
 * 0, and a gauge with no earlier reward starts at -1.
 */
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Gallery;

namespace Slapstick.Game.Tests.UI.Progression;

/// <summary>The win screen's gauge towards the next skin and the reward screen, read as the player and the save see them.</summary>
public sealed class FillboxTests
{
    /// <summary>
    /// The first reward sits at ID 4, so the span from -1 is 5 levels. For ID 1 the gauge goes from
    /// (0 + 1) / 5 = 20% to (1 + 1) / 5 = 40%.
    /// </summary>
    [Theory]
    [InlineData(1, "20%", "40%", 0.4f)]
    [InlineData(2, "40%", "60%", 0.6f)]
    [InlineData(3, "60%", "80%", 0.8f)]
    public void With_no_earlier_reward_the_gauge_runs_from_minus_one_to_the_first_placement(int levelAfterWin, string before, string after, float fill)
    {
        // Declared before the fixture so that it is disposed after it: the fixture still writes
        // its save into this folder on disposal.
        using var folder = new TempFolder();
        using var f = new ProgressionFixture(folder.File("save.json"));
        f.OpenWinAt(levelAfterWin);
        // After 1.2 s the gauge still shows the value from before the win; the further 2.5 s let
        // the fill finish.
        f.Run(1.2f);
        Assert.Equal(before, f.Gauge.percentageText!.Content);
        f.Run(2.5f);
        Assert.Equal(after, f.Gauge.percentageText.Content);
        Assert.Equal(fill, f.Gauge.fillImage!.FillAmount, 3);
        Assert.False(f.Reward.Offering);
        Assert.True(f.Skin("hand_golden").WaitingForFillbox);
    }

    [Fact]
    public void The_golden_hand_is_offered_when_level_five_is_won_and_the_video_unlocks_it_for_good()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        using (var f = new ProgressionFixture(path))
        {
            // ID 4 is the placement itself, (4 + 1) / 5 = 100%, so the reward is offered.
            f.OpenWinAt(4);
            f.Run(3.5f);
            Assert.Equal("100%", f.Gauge.percentageText!.Content);
            Assert.True(f.Reward.Offering);
            Assert.Same(f.Skin("hand_golden"), f.Reward.skinToUnlock);
            f.Reward.WatchVideo();
            Assert.True(f.Skin("hand_golden").IsUnlocked);
            Assert.False(f.Reward.Offering);
            Assert.False(f.Reward.rvButtonTransform!.SceneObject.ActiveSelf);
        }
        // Started again on the same save: the skin stays owned, and the gauge now runs towards the zebra from level 5.
        using (var f = new ProgressionFixture(path))
        {
            Assert.True(f.Skin("hand_golden").IsUnlocked);
            f.OpenWinAt(5);
            Assert.Same(f.Skin("hand_zebra"), f.Gauge.NextSkin);
            // The span now runs from the golden hand at 4 to the zebra at 9: ID 5 gives (5 - 4) /
            // 5 = 0.2, and the ID before it gives 0.
            Assert.Equal(0.2f, f.Gauge.toPercentage, 3);
            Assert.Equal(0f, f.Gauge.fromPercentage, 3);
        }
    }

    [Fact]
    public void Losing_the_skin_leaves_it_locked_and_no_longer_waiting_so_the_next_gauge_starts_from_it()
    {
        using var folder = new TempFolder();
        using var f = new ProgressionFixture(folder.File("save.json"));
        f.OpenWinAt(4);
        f.Run(3.5f);
        f.Reward.LoseIt();
        var golden = f.Skin("hand_golden");
        Assert.False(golden.IsUnlocked);
        Assert.False(golden.WaitingForFillbox);
        Assert.False(f.Reward.itemSection!.ActiveSelf);
        // A refused reward counts as passed although its skin is still locked, because the skin no
        // longer waits for the gauge.
        Assert.Equal(4, f.Bank.GetLastFillboxReward().rawID);
        Assert.Same(f.Skin("hand_zebra"), f.Bank.GetNextFillboxReward().skinToUnlock);
    }

    [Fact]
    public void With_no_reward_left_the_gauge_says_coming_soon_and_does_not_fill()
    {
        using var folder = new TempFolder();
        using var f = new ProgressionFixture(folder.File("save.json"));
        // Unlocking all three rewarded skins leaves the bank no next reward, whatever the level
        // ID.
        foreach (var id in new[] { "hand_golden", "hand_zebra", "hand_robot" })
            f.Skin(id).Unlock();
        f.OpenWinAt(20);
        f.Run(4f);
        Assert.True(f.Gauge.comingSoonGO!.ActiveSelf);
        Assert.False(f.Gauge.unlockingGO!.ActiveSelf);
        Assert.False(f.Gauge.Filling);
        Assert.Equal(0f, f.Gauge.fillImage!.FillAmount);
        Assert.False(f.Reward.Offering);
    }

    [Fact]
    public void A_bad_placement_leaves_its_reward_at_minus_one_so_it_is_never_completed()
    {
        using var folder = new TempFolder();
        using var f = new ProgressionFixture(folder.File("save.json"), placements: "x,9,14");
        // ID 0 is already beyond -1, so a plain "level reached" comparison would wrongly offer the
        // reward here.
        f.OpenWinAt(0);
        f.Run(4f);
        Assert.False(f.Reward.Offering);
        Assert.True(f.Skin("hand_golden").WaitingForFillbox);
    }

    [Fact]
    public void Every_skin_the_shipped_catalogue_rewards_is_a_gallery_item_earned_by_video_through_its_gauge()
    {
        var content = ContentReader.Load(ContentFolder.Find()!);
        using var folder = new TempFolder();
        using var f = new ProgressionFixture(folder.File("save.json"));
        Assert.NotEmpty(content.Catalogue!.FillboxRewards);
        // Goes through the bank's rewards, whose skins the fixture has already resolved from their
        // names; an unresolved one would fail the type check.
        foreach (var reward in f.Bank.fillboxRewards)
        {
            var skin = Assert.IsAssignableFrom<GalleryUnlockableAsset>(reward.skinToUnlock);
            Assert.True(skin.CanUnlockByRewardVideo, skin.ID);
            Assert.True(skin.fillboxMode, skin.ID);
            Assert.Equal(reward.rawID, skin.FillboxLevelID);
        }
        Assert.Equal("hand_golden", f.Bank.GetNextFillboxReward().skinName);
        Assert.Equal(4, f.Bank.GetNextFillboxReward().rawID);
    }

    /// <summary>
    /// The position is (value - from) / (to - from), held to 0..1: 9 in -1..4 gives 1, and 3 in
    /// 4..9 gives 0. An empty span such as 4..4 gives 0 instead of dividing by zero. The last row
    /// has a span of int.MaxValue + 1, which would overflow in int arithmetic.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 0, 0.2f)]
    [InlineData(-1, 4, 4, 1f)]
    [InlineData(-1, 4, 9, 1f)]
    [InlineData(4, 9, 3, 0f)]
    [InlineData(4, 4, 4, 0f)]
    [InlineData(-1, int.MaxValue, int.MaxValue - 1, 1f)]
    public void The_gauge_position_is_held_to_its_span(int from, int to, int value, float expected) =>
        Assert.Equal(expected, Slapstick.Game.UI.Progression.FillboxProgressionDisplay.Percent(from, to, value), 3);
}

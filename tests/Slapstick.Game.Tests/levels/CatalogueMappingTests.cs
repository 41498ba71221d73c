/*
 * Checks how LevelsBank turns one running level id into a chapter and a sub-level. With T authored
 * levels, ids below T walk the authored chapters; from T on they go round the looped catalogue,
 * which leaves out levels marked not looped. The mapping tests call Init before they set an id,
 * and a saved id must be in the settings by then, because Init reads it. Further tests cover the
 * stored level states and the fillbox rewards.
 */
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Levels;

public sealed class CatalogueMappingTests
{
    /// <summary>
    /// The example bank has T = 5 + 4 + 6 + 5 = 20 levels and L = 18 looped ones. Id 7 passes the 5
    /// levels of C0 and lands on position 2 of C1; id 38 gives (38 − 20) mod 18 = 0, the first
    /// looped level.
    /// </summary>
    [Theory]
    [InlineData(0, "C0L0", false)]
    [InlineData(7, "C1L2", false)]
    [InlineData(19, "C3L4", false)] // T - 1: the last level of the last authored chapter
    [InlineData(20, "C0L2", true)]  // T: the first looped level, the authored third level
    [InlineData(21, "C0L3", true)]
    [InlineData(37, "C3L4", true)]  // T + L - 1: the last looped level
    [InlineData(38, "C0L2", true)]  // T + L: the loop starts over
    public void LevelIdMapsToTheRightChapterAndSubLevel(int id, string expected, bool looped)
    {
        var bank = CatalogueFixtures.Example();
        bank.Init();
        bank.CurrentLevelID = id;

        Assert.Equal(expected, CatalogueFixtures.Selected(bank));
        Assert.Equal(looped, bank.InLoopedCatalogue);
        // Looking a level up by id must agree with selecting it.
        Assert.Equal(expected, bank.GetSubLevel(id).Name);
    }

    [Fact]
    public void MappingExampleLandsOnChapterOneSubLevelTwo()
    {
        var bank = CatalogueFixtures.Example();
        bank.Init();
        bank.CurrentLevelID = 7;
        Assert.Equal((1, 2), (bank.CurrentChapterID, bank.CurrentSubLevelID));
        Assert.Equal(20, bank.GetTotalLevelsCountNoLooped());
        Assert.Equal(18, bank.GetTotalLevelsCountLooped());
    }

    /// <summary>
    /// The -1 default tells a stored 0 from a missing key, so the test fails if Init starts at
    /// level 0 without saving it.
    /// </summary>
    [Fact]
    public void FirstStartWithoutSavedIdStartsAtLevelZeroAndWritesTheKey()
    {
        var settings = SettingsStore.InMemory();
        var bank = CatalogueFixtures.Example(settings);
        Assert.False(settings.HasKey(LevelsBank.CurrentLevelIDKey));

        bank.Init();

        Assert.Equal((0, 0, 0), (bank.currentLevelID, bank.CurrentChapterID, bank.CurrentSubLevelID));
        Assert.True(settings.HasKey(LevelsBank.CurrentLevelIDKey));
        Assert.Equal(0, settings.GetInt(LevelsBank.CurrentLevelIDKey, -1));
    }

    [Fact]
    public void SavedIdIsRestoredAtStart()
    {
        var settings = SettingsStore.InMemory();
        // Id 12 passes the 5 and 4 levels of C0 and C1, leaving position 3 in C2.
        settings.SetInt(LevelsBank.CurrentLevelIDKey, 12);
        var bank = CatalogueFixtures.Example(settings);
        bank.Init();
        Assert.Equal("C2L3", CatalogueFixtures.Selected(bank));
    }

    /// <summary>
    /// C0 has no looped level and drops out as a chapter, so positions shift: C2 is chapter 2 in
    /// the authored list but index 1 in the looped one.
    /// </summary>
    [Fact]
    public void ChapterWhoseLevelsAreAllNotLoopedIsLeftOutOfTheLoopedCatalogue()
    {
        var bank = CatalogueFixtures.Bank([2, 3, 2], ["C0L0", "C0L1", "C2L0"]);
        bank.Init();

        Assert.Equal(["C1", "C2"], bank.loopedChapters.Select(c => c.Name));
        Assert.Equal(["C2L1"], bank.loopedChapters[1].subLevels.Select(l => l.Name));
        // The authored chapters keep every level: the looped copies have their own lists.
        Assert.Equal(2, bank.chapters[0].subLevels.Count);
        // T is 7 here, the first id in the loop, and it selects the first level of C1 because C0
        // is gone.
        bank.CurrentLevelID = bank.GetTotalLevelsCountNoLooped();
        Assert.Equal("C1L0", CatalogueFixtures.Selected(bank));
    }

    /// <summary>
    /// All three levels are marked not looped, so the loop would have length zero. The authored
    /// list is replayed instead: id 4 is 4 − 3 = 1 into the second round, which is C0L1.
    /// </summary>
    [Fact]
    public void CatalogueWithNothingLoopedReplaysTheAuthoredLevelsInsteadOfFailing()
    {
        var bank = CatalogueFixtures.Bank([2, 1], ["C0L0", "C0L1", "C1L0"]);
        bank.Init();
        bank.CurrentLevelID = 4;
        Assert.Equal("C0L1", CatalogueFixtures.Selected(bank));
    }

    /// <summary>
    /// The chapters of the example begin at ids 0, 5, 9 and 15. Setting a chapter moves the level
    /// id as well, and values outside the list are clamped to the nearest chapter.
    /// </summary>
    [Theory]
    [InlineData(2, 9, "C2L0")]
    [InlineData(3, 15, "C3L0")]
    [InlineData(99, 15, "C3L0")] // beyond the last chapter: its first level
    [InlineData(-4, 0, "C0L0")]  // negative: level 0
    public void SettingTheChapterSelectsItsFirstLevelClamped(int chapter, int expectedId, string expected)
    {
        var bank = CatalogueFixtures.Example();
        bank.Init();
        bank.CurrentChapterID = chapter;
        Assert.Equal(expectedId, bank.CurrentLevelID);
        Assert.Equal(expected, CatalogueFixtures.Selected(bank));
    }

    [Fact]
    public void DecrementingBelowTheFirstLevelStaysOnIt()
    {
        var bank = CatalogueFixtures.Example();
        bank.Init();
        bank.CurrentLevelID = -1;
        Assert.Equal(0, bank.CurrentLevelID);
        Assert.Equal("C0L0", CatalogueFixtures.Selected(bank));
    }

    /// <summary>
    /// Both chapters have four levels, so id 6 is position 2 of the second one. Levels before the
    /// current one are done and those after it are not.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { LevelData.LevelState.Current, LevelData.LevelState.NotDone, LevelData.LevelState.NotDone, LevelData.LevelState.NotDone })]
    [InlineData(6, new[] { LevelData.LevelState.Done, LevelData.LevelState.Done, LevelData.LevelState.Current, LevelData.LevelState.NotDone })]
    public void SubLevelStatesFollowTheCurrentSubLevelAndPersist(int id, LevelData.LevelState[] expected)
    {
        var settings = SettingsStore.InMemory();
        var bank = CatalogueFixtures.Bank([4, 4], settings: settings);
        bank.Init();
        bank.CurrentLevelID = id;
        // The test asks for the states explicitly after changing the id and before reading them.
        bank.UpdateSubLevelsState();

        var chapter = bank.GetCurrentChapter();
        Assert.Equal(expected, chapter.subLevels.Select(l => l.currentState));
        Assert.Equal((int)expected[^1], settings.GetInt(chapter.subLevels[^1].StateKey, -1));
        // Fresh objects with the same names and settings can only know the states from the store,
        // which proves they were saved and not just kept in memory.
        Assert.Equal(expected, chapter.subLevels.Select(l => new LevelData(l.Name, settings).CurrentState));
    }

    [Fact]
    public void NextChapterWrapsInTheListTheCurrentIdWalks()
    {
        var bank = CatalogueFixtures.Example();
        bank.Init();
        bank.CurrentLevelID = 19;
        Assert.Equal("C0", bank.GetNextChapter().Name);
        // 20 is T, so this is position 3 of the loop. C0 has lost two of its five levels there,
        // and position 3 is already the first level of C1.
        bank.CurrentLevelID = 20 + 3; // looped C0 holds 3 levels: this is looped C1
        Assert.Equal("C2", bank.GetNextChapter().Name);
    }

    /// <summary>
    /// Placements are split at commas and matched to rewards by position; spaces around a number
    /// are accepted. A missing or unreadable piece becomes -1, which matches no level id, and does
    /// not shift the pieces after it.
    /// </summary>
    [Theory]
    [InlineData("4,9,14", new[] { 4, 9, 14 })]
    [InlineData("2, 5", new[] { 2, 5, -1 })]   // too few entries: the rest never complete
    [InlineData("x,7,", new[] { -1, 7, -1 })]  // pieces that are not integers
    public void FillboxPlacementsComeFromTuningAndBadPiecesAreHarmless(string placements, int[] expected)
    {
        var bank = CatalogueFixtures.Bank([3], tuning: new LevelTuning { FILLBOX_PLACEMENTS = placements });
        var skins = expected.Select(_ => new FakeSkin()).ToArray();
        bank.fillboxRewards = skins.Select(s => new FillboxReward { skinToUnlock = s }).ToArray();
        bank.Init();
        Assert.Equal(expected, bank.fillboxRewards.Select(r => r.rawID));
        // The id is passed on to the skin too. The fake starts at -99, so a -1 found here must
        // have been written by Init.
        Assert.Equal(expected, skins.Select(s => s.FillboxLevelID));
    }

    /// <summary>
    /// The last reward is one whose skin no longer waits for the fillbox, the next one is still
    /// waiting and locked. The coins skin waits as well but is passed over, because it does not
    /// unlock by reward video.
    /// </summary>
    [Fact]
    public void FillboxRewardQueriesPickTheRightRewardOrTheEmptyOne()
    {
        var bank = CatalogueFixtures.Bank([3]);
        var done = new FakeSkin { UnlocksByRewardVideo = true, HasFillboxMode = true, WaitingForFillbox = false };
        var waiting = new FakeSkin { UnlocksByRewardVideo = true, HasFillboxMode = true, WaitingForFillbox = true };
        var coins = new FakeSkin { UnlocksByRewardVideo = false, WaitingForFillbox = true };
        bank.fillboxRewards = [new() { skinToUnlock = done }, new() { skinToUnlock = waiting }, new() { skinToUnlock = coins }];

        Assert.Same(done, bank.GetLastFillboxReward().skinToUnlock);
        Assert.Same(waiting, bank.GetNextFillboxReward().skinToUnlock);
        // Unlocking the only candidate leaves none, and the query then answers with an empty
        // reward, so callers test IsEmpty instead of null.
        waiting.IsUnlocked = true;
        Assert.True(bank.GetNextFillboxReward().IsEmpty);
    }

    sealed class FakeSkin : IFillboxSkin
    {
        public bool IsUnlocked { get; set; }
        public bool UnlocksByRewardVideo { get; set; }
        public bool HasFillboxMode { get; set; }
        public bool WaitingForFillbox { get; set; }
        public int FillboxLevelID { get; set; } = -99;
    }
}

/*
 * Drives the level loader built from the shipped content and checks which level is live, which
 * template it came from and how the bank's state moves. Start creates a fresh runtime and loader
 * for each test, and the test disposes the runtime. The expected names, IDs and counts are those
 * of the shipped catalogue, so reordering chapters or levels there changes what these tests must
 * expect.
 */
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels;

/// <summary>The loader over the shipped catalogue: one live level at a time, the right template, the states.</summary>
public sealed class LevelLoaderTests
{
    static (GameRuntime Runtime, LevelLoader Loader) Start(LevelTuning tuning, int? startLevel = null)
    {
        // A start request is registered before the stage is created, so it is already there when
        // the loader is set up.
        var runtime = new GameRuntime(seed: 2);
        if (startLevel is { } id)
            runtime.SetService(new LevelStartRequest(id));
        return (runtime, LevelStage.CreateFromContent(runtime, tuning));
    }

    [Fact]
    public void LoadingALevelDestroysThePreviousInstanceFirst()
    {
        var (runtime, loader) = Start(LevelTuning.Default);
        using var _ = runtime;
        var first = loader.LoadLevel()!;
        runtime.Step(1f / 60f);

        loader.NextLevel();
        // A frame passes before the checks, so the test does not require the old level to die
        // within the NextLevel call itself.
        runtime.Step(1f / 60f);

        Assert.False(first.IsAlive);
        var live = new List<KOV_Level>();
        runtime.FindAll(live);
        var level = Assert.Single(live);
        Assert.Same(loader.lastLevelData!.levelInstance, level);
        Assert.Equal(1, loader.levelsBank!.CurrentLevelID);
    }

    [Theory]
    [InlineData(false, "tutorial_01(Clone)")]
    [InlineData(true, "tutorial_01_long(Clone)")]
    public void LongLevelsUseTheLongTemplate(bool longLevels, string expected)
    {
        var (runtime, loader) = Start(new LevelTuning { LONG_LEVELS = longLevels });
        using var _ = runtime;
        Assert.Equal(expected, loader.LoadLevel()!.Name);
    }

    [Fact]
    public void StartLevelRequestSelectsTheLevelAndLoadingMarksTheChapterStates()
    {
        var (runtime, loader) = Start(LevelTuning.Default, startLevel: 10);
        using var _ = runtime;
        var bank = loader.levelsBank!;

        loader.LoadLevel();

        Assert.Equal(10, bank.CurrentLevelID);
        Assert.Equal("Office 2", loader.lastLevelData!.Name);
        // Level 10 is the second of five sub-levels, so the one before it counts as done and the
        // three after it as not done.
        Assert.Equal(
            [LevelData.LevelState.Done, LevelData.LevelState.Current, LevelData.LevelState.NotDone, LevelData.LevelState.NotDone, LevelData.LevelState.NotDone],
            bank.GetCurrentChapter().subLevels.Select(l => l.currentState));
    }

    [Fact]
    public void ChapterCommandsJumpToTheFirstLevelOfTheNeighbouringChapter()
    {
        var (runtime, loader) = Start(LevelTuning.Default);
        using var _ = runtime;
        loader.NextChapter();
        Assert.Equal("Office 1", loader.lastLevelData!.Name);
        loader.NextChapter();
        Assert.Equal("Beach 1", loader.lastLevelData!.Name);
        // Three steps back follow two forward, one more than was walked, and the loader must still
        // end on Tutorial 1.
        loader.PreviousChapter();
        loader.PreviousChapter();
        loader.PreviousChapter();
        Assert.Equal("Tutorial 1", loader.lastLevelData!.Name);
    }

    [Fact]
    public void AfterTheAuthoredCatalogueTheTutorialsDoNotComeBack()
    {
        var (runtime, loader) = Start(LevelTuning.Default);
        using var _ = runtime;
        var bank = loader.levelsBank!;
        var total = bank.GetTotalLevelsCountNoLooped();

        // IDs start at 0, so the count itself is the first ID past the authored levels.
        loader.LoadLevel(total);

        Assert.Equal("Abstract 1", loader.lastLevelData!.Name);
        Assert.Equal(total - 4, bank.GetTotalLevelsCountLooped());
        Assert.DoesNotContain(bank.loopedChapters.SelectMany(c => c.subLevels), l => !l.isLooped);
    }
}

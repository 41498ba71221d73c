using System.Globalization;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// The level catalogue: the authored chapters, the looped catalogue built from them at start-up, and the
/// mapping from the single, ever-increasing level ID to a chapter and a sub-level. IDs 0 … T−1 walk the
/// authored catalogue once (T its level count); every ID from T on walks the looped catalogue, repeating
/// every L levels.
/// </summary>
public sealed partial class LevelsBank
{
    public const string CurrentLevelIDKey = "CurrentLevelID";

    /// <summary>The highest level ID, so the level number shown (ID + 1) still fits; a win there replays that level.</summary>
    public const int MaxLevelID = int.MaxValue - 1;

    public LevelsBank(SettingsStore settings, LevelTuning? tuning = null)
    {
        Settings = settings;
        Tuning = tuning ?? LevelTuning.Default;
    }

    public SettingsStore Settings { get; set; }

    public LevelTuning Tuning { get; set; }

    public int currentLevelID;
    public int currentChapterID;
    public int currentSubLevelID;

    /// <summary>The authored catalogue, reordered at start-up by the loader.</summary>
    public ChapterData[] chapters = [];

    /// <summary>The catalogue without the levels that are not replayed; never holds an empty chapter.</summary>
    public List<ChapterData> loopedChapters = new();

    public FillboxReward[] fillboxRewards = [];

    /// <summary>
    /// The persisted level ID (0 when absent), within 0 … <see cref="MaxLevelID"/> whatever the save holds. Writing
    /// clamps it to that range, maps it to a chapter and sub-level and persists it.
    /// </summary>
    public int CurrentLevelID
    {
        get => Math.Clamp(Settings.GetInt(CurrentLevelIDKey, 0), 0, MaxLevelID);
        set
        {
            // Below the first level or past the last ID (where the next ID would wrap to a negative one) the ID stops.
            var id = Math.Clamp(value, 0, MaxLevelID);
            currentLevelID = id;
            Settings.SetInt(CurrentLevelIDKey, id);
            var place = Locate(id);
            currentChapterID = place.Chapter;
            currentSubLevelID = place.SubLevel;
        }
    }

    /// <summary>Writing selects the first level of the chapter at that index (clamped to the authored chapters).</summary>
    public int CurrentChapterID
    {
        get => currentChapterID;
        set
        {
            if (chapters.Length == 0)
            {
                CurrentLevelID = 0;
                return;
            }
            var target = Math.Clamp(value, 0, chapters.Length - 1);
            var id = 0;
            for (var i = 0; i < target; i++)
                id += chapters[i].subLevels.Count;
            CurrentLevelID = id;
        }
    }

    public int CurrentSubLevelID => currentSubLevelID;

    /// <summary>Start-up: fill-box placements from tuning, the looped catalogue, then the persisted level ID.</summary>
    public void Init()
    {
        ApplyFillboxPlacements();
        foreach (var reward in fillboxRewards)
        {
            if (reward.skinToUnlock is { } skin)
                skin.FillboxLevelID = reward.rawID;
        }

        loopedChapters.Clear();
        foreach (var chapter in chapters)
        {
            var copy = chapter.Copy();
            copy.subLevels.RemoveAll(static level => !level.isLooped);
            if (copy.subLevels.Count > 0)
                loopedChapters.Add(copy);
        }

        CurrentLevelID = Settings.HasKey(CurrentLevelIDKey) ? CurrentLevelID : 0;
    }

    // A remote value with too few entries or a piece that is not an integer leaves that reward at -1:
    // it never completes, and start-up goes on.
    void ApplyFillboxPlacements()
    {
        var pieces = (Tuning.FILLBOX_PLACEMENTS ?? "").Split(',');
        for (var j = 0; j < fillboxRewards.Length; j++)
        {
            fillboxRewards[j].rawID = j < pieces.Length &&
                int.TryParse(pieces[j].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                ? id
                : -1;
        }
    }

    /// <summary>True when the current ID walks the looped catalogue.</summary>
    public bool InLoopedCatalogue => currentLevelID >= GetTotalLevelsCountNoLooped() && loopedChapters.Count > 0;

    public ChapterData GetCurrentChapter() =>
        InLoopedCatalogue ? loopedChapters[currentChapterID] : chapters[currentChapterID];

    public LevelData GetCurrentSubLevel() => GetCurrentChapter().subLevels[currentSubLevelID];

    /// <summary>The chapter after the current one in the same list, wrapping to the first.</summary>
    public ChapterData GetNextChapter()
    {
        if (InLoopedCatalogue)
            return loopedChapters[(currentChapterID + 1) % loopedChapters.Count];
        return chapters[(currentChapterID + 1) % chapters.Length];
    }

    /// <summary>The sub-level that setting <see cref="CurrentLevelID"/> to <paramref name="rawID"/> would select; nothing changes.</summary>
    public LevelData GetSubLevel(int rawID)
    {
        var place = Locate(Math.Max(0, rawID));
        var list = place.Looped ? loopedChapters[place.Chapter] : chapters[place.Chapter];
        return list.subLevels[place.SubLevel];
    }

    /// <summary>Marks the current chapter's sub-levels before the current one done, the current one current, the rest not done.</summary>
    public void UpdateSubLevelsState()
    {
        var levels = GetCurrentChapter().subLevels;
        for (var j = 0; j < levels.Count; j++)
        {
            levels[j].CurrentState = j < currentSubLevelID ? LevelData.LevelState.Done
                : j == currentSubLevelID ? LevelData.LevelState.Current
                : LevelData.LevelState.NotDone;
        }
    }

    public int GetTotalLevelsCountNoLooped()
    {
        var total = 0;
        foreach (var chapter in chapters)
            total += chapter.subLevels.Count;
        return total;
    }

    public int GetTotalLevelsCountLooped()
    {
        var total = 0;
        foreach (var chapter in loopedChapters)
            total += chapter.subLevels.Count;
        return total;
    }

    /// <summary>The last reward, scanning backwards, that is a rewarded-video fill-box skin no longer waiting for its box; empty when none.</summary>
    public FillboxReward GetLastFillboxReward()
    {
        for (var i = fillboxRewards.Length - 1; i >= 0; i--)
        {
            if (fillboxRewards[i].skinToUnlock is { UnlocksByRewardVideo: true, HasFillboxMode: true, WaitingForFillbox: false })
                return fillboxRewards[i];
        }
        return FillboxReward.Empty;
    }

    /// <summary>The first reward whose skin is still locked, unlocked by rewarded videos and waiting for its box; empty when none.</summary>
    public FillboxReward GetNextFillboxReward()
    {
        foreach (var reward in fillboxRewards)
        {
            if (reward.skinToUnlock is { IsUnlocked: false, UnlocksByRewardVideo: true, WaitingForFillbox: true })
                return reward;
        }
        return FillboxReward.Empty;
    }
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// Puts the chapters in the order the tuning asks for, starts the catalogue, and instantiates the current
/// level (destroying the previous one first). One level instance is live at a time.
/// </summary>
public sealed class LevelLoader : Component
{
    public LevelsBank? levelsBank;
    public ChapterData? abstractChapter;
    public ChapterData? abstractTutoChapter;
    public ChapterData? officeChapter;
    public ChapterData? officeTutoChapter;
    public ChapterData? beachChapter;
    public ChapterData? beachTutoChapter;
    public ChapterData? schoolChapter;
    public ChapterData? schoolTutoChapter;

    /// <summary>The level ID the debug command <see cref="SetLevel"/> loads.</summary>
    public int levelID;

    /// <summary>The sub-level whose instance is live.</summary>
    public LevelData? lastLevelData;

    /// <summary>Raised by <see cref="FinishLevel"/>; the game flow answers it with the win state.</summary>
    public event Action? onFinishLevelRequested;

    protected override void OnCreated()
    {
        ArrangeChaptersOrder();
        levelsBank?.Init();
        // The command line's start level goes through the debug command's path: the ID is set, then loaded by the flow.
        if (Runtime.GetService<LevelStartRequest>() is { } request && levelsBank is not null)
        {
            levelID = request.LevelID;
            levelsBank.CurrentLevelID = levelID;
        }
    }

    /// <summary>
    /// Writes each chapter kind (abstract, office, beach, school, in that order) at the position its tuning
    /// variable gives, modulo the chapter count; position 0 takes the kind's tutorial variant. A later kind
    /// wins a shared position; positions no kind reaches keep their authored chapter.
    /// </summary>
    public void ArrangeChaptersOrder()
    {
        if (levelsBank is null || levelsBank.chapters.Length == 0)
            return;
        var tuning = levelsBank.Tuning;
        Place(tuning.CHAPTER_ABTRACT_ID, abstractChapter, abstractTutoChapter);
        Place(tuning.CHAPTER_OFFICE_ID, officeChapter, officeTutoChapter);
        Place(tuning.CHAPTER_BEACH_ID, beachChapter, beachTutoChapter);
        Place(tuning.CHAPTER_SCHOOL_ID, schoolChapter, schoolTutoChapter);
    }

    void Place(int tuningPosition, ChapterData? regular, ChapterData? tutorial)
    {
        var chapters = levelsBank!.chapters;
        var n = chapters.Length;
        // A negative remote value is taken modulo the count as well, so it still names a position.
        var p = ((tuningPosition % n) + n) % n;
        var chosen = p == 0 ? tutorial : regular;
        if (chosen is not null)
            chapters[p] = chosen;
    }

    /// <summary>Destroys the live level, instantiates the current sub-level's template (the long one when tuned so) and initialises it.</summary>
    public Level? LoadLevel()
    {
        if (levelsBank is null || levelsBank.GetTotalLevelsCountNoLooped() == 0)
            return null;
        if (lastLevelData?.levelInstance is { } previous)
        {
            previous.SceneObject.Destroy();
            lastLevelData.levelInstance = null;
        }
        var data = levelsBank.GetCurrentSubLevel();
        lastLevelData = data;
        var template = levelsBank.Tuning.LONG_LEVELS ? data.longLevelPrefab ?? data.levelPrefab : data.levelPrefab;
        if (template is null)
            return null;
        var instance = Runtime.Instantiate(template).GetComponent<Level>();
        data.levelInstance = instance;
        levelsBank.UpdateSubLevelsState();
        instance?.Init(data, levelsBank.GetCurrentChapter());
        return instance;
    }

    public Level? LoadLevel(int id)
    {
        if (levelsBank is not null)
            levelsBank.CurrentLevelID = id;
        return LoadLevel();
    }

    public void IncrementLevelID()
    {
        if (levelsBank is not null)
            levelsBank.CurrentLevelID = levelsBank.CurrentLevelID + 1;
    }

    public void DecrementLevelID()
    {
        if (levelsBank is not null)
            levelsBank.CurrentLevelID = levelsBank.CurrentLevelID - 1;
    }

    /// <summary>Debug: loads level <see cref="levelID"/>.</summary>
    public void SetLevel() => LoadLevel(levelID);

    public void NextLevel()
    {
        IncrementLevelID();
        LoadLevel();
    }

    public void PreviousLevel()
    {
        DecrementLevelID();
        LoadLevel();
    }

    public void NextChapter()
    {
        if (levelsBank is null)
            return;
        levelsBank.CurrentChapterID = levelsBank.CurrentChapterID + 1;
        LoadLevel();
    }

    public void PreviousChapter()
    {
        if (levelsBank is null)
            return;
        levelsBank.CurrentChapterID = levelsBank.CurrentChapterID - 1;
        LoadLevel();
    }

    /// <summary>Debug: asks the game flow to win the level.</summary>
    public void FinishLevel() => onFinishLevelRequested?.Invoke();
}

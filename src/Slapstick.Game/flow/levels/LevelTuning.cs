namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// The tuning values the level catalogue and assembly read, captured once per process. Defaults are the
/// built-in ones; the game fills it from the remote tuning variables at start-up, tests set what they need.
/// </summary>
public sealed class LevelTuning
{
    public bool BOSS_LEVELS { get; init; }
    public bool LONG_LEVELS { get; init; }
    public bool END_LEVEL_FEATURE { get; init; } = true;
    public bool ONLY_BOSS_MODULE { get; init; }
    public bool STICKMAN_ENEMIES { get; init; }
    public int ENEMIES_LIFE { get; init; } = 3;
    public int CHAPTER_ABTRACT_ID { get; init; }
    public int CHAPTER_OFFICE_ID { get; init; } = 1;
    public int CHAPTER_BEACH_ID { get; init; } = 2;
    public int CHAPTER_SCHOOL_ID { get; init; } = 3;
    public string FILLBOX_PLACEMENTS { get; init; } = "4,9,14";

    public static LevelTuning Default { get; } = new();
}

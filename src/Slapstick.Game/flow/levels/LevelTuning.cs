using Slapstick.Game.Flow.Tuning;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// The tuning values the level catalogue and assembly read, captured once per process. Defaults are the
/// built-in ones; the game fills it from the remote tuning variables (<see cref="FromRemote"/>), tests set what they need.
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

    /// <summary>The remote tuning variables (or their defaults), read through the tuning handler.</summary>
    public static LevelTuning FromRemote(SplitrunHandler handler) => new()
    {
        BOSS_LEVELS = handler.BOSS_LEVELS,
        LONG_LEVELS = handler.LONG_LEVELS,
        END_LEVEL_FEATURE = handler.END_LEVEL_FEATURE,
        ONLY_BOSS_MODULE = handler.ONLY_BOSS_MODULE,
        STICKMAN_ENEMIES = handler.STICKMAN_ENEMIES,
        ENEMIES_LIFE = Narrow(handler.ENEMIES_LIFE),
        CHAPTER_ABTRACT_ID = Narrow(handler.CHAPTER_ABTRACT_ID),
        CHAPTER_OFFICE_ID = Narrow(handler.CHAPTER_OFFICE_ID),
        CHAPTER_BEACH_ID = Narrow(handler.CHAPTER_BEACH_ID),
        CHAPTER_SCHOOL_ID = Narrow(handler.CHAPTER_SCHOOL_ID),
        FILLBOX_PLACEMENTS = handler.FILLBOX_PLACEMENTS ?? "",
    };

    static int Narrow(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

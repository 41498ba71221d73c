using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Tuning;

/// <summary>
/// The remote tuning variables of the current runtime, read from its SDK hub's remote configuration all at once,
/// at the first access to any of them, and fixed for the rest of that runtime's life (the game runs one runtime
/// for the whole process): a remote change takes effect at the next start. Each runtime reads its own, so a test
/// that builds a runtime with its own configuration needs no reset, and two runtimes never see each other's.
/// Game code reads them through <see cref="SplitrunHandler"/>. Floating-point values are held as doubles and
/// integers as 64-bit values; consumers narrow them. Main thread only.
/// </summary>
public static class DVR
{
    // The runtime keeps the one reading; the static lambda keeps every later access free of allocation.
    static TuningValues Values => GameRuntime.Current.GetOrAddService(static _ => TuningValues.Read());

    /// <summary>True once the current runtime's values have been read (by any access).</summary>
    public static bool IsInitialised => GameRuntime.CurrentOrNull?.GetService<TuningValues>() is not null;

    /// <summary>Gameplay sound effects play only when true. Key "B_SFX", default false.</summary>
    public static bool SFX => Values.SFX;

    /// <summary>Boss levels end in the boss fight only when true. Key "B_BOSS_LEVELS", default false.</summary>
    public static bool BOSS_LEVELS => Values.BOSS_LEVELS;

    /// <summary>Levels use their long template. Key "B_LONG_LEVELS", default false.</summary>
    public static bool LONG_LEVELS => Values.LONG_LEVELS;

    /// <summary>Minimum real seconds between interstitials. Key "F_IS_COOLDOWN", default 30.</summary>
    public static double IS_COOLDOWN => Values.IS_COOLDOWN;

    /// <summary>Travel speed along the level path (units per second). Key "F_PLAYER_SPEED", default 3.</summary>
    public static double PLAYER_SPEED => Values.PLAYER_SPEED;

    /// <summary>Life of every victim at level start; a boss gets twice this. Key "I_ENEMIES_LIFE", default 3.</summary>
    public static long ENEMIES_LIFE => Values.ENEMIES_LIFE;

    /// <summary>Chance of a critical slap, in percent. Key "F_CRITICAL_CHANCE", default 0.</summary>
    public static double CRITICAL_CHANCE => Values.CRITICAL_CHANCE;

    /// <summary>When false, only the boss fight can defeat the player. Key "B_LOSING_CONDITION", default false.</summary>
    public static bool LOSING_CONDITION => Values.LOSING_CONDITION;

    /// <summary>On boss levels, only the end module is kept. Key "B_ONLY_BOSS_MODULE", default false.</summary>
    public static bool ONLY_BOSS_MODULE => Values.ONLY_BOSS_MODULE;

    /// <summary>Victim pools spawn the stickman templates. Key "B_STICKMAN_ENEMIES", default false.</summary>
    public static bool STICKMAN_ENEMIES => Values.STICKMAN_ENEMIES;

    /// <summary>Position of the beach chapter in the chapter order. Key "I_CHAPTER_BEACH_ID", default 2; never negative.</summary>
    public static long CHAPTER_BEACH_ID => Values.CHAPTER_BEACH_ID;

    /// <summary>End-level-feature levels end with that feature. Key "B_END_LEVEL_FEATURE", default true.</summary>
    public static bool END_LEVEL_FEATURE => Values.END_LEVEL_FEATURE;

    /// <summary>Position of the office chapter. Key "I_CHAPTER_OFFICE_ID", default 1; never negative.</summary>
    public static long CHAPTER_OFFICE_ID => Values.CHAPTER_OFFICE_ID;

    /// <summary>Position of the school chapter. Key "I_CHAPTER_SCHOOL_ID", default 3; never negative.</summary>
    public static long CHAPTER_SCHOOL_ID => Values.CHAPTER_SCHOOL_ID;

    /// <summary>
    /// Comma-separated zero-based level IDs completing the fill-box rewards, one per reward in catalogue order.
    /// Key "S_FILLBOX_PLACEMENTS", default "4,9,14"; every piece parses as an integer.
    /// </summary>
    public static string FILLBOX_PLACEMENTS => Values.FILLBOX_PLACEMENTS;

    /// <summary>Seconds after the ads manager starts before the first interstitial. Key "F_IS_DELAY_FROM_AWAKE", default 30.</summary>
    public static double IS_DELAY_FROM_AWAKE => Values.IS_DELAY_FROM_AWAKE;

    /// <summary>Position of the abstract chapter. Key "I_CHAPTER_ABSTRACT_ID", default 0; never negative.</summary>
    public static long CHAPTER_ABSTRACT_ID => Values.CHAPTER_ABSTRACT_ID;

    /// <summary>Offer the "end_of_level" interstitial when a level is finished. Key "B_IS_TRIGGER_LEVEL_END", default true.</summary>
    public static bool IS_TRIGGER_LEVEL_END => Values.IS_TRIGGER_LEVEL_END;

    /// <summary>Force the "end_of_platform" interstitial. Key "B_IS_TRIGGER_PLATFORM_END", default false.</summary>
    public static bool IS_TRIGGER_PLATFORM_END => Values.IS_TRIGGER_PLATFORM_END;

    /// <summary>Boss-fight controls: true is basic slaps, false the aimed slapper. Key "B_BOSS_BASIC_SLAP_CONTROLS", default true.</summary>
    public static bool BOSS_BASIC_SLAP_CONTROLS => Values.BOSS_BASIC_SLAP_CONTROLS;

    /// <summary>Force the "end_of_level_punch" interstitial. Key "B_IS_TRIGGER_END_LEVEL_PUNCH", default false.</summary>
    public static bool IS_TRIGGER_END_LEVEL_PUNCH => Values.IS_TRIGGER_END_LEVEL_PUNCH;

    /// <summary>Cap on consecutive critical slaps. Key "I_MAX_CONSECUTIVE_CRITICAL_HITS", default 2.</summary>
    public static long MAX_CONSECUTIVE_CRITICAL_HITS => Values.MAX_CONSECUTIVE_CRITICAL_HITS;
}

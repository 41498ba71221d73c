using System.Globalization;
using System.Text.Json.Nodes;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;

namespace Slapstick.Game.Flow.Tuning;

/// <summary>
/// One reading of the 22 tuning variables from the remote configuration, with their built-in defaults.
/// Field names, keys and defaults are the game's tuning contract; change them only together with the
/// remote configuration.
/// </summary>
internal sealed class TuningValues
{
    public bool SFX { get; private init; }
    public bool BOSS_LEVELS { get; private init; }
    public bool LONG_LEVELS { get; private init; }
    public double IS_COOLDOWN { get; private init; }
    public double PLAYER_SPEED { get; private init; }
    public long ENEMIES_LIFE { get; private init; }
    public double CRITICAL_CHANCE { get; private init; }
    public bool LOSING_CONDITION { get; private init; }
    public bool ONLY_BOSS_MODULE { get; private init; }
    public bool STICKMAN_ENEMIES { get; private init; }
    public long CHAPTER_BEACH_ID { get; private init; }
    public bool END_LEVEL_FEATURE { get; private init; }
    public long CHAPTER_OFFICE_ID { get; private init; }
    public long CHAPTER_SCHOOL_ID { get; private init; }
    public string FILLBOX_PLACEMENTS { get; private init; } = "";
    public double IS_DELAY_FROM_AWAKE { get; private init; }
    public long CHAPTER_ABSTRACT_ID { get; private init; }
    public bool IS_TRIGGER_LEVEL_END { get; private init; }
    public bool IS_TRIGGER_PLATFORM_END { get; private init; }
    public bool BOSS_BASIC_SLAP_CONTROLS { get; private init; }
    public bool IS_TRIGGER_END_LEVEL_PUNCH { get; private init; }
    public long MAX_CONSECUTIVE_CRITICAL_HITS { get; private init; }

    /// <summary>Every key, in the order <see cref="Read"/> reads them; any other key in a configuration is unknown to the game.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "B_SFX", "B_BOSS_LEVELS", "B_LONG_LEVELS", "F_IS_COOLDOWN", "F_PLAYER_SPEED", "I_ENEMIES_LIFE", "F_CRITICAL_CHANCE",
        "B_LOSING_CONDITION", "B_ONLY_BOSS_MODULE", "B_STICKMAN_ENEMIES", "I_CHAPTER_BEACH_ID", "B_END_LEVEL_FEATURE",
        "I_CHAPTER_OFFICE_ID", "I_CHAPTER_SCHOOL_ID", "S_FILLBOX_PLACEMENTS", "F_IS_DELAY_FROM_AWAKE", "I_CHAPTER_ABSTRACT_ID",
        "B_IS_TRIGGER_LEVEL_END", "B_IS_TRIGGER_PLATFORM_END", "B_BOSS_BASIC_SLAP_CONTROLS", "B_IS_TRIGGER_END_LEVEL_PUNCH",
        "I_MAX_CONSECUTIVE_CRITICAL_HITS",
    ];

    /// <summary>
    /// Seconds an ad timer may wait: up to an hour. Zero is allowed (no wait); longer waits mean "never" in
    /// practice and are better said with the trigger switches.
    /// </summary>
    public static readonly TuningRange AdSeconds = new(0, 3600);

    /// <summary>
    /// Metres per second along the path. Zero or less never reaches the end; far above 20 the hand moves more
    /// than a victim's blocking reach (2.7 m at least) in one slow frame and walks through victims, or wins at once.
    /// </summary>
    public static readonly TuningRange PlayerSpeed = new(0.5, 20);

    /// <summary>
    /// Life of a victim (a boss has twice it). A victim without life dies untouched, and a fallen victim scores
    /// one feedback per remaining life point, so thousands would stall the frame it dies in.
    /// </summary>
    public static readonly TuningRange EnemiesLife = new(1, 100);

    /// <summary>A chance in percent.</summary>
    public static readonly TuningRange CriticalChance = new(0, 100);

    /// <summary>Criticals in a row before one is refused; zero refuses every critical.</summary>
    public static readonly TuningRange ConsecutiveCriticals = new(0, 1000);

    /// <summary>
    /// A chapter's position is taken modulo the chapter count, so any size is safe; negative positions and
    /// numbers far past any catalogue are mistakes.
    /// </summary>
    public static readonly TuningRange ChapterPositionRange = new(0, 999);

    /// <summary>A fill-box level ID: zero-based, and within the levels a player can reach.</summary>
    public static readonly TuningRange FillboxLevelID = new(0, 1_000_000);

    /// <summary>Reads every variable, in this order, from the current runtime's SDK hub (defaults without one).</summary>
    public static TuningValues Read() => new()
    {
        SFX = DynamicVariable<bool>.Get("B_SFX", false),
        BOSS_LEVELS = DynamicVariable<bool>.Get("B_BOSS_LEVELS", false),
        LONG_LEVELS = DynamicVariable<bool>.Get("B_LONG_LEVELS", false),
        IS_COOLDOWN = InRange("F_IS_COOLDOWN", 30d, AdSeconds),
        PLAYER_SPEED = InRange("F_PLAYER_SPEED", 3d, PlayerSpeed),
        ENEMIES_LIFE = InRange("I_ENEMIES_LIFE", 3L, EnemiesLife),
        CRITICAL_CHANCE = InRange("F_CRITICAL_CHANCE", 0d, CriticalChance),
        LOSING_CONDITION = DynamicVariable<bool>.Get("B_LOSING_CONDITION", false),
        ONLY_BOSS_MODULE = DynamicVariable<bool>.Get("B_ONLY_BOSS_MODULE", false),
        STICKMAN_ENEMIES = DynamicVariable<bool>.Get("B_STICKMAN_ENEMIES", false),
        CHAPTER_BEACH_ID = ChapterPosition("I_CHAPTER_BEACH_ID", 2),
        END_LEVEL_FEATURE = DynamicVariable<bool>.Get("B_END_LEVEL_FEATURE", true),
        CHAPTER_OFFICE_ID = ChapterPosition("I_CHAPTER_OFFICE_ID", 1),
        CHAPTER_SCHOOL_ID = ChapterPosition("I_CHAPTER_SCHOOL_ID", 3),
        FILLBOX_PLACEMENTS = LevelIdList("S_FILLBOX_PLACEMENTS", "4,9,14"),
        IS_DELAY_FROM_AWAKE = InRange("F_IS_DELAY_FROM_AWAKE", 30d, AdSeconds),
        CHAPTER_ABSTRACT_ID = ChapterPosition("I_CHAPTER_ABSTRACT_ID", 0),
        IS_TRIGGER_LEVEL_END = DynamicVariable<bool>.Get("B_IS_TRIGGER_LEVEL_END", true),
        IS_TRIGGER_PLATFORM_END = DynamicVariable<bool>.Get("B_IS_TRIGGER_PLATFORM_END", false),
        BOSS_BASIC_SLAP_CONTROLS = DynamicVariable<bool>.Get("B_BOSS_BASIC_SLAP_CONTROLS", true),
        IS_TRIGGER_END_LEVEL_PUNCH = DynamicVariable<bool>.Get("B_IS_TRIGGER_END_LEVEL_PUNCH", false),
        MAX_CONSECUTIVE_CRITICAL_HITS = InRange("I_MAX_CONSECUTIVE_CRITICAL_HITS", 2L, ConsecutiveCriticals),
    };

    static double InRange(string key, double defaultValue, TuningRange range)
    {
        var value = DynamicVariable<double>.Get(key, defaultValue);
        if (range.Contains(value))
            return value;
        DynamicVariable<double>.Reject(key, string.Create(CultureInfo.InvariantCulture, $"{value:R} is outside {range}"), defaultValue);
        return defaultValue;
    }

    static long InRange(string key, long defaultValue, TuningRange range)
    {
        var value = DynamicVariable<long>.Get(key, defaultValue);
        if (range.Contains(value))
            return value;
        DynamicVariable<long>.Reject(key, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {range}"), defaultValue);
        return defaultValue;
    }

    // A chapter's position indexes the chapter order; a negative one would index nothing.
    static long ChapterPosition(string key, long defaultValue)
    {
        var value = DynamicVariable<long>.Get(key, defaultValue);
        if (ChapterPositionRange.Contains(value))
            return value;
        var problem = value < 0 ? $"a chapter position cannot be negative ({value})" : $"{value} is outside {ChapterPositionRange}";
        DynamicVariable<long>.Reject(key, problem, defaultValue);
        return defaultValue;
    }

    // Consumers split the list on commas and parse each piece as a level ID, so one bad piece spoils the list.
    static string LevelIdList(string key, string defaultValue)
    {
        var value = DynamicVariable<string>.Get(key, defaultValue);
        foreach (var piece in value.Split(','))
        {
            var text = piece.Trim();
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || !FillboxLevelID.Contains(id))
            {
                var shown = JsonValue.Create(text.Length <= 40 ? text : text[..37] + "...").ToJsonString();
                DynamicVariable<string>.Reject(key, $"{shown} is not a level ID from {FillboxLevelID}", defaultValue);
                return defaultValue;
            }
        }
        return value;
    }
}

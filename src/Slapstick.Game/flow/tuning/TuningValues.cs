using System.Globalization;
using System.Text.Json.Nodes;
using Slapstick.Game.Hub;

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

    /// <summary>Reads every variable, in this order, from the current runtime's SDK hub (defaults without one).</summary>
    public static TuningValues Read() => new()
    {
        SFX = DynamicVariable<bool>.Get("B_SFX", false),
        BOSS_LEVELS = DynamicVariable<bool>.Get("B_BOSS_LEVELS", false),
        LONG_LEVELS = DynamicVariable<bool>.Get("B_LONG_LEVELS", false),
        IS_COOLDOWN = DynamicVariable<double>.Get("F_IS_COOLDOWN", 30),
        PLAYER_SPEED = DynamicVariable<double>.Get("F_PLAYER_SPEED", 3),
        ENEMIES_LIFE = DynamicVariable<long>.Get("I_ENEMIES_LIFE", 3),
        CRITICAL_CHANCE = DynamicVariable<double>.Get("F_CRITICAL_CHANCE", 0),
        LOSING_CONDITION = DynamicVariable<bool>.Get("B_LOSING_CONDITION", false),
        ONLY_BOSS_MODULE = DynamicVariable<bool>.Get("B_ONLY_BOSS_MODULE", false),
        STICKMAN_ENEMIES = DynamicVariable<bool>.Get("B_STICKMAN_ENEMIES", false),
        CHAPTER_BEACH_ID = ChapterPosition("I_CHAPTER_BEACH_ID", 2),
        END_LEVEL_FEATURE = DynamicVariable<bool>.Get("B_END_LEVEL_FEATURE", true),
        CHAPTER_OFFICE_ID = ChapterPosition("I_CHAPTER_OFFICE_ID", 1),
        CHAPTER_SCHOOL_ID = ChapterPosition("I_CHAPTER_SCHOOL_ID", 3),
        FILLBOX_PLACEMENTS = LevelIdList("S_FILLBOX_PLACEMENTS", "4,9,14"),
        IS_DELAY_FROM_AWAKE = DynamicVariable<double>.Get("F_IS_DELAY_FROM_AWAKE", 30),
        CHAPTER_ABSTRACT_ID = ChapterPosition("I_CHAPTER_ABSTRACT_ID", 0),
        IS_TRIGGER_LEVEL_END = DynamicVariable<bool>.Get("B_IS_TRIGGER_LEVEL_END", true),
        IS_TRIGGER_PLATFORM_END = DynamicVariable<bool>.Get("B_IS_TRIGGER_PLATFORM_END", false),
        BOSS_BASIC_SLAP_CONTROLS = DynamicVariable<bool>.Get("B_BOSS_BASIC_SLAP_CONTROLS", true),
        IS_TRIGGER_END_LEVEL_PUNCH = DynamicVariable<bool>.Get("B_IS_TRIGGER_END_LEVEL_PUNCH", false),
        MAX_CONSECUTIVE_CRITICAL_HITS = DynamicVariable<long>.Get("I_MAX_CONSECUTIVE_CRITICAL_HITS", 2),
    };

    // A chapter's position indexes the chapter order; a negative one would index nothing.
    static long ChapterPosition(string key, long defaultValue)
    {
        var value = DynamicVariable<long>.Get(key, defaultValue);
        if (value >= 0)
            return value;
        DynamicVariable<long>.Reject(key, $"a chapter position cannot be negative ({value})", defaultValue);
        return defaultValue;
    }

    // Consumers split the list on commas and parse each piece as a level ID, so one bad piece spoils the list.
    static string LevelIdList(string key, string defaultValue)
    {
        var value = DynamicVariable<string>.Get(key, defaultValue);
        foreach (var piece in value.Split(','))
        {
            if (!long.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                DynamicVariable<string>.Reject(key, $"{JsonValue.Create(piece.Trim()).ToJsonString()} is not a level ID", defaultValue);
                return defaultValue;
            }
        }
        return value;
    }
}

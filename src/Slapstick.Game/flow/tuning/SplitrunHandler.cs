using Slapstick.Game.Framework;

namespace Slapstick.Game.Flow.Tuning;

/// <summary>
/// The one way game code reads tuning variables: <c>SplitrunHandler.Instance.PLAYER_SPEED</c>. Every property
/// returns the <see cref="DVR"/> value (remote or built-in default) and reading any of them triggers the
/// one-time read of all of them. There is no local override.
/// </summary>
public sealed class SplitrunHandler : Singleton<SplitrunHandler>
{
    public bool LOSING_CONDITION => DVR.LOSING_CONDITION;
    public bool BOSS_LEVELS => DVR.BOSS_LEVELS;
    public bool END_LEVEL_FEATURE => DVR.END_LEVEL_FEATURE;
    public double IS_DELAY_FROM_AWAKE => DVR.IS_DELAY_FROM_AWAKE;
    public double IS_COOLDOWN => DVR.IS_COOLDOWN;
    public bool IS_TRIGGER_LEVEL_END => DVR.IS_TRIGGER_LEVEL_END;
    public bool IS_TRIGGER_PLATFORM_END => DVR.IS_TRIGGER_PLATFORM_END;
    public bool ONLY_BOSS_MODULE => DVR.ONLY_BOSS_MODULE;
    public bool BOSS_BASIC_SLAP_CONTROLS => DVR.BOSS_BASIC_SLAP_CONTROLS;

    /// <summary>The abstract chapter's position (the name is spelled without the S, the key with it).</summary>
    public long CHAPTER_ABTRACT_ID => DVR.CHAPTER_ABSTRACT_ID;

    public long CHAPTER_OFFICE_ID => DVR.CHAPTER_OFFICE_ID;
    public long CHAPTER_BEACH_ID => DVR.CHAPTER_BEACH_ID;
    public long CHAPTER_SCHOOL_ID => DVR.CHAPTER_SCHOOL_ID;
    public bool LONG_LEVELS => DVR.LONG_LEVELS;
    public bool IS_TRIGGER_END_LEVEL_PUNCH => DVR.IS_TRIGGER_END_LEVEL_PUNCH;
    public bool SFX => DVR.SFX;
    public double PLAYER_SPEED => DVR.PLAYER_SPEED;
    public long ENEMIES_LIFE => DVR.ENEMIES_LIFE;
    public double CRITICAL_CHANCE => DVR.CRITICAL_CHANCE;
    public string FILLBOX_PLACEMENTS => DVR.FILLBOX_PLACEMENTS;
    public long MAX_CONSECUTIVE_CRITICAL_HITS => DVR.MAX_CONSECUTIVE_CRITICAL_HITS;
    public bool STICKMAN_ENEMIES => DVR.STICKMAN_ENEMIES;
}

using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Flow.Levels;

/// <summary>One sub-level of the catalogue: its flags, boss-round timings and its two templates.</summary>
public sealed class LevelData
{
    /// <summary>Progress of a sub-level within its chapter, persisted per asset.</summary>
    public enum LevelState
    {
        NotDone = 0,
        Current = 1,
        Done = 2,
    }

    public LevelData(string name, SettingsStore settings)
    {
        Name = name;
        Settings = settings;
    }

    /// <summary>The asset's name; part of its persisted state key.</summary>
    public string Name { get; }

    /// <summary>Where <see cref="CurrentState"/> persists.</summary>
    public SettingsStore Settings { get; set; }

    public bool isLooped = true;
    public bool endLevelFeature;
    public bool bossLevel;

    /// <summary>Seconds of a player round in the boss fight (game time).</summary>
    public float roundDuration = 10f;

    /// <summary>Seconds between boss-fight rounds (game time).</summary>
    public float roundTransitionDuration = 1f;

    public bool bonusLevel;
    public Template? levelPrefab;
    public Template? longLevelPrefab;

    /// <summary>The live instance made from one of the templates; null while none is loaded.</summary>
    public Level? levelInstance;

    public LevelState currentState = LevelState.NotDone;

    public string StateKey => "LevelData_" + Name + "_CurrentState";

    /// <summary>Reads (and caches) or writes the persisted state of this sub-level.</summary>
    public LevelState CurrentState
    {
        get
        {
            currentState = (LevelState)Settings.GetInt(StateKey, 0);
            return currentState;
        }
        set
        {
            currentState = value;
            Settings.SetInt(StateKey, (int)value);
        }
    }

    public override string ToString() => Name;
}

using Slapstick.Platform.Storage;

namespace Slapstick.Game.Player;

/// <summary>
/// The damage tiers, shared by the player, victims, head reactions, the bracelet and the upgrade buttons.
/// The current tier lives in the settings store, so every read sees the same value and it survives restarts.
/// </summary>
public sealed class PowerSteps
{
    public const string CurrentPowerStepKey = "PowerSteps_CurrentPowerStepID";

    readonly SettingsStore _settings;
    PowerStep? _currentPowerStep;
    int _currentPowerStepID;

    public PowerSteps(SettingsStore settings, PowerStep[] powerSteps)
    {
        if (powerSteps.Length == 0)
            throw new ArgumentException("At least one power step is needed.", nameof(powerSteps));
        _settings = settings;
        this.powerSteps = powerSteps;
    }

    /// <summary>The tiers in ascending order of damage.</summary>
    public readonly PowerStep[] powerSteps;

    /// <summary>The damage upgrade's current value, for <see cref="IsMax"/>; bound by the upgrades when they exist.</summary>
    public Func<int>? damagesData;

    /// <summary>The player's current damage, read by the parameterless update while the game runs.</summary>
    public Func<int>? currentDamageSource;

    /// <summary>Raised after every selection, with the tier read back from the store.</summary>
    public event Action<PowerStep>? onCurrentPowerStepChanged;

    /// <summary>
    /// The stored tier. A stored index outside the table (a shorter table than the save knew) reads as the
    /// nearest valid tier rather than failing.
    /// </summary>
    public int CurrentPowerStepID
    {
        get
        {
            _currentPowerStepID = Math.Clamp(_settings.GetInt(CurrentPowerStepKey), 0, powerSteps.Length - 1);
            return _currentPowerStepID;
        }
        set
        {
            _currentPowerStepID = value;
            _settings.SetInt(CurrentPowerStepKey, value);
        }
    }

    public PowerStep CurrentPowerStep
    {
        get => powerSteps[CurrentPowerStepID];
        private set => _currentPowerStep = value;
    }

    /// <summary>Selects the tier for a damage value; a value in a gap between tiers keeps the stored tier.</summary>
    public void UpdatePowerStep(int damages)
    {
        var last = powerSteps.Length - 1;
        for (var i = 0; i < powerSteps.Length; i++)
        {
            var range = powerSteps[i].playerPowerRange;
            var below = i == 0 && range.x >= damages;
            var inside = range.x <= damages && damages <= range.y;
            var above = i == last && range.y < damages;
            if (below || inside || above)
            {
                CurrentPowerStep = powerSteps[i];
                CurrentPowerStepID = i;
                break;
            }
        }
        onCurrentPowerStepChanged?.Invoke(CurrentPowerStep);
    }

    internal void UpdatePowerStep(float damages) => UpdatePowerStep((int)damages);

    internal void UpdatePowerStep()
    {
        if (currentDamageSource is { } damage)
            UpdatePowerStep(damage());
    }

    /// <summary>True once the damage upgrade has gone past the last tier's upper bound.</summary>
    public bool IsMax() => damagesData is { } damage && damage() > powerSteps[^1].playerPowerRange.y;

    internal PowerStep? CachedPowerStep => _currentPowerStep;
}

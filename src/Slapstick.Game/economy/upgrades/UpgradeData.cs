using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Curves;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Economy.Upgrades;

/// <summary>
/// An upgrade: a data-bank integer holding its level, from which its price and its specific value (for the
/// damage upgrade, the damage of one hit) follow through authored ranges and curves. The initial level is the
/// one <see cref="ScriptableData{T}.Initialisation"/> gives (0 without one).
/// </summary>
public sealed class UpgradeData : IntScriptableData
{
    // Keyed by the object, not the name: each game scene's upgrade is its own, and only the save slot uses the name.
    public UpgradeData(string name) : base(name, useNameAsKey: false)
    {
    }

    public int maxLevel = 50;

    /// <summary>Price at the initial level (x) and at <see cref="maxLevel"/> (y).</summary>
    public (float x, float y) priceRange;

    /// <summary>Shape of the price growth over the level percentage.</summary>
    public Curve priceEvolution = Curve.Linear();

    /// <summary>The specific value is an integer, taken from <see cref="specificValueRangeInt"/>.</summary>
    public bool roundedToInt;

    public (float x, float y) specificValueRange;
    public (int x, int y) specificValueRangeInt;
    public Curve specificValueEvolution = Curve.Linear();

    int _price;
    float _specificValue;

    /// <summary>Raised with the new price after an upgrade.</summary>
    public event Action<int>? onPriceChanged;

    /// <summary>Raised with the new specific value after an upgrade (the player takes its damage from it).</summary>
    public event Action<float>? onSpecificValueChanged;

    int InitialLevel => Initialisation?.Value ?? 0;

    /// <summary>Where the level lies between the initial level and <see cref="maxLevel"/>, 0..1.</summary>
    public float GetLevelPercentage() => MathUtil.Clamp01(MathUtil.InverseLerp(InitialLevel, maxLevel, Value));

    /// <summary>The price of the next level, rounded half to even.</summary>
    public int Price
    {
        get
        {
            _price = MathUtil.RoundToInt(MathUtil.Lerp(priceRange.x, priceRange.y, priceEvolution.Evaluate(GetLevelPercentage())));
            return _price;
        }
    }

    /// <summary>The value the level gives (rounded half to even when <see cref="roundedToInt"/>).</summary>
    public float SpecificValue
    {
        get
        {
            var shape = specificValueEvolution.Evaluate(GetLevelPercentage());
            _specificValue = roundedToInt
                ? MathUtil.RoundToInt(MathUtil.Lerp(specificValueRangeInt.x, specificValueRangeInt.y, shape))
                : MathUtil.Lerp(specificValueRange.x, specificValueRange.y, shape);
            return _specificValue;
        }
    }

    public bool IsMaxLevel() => Value >= maxLevel;

    /// <summary>Brings a level read from a save back between the initial level and <see cref="maxLevel"/>.</summary>
    public void ClampLevel()
    {
        var level = Value;
        var clamped = Math.Clamp(level, Math.Min(InitialLevel, maxLevel), maxLevel);
        if (clamped != level)
            Value = clamped;
    }

    /// <summary>One level up; nothing beyond <see cref="maxLevel"/>.</summary>
    public void Upgrade()
    {
        if (IsMaxLevel())
            return;
        Value += 1;
        onPriceChanged?.Invoke(Price);
        onSpecificValueChanged?.Invoke(SpecificValue);
    }
}

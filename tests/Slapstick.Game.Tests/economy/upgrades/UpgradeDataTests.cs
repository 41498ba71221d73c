using Slapstick.Game.Content.Economy;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Economy.Upgrades;

/// <summary>An upgrade's price and specific value from its level: the ends of the range, a middle level, rounding.</summary>
public class UpgradeDataTests
{
    static UpgradeData Upgrade(int level, (float, float) price, bool rounded, (float, float) range, (int, int) rangeInt)
    {
        var data = new UpgradeData("test upgrade")
        {
            Initialisation = new DataInitialisation<int>(1),
            maxLevel = 50,
            priceRange = price,
            roundedToInt = rounded,
            specificValueRange = range,
            specificValueRangeInt = rangeInt,
        };
        data.Value = level;
        return data;
    }

    public static TheoryData<int, (float, float), bool, int, float> Levels => new()
    {
        // level, price range, rounded, expected price, expected specific value over (0.5, 2) or (1, 10)
        { 1, (100f, 1000f), false, 100, 0.5f },
        { 25, (100f, 1000f), false, 541, 0.5f + 1.5f * 24f / 49f },
        { 50, (100f, 1000f), false, 1000, 2f },
        { 1, (100f, 1000f), true, 100, 1f },
        { 25, (100f, 1000f), true, 541, 5f },
        { 50, (100f, 1000f), true, 1000, 10f },
        // Halves go to the even integer.
        { 50, (0f, 24.5f), true, 24, 10f },
        { 50, (0f, 25.5f), true, 26, 10f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Price_and_specific_value_follow_the_level_between_the_initial_level_and_the_maximum(int level, (float, float) price, bool rounded, int expectedPrice, float expectedValue)
    {
        using var runtime = new GameRuntime();
        var data = Upgrade(level, price, rounded, (0.5f, 2f), (1, 10));
        Assert.Equal(expectedPrice, data.Price);
        Assert.Equal(expectedValue, data.SpecificValue, 4);
        Assert.Equal(level == 50, data.IsMaxLevel());
    }

    [Fact]
    public void Upgrading_past_the_maximum_does_nothing_and_a_saved_level_out_of_range_is_brought_back()
    {
        using var runtime = new GameRuntime();
        var data = Upgrade(50, (100f, 1000f), true, default, (1, 10));
        var prices = new List<int>();
        data.onPriceChanged += prices.Add;
        data.Upgrade();
        Assert.Equal(50, data.Value);
        Assert.Empty(prices);

        data.Value = 400;
        data.ClampLevel();
        Assert.Equal(50, data.Value);
        data.Value = -3;
        data.ClampLevel();
        Assert.Equal(1, data.Value);
    }

    /// <summary>
    /// The shipped damage upgrade against the shipped tiers: bought level by level it climbs every tier in order
    /// and ends past the top one, the price never falls, and the first tier change comes after few purchases.
    /// </summary>
    [Fact]
    public void The_damage_upgrade_climbs_the_power_steps_in_order_and_ends_past_the_last()
    {
        using var runtime = new GameRuntime();
        var steps = PowerStepsTable.Create(SettingsStore.InMemory());
        var damage = UpgradesTable.Damage();
        damage.Value = 1;
        // A fresh save hits within the first tier.
        steps.UpdatePowerStep((int)damage.SpecificValue);
        Assert.Equal(0, steps.CurrentPowerStepID);
        Assert.InRange((int)damage.SpecificValue, steps.powerSteps[0].playerPowerRange.x, steps.powerSteps[0].playerPowerRange.y);
        var lastStep = 0;
        var lastPrice = 0;
        var firstStepUpAt = 0;
        while (!damage.IsMaxLevel())
        {
            Assert.True(damage.Price >= lastPrice, $"the price fell at level {damage.Value}");
            lastPrice = damage.Price;
            damage.Upgrade();
            steps.UpdatePowerStep((int)damage.SpecificValue);
            Assert.InRange(steps.CurrentPowerStepID, lastStep, lastStep + 1);
            if (steps.CurrentPowerStepID == 1 && lastStep == 0)
                firstStepUpAt = damage.Value;
            lastStep = steps.CurrentPowerStepID;
        }
        Assert.Equal(steps.powerSteps.Length - 1, lastStep);
        steps.damagesData = () => (int)damage.SpecificValue;
        Assert.True(steps.IsMax());
        Assert.InRange(firstStepUpAt, 2, 5);
    }
}

/*
 * Exercises how PowerSteps turns a damage value into a tier index, keeps that index in its
 * settings store and reports changes. Small hand-made ranges stand in the place of the authored
 * table, and tests that need a restart share one store between instances.
 */
using Slapstick.Game.Player;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Player;

public class PowerStepsTests
{
    static PowerSteps Tiers(SettingsStore store, params (int, int)[] ranges) =>
        new(store, ranges.Select(r => new PowerStep { playerPowerRange = r }).ToArray());

    [Theory]
    [InlineData(0, 0)]   // below the first range
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(30, 2)]
    [InlineData(45, 2)]  // above the last range
    public void A_damage_value_selects_its_tier(int damage, int expectedTier)
    {
        var steps = Tiers(SettingsStore.InMemory(), (1, 10), (11, 20), (21, 30));
        steps.UpdatePowerStep(damage);
        Assert.Equal(expectedTier, steps.CurrentPowerStepID);
    }

    [Fact]
    public void A_value_in_a_gap_keeps_the_stored_tier_and_still_raises_the_event()
    {
        var steps = Tiers(SettingsStore.InMemory(), (1, 10), (15, 20));
        // 17 stores tier 1 first, so a kept tier can be told from a fall back to 0 when 12 hits
        // the gap.
        steps.UpdatePowerStep(17);
        var raised = new List<PowerStep>();
        steps.onCurrentPowerStepChanged += raised.Add;
        steps.UpdatePowerStep(12);
        Assert.Equal(1, steps.CurrentPowerStepID);
        Assert.Equal([steps.powerSteps[1]], raised);
    }

    [Fact]
    public void The_selected_tier_survives_a_restart_and_a_shortened_table_reads_safely()
    {
        var store = SettingsStore.InMemory();
        // 25 stores index 2. The instances below never update, so their index comes from the
        // store, and with two rows it is cut to the last one, 1.
        Tiers(store, (1, 10), (11, 20), (21, 30)).UpdatePowerStep(25);
        Assert.Equal(2, Tiers(store, (1, 10), (11, 20), (21, 30)).CurrentPowerStepID);
        Assert.Equal(1, Tiers(store, (1, 10), (11, 20)).CurrentPowerStepID);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void Is_max_only_past_the_last_upper_bound(int upgradeValue, bool expected)
    {
        var steps = Tiers(SettingsStore.InMemory(), (1, 10), (11, 20), (21, 30));
        // IsMax reads the value through this delegate; 30 equals the last upper bound and is not
        // yet past it.
        steps.damagesData = () => upgradeValue;
        Assert.Equal(expected, steps.IsMax());
    }
}

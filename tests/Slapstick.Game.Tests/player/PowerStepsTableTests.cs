/*
 * Checks the authored tier table in two ways. The raw rows are compared pair by pair, so that
 * ranges join up and knockback grows; then a PowerSteps made from the table on a fresh in-memory
 * store must pick the expected row for a damage value.
 */
using Slapstick.Game.Content.Player;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Player;

/// <summary>The authored tier table: its ranges leave no gaps and its hits grow from animated to ragdoll.</summary>
public class PowerStepsTableTests
{
    [Fact]
    public void Tiers_ascend_without_gaps_and_switch_from_animated_to_ragdoll_hits_once()
    {
        var tiers = PowerStepsTable.Tiers();
        Assert.InRange(tiers.Length, 3, 5);
        for (var i = 1; i < tiers.Length; i++)
        {
            // Both bounds belong to their tier, so a row that ends at 10 must be followed by one
            // that starts at 11.
            Assert.Equal(tiers[i - 1].playerPowerRange.y + 1, tiers[i].playerPowerRange.x);
            Assert.True(tiers[i].knockbackStrength > tiers[i - 1].knockbackStrength);
            // Together with the two end checks below, this leaves room for exactly one switch.
            Assert.False(tiers[i - 1].withRagdoll && !tiers[i].withRagdoll, "a ragdoll tier is followed by an animated one");
        }
        Assert.False(tiers[0].withRagdoll);
        Assert.True(tiers[^1].withRagdoll);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(15, 1)]
    [InlineData(45, 2)]
    [InlineData(500, 3)]
    public void The_default_damage_and_the_upgrades_land_in_their_tiers(int damage, int tier)
    {
        var steps = PowerStepsTable.Create(SettingsStore.InMemory());
        steps.UpdatePowerStep(damage);
        Assert.Equal(tier, steps.CurrentPowerStepID);
    }
}

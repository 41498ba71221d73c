using Slapstick.Game.Content.Economy;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Economy.Upgrades;

/// <summary>
/// The shipped victim life against the shipped damage upgrade and tiers: the weak hand takes a few slaps, every
/// damage of the ragdoll tiers below the top one leaves a victim alive after one slap (so a downward first slap
/// can set up the mega hit) and fells it with the second, and the top tier fells a victim in one.
/// </summary>
public class ShippedBalanceTests
{
    static int ShippedLife()
    {
        using var folder = new TempFolder();
        using var runtime = new GameRuntime();
        runtime.SetService(new WarningLog(null));
        var shipped = Path.Combine(ContentFolder.Find()!, RemoteConfigSource.ShippedFileName);
        SdkHub.Start(runtime, new GameOptions { DataFolder = folder.Path, ShippedRemoteConfig = shipped });
        return (int)TuningValues.Read().ENEMIES_LIFE;
    }

    static int SlapsToFell(int life, int damage) => (life + damage - 1) / damage;

    [Fact]
    public void Every_damage_the_upgrade_reaches_takes_the_slaps_its_tier_is_tuned_for()
    {
        var life = ShippedLife();
        using var runtime = new GameRuntime();
        var steps = PowerStepsTable.Create(SettingsStore.InMemory());
        var tiers = steps.powerSteps;
        var damage = UpgradesTable.Damage();
        Assert.InRange(SlapsToFell(life, (int)damage.SpecificValue), 2, 5);
        var megaHitDamages = 0;
        var topTierDamages = 0;
        var lastSlaps = int.MaxValue;
        for (damage.Value = 1; ; damage.Upgrade())
        {
            var value = (int)damage.SpecificValue;
            steps.UpdatePowerStep(value);
            var tier = steps.CurrentPowerStep;
            var slaps = SlapsToFell(life, value);
            Assert.True(slaps <= lastSlaps, $"level {damage.Value} (damage {value}) takes more slaps than the level before");
            lastSlaps = slaps;
            if (tier == tiers[^1])
            {
                topTierDamages++;
                Assert.Equal(1, slaps);
            }
            else if (tier.withRagdoll)
            {
                megaHitDamages++;
                Assert.True(value < life, $"damage {value} of a ragdoll tier fells a victim of life {life} in one slap: no mega hit");
                Assert.Equal(2, slaps);
            }
            else
            {
                Assert.InRange(slaps, 2, 5);
            }
            if (damage.IsMaxLevel())
                break;
        }
        Assert.True(megaHitDamages >= 5, $"only {megaHitDamages} levels of the upgrade allow a mega hit");
        Assert.True(topTierDamages > 0);
    }
}

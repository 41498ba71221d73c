/*
 * Follows the player's ads switch from the menu toggle through the settings store to the ad
 * network. The toggle writes to the store, and the network reads the store through its SwitchedOff
 * callback, so the two never refer to each other. A second store opened on the same path shows
 * what reached the disk.
 */
using Slapstick.Game.Ads;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Ads;

/// <summary>The player's switch: kept in the save, and read by the network at every call.</summary>
public class AdsSettingTests
{
    [Fact]
    public void Switching_ads_off_on_the_menu_is_saved_and_the_network_stops_offering_interstitials()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var settings = SettingsStore.Open(path);
        using var runtime = new GameRuntime(seed: 1, settings);
        runtime.MakeCurrent();
        // Zero load time lets a single Update make the ads available. The callback looks in the
        // store on each call, so a change needs no restart.
        var network = new AdNetwork(new AdNetworkSettings { LoadSeconds = 0f }) { SwitchedOff = () => AdsSetting.IsOff(settings) };
        network.Start();
        network.Update(0.1f);
        var menu = UiFactory.CreateCanvas(runtime, "Menu");
        var toggle = AdsSettingSwitch.Build(menu.Transform, settings);
        Assert.True(toggle.IsOn);
        Assert.True(network.IsInterstitialAvailable(null));

        toggle.IsOn = false;

        Assert.False(network.IsInterstitialAvailable(null));
        // Rewarded videos stay on offer, as the player asks for those.
        Assert.True(network.IsRewardedVideoAdAvailable(null));
        Assert.True(AdsSetting.IsOff(SettingsStore.Open(path)));
        Assert.False(AdsSettingSwitch.Build(menu.Transform, SettingsStore.Open(path)).IsOn);
    }

    [Fact]
    public void The_switch_says_on_or_off_in_words_beside_it_not_only_by_its_colour()
    {
        using var runtime = new GameRuntime(seed: 1, SettingsStore.InMemory());
        var menu = UiFactory.CreateCanvas(runtime, "Menu");
        var toggle = AdsSettingSwitch.Build(menu.Transform, runtime.Settings);
        // The label is found through the toggle's parent, so both must stay under one object.
        var label = toggle.Transform.Parent!.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal("Ads: ON", label.Content);
        toggle.IsOn = false;
        Assert.Equal("Ads: OFF", label.Content);
        toggle.IsOn = true;
        Assert.Equal("Ads: ON", label.Content);
        Assert.Equal("Ads: OFF", AdsSettingSwitch.Build(menu.Transform, OffSettings()).Transform.Parent!.SceneObject.GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>
    /// A store that is already off before the switch is built, to check that the first label comes
    /// from the saved value and not from a change.
    /// </summary>
    static SettingsStore OffSettings()
    {
        var settings = SettingsStore.InMemory();
        AdsSetting.Set(settings, off: true);
        return settings;
    }
}

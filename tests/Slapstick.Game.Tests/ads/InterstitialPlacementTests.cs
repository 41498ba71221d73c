/*
 * Checks when the level run's services ask for an interstitial. The calls go from GameRunServices
 * to the ads manager and on to the simulated network, whose reports show whether an ad appeared.
 */
using Slapstick.Game.Ads;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Tests.Ads;

/// <summary>The level run's interstitial moments as the game scene answers them, with the shipped defaults of the triggers.</summary>
public class InterstitialPlacementTests
{
    /// <summary>
    /// The scene argument is null, so the methods tested here must work without it.
    /// </summary>
    static GameRunServices Services(AdsFixture f) => new(f.Runtime, null!);

    [Fact]
    public void A_finished_level_offers_end_of_level_at_once_or_after_its_real_time_delay()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        Services(f).OfferLevelEndInterstitial(bonusLevel: false, realSecondsDelay: 0f);
        Assert.Equal(["shown end_of_level"], f.Reports);
        f.CloseAd();

        f.Reports.Clear();
        // Gives the next ad time to load, so the delay is the only thing left to wait for.
        f.Run(1f);
        // The end-level feature's delay is real time: a slow motion at the finish does not stretch it.
        f.Runtime.Time.TimeScale = 0.1f;
        // Nothing shows at 1.25 s and the ad is there by 1.75 s. Measured in game time at scale
        // 0.1, only 0.175 s would have passed.
        Services(f).OfferLevelEndInterstitial(bonusLevel: false, realSecondsDelay: 1.5f);
        f.Run(1.25f);
        Assert.Empty(f.Reports);
        f.Run(0.5f);
        Assert.Equal(["shown end_of_level"], f.Reports);
    }

    /// <summary>
    /// No ad has been shown yet at 5 s, so it is the 30 s start-up delay that refuses.
    /// </summary>
    [Fact]
    public void An_end_of_level_offer_inside_the_cooldown_is_refused_and_the_game_goes_on()
    {
        using var f = new AdsFixture(delayFromAwake: 30, cooldown: 30);
        f.RunTo(5f);
        Services(f).OfferLevelEndInterstitial(bonusLevel: true, realSecondsDelay: 0f);
        Assert.Empty(f.Reports);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Delay and cooldown are both zero, which leaves the triggers' defaults as the reason nothing
    /// shows.
    /// </summary>
    [Fact]
    public void Leaving_a_platform_forces_nothing_while_its_trigger_is_off_by_default()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        Services(f).ForcePlatformEndInterstitial();
        Assert.False(AdsManager.Instance.ShowEndOfLevelPunchInterstitial());
        Assert.Empty(f.Reports);
        Assert.Equal(AdNetwork.AdKind.None, f.Hub.Ads.Showing);
    }
}

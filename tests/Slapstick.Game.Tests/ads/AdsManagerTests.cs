/*
 * Checks when AdsManager lets an interstitial or a rewarded video through, and what showing one
 * does to game time. Each test builds an AdsFixture with the start-up delay and cooldown it needs,
 * then steps the runtime past the half second a load takes, so that a refusal comes from a gate
 * and not from an empty network. Requests go through the manager; the outcome is read from the
 * returned flag, the simulated network's state, the fixture's ordered Reports and the runtime's
 * clock. Time moves only when a test steps it.
 */
using Slapstick.Game.Ads;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Ads;

/// <summary>The interstitial and rewarded gates, and the game held still under an ad.</summary>
public class AdsManagerTests
{
    /// <summary>Start-up delay 30 s, cooldown 30 s: an end-of-level request at 29 s is refused, at 31 s shown.</summary>
    [Theory]
    [InlineData(29f, false)]
    [InlineData(31f, true)]
    public void The_first_interstitial_waits_for_the_delay_from_start_up(float at, bool shown)
    {
        // The fixture's defaults supply the 30 s delay and cooldown. The ad has been loaded since
        // about half a second, so only the delay can refuse the request at 29 s.
        using var f = new AdsFixture();
        f.RunTo(at);

        Assert.Equal(shown, f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        Assert.Equal(shown ? AdNetwork.AdKind.Interstitial : AdNetwork.AdKind.None, f.Hub.Ads.Showing);
        // The census counts ads shown, not requests: the refused row leaves it at 0.
        Assert.Equal(shown ? 1 : 0, PlayCensus.Of(f.Runtime).Total(CensusKey.Interstitials));
    }

    /// <summary>The cooldown counts from the close, and a request exactly the cooldown later is still refused.</summary>
    [Fact]
    public void Interstitial_cooldowns_are_strict_and_count_from_the_close()
    {
        // With no start-up delay only the 2 s cooldown can refuse. It spans eight quarter-second
        // frames.
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 2);
        f.RunTo(1f);
        Assert.True(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        f.CloseAd();
        // Read after CloseAd, which steps through the one-second countdown; a time taken at the
        // show would be too early.
        var closedAt = f.Now;

        f.RunTo(closedAt + 2f);
        // Guards the premise: the frame is exact in binary, so the clock stands on the boundary
        // itself and the next refusal proves the comparison is strict.
        Assert.Equal(2f, f.Now - closedAt);
        Assert.False(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        // One frame further makes 2.25 s, the first frame past the cooldown.
        f.Run(AdsFixture.Frame);
        Assert.True(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
    }

    /// <summary>
    /// Closing a rewarded video also starts the interstitial cooldown, so a player is not given two
    /// ads in a row.
    /// </summary>
    [Fact]
    public void A_rewarded_video_then_an_interstitial_within_the_cooldown_is_blocked()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 30);
        f.RunTo(1f);
        Assert.True(f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold"));
        f.CloseAd();
        var closedAt = f.Now;

        f.RunTo(closedAt + 29f);
        Assert.False(f.Manager.CanDisplayInterstitial);
        Assert.False(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        // 30.25 s is the first frame after the strict 30 s limit; at exactly 30 s the request
        // would still be refused.
        f.RunTo(closedAt + 30.25f);
        Assert.True(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
    }

    /// <summary>Forced interstitials ignore the gates but restart the cooldown for the next requested one.</summary>
    [Fact]
    public void A_forced_interstitial_ignores_the_gates_and_still_restarts_the_cooldown()
    {
        using var f = new AdsFixture(delayFromAwake: 30, cooldown: 30);
        // One second is past the load but far inside the 30 s delay, so the forced ad has
        // something to show while the gate is shut.
        f.RunTo(1f);
        Assert.False(f.Manager.CanDisplayInterstitial);

        Assert.True(f.Manager.ForceShowInterstitial(AdsManager.EndOfPlatform));
        Assert.Equal(["shown end_of_platform"], f.Reports);
        // No frame has run since the call, so the times match exactly: the cooldown is stamped
        // when the ad shows, before any close.
        Assert.Equal(f.Now, f.Manager.LastInterstitialTime);
    }

    /// <summary>
    /// Slow motion is running when the ad opens, which tells resuming at 1 apart from restoring the
    /// scale found before the ad.
    /// </summary>
    [Fact]
    public void Game_time_stands_still_while_an_interstitial_shows_and_runs_at_1_after()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        f.TimeManager.SlowMotionIn(0.3f, 0f);
        f.Run(0.5f);
        Assert.True(f.TimeManager.slowmo);

        // The pause and the end of the slow motion take effect inside this call; no frame runs
        // before the checks.
        f.Manager.TryShowInterstitial(AdsManager.EndOfLevel);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(f.TimeManager.slowmo);
        var gameTime = f.Runtime.Time.TimeAsDouble;
        // Run counts unscaled time, so it still ends at time scale 0: three real seconds pass and
        // game time must not move.
        f.Run(3f);
        Assert.Equal(gameTime, f.Runtime.Time.TimeAsDouble);

        f.CloseAd();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(f.TimeManager.fixedTimestep, f.Runtime.Time.FixedDeltaTime);
        // A further second shows that the earlier slow motion does not come back. Game time should
        // gain about 1 s, and 0.9 leaves room for rounding.
        f.Run(1f);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(f.Runtime.Time.TimeAsDouble > gameTime + 0.9);
    }

    /// <summary>
    /// The same rule for a rewarded video: the 0.2 scale from before the ad is dropped, not
    /// restored.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_during_slow_motion_resumes_at_time_scale_1()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        f.TimeManager.SlowMotionIn(0.2f, 0f);
        f.Run(0.5f);
        Assert.Equal(0.2f, f.Runtime.Time.TimeScale, 3);

        f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold");
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        // CloseAd holds the close back until the reward is granted, which fixes the order of the
        // reports checked below.
        f.CloseAd();

        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(["started WatchSkinVideo:Gold", "rewarded WatchSkinVideo:Gold", "video closed WatchSkinVideo:Gold"], f.Reports);
    }

    /// <summary>
    /// The switch is turned off after the ads have loaded, so it alone accounts for the refusals.
    /// </summary>
    [Fact]
    public void With_ads_disabled_nothing_is_shown()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        f.Manager.AdsEnabled = false;

        Assert.False(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        Assert.False(f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold"));
        Assert.False(f.Manager.CanDisplayBanner);
        Assert.False(f.Manager.LoadBanner(Platform.Rendering.Color.Clear));
        Assert.Empty(f.Reports);
    }

    /// <summary>A network whose loads all fail: requests are refused, a forced one fails without pausing, play goes on.</summary>
    [Fact]
    public void A_failed_load_never_blocks_the_game()
    {
        // Half-second loads and retries leave room for repeated failures within the 5 s run.
        using var f = new AdsFixture(new AdNetworkSettings { LoadsFail = true, LoadSeconds = 0.5f, RetrySeconds = 0.5f }, delayFromAwake: 0, cooldown: 0);
        f.RunTo(5f);

        Assert.False(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        Assert.False(f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold"));
        // The forced call returns true although no ad appears, so its result does not prove one is
        // on screen; the failure arrives as a report.
        Assert.True(f.Manager.ForceShowInterstitial(AdsManager.EndOfLevelPunch));
        Assert.Equal(["failed end_of_level_punch"], f.Reports);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(AdNetwork.AdKind.None, f.Hub.Ads.Showing);
        var gameTime = f.Runtime.Time.TimeAsDouble;
        f.Run(1f);
        Assert.True(f.Runtime.Time.TimeAsDouble >= gameTime + 1 - 1e-6);
    }

    /// <summary>
    /// The video lasts 2 s and is closed after 1 s. Hub.Ads.Close is called directly because the
    /// fixture's CloseAd would wait for the reward.
    /// </summary>
    [Fact]
    public void A_video_skipped_before_its_end_pays_nothing_and_still_resumes_the_game()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold");
        f.Run(1f);
        f.Hub.Ads.Close();

        Assert.Equal(["started WatchSkinVideo:Gold", "video closed WatchSkinVideo:Gold"], f.Reports);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(0, PlayCensus.Of(f.Runtime).Total(CensusKey.RewardedWatched));
        // The video counts as offered once it is shown, whether or not it is watched to the end.
        Assert.Equal(1, PlayCensus.Of(f.Runtime).Total(CensusKey.RewardedOffered));
    }

    /// <summary>
    /// The banner needs the half-second load, so it is absent at time 0 and present at 1 s.
    /// </summary>
    [Fact]
    public void The_banner_shows_once_loaded_unless_banners_are_switched_off()
    {
        using (var f = new AdsFixture())
        {
            Assert.False(f.Hub.Ads.BannerShown);
            f.RunTo(1f);
            Assert.True(f.Hub.Ads.BannerShown);
        }
        using (var f = new AdsFixture())
        {
            // Set before the first frame, so the load finishes with banners already off.
            f.Manager.BannersEnabled = false;
            f.RunTo(1f);
            Assert.False(f.Hub.Ads.BannerShown);
        }
    }

    /// <summary>The player's choice of no ads: no interstitial or banner, and a rewarded video paid at once through its reports.</summary>
    [Fact]
    public void With_simulated_ads_switched_off_a_rewarded_video_is_an_instant_watch()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0, adsOff: true);
        f.RunTo(2f);

        Assert.False(f.Manager.TryShowInterstitial(AdsManager.EndOfLevel));
        Assert.False(f.Hub.Ads.BannerShown);
        // No frame runs between this call and the checks: started, rewarded and closed are all
        // reported before it returns, and game time is not left paused.
        Assert.True(f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold"));
        Assert.Equal(["started WatchSkinVideo:Gold", "rewarded WatchSkinVideo:Gold", "video closed WatchSkinVideo:Gold"], f.Reports);
        Assert.Equal(AdNetwork.AdKind.None, f.Hub.Ads.Showing);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }
}

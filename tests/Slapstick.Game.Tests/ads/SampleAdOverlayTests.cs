/*
 * Checks the sample ad overlay by stepping an AdsFixture's runtime and reading which parts of the
 * overlay's object tree are active. Build makes the fixture, the overlay on its runtime and hub,
 * and a Seen that reads the overlay; the test owns the fixture and disposes it with a using. Tests
 * run to 1 s first, past the half-second load time, then ask the manager for an ad and step on.
 */
using Slapstick.Game.Ads;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Input;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Ads;

/// <summary>What the player sees of the simulated network: the cover, its countdown and close button, the video's reward, the banner.</summary>
public class SampleAdOverlayTests
{
    sealed class Seen(SampleAdOverlay overlay)
    {
        public bool Cover => overlay.SceneObject.Transform.Find("Ad Cover")!.SceneObject.ActiveSelf;
        public bool Banner => overlay.SceneObject.Transform.Find("Sample Banner")!.SceneObject.ActiveSelf;
        /// <summary>
        /// Needs every parent active too, so the button counts as hidden while the cover is,
        /// whatever its own flag says.
        /// </summary>
        public bool CloseButton => overlay.CloseButton!.SceneObject.ActiveInHierarchy;

        public string[] Texts
        {
            get
            {
                var texts = new List<Text>();
                // Inactive texts are left out, so a test that finds a string here knows its object
                // is switched on.
                overlay.SceneObject.GetComponentsInChildren(texts, includeInactive: false);
                return texts.Select(t => t.Content).ToArray();
            }
        }
    }

    static (AdsFixture Fixture, SampleAdOverlay Overlay, Seen Seen) Build(AdNetworkSettings? settings = null)
    {
        var f = new AdsFixture(settings ?? new AdNetworkSettings { LoadSeconds = 0.5f, InterstitialCountdownSeconds = 3f, RewardedVideoSeconds = 2f }, delayFromAwake: 0, cooldown: 0);
        var overlay = SampleAdOverlay.Build(f.Runtime, f.Hub.Ads);
        return (f, overlay, new Seen(overlay));
    }

    [Fact]
    public void An_interstitial_covers_the_game_counts_down_and_only_then_offers_its_close_button()
    {
        var (f, overlay, seen) = Build();
        using var _ = f;
        f.RunTo(1f);
        Assert.True(seen.Banner);
        Assert.False(seen.Cover);

        f.Manager.TryShowInterstitial(AdsManager.EndOfLevel);
        f.Run(AdsFixture.Frame);
        Assert.True(seen.Cover);
        Assert.False(seen.Banner);
        Assert.Contains("Close in 3", seen.Texts);
        Assert.Contains(seen.Texts, t => t.StartsWith("SAMPLE AD"));
        Assert.False(seen.CloseButton);

        // About one of the three seconds is left here; one more second brings the countdown to its
        // end and the button out.
        f.Run(2f);
        Assert.Contains("Close in 1", seen.Texts);
        f.Run(1f);
        Assert.True(seen.CloseButton);

        // The player's tap on the button, where it is drawn (laid out the frame after it appears).
        f.Run(AdsFixture.Frame);
        var input = new ScriptedInput();
        f.Runtime.InputSource = input;
        // Scheduled on the unscaled clock, which runs on whatever the time scale is; pressed at
        // 0.1 s and held 0.3 s, the tap is over well inside the next second.
        input.Tap(f.Runtime.Time.UnscaledTimeAsDouble + 0.1, overlay.CloseButton!.GetComponent<RectTransform>()!.ScreenCenter, hold: 0.3);
        f.Run(1f);
        Assert.False(seen.Cover);
        Assert.True(seen.Banner);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_shows_its_progress_and_says_when_the_reward_is_earned()
    {
        var (f, _, seen) = Build();
        using var __ = f;
        f.RunTo(1f);
        f.Manager.TryShowRewardVideo("WatchSkinVideo:Gold");
        f.Run(AdsFixture.Frame);
        Assert.Contains("Watch to the end for your reward", seen.Texts);
        Assert.Contains("Skip", seen.Texts);

        f.Run(2f);
        Assert.Contains("Reward earned!", seen.Texts);
        Assert.Contains("Collect", seen.Texts);
    }

    [Fact]
    public void Steady_frames_under_an_ad_allocate_nothing()
    {
        // A 60 s countdown outlasts the 2 s of warm-up and the 20 s measured, so no closing falls
        // into the measurement.
        var (f, _, _) = Build(new AdNetworkSettings { LoadSeconds = 0.5f, InterstitialCountdownSeconds = 60f });
        using var _ = f;
        f.RunTo(1f);
        f.Manager.TryShowInterstitial(AdsManager.EndOfLevel);
        f.Run(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Run(20f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

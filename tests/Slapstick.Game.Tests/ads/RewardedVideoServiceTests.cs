using Slapstick.Game.Ads;
using Slapstick.Game.Gallery;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Ads;

/// <summary>The services the UI uses for ads, over the simulated network, and the gallery's stand-in.</summary>
public class RewardedVideoServiceTests
{
    /// <summary>
    /// Puts the different events into a single list of strings, so order across events can be
    /// compared. It must be created before the call under test, as earlier events are not seen.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Seen = new();

        public Recorder(IRewardedVideoService service)
        {
            service.OnRewardedVideoAdSuggested += p => Seen.Add("suggested " + p);
            service.OnRewardedVideoAdStarted += p => Seen.Add("started " + p);
            service.OnRewardedVideoAdOpened += p => Seen.Add("opened " + p);
            service.OnRewardedVideoAdRewarded += (name, amount, p) => Seen.Add($"rewarded {name} {amount} {p}");
            service.OnRewardedVideoAdClosed += p => Seen.Add("closed " + p);
            service.OnRewardedVideoAdShowFailed += p => Seen.Add("failed " + p);
            service.OnRewardedVideoAvailabilityChanged += a => Seen.Add("available " + a);
        }
    }

    /// <summary>Started, rewarded, closed in that order; one video at a time; idle again after the close.</summary>
    [Fact]
    public void A_watched_video_reports_its_steps_in_order_and_one_video_shows_at_a_time()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        using var service = new QNRewardedVideoService();
        var recorder = new Recorder(service);
        Assert.True(service.ShowRewardedVideo("WatchSkinVideo:X"));
        Assert.True(service.IsRewardedVideoAdShowing);
        // Refused while the first video is up, and X remains the placement reported for the rest
        // of its run.
        Assert.False(service.ShowRewardedVideo("WatchSkinVideo:Y"));
        f.CloseAd();

        // Showing the video takes availability away before the start is reported. Take(4) leaves
        // out availability reports after the close, which depend on the next load.
        Assert.Equal(["available False", "started WatchSkinVideo:X", "rewarded Reward 1 WatchSkinVideo:X", "closed WatchSkinVideo:X"], recorder.Seen.Take(4));
        Assert.False(service.IsRewardedVideoAdShowing);
        Assert.Equal("", service.CurrentRewardedVideoAdPlacement);
    }

    /// <summary>
    /// The reward's name and amount come from the hub, but the placement comes from the request, so
    /// the UI can match the reward to the item the player chose.
    /// </summary>
    [Fact]
    public void The_reward_is_attributed_to_the_asked_placement_even_when_the_hub_names_another()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        using var service = new QNRewardedVideoService();
        var recorder = new Recorder(service);
        service.ShowRewardedVideo("WatchSkinVideo:X");

        // Raised by hand while the video is up, since the simulated network would name the
        // placement it was given.
        f.Hub.Ads.Events.RewardedRewarded(new VideoAdReward("HubsOwnPlacement", "Skin", 2));

        Assert.Contains("rewarded Skin 2 WatchSkinVideo:X", recorder.Seen);
    }

    [Fact]
    public void A_refused_or_failed_video_leaves_the_service_idle_and_grants_nothing()
    {
        using var f = new AdsFixture(new AdNetworkSettings { LoadsFail = true }, delayFromAwake: 0, cooldown: 0);
        f.RunTo(3f);
        using var service = new QNRewardedVideoService();
        var recorder = new Recorder(service);

        Assert.False(service.IsRewardedVideoAdAvailable);
        Assert.False(service.ShowRewardedVideo("WatchSkinVideo:X"));
        Assert.False(service.IsRewardedVideoAdShowing);
        // A refusal shows in the returned false alone; no event is raised, not even the failed
        // one.
        Assert.Empty(recorder.Seen);

        // Past the manager's gate but the network has nothing: it reports the failure and the service resets.
        f.Hub.Ads.ShowRewardedVideoAd("WatchSkinVideo:X", null);
        Assert.Equal(["failed WatchSkinVideo:X"], recorder.Seen);
        // Only the direct call to the network counts as a failure; the refused request above adds
        // nothing.
        Assert.Equal(1, PlayCensus.Of(f.Runtime).Total(CensusKey.RewardedFailed));
    }

    /// <summary>Suggested, shown, rewarded and closed: the funnel's events under "Rewarded:" + placement, never ":Opened".</summary>
    [Fact]
    public void The_rewarded_funnel_reaches_analytics_as_suggested_taken_and_closed()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        f.RunTo(1f);
        using var service = new QNRewardedVideoService();
        f.Runtime.CreateObject("RV Analytics").AddComponent<QNRewardedVideoAnalytics>(a => a.rvService = service);
        // A frame passes between adding the component and the first event, which gives it time to
        // start listening.
        f.Runtime.Step(AdsFixture.Frame);

        // The suggestion is reported by the UI and not by the network, so the test has to send it
        // itself.
        service.InformAdVideoSuggested("WatchSkinVideo:X");
        service.ShowRewardedVideo("WatchSkinVideo:X");
        f.CloseAd();

        var names = f.Hub.Analytics.Events.Select(e => e.Name).ToArray();
        // The filter keeps the funnel's own events. A video that starts is recorded as Taken,
        // whatever its outcome.
        Assert.Equal(
            ["Rewarded:WatchSkinVideo:X:Suggested", "Rewarded:WatchSkinVideo:X:Taken", "Rewarded:WatchSkinVideo:X:Closed"],
            names.Where(n => n.StartsWith("Rewarded:")));
        // The suggestion is also sent under the Ads: prefix, which the filter above leaves out.
        Assert.Contains("Ads:Rewarded_Suggested:WatchSkinVideo:X", names);
        Assert.DoesNotContain(names, n => n.EndsWith(":Opened"));
        Assert.Equal(1, PlayCensus.Of(f.Runtime).Total(CensusKey.RewardedWatched));
    }

    /// <summary>
    /// Two services in one game read the same value, but the change event is raised on the service
    /// whose setter made the change.
    /// </summary>
    [Fact]
    public void The_interstitial_switch_is_shared_and_raises_only_on_a_change()
    {
        using var f = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        using var first = new QNInterstitialService();
        using var second = new QNInterstitialService();
        var changes = new List<bool>();
        second.OnInterstitialsEnabledChanged += changes.Add;
        try
        {
            // The switch starts on, so setting it to true changes nothing and must stay silent.
            second.InterstitialsEnabled = true;
            Assert.Empty(changes);
            first.InterstitialsEnabled = false;
            Assert.False(second.InterstitialsEnabled);
            // Already false through the first service, so this is no change either, and the second
            // never heard of the first one's.
            second.InterstitialsEnabled = false;
            Assert.Empty(changes);
            second.InterstitialsEnabled = true;
            Assert.Equal([true], changes);
        }
        finally
        {
            // Turns the switch back on even when a check above fails.
            first.InterstitialsEnabled = true;
        }
    }

    /// <summary>
    /// Each AdsFixture makes its own runtime current as it is built, so a service declared right
    /// after it belongs to that game. The order of these declarations is part of the test.
    /// </summary>
    [Fact]
    public void The_interstitial_switch_of_one_game_leaves_another_games_alone()
    {
        using var one = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        using var inOne = new QNInterstitialService();
        using var other = new AdsFixture(delayFromAwake: 0, cooldown: 0);
        using var inOther = new QNInterstitialService();

        one.Runtime.MakeCurrent();
        inOne.InterstitialsEnabled = false;

        // Game one is current here, yet the service keeps the value of the game it was built in.
        Assert.True(inOther.InterstitialsEnabled);
        other.Runtime.MakeCurrent();
        using var laterInOther = new QNInterstitialService();
        Assert.True(laterInOther.InterstitialsEnabled);
        one.Runtime.MakeCurrent();
        // The value outlives the service that set it: a new service in game one finds the switch
        // off.
        using var laterInOne = new QNInterstitialService();
        Assert.False(laterInOne.InterstitialsEnabled);
    }

    /// <summary>
    /// At 1 s the manager's 30 s delay still refuses, while the service shows the ad, so callers
    /// must space out their own requests.
    /// </summary>
    [Fact]
    public void The_interstitial_service_reports_under_its_placement_and_skips_the_managers_cooldown()
    {
        using var f = new AdsFixture(delayFromAwake: 30, cooldown: 30);
        f.RunTo(1f);
        using var service = new QNInterstitialService();
        var seen = new List<string>();
        service.OnTryShowInterstitial += p => seen.Add("try " + p);
        service.OnInterstitialAdShowSucceeded += p => seen.Add("shown " + p);
        service.OnInterstitialAdClosed += p => seen.Add("closed " + p);

        Assert.False(f.Manager.CanDisplayInterstitial);
        Assert.True(service.TryShowInterstitial("menu_break"));
        // Refused because an ad is already up, and before the try event is raised: the list below
        // holds only one.
        Assert.False(service.TryShowInterstitial("menu_break"));
        f.CloseAd();

        Assert.Equal(["try menu_break", "shown menu_break", "closed menu_break"], seen);
        Assert.False(service.ShowingInterstitial);
    }

    /// <summary>An item needing three videos: three clicks, each granted at once, and the button clickable again right away.</summary>
    [Fact]
    public void The_gallery_stand_in_grants_every_video_at_once_and_stays_available()
    {
        using var f = new AdsFixture();
        var service = new GalleryDummyRewardVideoService();
        var recorder = new Recorder(service);
        var watched = 0;
        // Adds up amounts and not calls; each video grants 1, so three clicks make 3.
        service.OnRewardedVideoAdRewarded += (_, amount, _) => watched += amount;

        // No frame runs between the clicks, so each grant and the return to available must happen
        // within the call.
        for (var click = 0; click < 3; click++)
        {
            Assert.True(service.IsRewardedVideoAdAvailable);
            Assert.True(service.ShowRewardedVideo("WatchSkinVideo:Gold"));
        }
        Assert.Equal(3, watched);
        Assert.False(service.IsRewardedVideoAdShowing);
        Assert.DoesNotContain(recorder.Seen, s => s.StartsWith("started") || s.StartsWith("closed") || s.StartsWith("opened"));
        // The property already reads true here, but the event announcing it comes later. A
        // listener must not wait for it before allowing the next click.
        Assert.DoesNotContain("available True", recorder.Seen);
        f.Run(1.25f);
        // By 1.25 s one delayed announcement has arrived for each click; they are not merged into
        // one.
        Assert.Equal(3, recorder.Seen.Count(s => s == "available True"));
        Assert.Empty(f.Hub.Analytics.Events);
    }
}

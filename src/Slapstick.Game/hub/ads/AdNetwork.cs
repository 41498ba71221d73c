using Slapstick.Game.Hub.States;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Hub.Ads;

/// <summary>
/// The hub's ad side: a simulated, offline network of interstitials, rewarded videos and a banner. Each kind loads
/// after <see cref="AdNetworkSettings.LoadSeconds"/> of real time (or fails and retries), and shows as a sample ad the
/// game draws (<see cref="SampleAdOverlay"/>) until the player closes it. No network traffic. When the player has
/// switched ads off (<see cref="SwitchedOff"/>), no interstitial or banner is available and a rewarded video is an
/// instant watch that still reports started, rewarded and closed. Stepped once a frame by the hub on real time.
/// Main thread only.
/// </summary>
public sealed class AdNetwork
{
    public const string RewardedAdUnit = "Rewarded";

    readonly AdUnit _interstitial = new("Interstitial");
    readonly AdUnit _rewarded = new(RewardedAdUnit);
    readonly AdUnit _banner = new("Banner");
    bool _rewardGranted;

    public AdNetwork(AdNetworkSettings? settings = null) => Settings = settings ?? new AdNetworkSettings();

    public AdNetworkSettings Settings { get; set; }

    public AdEvents Events { get; } = new();

    /// <summary>The player's choice to have no simulated ads, read at every call.</summary>
    public Func<bool>? SwitchedOff { get; set; }

    public bool IsSwitchedOff => SwitchedOff?.Invoke() ?? false;

    public enum AdKind { None, Interstitial, RewardedVideo }

    /// <summary>The ad on screen now.</summary>
    public AdKind Showing { get; private set; }

    /// <summary>The placement the ad on screen was asked for.</summary>
    public string ShowingPlacement { get; private set; } = "";

    /// <summary>The banner strip is up.</summary>
    public bool BannerShown { get; private set; }

    public bool BannerLoaded => _banner.Ready;

    /// <summary>Real seconds the ad on screen has been up.</summary>
    public float ShowingSeconds => Showing == AdKind.Interstitial ? _interstitial.Seconds : Showing == AdKind.RewardedVideo ? _rewarded.Seconds : 0f;

    /// <summary>Whole seconds left before an interstitial may be closed (0: its close button is up).</summary>
    public int InterstitialSecondsLeft => Showing == AdKind.Interstitial
        ? (int)MathF.Ceiling(MathF.Max(0f, Settings.InterstitialCountdownSeconds - _interstitial.Seconds))
        : 0;

    /// <summary>The share of the rewarded video watched, 0..1.</summary>
    public float VideoProgress => Showing == AdKind.RewardedVideo && Settings.RewardedVideoSeconds > 0f
        ? MathF.Min(1f, _rewarded.Seconds / Settings.RewardedVideoSeconds)
        : 0f;

    /// <summary>The rewarded video on screen was watched to its end and has paid.</summary>
    public bool RewardGranted => _rewardGranted;

    /// <summary>The ad on screen may be closed now: an interstitial after its countdown; a video at any time (before its end it pays nothing).</summary>
    public bool CanClose => Showing switch
    {
        AdKind.Interstitial => InterstitialSecondsLeft == 0,
        AdKind.RewardedVideo => true,
        _ => false,
    };

    /// <summary>Begins loading every kind the network has.</summary>
    public void Start()
    {
        StartLoading(_interstitial, Settings.InterstitialsAvailable);
        StartLoading(_rewarded, Settings.RewardedVideosAvailable);
        StartLoading(_banner, Settings.BannersAvailable);
    }

    static void StartLoading(AdUnit unit, bool available)
    {
        if (available && unit.State == AdUnit.States.Idle)
            unit.Set(AdUnit.States.Loading);
    }

    public bool IsInterstitialAvailable(string? placementId) => !IsSwitchedOff && _interstitial.Ready;

    public bool IsRewardedVideoAdAvailable(string? placementId) => IsSwitchedOff || _rewarded.Ready;

    public void ShowInterstitial(string placementName, string? placementId)
    {
        if (IsSwitchedOff || !_interstitial.Ready || Showing != AdKind.None)
        {
            Events.InterstitialShowFailed(placementName);
            return;
        }
        _interstitial.Set(AdUnit.States.Showing);
        Showing = AdKind.Interstitial;
        ShowingPlacement = placementName;
        PlayCensus.Tally(CensusKey.Interstitials);
        Events.InterstitialShown(placementName);
    }

    public void ShowRewardedVideoAd(string placementName, string? placementId)
    {
        if (IsSwitchedOff && Showing == AdKind.None)
        {
            // The player chose no ads: the video is taken as watched, through the same notifications.
            PlayCensus.Tally(CensusKey.RewardedOffered);
            Events.RewardedStarted(placementName);
            PlayCensus.Tally(CensusKey.RewardedWatched);
            Events.RewardedRewarded(new VideoAdReward(placementName, Settings.RewardName, Settings.RewardAmount));
            Events.RewardedClosed(placementName);
            return;
        }
        if (!_rewarded.Ready || Showing != AdKind.None)
        {
            PlayCensus.Tally(CensusKey.RewardedFailed);
            Events.RewardedShowFailed(placementName);
            return;
        }
        _rewarded.Set(AdUnit.States.Showing);
        Showing = AdKind.RewardedVideo;
        ShowingPlacement = placementName;
        _rewardGranted = false;
        PlayCensus.Tally(CensusKey.RewardedOffered);
        Events.RewardedAvailabilityChanged(false, RewardedAdUnit);
        Events.RewardedStarted(placementName);
    }

    public void ShowBanner(string? placementId)
    {
        if (!IsSwitchedOff && _banner.Ready)
            BannerShown = true;
    }

    public void HideBanner() => BannerShown = false;

    /// <summary>The player tapped the sample video itself.</summary>
    public void Click()
    {
        if (Showing == AdKind.RewardedVideo)
            Events.RewardedClicked(ShowingPlacement);
    }

    /// <summary>The player closed the ad on screen (ignored while it may not be closed yet).</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        var placement = ShowingPlacement;
        var kind = Showing;
        Showing = AdKind.None;
        ShowingPlacement = "";
        if (kind == AdKind.Interstitial)
        {
            _interstitial.Set(AdUnit.States.Loading);
            Events.InterstitialClosed();
        }
        else
        {
            _rewarded.Set(AdUnit.States.Loading);
            Events.RewardedClosed(placement);
        }
    }

    /// <summary>Advances loads, retries and the video on screen by <paramref name="realSeconds"/>.</summary>
    public void Update(float realSeconds)
    {
        Step(_interstitial, realSeconds);
        Step(_rewarded, realSeconds);
        Step(_banner, realSeconds);
        if (Showing == AdKind.RewardedVideo && !_rewardGranted && _rewarded.Seconds >= Settings.RewardedVideoSeconds)
        {
            _rewardGranted = true;
            PlayCensus.Tally(CensusKey.RewardedWatched);
            Events.RewardedRewarded(new VideoAdReward(ShowingPlacement, Settings.RewardName, Settings.RewardAmount));
        }
        if (IsSwitchedOff)
            BannerShown = false;
    }

    void Step(AdUnit unit, float realSeconds)
    {
        unit.Advance(realSeconds);
        switch (unit.State)
        {
            case AdUnit.States.Loading when unit.Seconds >= Settings.LoadSeconds:
                if (Settings.LoadsFail)
                {
                    unit.Set(AdUnit.States.WaitingToRetry);
                    return;
                }
                unit.Set(AdUnit.States.Ready);
                if (unit == _rewarded)
                    Events.RewardedAvailabilityChanged(true, RewardedAdUnit);
                else if (unit == _banner)
                    Events.BannerLoaded(unit.Name);
                break;
            case AdUnit.States.WaitingToRetry when unit.Seconds >= Settings.RetrySeconds:
                unit.Set(AdUnit.States.Loading);
                break;
        }
    }
}

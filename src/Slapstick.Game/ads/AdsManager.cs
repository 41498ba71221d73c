using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Input;

namespace Slapstick.Game.Ads;

/// <summary>
/// The gate for ads shown through the hub: an interstitial only after the start-up delay, outside the cooldown after
/// the last interstitial and after the last rewarded video, with the switches on and the hub having one. Pauses the
/// game (time scale 0) from the hub's shown or started report until that ad's closed report, then resumes at 1.
/// Every time is real seconds since start-up. Survives scene loads.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string EndOfLevel = "end_of_level";
    public const string EndOfPlatform = "end_of_platform";
    public const string EndOfLevelPunch = "end_of_level_punch";

    public bool InterstitialEnabled = true;
    public bool RewardedEnabled = true;
    public bool BannersEnabled = true;
    public bool AdsEnabled = true;

    float _lastInterstitialTime = float.MinValue;
    float _lastRewardedTime = float.MinValue;
    public float minTimeBetweenInterstitials;
    public float minTimeAfterRewardedToShowInterstitial;
    public float interstitialAdsDelayFromAwake;

    AdNetwork? _hub;

    float Now => Time.UnscaledTime;

    /// <summary>Real time of the last interstitial asked for or closed.</summary>
    public float LastInterstitialTime => _lastInterstitialTime;

    public float LastRewardedTime => _lastRewardedTime;

    protected override void OnCreated()
    {
        var tuning = SplitrunHandler.Instance;
        Configure(tuning.IS_DELAY_FROM_AWAKE, tuning.IS_COOLDOWN);

        _hub = SdkHub.Of(Runtime)?.Ads;
        if (_hub is { } hub)
        {
            hub.Events.onInterstitialAdClosedEvent += OnInterstitialAdClosed;
            hub.Events.onInterstitialAdShowSucceededEvent += OnInterstitialAdOpened;
            hub.Events.onRewardedVideoAdStartedEvent += OnRewardedVideoAdStarted;
            hub.Events.onRewardedVideoAdClosedEvent += OnRewardedVideoAdClosed;
            hub.Events.onBannerAdLoadedEvent += OnBannerAdLoadedEvent;
        }
        SceneObject.Transform.SetParent(null, keepWorldPose: true);
        SceneObject.SurvivesSceneLoads = true;
        LoadBanner(Platform.Rendering.Color.Clear);
        if (_hub is { BannerLoaded: true })
            OnBannerAdLoadedEvent("Banner");
    }

    /// <summary>
    /// Takes the start-up delay and the cooldown (seconds, both cooldowns the same) as at creation: with a delay, the
    /// first interstitial waits for it, counted as if one had just closed; with none, one may show at once.
    /// </summary>
    public void Configure(double delayFromAwake, double cooldown)
    {
        interstitialAdsDelayFromAwake = (float)delayFromAwake;
        minTimeBetweenInterstitials = (float)cooldown;
        minTimeAfterRewardedToShowInterstitial = (float)cooldown;
        _lastInterstitialTime = interstitialAdsDelayFromAwake > 0f
            ? Now - minTimeBetweenInterstitials + interstitialAdsDelayFromAwake
            : float.MinValue;
    }

    protected override void OnDestroyed()
    {
        if (_hub is not { } hub)
            return;
        hub.Events.onInterstitialAdClosedEvent -= OnInterstitialAdClosed;
        hub.Events.onInterstitialAdShowSucceededEvent -= OnInterstitialAdOpened;
        hub.Events.onRewardedVideoAdStartedEvent -= OnRewardedVideoAdStarted;
        hub.Events.onRewardedVideoAdClosedEvent -= OnRewardedVideoAdClosed;
        hub.Events.onBannerAdLoadedEvent -= OnBannerAdLoadedEvent;
    }

    // A development hook: space asks for an interstitial, gates and all.
    protected override void OnUpdate()
    {
        if (Runtime.Input.WasKeyPressed(Key.Space))
            TryShowInterstitial("Debug_Space", null);
    }

    /// <summary>Both cooldowns are over (strictly), the switches are on, and the hub has an interstitial.</summary>
    public bool CanDisplayInterstitial =>
        Now - _lastInterstitialTime > minTimeBetweenInterstitials &&
        Now - _lastRewardedTime > minTimeAfterRewardedToShowInterstitial &&
        InterstitialEnabled && AdsEnabled && (_hub?.IsInterstitialAvailable(null) ?? false);

    public bool CanDisplayRewarded => RewardedEnabled && AdsEnabled && (_hub?.IsRewardedVideoAdAvailable(null) ?? false);

    public bool CanDisplayBanner => BannersEnabled && AdsEnabled;

    /// <summary>Shows an interstitial when <see cref="CanDisplayInterstitial"/>; false (nothing changes) otherwise.</summary>
    public bool TryShowInterstitial(string placementName, string? placementId = null)
    {
        if (!CanDisplayInterstitial)
            return false;
        _lastInterstitialTime = Now;
        _hub?.ShowInterstitial(placementName, placementId);
        return true;
    }

    /// <summary>Asks the hub for an interstitial whatever the gates say; the cooldown still restarts. Always true.</summary>
    public bool ForceShowInterstitial(string placementName, string? placementId = null)
    {
        _lastInterstitialTime = Now;
        _hub?.ShowInterstitial(placementName, placementId);
        return true;
    }

    /// <summary>
    /// The end-level punch has charged back: forces the "end_of_level_punch" interstitial when tuning
    /// <c>IS_TRIGGER_END_LEVEL_PUNCH</c> is on. True when one was asked for.
    /// </summary>
    public bool ShowEndOfLevelPunchInterstitial()
    {
        if (!SplitrunHandler.Instance.IS_TRIGGER_END_LEVEL_PUNCH)
            return false;
        return ForceShowInterstitial(EndOfLevelPunch);
    }

    public bool TryShowRewardVideo(string placementName, string? placementId = null)
    {
        if (!CanDisplayRewarded)
            return false;
        _lastRewardedTime = Now;
        _hub?.ShowRewardedVideoAd(placementName, placementId);
        return true;
    }

    /// <summary>Whether a banner may show; a fully transparent colour stands for white. Requests nothing itself.</summary>
    public bool LoadBanner(Platform.Rendering.Color backgroundColor) => CanDisplayBanner;

    public void OnInterstitialAdOpened(string placement) => Pause();

    public void OnRewardedVideoAdStarted(string placement) => Pause();

    public void OnInterstitialAdClosed()
    {
        _lastInterstitialTime = Now;
        Resume();
    }

    public void OnRewardedVideoAdClosed(string placement)
    {
        _lastRewardedTime = Now;
        Resume();
    }

    public void OnBannerAdLoadedEvent(string placement)
    {
        if (BannersEnabled && AdsEnabled)
            _hub?.ShowBanner(null);
    }

    void Pause() => Time.TimeScale = 0f;

    // Always back to 1, not to a slow motion the ad interrupted.
    void Resume()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 1f * (MyTimeManager.HasInstance ? MyTimeManager.Instance.fixedTimestep : 0.02f);
    }
}

/*
 * Carries ad notifications from AdNetwork to the game: each internal method raises its matching
 * event and does nothing when nobody listens. Handlers run synchronously inside the network's
 * show, Update or Close call. The order is kept by AdNetwork, not here, so a new call site must
 * respect it. A failed show raises only the failure event, with no closed event after it.
 */
namespace Slapstick.Game.Hub.Ads;

/// <summary>
/// The ad network's notifications. Order kept: a rewarded video reports started, then rewarded (only when watched
/// to the end), then closed; an interstitial reports shown, then closed; every ad shown reports closed or show failed.
/// </summary>
public sealed class AdEvents
{
    public event Action<string>? onInterstitialAdShowSucceededEvent;
    public event Action? onInterstitialAdClosedEvent;
    public event Action<string>? onInterstitialAdShowFailedEvent;
    /// <summary>
    /// False as a video goes on screen, true once the next load finishes; the string is the ad
    /// unit, not a placement.
    /// </summary>
    public event Action<bool, string>? onRewardedVideoAvailabilityChangedEvent;
    public event Action<string>? onRewardedVideoAdStartedEvent;
    /// <summary>
    /// For a played video this comes from Update, while the ad is still up.
    /// </summary>
    public event Action<VideoAdReward>? onRewardedVideoAdRewardedEvent;
    public event Action<string>? onRewardedVideoAdClickedEvent;
    public event Action<string>? onRewardedVideoAdClosedEvent;
    public event Action<string>? onRewardedVideoAdShowFailedEvent;
    /// <summary>
    /// Receives the ad unit's name, since loading ends before a placement is asked for.
    /// </summary>
    public event Action<string>? onBannerAdLoadedEvent;

    internal void InterstitialShown(string placement) => onInterstitialAdShowSucceededEvent?.Invoke(placement);
    internal void InterstitialClosed() => onInterstitialAdClosedEvent?.Invoke();
    internal void InterstitialShowFailed(string placement) => onInterstitialAdShowFailedEvent?.Invoke(placement);
    internal void RewardedAvailabilityChanged(bool available, string adUnit) => onRewardedVideoAvailabilityChangedEvent?.Invoke(available, adUnit);
    internal void RewardedStarted(string placement) => onRewardedVideoAdStartedEvent?.Invoke(placement);
    internal void RewardedRewarded(VideoAdReward reward) => onRewardedVideoAdRewardedEvent?.Invoke(reward);
    internal void RewardedClicked(string placement) => onRewardedVideoAdClickedEvent?.Invoke(placement);
    internal void RewardedClosed(string placement) => onRewardedVideoAdClosedEvent?.Invoke(placement);
    internal void RewardedShowFailed(string placement) => onRewardedVideoAdShowFailedEvent?.Invoke(placement);
    internal void BannerLoaded(string placement) => onBannerAdLoadedEvent?.Invoke(placement);
}

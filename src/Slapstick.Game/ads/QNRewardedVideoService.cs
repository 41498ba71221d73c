using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.Analytics;

namespace Slapstick.Game.Ads;

/// <summary>
/// The live rewarded-video service: asks <see cref="AdsManager"/> for a video and turns the hub's notifications into
/// its own, attributing the reward to the placement the game asked for (not the one the hub names). One video at a
/// time. Subscribes to the hub of the current runtime when made; <see cref="Dispose"/> lets go.
/// </summary>
public sealed class QNRewardedVideoService : IRewardedVideoService, IDisposable
{
    readonly SdkHub? _hub;

    public QNRewardedVideoService()
    {
        _hub = Platform.Scenes.GameRuntime.CurrentOrNull is { } runtime ? SdkHub.Of(runtime) : null;
        if (_hub?.Ads.Events is not { } events)
            return;
        events.onRewardedVideoAvailabilityChangedEvent += OnAvailabilityChanged;
        events.onRewardedVideoAdStartedEvent += OnStarted;
        events.onRewardedVideoAdRewardedEvent += OnRewarded;
        events.onRewardedVideoAdClickedEvent += OnClicked;
        events.onRewardedVideoAdClosedEvent += OnClosed;
        events.onRewardedVideoAdShowFailedEvent += OnShowFailed;
    }

    public bool IsRewardedVideoAdAvailable => AdsManager.Instance.CanDisplayRewarded;

    public bool IsRewardedVideoAdShowing { get; private set; }

    public string CurrentRewardedVideoAdPlacement { get; private set; } = "";

    public event Action<string>? OnRewardedVideoAdSuggested;
    public event Action<string>? OnRewardedVideoAdStarted;
    // Never raised here: listeners refresh on the other notifications.
    public event Action<string>? OnRewardedVideoAdOpened { add { } remove { } }
    public event Action<string>? OnRewardedVideoAdClicked;
    public event Action<string, int, string>? OnRewardedVideoAdRewarded;
    public event Action<string>? OnRewardedVideoAdClosed;
    public event Action<string>? OnRewardedVideoAdShowFailed;
    public event Action<bool>? OnRewardedVideoAdShowingChanged { add { } remove { } }
    public event Action<bool>? OnRewardedVideoAvailabilityChanged;

    public bool ShowRewardedVideo(string placement)
    {
        if (IsRewardedVideoAdShowing)
            return false;
        CurrentRewardedVideoAdPlacement = placement;
        // Showing before asking: a network that plays the video at once reports its steps inside this call.
        IsRewardedVideoAdShowing = true;
        if (AdsManager.Instance.TryShowRewardVideo(placement))
            return true;
        IsRewardedVideoAdShowing = false;
        return false;
    }

    public void InformAdVideoSuggested(string placement)
    {
        OnRewardedVideoAdSuggested?.Invoke(placement);
        _hub?.DefaultAnalytics.SuggestedRewardedAd(placement);
    }

    void OnAvailabilityChanged(bool available, string adUnit) => OnRewardedVideoAvailabilityChanged?.Invoke(available);

    void OnStarted(string placement) => OnRewardedVideoAdStarted?.Invoke(placement);

    void OnRewarded(VideoAdReward reward) =>
        OnRewardedVideoAdRewarded?.Invoke(reward.rewardName, reward.rewardAmount, CurrentRewardedVideoAdPlacement);

    void OnClicked(string placement) => OnRewardedVideoAdClicked?.Invoke(placement);

    void OnClosed(string placement)
    {
        OnRewardedVideoAdClosed?.Invoke(placement);
        CurrentRewardedVideoAdPlacement = "";
        IsRewardedVideoAdShowing = false;
    }

    void OnShowFailed(string placement)
    {
        OnRewardedVideoAdShowFailed?.Invoke(placement);
        CurrentRewardedVideoAdPlacement = "";
        IsRewardedVideoAdShowing = false;
    }

    public void Dispose()
    {
        if (_hub?.Ads.Events is not { } events)
            return;
        events.onRewardedVideoAvailabilityChangedEvent -= OnAvailabilityChanged;
        events.onRewardedVideoAdStartedEvent -= OnStarted;
        events.onRewardedVideoAdRewardedEvent -= OnRewarded;
        events.onRewardedVideoAdClickedEvent -= OnClicked;
        events.onRewardedVideoAdClosedEvent -= OnClosed;
        events.onRewardedVideoAdShowFailedEvent -= OnShowFailed;
    }
}

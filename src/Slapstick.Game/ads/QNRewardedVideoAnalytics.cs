/*
 * Relays a rewarded-video service's notifications to the hub's analytics: starting hooks a handler
 * to each reported step, the handlers share one sender, and destruction unhooks them.
 */
using Slapstick.Game.Hub;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Ads;

/// <summary>
/// Reports each step of a rewarded video as a design event "Rewarded:" + placement + a suffix (":Suggested",
/// ":Opened", ":Taken", ":Closed", ":Failed"), for the service in <see cref="rvService"/>. Subscribes when it starts.
/// </summary>
public sealed class QNRewardedVideoAnalytics : Component
{
    public string EventPrefix = "Rewarded:";
    public string SuggestedSuffix = ":Suggested";
    public string OpenedSuffix = ":Opened";
    public string FailedSuffix = ":Failed";
    public string RewardedSuffix = ":Taken";
    public string ClosedSuffix = ":Closed";

    /// <summary>
    /// Must be set before the component starts: it is read once there, so null then means no
    /// reports, even if assigned later.
    /// </summary>
    public IRewardedVideoService? rvService;

    /// <summary>
    /// The service really hooked, so destruction unhooks that one even if rvService has since been
    /// reassigned.
    /// </summary>
    IRewardedVideoService? _subscribed;

    protected override void OnStarted()
    {
        if (rvService is not { } service)
            return;
        _subscribed = service;
        service.OnRewardedVideoAdSuggested += OnSuggested;
        service.OnRewardedVideoAdOpened += OnOpened;
        service.OnRewardedVideoAdRewarded += OnRewarded;
        service.OnRewardedVideoAdClosed += OnClosed;
        service.OnRewardedVideoAdShowFailed += OnFailed;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not { } service)
            return;
        service.OnRewardedVideoAdSuggested -= OnSuggested;
        service.OnRewardedVideoAdOpened -= OnOpened;
        service.OnRewardedVideoAdRewarded -= OnRewarded;
        service.OnRewardedVideoAdClosed -= OnClosed;
        service.OnRewardedVideoAdShowFailed -= OnFailed;
    }

    void OnSuggested(string placement) => Send(placement, SuggestedSuffix);

    /// <summary>
    /// QNRewardedVideoService discards subscriptions to this notification, so with it no ":Opened"
    /// event is sent.
    /// </summary>
    void OnOpened(string placement) => Send(placement, OpenedSuffix);

    /// <summary>
    /// From QNRewardedVideoService this placement is the one the game asked for, while closed and
    /// failed carry the hub's.
    /// </summary>
    void OnRewarded(string rewardName, int amount, string placement) => Send(placement, RewardedSuffix);

    void OnClosed(string placement) => Send(placement, ClosedSuffix);

    void OnFailed(string placement) => Send(placement, FailedSuffix);

    /// <summary>
    /// Placement "shop" when rewarded gives "Rewarded:shop:Taken"; with no hub nothing is sent.
    /// </summary>
    void Send(string placement, string suffix) => SdkHub.Of(Runtime)?.TrackDesignEvent(EventPrefix + placement + suffix, 0);
}

using Slapstick.Game.Ads;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Gallery;

/// <summary>
/// A rewarded-video service that grants every video at once and shows nothing, for running the gallery and other
/// reward buttons without the ads hub (development, tests). It has no showing state: two calls close together both pay.
/// </summary>
public sealed class GalleryDummyRewardVideoService : IRewardedVideoService
{
    /// <summary>Game seconds before availability is reported back after a grant.</summary>
    public const float AvailabilityDelay = 1f;

    public bool IsRewardedVideoAdAvailable => true;

    public bool IsRewardedVideoAdShowing => false;

    public string CurrentRewardedVideoAdPlacement { get; private set; } = "";

    public event Action<string>? OnRewardedVideoAdSuggested;
    // Never raised: a dummy video has no steps to report.
    public event Action<string>? OnRewardedVideoAdStarted { add { } remove { } }
    public event Action<string>? OnRewardedVideoAdOpened { add { } remove { } }
    public event Action<string>? OnRewardedVideoAdClicked { add { } remove { } }
    public event Action<string, int, string>? OnRewardedVideoAdRewarded;
    public event Action<string>? OnRewardedVideoAdClosed { add { } remove { } }
    public event Action<string>? OnRewardedVideoAdShowFailed { add { } remove { } }
    public event Action<bool>? OnRewardedVideoAdShowingChanged { add { } remove { } }
    public event Action<bool>? OnRewardedVideoAvailabilityChanged;

    /// <summary>Raises the suggestion only; nothing goes to analytics.</summary>
    public void InformAdVideoSuggested(string placement) => OnRewardedVideoAdSuggested?.Invoke(placement);

    public bool ShowRewardedVideo(string placement)
    {
        CurrentRewardedVideoAdPlacement = placement;
        OnRewardedVideoAvailabilityChanged?.Invoke(false);
        OnRewardedVideoAdRewarded?.Invoke(placement, 1, placement);
        if (GameRuntime.CurrentOrNull is { } runtime)
            Tweens.DelayedCall(runtime, AvailabilityDelay, () => OnRewardedVideoAvailabilityChanged?.Invoke(true), TweenClock.Scaled);
        else
            OnRewardedVideoAvailabilityChanged?.Invoke(true);
        return true;
    }
}

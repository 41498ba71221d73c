namespace Slapstick.Game.Ads;

/// <summary>Rewarded videos as the UI sees them, without reaching the hub: availability, the steps of a video, and asking for one.</summary>
public interface IRewardedVideoService
{
    bool IsRewardedVideoAdAvailable { get; }
    bool IsRewardedVideoAdShowing { get; }
    string CurrentRewardedVideoAdPlacement { get; }

    event Action<string>? OnRewardedVideoAdSuggested;
    event Action<string>? OnRewardedVideoAdStarted;
    event Action<string>? OnRewardedVideoAdOpened;
    event Action<string>? OnRewardedVideoAdClicked;

    /// <summary>Reward name, amount, and the placement the game asked for.</summary>
    event Action<string, int, string>? OnRewardedVideoAdRewarded;

    event Action<string>? OnRewardedVideoAdClosed;
    event Action<string>? OnRewardedVideoAdShowFailed;
    event Action<bool>? OnRewardedVideoAdShowingChanged;
    event Action<bool>? OnRewardedVideoAvailabilityChanged;

    /// <summary>A video was put in front of the player for <paramref name="placement"/> (a button shown).</summary>
    void InformAdVideoSuggested(string placement);

    bool ShowRewardedVideo(string placement);
}

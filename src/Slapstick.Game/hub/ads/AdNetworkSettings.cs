namespace Slapstick.Game.Hub.Ads;

/// <summary>
/// How the simulated ad network behaves: which kinds it has, how long a load takes, whether loads fail, and how
/// long its sample ads run. Real seconds throughout. Tests set these to make the network slow, empty or failing.
/// </summary>
public sealed record AdNetworkSettings
{
    public bool InterstitialsAvailable { get; init; } = true;
    public bool RewardedVideosAvailable { get; init; } = true;
    public bool BannersAvailable { get; init; } = true;

    /// <summary>Seconds from a load's start to the ad being ready (or the load failing).</summary>
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>Every load fails; the network tries again after <see cref="RetrySeconds"/>.</summary>
    public bool LoadsFail { get; init; }

    public float RetrySeconds { get; init; } = 5f;

    /// <summary>Seconds an interstitial counts down before its close button appears.</summary>
    public float InterstitialCountdownSeconds { get; init; } = 5f;

    /// <summary>Length of the sample rewarded video; it pays only when watched to the end.</summary>
    public float RewardedVideoSeconds { get; init; } = 6f;

    /// <summary>The reward a watched video grants (the game attributes it to the placement it asked for).</summary>
    public string RewardName { get; init; } = "Reward";

    public int RewardAmount { get; init; } = 1;
}

namespace Slapstick.Game.Ads;

/// <summary>Interstitials as the UI sees them: a switch shared by every service, whether one shows or is ready, and asking for one.</summary>
public interface IInterstitialService
{
    bool InterstitialsEnabled { get; set; }
    bool ShowingInterstitial { get; }
    bool InterstitialAvailable { get; }

    event Action<bool>? OnInterstitialsEnabledChanged;
    event Action<string>? OnTryShowInterstitial;
    event Action<string>? OnInterstitialAdShowSucceeded;
    event Action<string>? OnInterstitialAdClosed;
    event Action<string>? OnInterstitialAdShowFailed;

    bool TryShowInterstitial(string placement);
}

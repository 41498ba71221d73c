using Slapstick.Game.Hub;

namespace Slapstick.Game.Ads;

/// <summary>
/// The live interstitial service: asks the hub directly (not through <see cref="AdsManager"/>'s cooldowns) and reports
/// each step under the placement it was asked for. The enabled switch is shared by every instance of the runtime it
/// was made in.
/// </summary>
public sealed class QNInterstitialService : IInterstitialService, IDisposable
{
    // One switch for every service of a game: a player who turns interstitials off turns them off everywhere in it.
    sealed class Switch
    {
        public bool Enabled = true;
    }

    readonly SdkHub? _hub;
    readonly Switch _switch;

    public QNInterstitialService()
    {
        var runtime = Platform.Scenes.GameRuntime.CurrentOrNull;
        _switch = runtime?.GetOrAddService(static _ => new Switch()) ?? new Switch();
        _hub = runtime is not null ? SdkHub.Of(runtime) : null;
        if (_hub?.Ads.Events is not { } events)
            return;
        events.onInterstitialAdShowSucceededEvent += OnShown;
        events.onInterstitialAdClosedEvent += OnClosed;
        events.onInterstitialAdShowFailedEvent += OnShowFailed;
    }

    public string CurrentPlacement { get; private set; } = "";

    public bool InterstitialsEnabled
    {
        get => _switch.Enabled;
        set
        {
            if (_switch.Enabled == value)
                return;
            _switch.Enabled = value;
            OnInterstitialsEnabledChanged?.Invoke(value);
        }
    }

    public bool ShowingInterstitial { get; private set; }

    public bool InterstitialAvailable => InterstitialsEnabled && (_hub?.Ads.IsInterstitialAvailable(null) ?? false);

    public event Action<bool>? OnInterstitialsEnabledChanged;
    public event Action<string>? OnTryShowInterstitial;
    public event Action<string>? OnInterstitialAdShowSucceeded;
    public event Action<string>? OnInterstitialAdClosed;
    public event Action<string>? OnInterstitialAdShowFailed;

    public bool TryShowInterstitial(string placement)
    {
        if (ShowingInterstitial || !InterstitialAvailable)
            return false;
        CurrentPlacement = placement;
        ShowingInterstitial = true;
        OnTryShowInterstitial?.Invoke(placement);
        _hub!.Ads.ShowInterstitial(placement, null);
        return true;
    }

    void OnShown(string placement) => OnInterstitialAdShowSucceeded?.Invoke(CurrentPlacement);

    void OnClosed()
    {
        OnInterstitialAdClosed?.Invoke(CurrentPlacement);
        ShowingInterstitial = false;
    }

    void OnShowFailed(string placement)
    {
        OnInterstitialAdShowFailed?.Invoke(CurrentPlacement);
        ShowingInterstitial = false;
    }

    public void Dispose()
    {
        if (_hub?.Ads.Events is not { } events)
            return;
        events.onInterstitialAdShowSucceededEvent -= OnShown;
        events.onInterstitialAdClosedEvent -= OnClosed;
        events.onInterstitialAdShowFailedEvent -= OnShowFailed;
    }
}

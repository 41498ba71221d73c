using Slapstick.Game.Ads;
using Slapstick.Game.Feel;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Ads;

/// <summary>A runtime with the hub's simulated network stepped on real time, the ads manager and the time manager.</summary>
internal sealed class AdsFixture : IDisposable
{
    /// <summary>A quarter second: exact in binary, so real times land on the seconds the tests name.</summary>
    public const float Frame = 0.25f;

    public readonly GameRuntime Runtime = new(seed: 1);
    public readonly SdkHub Hub;
    public readonly AdsManager Manager;
    public readonly MyTimeManager TimeManager;
    public readonly List<string> Reports = new();

    public AdsFixture(AdNetworkSettings? settings = null, double delayFromAwake = 30, double cooldown = 30, bool adsOff = false)
    {
        Runtime.MakeCurrent();
        Hub = new SdkHub(new WarningLog(null), ads: new AdNetwork(settings ?? new AdNetworkSettings { LoadSeconds = 0.5f, InterstitialCountdownSeconds = 1f, RewardedVideoSeconds = 2f }));
        Hub.Ads.SwitchedOff = () => adsOff;
        Runtime.SetService(Hub);
        Runtime.AddHook(FrameSlot.Ads, () => Hub.Ads.Update(Runtime.Time.UnscaledDeltaTime));
        Hub.Ads.Start();
        var events = Hub.Ads.Events;
        events.onInterstitialAdShowSucceededEvent += p => Reports.Add("shown " + p);
        events.onInterstitialAdClosedEvent += () => Reports.Add("closed");
        events.onInterstitialAdShowFailedEvent += p => Reports.Add("failed " + p);
        events.onRewardedVideoAdStartedEvent += p => Reports.Add("started " + p);
        events.onRewardedVideoAdRewardedEvent += r => Reports.Add("rewarded " + r.placementName);
        events.onRewardedVideoAdClosedEvent += p => Reports.Add("video closed " + p);
        events.onRewardedVideoAdShowFailedEvent += p => Reports.Add("video failed " + p);
        TimeManager = Runtime.CreateObject("Feel").AddComponent<MyTimeManager>();
        Manager = AdsManager.Instance;
        Manager.Configure(delayFromAwake, cooldown);
    }

    public float Now => Runtime.Time.UnscaledTime;

    /// <summary>Steps frames until real time reaches <paramref name="seconds"/>.</summary>
    public void RunTo(float seconds)
    {
        while (Runtime.Time.UnscaledTime < seconds)
            Runtime.Step(Frame);
    }

    public void Run(float seconds) => RunTo(Now + seconds);

    /// <summary>Waits for the ad on screen to be closable and closes it, as the player's tap on its button.</summary>
    public void CloseAd()
    {
        while (!Hub.Ads.CanClose || (Hub.Ads.Showing == AdNetwork.AdKind.RewardedVideo && !Hub.Ads.RewardGranted))
            Runtime.Step(Frame);
        Hub.Ads.Close();
    }

    public void Dispose() => Runtime.Dispose();
}

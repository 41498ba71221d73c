using Slapstick.Game;
using Slapstick.Game.Ads;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Hub;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// The simulated network's sample ads over the game's menu, on a timeline of real seconds: an interstitial counting
/// down to its close button (from 4 s), closed at 11 s; a rewarded video watched to its reward (from 12 s), collected
/// at 20 s; the banner along the bottom throughout.
/// </summary>
internal sealed class AdsDemo : IDemo
{
    public string Name => "ads";

    public string Description => "Sample ads over the menu: an interstitial's countdown, a rewarded video's reward, the banner.";

    public void Configure(GameRuntime runtime)
    {
        RaylibUi.Install(runtime);
        GameSetup.Configure(runtime, new GameOptions { AdsSwitchedOff = static _ => false });
        QNRewardedVideoService? rewarded = null;
        var step = 0;
        runtime.AddHook(FrameSlot.FrameWatchers, () =>
        {
            if (GameLoop.Of(runtime) is null || SdkHub.Of(runtime)?.Ads is not { } ads)
                return;
            var now = runtime.Time.UnscaledTime;
            switch (step)
            {
                case 0 when now >= 4f:
                    AdsManager.Instance.ForceShowInterstitial("demo_interstitial");
                    step++;
                    break;
                case 1 when now >= 11f:
                    ads.Close();
                    step++;
                    break;
                case 2 when now >= 12f:
                    rewarded ??= new QNRewardedVideoService();
                    rewarded.ShowRewardedVideo("WatchSkinVideo:Demo");
                    step++;
                    break;
                case 3 when now >= 20f:
                    ads.Close();
                    step++;
                    break;
            }
        });
    }
}

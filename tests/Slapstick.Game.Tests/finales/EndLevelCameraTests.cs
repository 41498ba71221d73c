/*
 * Checks that a priority zoom on the end-level camera shuts out other zooms on that camera only,
 * and that the end-level punch asks for its interstitial under the right placement. The zoom test
 * puts each controller on its own bare camera in an empty runtime and steps it through the zoom
 * and back. The ad test needs the whole game from FinaleSceneRun, because it listens on the ads
 * events of that runtime's hub.
 */
using Slapstick.Game.Ads;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Finales;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Finales;

/// <summary>The end-level camera's zooms, apart from the in-game camera's.</summary>
public class EndLevelCameraTests
{
    [Fact]
    public void A_priority_zoom_and_back_blocks_further_end_level_zooms_until_it_returns_leaves_time_at_1_and_leaves_the_in_game_zoom_free()
    {
        using var runtime = new GameRuntime(7, SettingsStore.InMemory());
        runtime.MakeCurrent();
        var endCam = runtime.CreateObject("EndLevelCam").AddComponent<VirtualCamera>(v => v.FieldOfView = 60f);
        var end = endCam.SceneObject.AddComponent<EndLevelFeatureCamController>();
        var inGameCam = runtime.CreateObject("InGameCam").AddComponent<VirtualCamera>(v => v.FieldOfView = 60f);
        var inGame = inGameCam.SceneObject.AddComponent<InGameCamController>();

        end.GoTo_GoBack_FOV(90f, 0.5f, 0.2f, 0.2f, ignoreTimeScale: false, priority: true);
        // The scale is halved only after the zoom has begun, and the test never puts it back, so
        // the 1 asserted at the end has to come from the code under test.
        runtime.Time.TimeScale = 0.5f;
        runtime.StepSeconds(0.1f, 1f / 60f);
        end.GoToFOV(30f, 0.1f, false);            // ignored while the priority zoom runs
        inGame.GoToFOV(100f, 0.1f, false);        // another camera's zoom is not held back
        runtime.StepSeconds(0.5f, 1f / 60f);
        Assert.Equal(100f, inGameCam.FieldOfView, 1);
        Assert.Equal(90f, endCam.FieldOfView, 1);
        Assert.True(end.PriorityActive && end.fovOverrided);

        runtime.StepSeconds(2f, 1f / 60f);
        Assert.False(end.PriorityActive);
        Assert.False(end.fovOverrided);
        Assert.Equal(60f, endCam.FieldOfView, 1);
        Assert.Equal(1f, runtime.Time.TimeScale);
        // This is the same call that was ignored earlier. That it now reaches 30 shows the running
        // priority zoom was what held it back.
        end.GoToFOV(30f, 0.1f, false);
        runtime.StepSeconds(0.3f, 1f / 60f);
        Assert.Equal(30f, endCam.FieldOfView, 1);
    }

    [Fact]
    public void The_end_level_punch_interstitial_goes_to_the_ads_manager_under_its_placement()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.RunwayLevelID);
        var asked = new List<string>();
        var events = Slapstick.Game.Hub.SdkHub.Of(game.Runtime)!.Ads.Events;
        // Shown or refused by the network (not loaded yet), the request reaches it under its placement.
        events.onInterstitialAdShowSucceededEvent += asked.Add;
        // Listening to both outcomes makes the result independent of whether an ad is loaded. The
        // single expected entry also rules out a double request.
        events.onInterstitialAdShowFailedEvent += asked.Add;
        new Slapstick.Game.Flow.States.Wiring.GameHandOvers().ShowEndLevelPunchInterstitial();
        Assert.Equal(["end_of_level_punch"], asked);
    }
}


/*
 * Plays start-up frame by frame, from the loading scene to the game scene. StartUp registers both
 * scenes, gives the hub a fetch that stays pending until the test completes it, and loads the
 * first scene. The tests then step the runtime and read the active scene, the bar's fill and the
 * screen's alpha. The scene switcher is tested apart, on a bare runtime with three small scenes.
 */
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Flow;

/// <summary>Start-up: the loading screen waits for the remote configuration (or no network), then loads the game.</summary>
public class LoadingTests
{
    /// <summary>The game's two scenes over a hub whose remote configuration is fetched from a URL we answer by hand.</summary>
    sealed class StartUp : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        /// <summary>
        /// Stays pending until a test sets its result, so a scene change before that cannot have
        /// waited for the configuration.
        /// </summary>
        public readonly TaskCompletionSource<string> Fetch = new();

        public StartUp(bool networkReachable)
        {
            Runtime.SetService(new Slapstick.Game.Framework.WarningLog(null));
            Runtime.Device.NetworkReachable = networkReachable;
            // A scene's index is its place in this order: Loading must come first, as index 0 is
            // loaded below, and Game must land on GameSetup.GameSceneIndex.
            Runtime.Scenes.Add("Loading", LoadingScene.Build);
            Runtime.Scenes.Add("Game", GameScene.Build);
            SdkHub.Start(Runtime, new GameOptions { RemoteConfig = "http://config.invalid/slapstick.json" }, (_, _) => Fetch.Task);
            Runtime.LoadSceneNow(0);
        }

        /// <summary>
        /// Searches again on each access, inactive objects included, because the screen switches
        /// itself off once it has faded.
        /// </summary>
        public LoadingScreen Screen => Runtime.FindFirst<LoadingScreen>(includeInactive: true)!;

        public float Fill => Screen.loadingBar!.FillAmount;

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void With_no_network_the_game_scene_loads_at_once_without_waiting_for_the_configuration()
    {
        using var start = new StartUp(networkReachable: false);
        start.Runtime.Step(1f / 60f);
        Assert.Equal(GameSetup.GameSceneIndex, start.Runtime.ActiveSceneIndex);
        Assert.False(SdkHub.Of(start.Runtime)!.RemoteConfig.IsInitialized);
    }

    [Fact]
    public void With_a_network_the_loading_screen_waits_as_long_as_the_configuration_takes_then_loads_the_game()
    {
        using var start = new StartUp(networkReachable: true);
        start.Runtime.StepSeconds(10f);
        Assert.Equal(GameSetup.LoadingSceneIndex, start.Runtime.ActiveSceneIndex);
        Assert.Equal(LoadingScreen.WaitingFill, start.Fill);

        start.Fetch.SetResult("""{"F_PLAYER_SPEED": 5}""");
        start.Runtime.StepFrames(3);

        Assert.Equal(GameSetup.GameSceneIndex, start.Runtime.ActiveSceneIndex);
        // The 3 is only the fallback for a missing key, so reading 5 shows that the fetched JSON
        // was applied.
        Assert.Equal(5d, SdkHub.Of(start.Runtime)!.RemoteConfig.Get("F_PLAYER_SPEED", 3d));
        Assert.NotNull(start.Runtime.FindFirst<StateTransitionManager>());
    }

    [Fact]
    public void After_the_load_the_bar_fills_the_screen_fades_and_then_switches_itself_off()
    {
        using var start = new StartUp(networkReachable: false);
        start.Runtime.Step(1f / 60f);
        var screen = start.Screen;
        Assert.True(screen.SceneRequested);

        // The waits add up: about 0.57 s after the start the bar is full and the screen opaque, at
        // 1.27 s it is partly faded, at 1.57 s it is clear and inactive, though not destroyed.
        start.Runtime.StepSeconds(0.55f);
        Assert.Equal(1f, start.Fill);
        Assert.Equal(1f, screen.canvasGroup!.Alpha);
        Assert.True(screen.SceneObject.ActiveInHierarchy);

        start.Runtime.StepSeconds(0.7f);
        Assert.InRange(screen.canvasGroup.Alpha, 0.01f, 0.99f);

        start.Runtime.StepSeconds(0.3f);
        Assert.Equal(0f, screen.canvasGroup.Alpha);
        Assert.False(screen.SceneObject.ActiveInHierarchy);
        Assert.True(screen.IsAlive);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, true, 2)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void The_scene_switcher_steps_in_build_order_and_does_nothing_at_the_ends(int from, bool next, int expected)
    {
        using var runtime = new GameRuntime();
        for (var i = 0; i < 3; i++)
            runtime.Scenes.Add($"Scene {i}", r => r.CreateObject("Scenery"));
        runtime.LoadSceneNow(from);
        var switcher = runtime.CreateObject("Switcher").AddComponent<SceneSwitcher>();
        // Every scene builds its own Scenery, so this reference dies with any load, even of the
        // same scene. That tells "stayed put" from "reloaded".
        var scenery = runtime.FindObject("Scenery")!;

        if (next)
            switcher.Next();
        else
            switcher.Previous();
        runtime.Step(1f / 60f);

        Assert.Equal(expected, runtime.ActiveSceneIndex);
        // Doing nothing means not even reloading the scene it is in.
        Assert.Equal(expected == from, scenery.IsAlive);
        Assert.True(switcher.IsAlive);
    }
}

using Slapstick.Game.Ads;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Hub;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game;

/// <summary>Everything the game registers with a fresh runtime before the first scene loads.</summary>
public static class GameSetup
{
    /// <summary>Build index of the loading scene, the first one loaded.</summary>
    public const int LoadingSceneIndex = 0;

    /// <summary>Build index of the game scene, loaded by the loading screen.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>Sets the game up with no data folder and no remote configuration (tests, demos).</summary>
    public static void Configure(GameRuntime runtime) => Configure(runtime, new GameOptions());

    /// <summary>
    /// Registers the scenes and starts the SDK hub, which begins reading the remote configuration so the
    /// loading screen can wait for it. Load scene <see cref="LoadingSceneIndex"/> afterwards.
    /// </summary>
    public static void Configure(GameRuntime runtime, GameOptions options)
    {
        if (options.Content is { } content)
            runtime.SetService(content);
        runtime.Scenes.Add("Loading", LoadingScene.Build);
        runtime.Scenes.Add("Game", GameScene.Build);
        SdkHub.Start(runtime, options.AdsSwitchedOff is null ? options with { AdsSwitchedOff = static r => AdsSetting.IsOff(r.Settings) } : options);
        // Leaving a level from the pause screen: the game scene again, which opens on the menu of the current level.
        var pause = PauseMenu.For(runtime);
        pause.QuitToMenu = () => runtime.LoadScene(GameSceneIndex);
        // The same switch as the menu's: one saved setting.
        pause.AddSetting("Simulated ads", () => !AdsSetting.IsOff(runtime.Settings), on => AdsSetting.Set(runtime.Settings, off: !on));
    }
}

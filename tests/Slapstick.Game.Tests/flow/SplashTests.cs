/*
 * Runs the configured game from the loading scene and checks, after each step, what the player
 * would see. One test follows the splash, the menu and the wallet through 240 frames and records
 * when each is first drawn. The other compares the splash card's position with the point in front
 * of the main camera until the fade begins. Both count the frames they really examined, so that a
 * run which checks almost nothing fails.
 */
using System.Numerics;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Flow;

/// <summary>Start-up as the player sees it: the splash first, and the menu only once the splash has cleared.</summary>
public class SplashTests
{
    [Theory]
    // A save part-way through the game (its menu waits for a tap), and a fresh one (the first level starts by itself).
    [InlineData(3, 250)]
    [InlineData(0, 0)]
    public void The_menu_and_the_coins_show_only_once_the_splash_has_cleared_and_then_with_the_saved_balance(int levelID, int coins)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("CurrentLevelID", levelID);
        // The balance goes in under the old key, so the amount shown later also depends on its
        // being carried over into the save slot.
        settings.SetInt(CoinsSave.LegacyCoinsKey, coins);
        using var runtime = new GameRuntime(seed: 2, settings);
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var splash = runtime.FindFirst<LoadingScreen>()!;

        var splashFrames = 0;
        int? menuFrom = null, walletFrom = null;
        string? walletFirstShown = null;
        for (var frame = 0; frame < 240; frame++)
        {
            runtime.Step(1f / 60f);
            var splashShown = splash.SceneObject.ActiveInHierarchy && splash.canvasGroup!.Alpha > 0f;
            var loop = GameLoop.Of(runtime);
            // Until the game scene has built its loop there is no menu or wallet to look at. Such
            // frames are not counted as splash frames either.
            if (loop is null)
                continue;
            var menuShown = Drawn(runtime, loop.Screens.Menu.levelNumberText!);
            var walletShown = Drawn(runtime, loop.Screens.Wallet.amountText!);
            if (splashShown)
            {
                splashFrames++;
                Assert.False(menuShown, $"frame {frame}: the menu is drawn over the splash");
                Assert.False(walletShown, $"frame {frame}: the coins are drawn over the splash");
            }
            if (menuShown)
                menuFrom ??= frame;
            // Keeps the text of the very first frame the wallet is drawn, so a balance that starts
            // wrong and is corrected a frame later still fails.
            if (walletShown && walletFrom is null)
            {
                walletFrom = frame;
                walletFirstShown = loop.Screens.Wallet.amountText!.Content;
            }
        }

        // More than one second of splash, at 60 steps a second, must have passed with the game
        // already built beneath it; otherwise the two checks in the loop prove little.
        Assert.True(splashFrames > 60, $"the splash showed for {splashFrames} frames only");
        Assert.NotNull(walletFrom);
        Assert.Equal(coins.ToString(), walletFirstShown);
        // The first level's menu is never drawn: its level starts by itself.
        if (levelID == 0)
            Assert.Null(menuFrom);
        else
            Assert.NotNull(menuFrom);
    }

    [Fact]
    public void The_splash_card_sits_in_front_of_the_view_on_every_frame_including_the_one_the_game_scene_loads()
    {
        using var runtime = new GameRuntime(seed: 2, SettingsStore.InMemory());
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var splash = runtime.FindFirst<LoadingScreen>()!;
        var card = splash.Transform;

        var checkedFrames = 0;
        for (var frame = 0; frame < 60 && splash.canvasGroup!.Alpha == 1f; frame++)
        {
            runtime.Step(1f / 60f);
            // Not yet fading: the card is not sliding away, so it sits squarely in front of the camera that draws.
            if (splash.canvasGroup.Alpha < 1f || Camera.Main(runtime) is not { } camera)
                continue;
            var view = camera.Transform;
            // The point LoadingCardLook.Distance along the camera's forward axis. The card may be
            // at most a millimetre away from it, measured after the step, when camera and card
            // have both moved.
            var expected = view.Position + view.Forward * LoadingCardLook.Distance;
            Assert.True(Vector3.Distance(expected, card.Position) < 1e-3f,
                $"frame {frame}: the card is at {card.Position}, {Vector3.Distance(expected, card.Position):F2} m from the front of the view");
            checkedFrames++;
        }
        Assert.True(checkedFrames > 30, $"only {checkedFrames} frames checked");
    }

    /// <summary>
    /// Being active is not enough to be seen: the element's root must also carry a canvas that this
    /// runtime's UI system lists, and the groups above it must leave some alpha. An element under a
    /// root without a canvas counts as not drawn.
    /// </summary>
    static bool Drawn(GameRuntime runtime, Component element) =>
        element.SceneObject.ActiveInHierarchy && element.Transform.Root.SceneObject.GetComponent<Canvas>() is { } canvas &&
        UiSystem.For(runtime).Canvases.Contains(canvas) && UiSystem.GroupAlpha(element.Transform) > 0f;
}

using Slapstick.Game.Flow.GameStates;
using Slapstick.Game.Flow.GameStates.Wiring;
using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;

namespace Slapstick;

/// <summary>
/// Watches for the moment the player can first tap the menu: the game loop in its menu state, the menu open and
/// taking input, the loading screen gone. With <c>--until-menu</c> the game then says so and closes (how long
/// a start takes is measured from outside, by whoever started the process).
/// </summary>
internal sealed class MenuReadiness(GameRuntime runtime, TextWriter output)
{
    public const string ReadyLine = "menu interactive";

    MenuCanvas? _menu;
    bool _said;

    public bool Interactive()
    {
        if (GameLoop.Of(runtime) is not { State: StateTransitionManager.States.Menu } || LoadingScreen.Covers(runtime))
            return false;
        _menu ??= runtime.FindFirst<MenuCanvas>();
        return _menu is { IsAlive: true, opened: true, canvasGroup: null or { Interactable: true } };
    }

    /// <summary>A stop condition for the host: true from the first interactive frame, said once on <paramref name="output"/>.</summary>
    public bool ShouldStop()
    {
        if (!_said && Interactive())
        {
            _said = true;
            output.WriteLine($"{ReadyLine} at frame {runtime.Time.FrameCount}");
            output.Flush();
        }
        return _said;
    }
}

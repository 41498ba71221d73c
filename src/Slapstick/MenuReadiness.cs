

using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;

namespace Slapstick;

/// <summary>
/// Watches a start for two moments: the menu open (the game loop in its menu state, the menu canvas opened and
/// taking input, under the loading screen while that still fades and holds), then the menu interactive (the
/// loading screen gone, a tap starts the level). With <c>--until-menu</c> the game prints a line at each and
/// closes at the second; how long a start takes is measured from outside, by whoever started the process.
/// </summary>
internal sealed class MenuReadiness(GameRuntime runtime, TextWriter output)
{
    public const string OpenLine = "menu open";
    public const string InteractiveLine = "menu interactive";

    MenuCanvas? _menu;
    bool _open, _interactive;

    public bool Open()
    {
        if (GameLoop.Of(runtime) is not { State: StateTransitionManager.States.Menu })
            return false;
        _menu ??= runtime.FindFirst<MenuCanvas>();
        return _menu is { IsAlive: true, opened: true, canvasGroup: null or { Interactable: true } };
    }

    public bool Interactive() => Open() && !LoadingScreen.Covers(runtime);

    /// <summary>A stop condition for the host: true from the first interactive frame; each moment is said once on <paramref name="output"/>.</summary>
    public bool ShouldStop()
    {
        if (!_open && Open())
        {
            _open = true;
            Say(OpenLine);
        }
        if (_open && !_interactive && Interactive())
        {
            _interactive = true;
            Say(InteractiveLine);
        }
        return _interactive;
    }

    void Say(string what)
    {
        output.WriteLine($"{what} at frame {runtime.Time.FrameCount}");
        output.Flush();
    }
}

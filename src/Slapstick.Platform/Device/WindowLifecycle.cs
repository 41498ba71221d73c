using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Device;

/// <summary>
/// Turns what a desktop window reports each frame into the runtime's application callbacks. Focus follows the
/// window's focus; a minimised window is a paused application, as a phone app sent to the background is; and
/// a window closed by the player pauses the application before it quits, as leaving a phone app does, so
/// whatever the game does on pause (saving, reporting where the player left) happens on the desktop too.
/// </summary>
public sealed class WindowLifecycle(GameRuntime runtime)
{
    bool _focused = true;
    bool _paused;

    /// <summary>Call once per frame with the window's state.</summary>
    public void Observe(bool focused, bool minimized)
    {
        if (focused != _focused)
        {
            _focused = focused;
            runtime.NotifyApplicationFocus(focused);
        }
        if (minimized != _paused)
        {
            _paused = minimized;
            runtime.NotifyApplicationPause(minimized);
        }
    }

    /// <summary>
    /// The run is over. <paramref name="byPlayer"/>: the player closed the window (a run that stops after a set
    /// number of frames, a test or a replay, is not the player leaving, so it only quits).
    /// </summary>
    public void Closed(bool byPlayer)
    {
        if (byPlayer && !_paused)
        {
            _paused = true;
            runtime.NotifyApplicationPause(true);
        }
        runtime.NotifyApplicationQuit();
    }
}

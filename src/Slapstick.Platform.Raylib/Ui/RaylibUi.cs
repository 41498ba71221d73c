using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>
/// Whether a runtime's canvases are drawn in its window: <see cref="Install"/> asks for it, and the host that opens
/// the window then draws them after the 3D pass with a <see cref="CanvasLayer"/> of its own.
/// </summary>
public static class RaylibUi
{
    /// <summary>The runtime's record that it wants its canvases drawn.</summary>
    sealed class Installed;

    /// <summary>A TrueType file to use for all interface text; when null the font is looked up (see the drawer's font notes).</summary>
    public static string? FontPath { get; set; }

    /// <summary>Asks every window that shows <paramref name="runtime"/> to draw its canvases. Asking twice changes nothing.</summary>
    public static void Install(GameRuntime runtime) => runtime.GetOrAddService(static _ => new Installed());

    /// <summary>True when <paramref name="runtime"/> asked for its canvases to be drawn.</summary>
    public static bool IsInstalled(GameRuntime runtime) => runtime.GetService<Installed>() is not null;
}

using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>Draws every canvas after the 3D pass: <see cref="Install"/> adds the drawer to <see cref="RaylibHost.Overlays"/> once.</summary>
public static class RaylibUi
{
    static CanvasDrawer? _drawer;
    static bool _installed;

    /// <summary>A TrueType file to use for all interface text; when null the font is looked up (see the drawer's font notes).</summary>
    public static string? FontPath { get; set; }

    /// <summary>Which font the drawer loaded ("built-in" when none was found); null before the first frame.</summary>
    public static string? LoadedFont => _drawer?.FontDescription;

    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        RaylibHost.Overlays.Add(Draw);
    }

    static void Draw(GameRuntime runtime, PixelRect view)
    {
        // Made on the first frame: fonts and textures need the window's GL context.
        _drawer ??= new CanvasDrawer(FontPath);
        _drawer.Draw(runtime, view);
    }
}

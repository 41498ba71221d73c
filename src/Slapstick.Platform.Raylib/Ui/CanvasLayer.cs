using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>
/// One window's interface layer: draws a runtime's canvases after the 3D pass. Its fonts and textures belong to the
/// window it first draws in, so each window (each host run, each benchmark) has its own layer.
/// </summary>
public sealed class CanvasLayer : IDisposable
{
    CanvasDrawer? _drawer;

    /// <summary>Which font the layer loaded ("built-in" when none was found); null before its first frame.</summary>
    public string? LoadedFont => _drawer?.FontDescription;

    public void Draw(GameRuntime runtime, PixelRect view)
    {
        // Made on the first frame: fonts and textures need the window's GL context.
        _drawer ??= new CanvasDrawer(RaylibUi.FontPath);
        _drawer.Draw(runtime, view);
    }

    public void Dispose()
    {
        _drawer?.Dispose();
        _drawer = null;
    }
}

using Slapstick.Platform.Cameras;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Shell;

/// <summary>The F1 key help: a small panel under the level's bar and above the tutorial's line, covering no label.</summary>
internal static class HelpOverlay
{
    // In pixels of a game view 960 high (scaled to the view's height), or shares of its width.
    const float ReferenceHeight = 960f;
    const int TextPixels = 18;
    const int SmallestText = 10;
    const int LineGapPixels = 10;
    const int PaddingPixels = 16;
    const float WidthShare = 0.86f;
    // Under the level's bar, above the tutorial's line.
    const int TopPixels = 180;
    const float PanelOpacity = 0.92f;
    const float KeysColumnShare = 0.34f;

    public static void Draw(PixelRect view)
    {
        var unit = view.Height / ReferenceHeight;
        var size = Math.Max(SmallestText, (int)(TextPixels * unit));
        var line = size + (int)(LineGapPixels * unit);
        var padding = (int)(PaddingPixels * unit);
        var width = (int)(view.Width * WidthShare);
        var height = padding * 2 + line * (DesktopKeys.All.Length + 1);
        var x = view.X + (view.Width - width) / 2;
        var y = view.Y + (int)(TopPixels * unit);
        Rl.DrawRectangle(x, y, width, height, Immediate.ToRaylib(PauseMenuColors.Panel with { A = PanelOpacity }));
        Rl.DrawText("Keys", x + padding, y + padding, size, Immediate.ToRaylib(PauseMenuColors.Title));
        var keyColumn = x + padding;
        var doesColumn = x + padding + (int)(width * KeysColumnShare);
        for (var i = 0; i < DesktopKeys.All.Length; i++)
        {
            var (keys, does) = DesktopKeys.All[i];
            var rowY = y + padding + line * (i + 1);
            Rl.DrawText(keys, keyColumn, rowY, size, Immediate.ToRaylib(PauseMenuColors.Title));
            Rl.DrawText(does, doesColumn, rowY, size, Immediate.ToRaylib(PauseMenuColors.Text));
        }
    }
}

using Slapstick.Platform.Cameras;
using Slapstick.Platform.Hosting;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Shell;

/// <summary>The F1 key help: a small panel under the level's bar and above the tutorial's line, covering no label.</summary>
internal static class HelpOverlay
{
    public static void Draw(PixelRect view)
    {
        var unit = view.Height / 960f;
        var size = Math.Max(10, (int)(18 * unit));
        var line = size + (int)(10 * unit);
        var padding = (int)(16 * unit);
        var width = (int)(view.Width * 0.86f);
        var height = padding * 2 + line * (DesktopKeys.All.Length + 1);
        var x = view.X + (view.Width - width) / 2;
        var y = view.Y + (int)(180 * unit);
        Rl.DrawRectangle(x, y, width, height, Immediate.ToRaylib(PauseMenuColors.Panel with { A = 0.92f }));
        Rl.DrawText("Keys", x + padding, y + padding, size, Immediate.ToRaylib(PauseMenuColors.Title));
        var keyColumn = x + padding;
        var doesColumn = x + padding + (int)(width * 0.34f);
        for (var i = 0; i < DesktopKeys.All.Length; i++)
        {
            var (keys, does) = DesktopKeys.All[i];
            var rowY = y + padding + line * (i + 1);
            Rl.DrawText(keys, keyColumn, rowY, size, Immediate.ToRaylib(PauseMenuColors.Title));
            Rl.DrawText(does, doesColumn, rowY, size, Immediate.ToRaylib(PauseMenuColors.Text));
        }
    }
}

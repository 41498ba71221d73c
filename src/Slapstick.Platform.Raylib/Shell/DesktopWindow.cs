using Raylib_cs;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Shell;

/// <summary>
/// The window's desktop manners: fullscreen (borderless, at the monitor's own size, the portrait view
/// letterboxed), vsync, the frame-rate cap, the size and place it had last time, and its icon.
/// </summary>
internal static class DesktopWindow
{
    /// <summary>Puts the window where and how big it was last time, when that place is still on a monitor.</summary>
    public static void RestorePlacement(DesktopSettings settings)
    {
        if (settings.WindowPlacement is not { } placement)
            return;
        Rl.SetWindowSize(placement.Width, placement.Height);
        if (OnSomeMonitor(placement.X, placement.Y))
            Rl.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>Keeps the window's place and size for next time (not while fullscreen: that is the monitor's).</summary>
    public static void RememberPlacement(DesktopSettings settings)
    {
        if (IsFullscreen)
            return;
        var position = Rl.GetWindowPosition();
        settings.WindowPlacement = ((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        settings.Store.FlushIfDirty();
    }

    /// <summary>Brings the window in line with the settings; <paramref name="capFrameRate"/> false keeps the run's own rate.</summary>
    public static void Apply(DesktopSettings settings, bool capFrameRate)
    {
        if (settings.Fullscreen != IsFullscreen)
        {
            if (!IsFullscreen)
                RememberPlacement(settings);
            Rl.ToggleBorderlessWindowed();
        }
        if (settings.VSync)
            Rl.SetWindowState(ConfigFlags.VSyncHint);
        else
            Rl.ClearWindowState(ConfigFlags.VSyncHint);
        if (capFrameRate)
            Rl.SetTargetFPS(settings.TargetFrameRate);
    }

    static bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static bool OnSomeMonitor(int x, int y)
    {
        // A window placed on a monitor since unplugged would open out of sight.
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            if (x >= origin.X - 100 && y >= origin.Y - 100 && x < origin.X + Rl.GetMonitorWidth(i) - 100 && y < origin.Y + Rl.GetMonitorHeight(i) - 100)
                return true;
        }
        return false;
    }

    /// <summary>The game's icon (see <see cref="WindowIcon"/>), painted pixel by pixel at start.</summary>
    public static void SetIcon()
    {
        const int size = WindowIcon.Size;
        var image = Rl.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                Rl.ImageDrawPixel(ref image, x, y, Immediate.ToRaylib(WindowIcon.Pixel(x, y)));
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }
}

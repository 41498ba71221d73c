namespace Slapstick.Tests.Shared;

/// <summary>A fact that needs a window: skipped when no display is present.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayAvailable)
            Skip = "needs a display (set DISPLAY, e.g. under Xvfb)";
    }

    public static bool DisplayAvailable => !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

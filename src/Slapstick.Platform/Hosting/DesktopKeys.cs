namespace Slapstick.Platform.Hosting;

/// <summary>The window's keys and what they do: shown by F1 in the window and listed by --help.</summary>
public static class DesktopKeys
{
    public static readonly (string Keys, string Does)[] All =
    [
        ("F1", "show or hide this key help"),
        ("F3", "frame statistics"),
        ("F4", "colliders and triggers"),
        ("F11, Alt+Enter", "fullscreen on or off"),
        ("F12", "screenshot into the data folder"),
        ("Escape", "pause, or back one screen"),
    ];

    /// <summary>The keys as lines of text, one key a line, for a terminal.</summary>
    public static string Listing()
    {
        var lines = new System.Text.StringBuilder();
        foreach (var (keys, does) in All)
            lines.Append("  ").Append(keys.PadRight(16)).Append(does).Append('\n');
        return lines.ToString();
    }
}

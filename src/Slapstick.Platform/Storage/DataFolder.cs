namespace Slapstick.Platform.Storage;

/// <summary>Where the game keeps its save, screenshots and logs.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Slapstick";

    /// <summary>
    /// The folder given on the command line, else the user's data folder: $XDG_DATA_HOME/Slapstick (or
    /// ~/.local/share/Slapstick) on Linux, Application Support on macOS, LocalApplicationData on Windows.
    /// The folder is created when missing.
    /// </summary>
    public static string Resolve(string? overrideFolder = null)
    {
        var folder = string.IsNullOrWhiteSpace(overrideFolder) ? DefaultFolder() : Path.GetFullPath(overrideFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        // Not verified: a home folder that does not exist yet would read as "", and the save would land in the working folder.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}

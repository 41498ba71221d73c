using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>
/// Checks the folders and files named on the command line before anything runs, so a bad one is one clear line
/// and a refusal rather than a crash mid-run (and a recording is never played only to be lost at the end).
/// </summary>
internal static class LaunchPaths
{
    /// <summary>
    /// The data folder to use: <paramref name="given"/> (or the user's own when null), created when missing and
    /// proved writable. False with a one-line <paramref name="problem"/> for an empty name, a file, or a folder
    /// the game cannot write to.
    /// </summary>
    public static bool TryDataFolder(string? given, out string folder, out string problem)
    {
        folder = "";
        problem = "";
        // An empty name would quietly mean the player's real data folder, which a script never wants by accident.
        if (given is not null && string.IsNullOrWhiteSpace(given))
        {
            problem = "--data-dir is empty; name a folder, or leave the option out to use your own data folder";
            return false;
        }
        string full;
        try
        {
            full = given is null ? DataFolder.Resolve() : Path.GetFullPath(given);
            if (File.Exists(full))
            {
                problem = $"the data folder {full} is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {given ?? "in your home folder"} cannot be made ({Reason(e)})";
            return false;
        }
        if (!TryWriteProbe(full, out var reason))
        {
            problem = $"the data folder {full} cannot be written to ({reason})";
            return false;
        }
        folder = full;
        return true;
    }

    /// <summary>True when a recording can be written to <paramref name="path"/> at the end of the run (its folder is made if missing).</summary>
    public static bool CheckRecordFile(string path, out string problem)
    {
        problem = "";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = $"--record {full} is a folder; name a file in it";
                return false;
            }
            var folder = Path.GetDirectoryName(full) ?? full;
            Directory.CreateDirectory(folder);
            if (!TryWriteProbe(folder, out var reason))
            {
                problem = $"the recording cannot be written to {folder} ({reason})";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the recording cannot be written to {path} ({Reason(e)})";
            return false;
        }
        return true;
    }

    static string Reason(Exception e) => e.Message.TrimEnd('.');

    // Permissions alone do not tell (read-only mounts, /proc, quotas): only a real file made and removed does.
    static bool TryWriteProbe(string folder, out string reason)
    {
        reason = "";
        try
        {
            var probe = Path.Combine(folder, $".slapstick-probe-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = Reason(e);
            return false;
        }
    }
}

using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

/// <summary>Where the editor may read and write: a level file the author names, or a new one in the content folder's levels.</summary>
public static class EditorPaths
{
    /// <summary>The file an <c>edit</c> command line opens and saves, and the content folder it is checked in (when inside one).</summary>
    public sealed record Target(string FilePath, string Name, string? ContentRoot);

    /// <summary>
    /// Resolves <paramref name="file"/> (or, with none, <paramref name="newName"/> under the levels folder of
    /// <paramref name="contentRoot"/>). False with a sentence for the author on a path the editor will not write.
    /// </summary>
    public static bool TryResolve(string? file, string? newName, string? contentRoot, out Target target, out string problem)
    {
        target = new Target("", "", null);
        problem = "";
        string full;
        if (file is null)
        {
            if (contentRoot is null)
                return Fail("no content folder to put a new level in", out problem);
            if (!ContentFolder.IsSafeName(newName))
                return Fail($"'{newName}' is not a level name (letters, digits, '_', '-', '.'; no paths)", out problem);
            full = Path.GetFullPath(ContentFolder.LevelFile(contentRoot, newName!));
            if (File.Exists(full))
                return Fail($"levels/{newName}.json already exists: open it with edit {full}", out problem);
        }
        else
        {
            try
            {
                full = Path.GetFullPath(file);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return Fail($"'{file}' is not a usable path", out problem);
            }
            if (!full.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                return Fail($"{file}: a level file ends in .json", out problem);
            if (Directory.Exists(full))
                return Fail($"{file} is a folder, not a level file", out problem);
            if (Path.GetDirectoryName(full) is not { } folder || !Directory.Exists(folder))
                return Fail($"{file}: the folder it would be in does not exist", out problem);
        }
        var name = Path.GetFileNameWithoutExtension(full);
        if (!ContentFolder.IsSafeName(name))
            return Fail($"{Path.GetFileName(full)}: a level file name may hold only letters, digits, '_', '-' and '.'", out problem);
        // Saved beside the shipped levels it is checked with them, catalogue and all; anywhere else, alone.
        var levels = contentRoot is null ? null : Path.GetFullPath(Path.Combine(contentRoot, ContentFolder.LevelsFolderName));
        var inside = levels is not null && string.Equals(Path.GetDirectoryName(full), levels, StringComparison.Ordinal);
        target = new Target(full, name, inside ? Path.GetFullPath(contentRoot!) : null);
        return true;
    }

    static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}

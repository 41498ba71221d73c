namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>
/// Where the authored content lives: content/ next to the executable, else the repository's content/ found
/// by walking up from the executable (tests, running from the source tree).
/// </summary>
public static class ContentFolder
{
    public const string CatalogueFileName = "catalogue.json";
    public const string LevelsFolderName = "levels";
    public const string GalleryFileName = "gallery.json";

    /// <summary>The content folder, or null when none can be found.</summary>
    public static string? Find(string? start = null)
    {
        var baseDirectory = start ?? AppContext.BaseDirectory;
        var beside = Path.Combine(baseDirectory, "content");
        if (File.Exists(Path.Combine(beside, CatalogueFileName)))
            return beside;
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, CatalogueFileName)) && File.Exists(Path.Combine(dir.FullName, "Slapstick.sln")))
                return candidate;
        }
        return null;
    }

    /// <summary>
    /// True when <paramref name="name"/> is a plain content name (letters, digits, '_', '-', '.'), never a path:
    /// no separators, no "..", nothing rooted. Names from data files go through this before they touch the disk.
    /// </summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 100 || name.Contains("..") || Path.IsPathRooted(name))
            return false;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                return false;
        }
        return true;
    }

    /// <summary>The file of level template <paramref name="name"/> (which must be safe) under <paramref name="contentRoot"/>.</summary>
    public static string LevelFile(string contentRoot, string name) =>
        Path.Combine(contentRoot, LevelsFolderName, name + ".json");
}

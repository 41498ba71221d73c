using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

/// <summary>
/// The checks <c>validate</c> runs, applied to a level being edited: the level alone (every edit), or the level
/// in its content folder with the catalogue and every other file (saving).
/// </summary>
public static class LevelCheck
{
    /// <summary>The problems of <paramref name="level"/> as file levels/<paramref name="name"/>.json, alone.</summary>
    public static List<ContentProblem> Alone(LevelFile level, string name)
    {
        var content = new LoadedContent("");
        // The limits pass corrects what it reports; the author's copy stays as it is.
        content.Levels[name] = LevelJson.Clone(level);
        ContentValidator.Validate(content);
        return content.Problems;
    }

    /// <summary>
    /// Everything <c>validate</c> would report for the folder <paramref name="contentRoot"/> once this level is
    /// saved as levels/<paramref name="name"/>.json there.
    /// </summary>
    public static List<ContentProblem> InFolder(LevelFile level, string name, string contentRoot)
    {
        var content = ContentReader.Load(contentRoot);
        // Files that could not be read stay problems; everything else is checked again with this level in place.
        var unread = content.Problems.Where(p => p.File != FileOf(name) && !IsReadFile(content, p.File)).ToList();
        content.Problems.Clear();
        content.Levels[name] = LevelJson.Clone(level);
        ContentValidator.Validate(content);
        unread.AddRange(content.Problems);
        return unread;
    }

    static bool IsReadFile(LoadedContent content, string file) =>
        file == ContentFolder.CatalogueFileName ? content.Catalogue is not null
        : file == ContentFolder.GalleryFileName ? content.Gallery is not null
        : file.StartsWith(ContentFolder.LevelsFolderName + "/", StringComparison.Ordinal)
          && content.Levels.ContainsKey(Path.GetFileNameWithoutExtension(file));

    public static string FileOf(string name) => ContentFolder.LevelsFolderName + "/" + name + ".json";
}

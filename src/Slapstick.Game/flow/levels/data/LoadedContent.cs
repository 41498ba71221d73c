namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>Every content file as read, with what is wrong with them. Usable only when <see cref="IsValid"/>.</summary>
public sealed class LoadedContent
{
    public LoadedContent(string root) => Root = root;

    /// <summary>The content folder the files came from.</summary>
    public string Root { get; }

    public CatalogueFile? Catalogue { get; set; }

    public GalleryFile? Gallery { get; set; }

    /// <summary>Level templates by name (the file name without ".json"), in file-name order.</summary>
    public SortedDictionary<string, LevelFile> Levels { get; } = new(StringComparer.Ordinal);

    public List<ContentProblem> Problems { get; } = new();

    public bool IsValid => Problems.Count == 0 && Catalogue is not null && Gallery is not null;

    public int ChapterCount => Catalogue?.Chapters.Count ?? 0;

    public int LevelCount => Catalogue?.Levels.Count ?? 0;

    /// <summary>Items of every gallery category.</summary>
    public int SkinCount => Gallery?.Categories.Sum(c => c.Items.Count) ?? 0;
}

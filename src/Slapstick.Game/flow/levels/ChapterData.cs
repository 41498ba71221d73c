namespace Slapstick.Game.Flow.Levels;

/// <summary>A themed chapter: an ordered list of sub-levels and what the progression displays show for it.</summary>
public sealed class ChapterData
{
    public ChapterData(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Name of the icon the progression displays show for this environment.</summary>
    public string environmentIcon = "";

    /// <summary>The environment's theme ("abstract", "office", "beach", "school").</summary>
    public string theme = "";

    public ChapterPalette palette = ChapterPalette.Neutral;

    public List<LevelData> subLevels = new();

    /// <summary>A copy with its own sub-level list holding the same level assets.</summary>
    public ChapterData Copy() => new(Name)
    {
        environmentIcon = environmentIcon,
        theme = theme,
        palette = palette,
        subLevels = new List<LevelData>(subLevels),
    };

    public override string ToString() => Name;
}

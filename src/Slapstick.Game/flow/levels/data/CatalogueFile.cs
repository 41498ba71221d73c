namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>content/catalogue.json: the balancing, the fill-box rewards, every sub-level and the chapters.</summary>
public sealed class CatalogueFile
{
    public BalancingEntry? Balancing { get; set; }
    public List<FillboxEntry> FillboxRewards { get; set; } = new();

    /// <summary>The authored order of the catalogue's chapters, by chapter id.</summary>
    public List<string> Order { get; set; } = new();

    public List<SubLevelEntry> Levels { get; set; } = new();
    public List<ChapterEntry> Chapters { get; set; } = new();
}

public sealed class BalancingEntry
{
    public int MaxLevel { get; set; } = 50;

    /// <summary>[minimum, maximum] coin gain.</summary>
    public List<int> CoinsGainRange { get; set; } = new();

    /// <summary>Keys [t, value] (slopes from the neighbours) or [t, value, in slope, out slope] of the coin curve over 0..1.</summary>
    public List<List<float>> CoinsGainEvolution { get; set; } = new();
}

public sealed class FillboxEntry
{
    public string Skin { get; set; } = "";
    public string LevelName { get; set; } = "";
}

public sealed class SubLevelEntry
{
    public string Name { get; set; } = "";
    public string Template { get; set; } = "";
    public string? LongTemplate { get; set; }
    public bool IsLooped { get; set; } = true;
    public bool EndLevelFeature { get; set; }
    public bool BossLevel { get; set; }
    public bool BonusLevel { get; set; }
    public float RoundDuration { get; set; } = 10f;
    public float RoundTransitionDuration { get; set; } = 1f;
}

public sealed class ChapterEntry
{
    public string Id { get; set; } = "";

    /// <summary>"abstract", "office", "beach" or "school".</summary>
    public string Kind { get; set; } = "";

    /// <summary>The kind's tutorial variant (the one the first position of the order takes).</summary>
    public bool Tutorial { get; set; }

    public string Icon { get; set; } = "";
    public PaletteEntry? Palette { get; set; }

    /// <summary>Names of entries of <see cref="CatalogueFile.Levels"/>, in play order.</summary>
    public List<string> SubLevels { get; set; } = new();
}

/// <summary>Colours as "#RRGGBB".</summary>
public sealed class PaletteEntry
{
    public string Sky { get; set; } = "#FFFFFF";
    public string Walls { get; set; } = "#FFFFFF";
    public string Ground { get; set; } = "#FFFFFF";
    public string Ceiling { get; set; } = "#FFFFFF";
    public string ShallowWater { get; set; } = "#FFFFFF";
    public string DeepWater { get; set; } = "#FFFFFF";
}

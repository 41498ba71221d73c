namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>content/gallery.json: the rarities, and the categories with their unlockable items and random-unlock offers.</summary>
public sealed class GalleryFile
{
    public List<RarityEntry> Rarities { get; set; } = new();
    public List<CategoryEntry> Categories { get; set; } = new();
}

public sealed class RarityEntry
{
    public string Label { get; set; } = "";

    /// <summary>Default price of the rarity's items, in coins.</summary>
    public int Price { get; set; }

    /// <summary>#RRGGBB of the rarity's title.</summary>
    public string TitleColor { get; set; } = "#FFFFFF";

    /// <summary>Sort key of the rarity's page (ascending).</summary>
    public int Order { get; set; }
}

public sealed class CategoryEntry
{
    public string Label { get; set; } = "";
    public List<ItemEntry> Items { get; set; } = new();
    public List<RandomUnlockEntry> RandomUnlocks { get; set; } = new();
}

public sealed class RandomUnlockEntry
{
    public string Rarity { get; set; } = "";
    public int StartCost { get; set; } = 100;
    public int Step { get; set; } = 100;
}

public sealed class ItemEntry
{
    /// <summary>The item's name: its save keys and the catalogue's fill-box rewards use it.</summary>
    public string Id { get; set; } = "";
    public string Rarity { get; set; } = "";

    /// <summary>"price", "rewardVideo" or "random".</summary>
    public string UnlockMode { get; set; } = "price";

    /// <summary>Own price in coins; null takes the rarity's.</summary>
    public int? Price { get; set; }

    public bool AlwaysUnlocked { get; set; }
    public int RvCountToUnlock { get; set; } = 3;
    public bool FillboxMode { get; set; }

    /// <summary>How the hand skin is built.</summary>
    public SkinLookEntry? Look { get; set; }
}

/// <summary>The hand builder's choices for one skin; colours are #RRGGBB.</summary>
public sealed class SkinLookEntry
{
    public string Skin { get; set; } = "#FFD0AE";
    public string Shade { get; set; } = "#D98E6C";

    /// <summary>Glow mixed into the skin so its back never reads as a shadow.</summary>
    public string Glow { get; set; } = "#6E3A22";

    /// <summary>"none", "stripes", "spots" or "segments" (robot joints).</summary>
    public string Pattern { get; set; } = "none";
    public string PatternColor { get; set; } = "#000000";

    /// <summary>#RRGGBB of a glove cuff at the wrist, or null for a bare wrist.</summary>
    public string? Cuff { get; set; }

    /// <summary>#RRGGBB of the nails, or null for none.</summary>
    public string? Nails { get; set; }

    /// <summary>#RRGGBB of a ring on the ring finger, or null for none.</summary>
    public string? Ring { get; set; }

    /// <summary>#RRGGBB of a gem on the back of the hand, or null for none.</summary>
    public string? Gem { get; set; }

    /// <summary>Rim-light strength, 0..2: high for metal and gold.</summary>
    public float Shine { get; set; } = 0.8f;

    /// <summary>#RRGGBB of the skin's own hit burst, or null for the shared one.</summary>
    public string? HitEffect { get; set; }
}

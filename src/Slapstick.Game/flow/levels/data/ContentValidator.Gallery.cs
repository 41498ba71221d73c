/*
 * Checks the gallery file and the catalogue's references into it. ValidateGallery collects the
 * rarity labels first, then walks the categories, where CheckItem looks rarities up in that set
 * and adds item ids to another. The finished id set finally serves to check the catalogue's
 * fillbox rewards, so the order of the three steps matters. It expects GalleryLimits to have run,
 * as Validate arranges.
 */
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Flow.Levels.Data;

public static partial class ContentValidator
{
    /// <summary>
    /// Matched with exact case by CheckItem and printed in this order in its message. A mode or
    /// pattern missing from these arrays is reported as unknown.
    /// </summary>
    public static readonly string[] UnlockModes = ["price", "rewardVideo", "random"];
    public static readonly string[] SkinPatterns = ["none", "stripes", "spots", "segments"];

    static void ValidateGallery(LoadedContent content, GalleryFile gallery)
    {
        var file = ContentFolder.GalleryFileName;
        void Add(string path, string reason) => content.Problems.Add(new ContentProblem(file, path, reason));

        // Filled completely before the categories are read, because items and random unlocks both
        // refer to rarities by label.
        var rarities = new HashSet<string>(StringComparer.Ordinal);
        if (gallery.Rarities.Count == 0)
            Add("rarities", "the gallery needs at least one rarity");
        for (var i = 0; i < gallery.Rarities.Count; i++)
        {
            var rarity = gallery.Rarities[i];
            // Add returns false for a label already present. The first copy stays in the set, so
            // references to it still resolve and only the second copy is reported. A badly formed
            // label never enters the set, so items using it are reported as well.
            if (!ContentFolder.IsSafeName(rarity.Label))
                Add($"rarities[{i}].label", "must be a name (letters, digits, '_', '-', '.')");
            else if (!rarities.Add(rarity.Label))
                Add($"rarities[{i}].label", $"'{rarity.Label}' is defined twice");
            CheckColour(rarity.TitleColor, $"rarities[{i}].titleColor", Add);
        }

        if (gallery.Categories.Count == 0)
            Add("categories", "the gallery needs at least one category");
        // Declared outside the loop on purpose: an item id must be unique across the whole
        // gallery, not just within its category, since a reward names a skin by id alone.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var labels = new HashSet<string>(StringComparer.Ordinal);
        for (var c = 0; c < gallery.Categories.Count; c++)
        {
            var category = gallery.Categories[c];
            var at = $"categories[{c}]";
            if (!ContentFolder.IsSafeName(category.Label))
                Add(at + ".label", "must be a name (letters, digits, '_', '-', '.')");
            else if (!labels.Add(category.Label))
                Add(at + ".label", $"'{category.Label}' is defined twice");
            // An empty category gets only the first message; the always-unlocked check would fail
            // on it too and add nothing.
            if (category.Items.Count == 0)
                Add(at + ".items", "a category needs at least one item");
            else if (!category.Items.Exists(i => i.AlwaysUnlocked))
                Add(at + ".items", "a category needs an item that is always unlocked, to wear from the start");
            for (var i = 0; i < category.Items.Count; i++)
                CheckItem(category.Items[i], $"{at}.items[{i}]", rarities, ids, Add);
            for (var r = 0; r < category.RandomUnlocks.Count; r++)
            {
                if (!rarities.Contains(category.RandomUnlocks[r].Rarity))
                    Add($"{at}.randomUnlocks[{r}].rarity", $"no rarity '{category.RandomUnlocks[r].Rarity}'");
            }
        }

        // Runs after the categories, when ids is complete.
        if (content.Catalogue is { } catalogue)
        {
            for (var i = 0; i < catalogue.FillboxRewards.Count; i++)
            {
                var skin = catalogue.FillboxRewards[i].Skin;
                // An unsafe skin name is already reported by ValidateCatalogue, so only
                // well-formed names are looked up. The problem is filed under the catalogue, where
                // the author has to correct it, and so bypasses Add, which is tied to the gallery
                // file.
                if (ContentFolder.IsSafeName(skin) && !ids.Contains(skin))
                    content.Problems.Add(new ContentProblem(ContentFolder.CatalogueFileName, $"fillboxRewards[{i}].skin", $"no item '{skin}' in {file}"));
            }
        }
    }

    /// <summary>
    /// Checks one item and adds its id to ids, so calling it twice for the same item would report a
    /// duplicate. Paths start with at, for example "categories[0].items[2].rarity".
    /// </summary>
    static void CheckItem(ItemEntry item, string at, HashSet<string> rarities, HashSet<string> ids, Action<string, string> add)
    {
        if (!ContentFolder.IsSafeName(item.Id))
            add(at + ".id", "must be a name (letters, digits, '_', '-', '.')");
        else if (!ids.Add(item.Id))
            add(at + ".id", $"'{item.Id}' is defined twice");
        if (!rarities.Contains(item.Rarity))
            add(at + ".rarity", $"no rarity '{item.Rarity}'");
        if (!UnlockModes.Contains(item.UnlockMode))
            add(at + ".unlockMode", $"unknown mode '{item.UnlockMode}' (one of {string.Join(", ", UnlockModes)})");
        // Nothing below can be checked without a look. Id, rarity and unlock mode come earlier so
        // that they are still reported.
        if (item.Look is not { } look)
        {
            add(at + ".look", "missing: every item is a hand skin");
            return;
        }
        var lookAt = at + ".look";
        CheckColour(look.Skin, lookAt + ".skin", add);
        CheckColour(look.Shade, lookAt + ".shade", add);
        CheckColour(look.Glow, lookAt + ".glow", add);
        CheckColour(look.PatternColor, lookAt + ".patternColor", add);
        if (!SkinPatterns.Contains(look.Pattern))
            add(lookAt + ".pattern", $"unknown pattern '{look.Pattern}' (one of {string.Join(", ", SkinPatterns)})");
        foreach (var (name, value, _) in GalleryLimits.OptionalColours(look))
        {
            // Null means the optional colour was left out, which is allowed; a colour that is
            // given must parse.
            if (value is not null)
                CheckColour(value, $"{lookAt}.{name}", add);
        }
    }

    static void CheckColour(string value, string at, Action<string, string> add)
    {
        try
        {
            // The parsed colour is discarded: only the FormatException matters, so this accepts
            // exactly what the renderer's own parser accepts.
            Color.FromHex(value);
        }
        catch (FormatException)
        {
            add(at, $"'{value}' is not a colour #RRGGBB");
        }
    }
}

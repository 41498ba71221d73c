/*
 * Clamps, cuts or replaces out-of-bounds values of a gallery in place, returning nothing. Enforce
 * walks the rarities, then the categories with their items and random-unlock offers, and passes
 * the values to one LimitCheck, which reports a change under a path such as
 * categories[1].items[0].price. Item handles a single item and its optional look, for which
 * OptionalColours pairs each nullable colour with a setter. Text is checked for null and length
 * only, so whether a rarity name or unlock mode is a known one is not decided here.
 */
using static Slapstick.Game.Flow.Levels.Data.ContentLimits;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>Brings the gallery file within <see cref="ContentLimits"/>; each value changed is reported as (path, reason).</summary>
public static class GalleryLimits
{
    public static void Enforce(GalleryFile gallery, Action<string, string> report)
    {
        var check = new LimitCheck(report);
        // List must come before Entries, which reads the count straight away: it turns null into
        // an empty list and drops only the tail, so the indexes in later paths still match the
        // file.
        gallery.Rarities = check.List(gallery.Rarities, "rarities", MaxRarities);
        check.Entries(gallery.Rarities, "rarities", (rarity, at) =>
        {
            rarity.Label = check.Text(rarity.Label, at + ".label", MaxNameLength, "");
            rarity.Price = check.Whole(rarity.Price, at + ".price", 0, MaxItemPrice);
            rarity.TitleColor = check.Text(rarity.TitleColor, at + ".titleColor", MaxColourLength, "#FFFFFF");
            rarity.Order = check.Whole(rarity.Order, at + ".order", 0, MaxRarities);
            return rarity;
        });
        gallery.Categories = check.List(gallery.Categories, "categories", MaxGalleryCategories);
        check.Entries(gallery.Categories, "categories", (category, at) =>
        {
            category.Label = check.Text(category.Label, at + ".label", MaxNameLength, "");
            category.Items = check.List(category.Items, at + ".items", MaxGalleryItems);
            check.Entries(category.Items, at + ".items", (item, itemAt) => Item(check, item, itemAt));
            category.RandomUnlocks = check.List(category.RandomUnlocks, at + ".randomUnlocks", MaxRarities);
            check.Entries(category.RandomUnlocks, at + ".randomUnlocks", (offer, offerAt) =>
            {
                offer.Rarity = check.Text(offer.Rarity, offerAt + ".rarity", MaxNameLength, "");
                offer.StartCost = check.Whole(offer.StartCost, offerAt + ".startCost", 0, MaxItemPrice);
                offer.Step = check.Whole(offer.Step, offerAt + ".step", 0, MaxItemPrice);
                return offer;
            });
            return category;
        });
    }

    static ItemEntry Item(LimitCheck check, ItemEntry item, string at)
    {
        item.Id = check.Text(item.Id, at + ".id", MaxNameLength, "");
        item.Rarity = check.Text(item.Rarity, at + ".rarity", MaxNameLength, "");
        item.UnlockMode = check.Text(item.UnlockMode, at + ".unlockMode", MaxNameLength, "price");
        // A null price is valid and stands for the rarity's price, so it stays null and is not
        // reported; a price of -5 becomes 0.
        if (item.Price is { } price)
            item.Price = check.Whole(price, at + ".price", 0, MaxItemPrice);
        item.RvCountToUnlock = check.Whole(item.RvCountToUnlock, at + ".rvCountToUnlock", 1, MaxRvCountToUnlock);
        if (item.Look is { } look)
        {
            var lookAt = at + ".look";
            look.Skin = check.Text(look.Skin, lookAt + ".skin", MaxColourLength, "#FFD0AE");
            look.Shade = check.Text(look.Shade, lookAt + ".shade", MaxColourLength, "#D98E6C");
            look.Glow = check.Text(look.Glow, lookAt + ".glow", MaxColourLength, "#6E3A22");
            look.Pattern = check.Text(look.Pattern, lookAt + ".pattern", MaxNameLength, "none");
            look.PatternColor = check.Text(look.PatternColor, lookAt + ".patternColor", MaxColourLength, "#000000");
            // A finite shine is clamped to the range; NaN or infinity has no nearest bound and
            // takes 0.8.
            look.Shine = check.Number(look.Shine, lookAt + ".shine", 0f, MaxShine, "", 0.8f);
            // Null is allowed for these colours but Text would report it, so only a present,
            // overlong string is passed on and cut. The value in the tuple is a copy read when the
            // array was built, hence the setter to write the result back to the look.
            foreach (var (name, value, set) in OptionalColours(look))
            {
                if (value is not null && value.Length > MaxColourLength)
                    set(check.Text(value, $"{lookAt}.{name}", MaxColourLength, ""));
            }
        }
        return item;
    }

    /// <summary>The look's optional colours by file name, with a setter for each.</summary>
    internal static (string Name, string? Value, Action<string?> Set)[] OptionalColours(SkinLookEntry look) =>
    [
        ("cuff", look.Cuff, v => look.Cuff = v),
        ("nails", look.Nails, v => look.Nails = v),
        ("ring", look.Ring, v => look.Ring = v),
        ("gem", look.Gem, v => look.Gem = v),
        ("hitEffect", look.HitEffect, v => look.HitEffect = v),
    ];
}

/*
 * Builds a GalleryParams from the gallery file: the rarities first, then each category with its
 * items and random-unlock offers. Items and offers name their rarity by label, and the label is
 * swapped for the one rarity object already in the gallery, because later code compares rarities
 * by reference. The result holds definitions only, so GalleryParams.Initialize must run before
 * unlock states or random costs are read.
 */
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Gallery;

/// <summary>Makes the gallery's assets from the validated gallery file: every item a hand skin priced in coins.</summary>
public static class GalleryLoader
{
    public static GalleryParams FromFile(GalleryFile file, CurrencyData coins)
    {
        var gallery = new GalleryParams { remoteConfig = new GalleryRemoteConfig() };
        // The sort is stable, so rarities with equal order keep their file order. This loop must
        // run before the categories, whose items look their rarity up in this list.
        foreach (var entry in file.Rarities.OrderBy(r => r.Order))
            gallery.rarities.Add(new GalleryUnlockableItemRarity { label = entry.Label, price = entry.Price, titleColor = Color.FromHex(entry.TitleColor), order = entry.Order });
        foreach (var category in file.Categories)
        {
            var type = new GalleryUnlockableType { label = category.Label };
            foreach (var item in category.Items)
            {
                // File order becomes the item's index, which GallerySelection saves, so inserting
                // an item above others shifts what an existing save equips. The id also goes into
                // the save keys. A price in the file, even 0, overrides the rarity's price, and an
                // unrecognised unlock mode becomes Price.
                type.unlockableAssets.Add(new SkinItem
                {
                    name = item.Id,
                    rarity = Rarity(gallery, item.Rarity),
                    unlockMode = item.UnlockMode switch
                    {
                        "rewardVideo" => AssetUnlockMode.RewardVideo,
                        "random" => AssetUnlockMode.Random,
                        _ => AssetUnlockMode.Price,
                    },
                    overrideRarityPrice = item.Price is not null,
                    price = item.Price ?? 0,
                    currency = coins,
                    isAlwaysUnlocked = item.AlwaysUnlocked,
                    rvCountToUnlock = item.RvCountToUnlock,
                    fillboxMode = item.FillboxMode,
                    watchedRvKey = item.UnlockMode == "rewardVideo" ? $"Gallery_{item.Id}_WatchedRv" : "",
                    look = item.Look is { } look ? Look(look) : HandSkinLook.Default,
                });
            }
            foreach (var offer in category.RandomUnlocks)
            {
                // useRemoteConfig keeps its default of true, so cost and step are asked of the
                // GalleryRemoteConfig set above, which returns these same two numbers.
                type.randomUnlocks.Add(new GalleryUnlockableType.RandomUnlockData
                {
                    rarity = Rarity(gallery, offer.Rarity),
                    currency = coins,
                    startCost = offer.StartCost,
                    step = offer.Step,
                });
            }
            gallery.unlockableTypes.Add(type);
        }
        return gallery;
    }

    static GalleryUnlockableItemRarity Rarity(GalleryParams gallery, string label) =>
        gallery.rarities.Find(r => r.label == label) ?? throw new InvalidDataException($"gallery: no rarity '{label}' (the file was not validated)");

    /// <summary>
    /// An unrecognised pattern name gives None instead of failing.
    /// </summary>
    public static HandSkinLook Look(SkinLookEntry look) => new(
        Color.FromHex(look.Skin),
        Color.FromHex(look.Shade),
        Color.FromHex(look.Glow),
        look.Pattern switch
        {
            "stripes" => HandPattern.Stripes,
            "spots" => HandPattern.Spots,
            "segments" => HandPattern.Segments,
            _ => HandPattern.None,
        },
        Color.FromHex(look.PatternColor),
        Optional(look.Cuff),
        Optional(look.Nails),
        Optional(look.Ring),
        Optional(look.Gem),
        look.Shine,
        Optional(look.HitEffect));

    static Color? Optional(string? hex) => hex is null ? null : Color.FromHex(hex);
}

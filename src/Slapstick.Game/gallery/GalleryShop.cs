using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Gallery;

/// <summary>
/// Buying, random unlocks and equipping: every coin paid for an item goes through here, so an item is charged
/// once (an owned item is never sold again) and a random unlock draws only among locked items.
/// </summary>
public sealed class GalleryShop(GallerySelection selection)
{
    public GallerySelection Selection => selection;

    /// <summary>Buys <paramref name="item"/> at its price; false (nothing paid) when owned, not for sale or not affordable.</summary>
    public bool TryBuy(GalleryUnlockableAsset item)
    {
        if (item.IsUnlocked || !item.CanUnlockByPrice || item.Currency is not { } currency || currency.Value < item.Price)
            return false;
        currency.Add(-item.Price, true);
        item.Unlock();
        PlayCensus.Tally(CensusKey.SkinsUnlocked);
        return true;
    }

    /// <summary>The cost of the next random unlock of <paramref name="rarity"/> in <paramref name="type"/>; null when it has no offer.</summary>
    public static int? RandomUnlockCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) =>
        type.GetRandomUnlock(rarity) is null ? null : type.GetRandomUnlockCost(rarity).Value;

    /// <summary>
    /// Unlocks a uniformly drawn locked item of <paramref name="rarity"/> and raises the next cost by the offer's
    /// step; null (nothing paid) when the rarity has no offer, nothing is left to unlock or the coins fall short.
    /// </summary>
    public GalleryUnlockableAsset? TryRandomUnlock(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity, SeededRandom random)
    {
        if (type.GetRandomUnlock(rarity) is not { currency: { } currency } || type.IsCategoryAllUnlocked(rarity))
            return null;
        var cost = type.GetRandomUnlockCost(rarity);
        if (currency.Value < cost.Value)
            return null;
        var item = type.GetRandom(random, i => i.rarity == rarity && !i.IsUnlocked);
        return TryUnlockDrawn(type, rarity, item) ? item : null;
    }

    /// <summary>
    /// Pays the random unlock of <paramref name="rarity"/> for an item already drawn (the gallery's roulette draws
    /// first, then lands): the cost is taken and raised by the offer's step, and the item unlocked. False (nothing
    /// paid) when the item is owned or of another rarity, the rarity has no offer, or the coins fall short.
    /// </summary>
    public bool TryUnlockDrawn(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity, GalleryUnlockableAsset item)
    {
        if (item.IsUnlocked || item.rarity != rarity || item.Type != type || type.GetRandomUnlock(rarity) is not { currency: { } currency })
            return false;
        var cost = type.GetRandomUnlockCost(rarity);
        if (currency.Value < cost.Value)
            return false;
        currency.Add(-cost.Value, true);
        cost.Add(type.GetRandomUnlockStep(rarity));
        item.Unlock();
        PlayCensus.Tally(CensusKey.SkinsUnlocked);
        return true;
    }

    /// <summary>Equips an owned item; false when it is locked.</summary>
    public bool Equip(GalleryUnlockableAsset item)
    {
        var before = selection.GetSelection(item.Type ?? selection.CurrentCategory);
        if (!selection.Select(item))
            return false;
        if (before != item)
            PlayCensus.Tally(CensusKey.SkinsEquipped);
        return true;
    }
}

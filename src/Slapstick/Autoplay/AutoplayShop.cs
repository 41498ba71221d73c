using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Flow.GameStates.Wiring;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Scenes;

namespace Slapstick.Autoplay;

/// <summary>
/// The autoplay's visits to the shop, every <see cref="LevelsBetweenVisits"/> levels on the menu: it buys the
/// cheapest skin it can afford, else tries a random unlock, and wears what it got, so skins are seen in play.
/// It keeps back half the next power upgrade's price, so the hand's power keeps pace with the levels.
/// </summary>
internal sealed class AutoplayShop(GameRuntime runtime)
{
    public const int LevelsBetweenVisits = 3;

    int _lastVisitLevel = -1;

    /// <summary>Visits the shop when one is due at this level; true when it did (the menu waits a moment then).</summary>
    public bool TryVisit(GameLoop loop)
    {
        var level = loop.Bank.CurrentLevelID;
        if (level == _lastVisitLevel || level % LevelsBetweenVisits != 0 || runtime.GetService<GalleryShop>() is not { } shop)
            return false;
        _lastVisitLevel = level;
        // Half the next upgrade's price is held back: skins are seen, and the power still keeps up with the levels.
        var spare = loop.Coins.Value - NextUpgradePrice(loop) / 2;
        var category = shop.Selection.CurrentCategory;
        var bought = category.GetLockedItems(i => i.CanUnlockByPrice && i.Price <= spare)
            .OrderBy(i => i.Price)
            .FirstOrDefault();
        if (bought is not null && shop.TryBuy(bought))
        {
            shop.Equip(bought);
            return true;
        }
        foreach (var offer in category.randomUnlocks)
        {
            if (GalleryShop.RandomUnlockCost(category, offer.rarity) is { } cost && cost <= spare &&
                shop.TryRandomUnlock(category, offer.rarity, runtime.Random) is { } drawn)
            {
                shop.Equip(drawn);
                return true;
            }
        }
        return false;
    }

    static int NextUpgradePrice(GameLoop loop)
    {
        var price = 0;
        if (loop.Upgrades is { } upgrades)
        {
            foreach (var button in upgrades.upgradeButtons)
            {
                if (button.upgradeData is { } data && !data.IsMaxLevel())
                    price = Math.Max(price, data.Price);
            }
        }
        return price;
    }
}

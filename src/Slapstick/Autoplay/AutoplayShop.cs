using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Maths;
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

    int _lastSeenLevel = -1;
    int _levelsSinceVisit;

    // Its own draws: taking them from the game's source would change every victim's roll after the first visit.
    readonly SeededRandom _random = new(ShopSeed);

    const int ShopSeed = 23;

    /// <summary>
    /// Visits the shop when <see cref="LevelsBetweenVisits"/> levels have been won since the last visit (or since the
    /// session began: the save it starts from is left as it was); true when it bought (the menu waits a moment then).
    /// </summary>
    public bool TryVisit(GameLoop loop)
    {
        var level = loop.Bank.CurrentLevelID;
        if (level != _lastSeenLevel)
        {
            if (_lastSeenLevel >= 0)
                _levelsSinceVisit++;
            _lastSeenLevel = level;
        }
        if (_levelsSinceVisit < LevelsBetweenVisits || runtime.GetService<GalleryShop>() is not { } shop)
            return false;
        _levelsSinceVisit = 0;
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
                shop.TryRandomUnlock(category, offer.rarity, _random) is { } drawn)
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

using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Gallery;
using Slapstick.Game.Gallery.UI;
using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>The gallery of the game scene: made from the content, its saved state read, the hand dressed in the selection.</summary>
public static class GalleryWiring
{
    /// <summary>Builds the gallery and its shop (also registered as a runtime service) and dresses the player's hand.</summary>
    public static GalleryShop Build(GameRuntime runtime, LoadedContent content, CurrencyData coins, KOV_Player player, LevelsBank? bank = null)
    {
        if (runtime.GetService<GalleryShop>() is { } existing)
        {
            // A reloaded scene keeps the gallery read at start-up; only the new hand is dressed.
            Dress(player, existing.Selection);
            if (bank is not null)
                ResolveFillboxSkins(bank, existing.Selection.Gallery);
            return existing;
        }
        var gallery = GalleryLoader.FromFile(content.Gallery ?? new GalleryFile(), coins);
        gallery.Initialize();
        var shop = new GalleryShop(new GallerySelection(gallery));
        runtime.SetService(shop);
        Dress(player, shop.Selection);
        if (bank is not null)
            ResolveFillboxSkins(bank, gallery);
        return shop;
    }

    /// <summary>
    /// Gives each of the catalogue's skin rewards its gallery item, which learns the level its gauge completes at.
    /// A reward naming no item (the validator reports it) stays empty and is never offered.
    /// </summary>
    public static void ResolveFillboxSkins(LevelsBank bank, GalleryParams gallery)
    {
        foreach (var reward in bank.fillboxRewards)
        {
            reward.skinToUnlock = gallery.Unlockables.Find(item => item.ID == reward.skinName);
            if (reward.skinToUnlock is { } skin)
                skin.FillboxLevelID = reward.rawID;
        }
    }

    static void Dress(KOV_Player player, GallerySelection selection)
    {
        if (player.handMesh?.SceneObject.GetComponent<SkinsController>() is { } skins)
            skins.Init(selection);
    }
}

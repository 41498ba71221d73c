using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>
/// A small gallery of two categories ("hands": a free default, two commons at 100 and 150, three rares for the
/// random unlock; "gloves": a free default and one at 50) on a runtime whose settings file lives in a folder,
/// so a test can quit and start again on the same save.
/// </summary>
internal sealed class GalleryFixture : IDisposable
{
    public GameRuntime Runtime { get; }
    public CurrencyData Coins { get; }
    public GalleryParams Gallery { get; }
    public GallerySelection Selection { get; }
    public GalleryShop Shop { get; }

    public GalleryFixture(string settingsPath, int coins = -1, GalleryFile? file = null)
    {
        Runtime = new GameRuntime(seed: 3, SettingsStore.Open(settingsPath));
        Coins = CoinsSave.Load(Runtime.Settings);
        if (coins >= 0)
            Coins.Value = coins;
        Gallery = GalleryLoader.FromFile(file ?? File(), Coins);
        Gallery.Initialize();
        Selection = new GallerySelection(Gallery);
        Shop = new GalleryShop(Selection);
    }

    public GalleryUnlockableType Hands => Gallery.unlockableTypes[0];
    public GalleryUnlockableType Gloves => Gallery.unlockableTypes[1];
    public GalleryUnlockableAsset Item(string id) => Gallery.Unlockables.Single(i => i.name == id);
    public GalleryUnlockableItemRarity Rarity(string label) => Gallery.rarities.Single(r => r.label == label);

    /// <summary>Quits as the game does: every slot written and the file flushed.</summary>
    public void Dispose()
    {
        DataBankPersistence.Of(Runtime).SaveAll();
        Runtime.Dispose();
    }

    public static GalleryFile File() => new()
    {
        Rarities =
        [
            new RarityEntry { Label = "common", Price = 100, Order = 0 },
            new RarityEntry { Label = "rare", Price = 900, Order = 1 },
        ],
        Categories =
        [
            new CategoryEntry
            {
                Label = "hands",
                Items =
                [
                    Entry("hand_default", "common", always: true),
                    Entry("hand_a", "common"),
                    Entry("hand_b", "common", price: 150),
                    Entry("hand_r1", "rare", mode: "random"),
                    Entry("hand_r2", "rare", mode: "random"),
                    Entry("hand_r3", "rare", mode: "random"),
                    Entry("hand_video", "rare", mode: "rewardVideo"),
                ],
                RandomUnlocks = [new RandomUnlockEntry { Rarity = "rare" }, new RandomUnlockEntry { Rarity = "rare", StartCost = 999, Step = 999 }],
            },
            new CategoryEntry
            {
                Label = "gloves",
                Items = [Entry("glove_default", "common", always: true), Entry("glove_red", "common", price: 50)],
            },
        ],
    };

    static ItemEntry Entry(string id, string rarity, bool always = false, int? price = null, string mode = "price") =>
        new() { Id = id, Rarity = rarity, AlwaysUnlocked = always, Price = price, UnlockMode = mode, Look = new SkinLookEntry() };
}

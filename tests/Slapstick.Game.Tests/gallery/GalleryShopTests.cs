/*
 * Checks what buying, random draws and equipping cost, what they refuse and what the save keeps of
 * them. A test starts a GalleryFixture on a settings file in its own temporary folder and works
 * through its Shop and Selection. To act out a restart it lets the first fixture go, whose Dispose
 * writes the save, and only then opens a second one on the same path. The second start passes no
 * coins, so the saved count is kept instead of being overwritten.
 */
using Slapstick.Game.Gallery;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>Buying, random unlocks and equipping as the save sees them, across a quit and a new start.</summary>
public sealed class GalleryShopTests
{
    [Fact]
    public void The_selection_of_each_category_survives_a_restart()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var game = new GalleryFixture(path, coins: 1000))
        {
            Assert.True(game.Shop.TryBuy(game.Item("hand_b")));
            Assert.True(game.Shop.TryBuy(game.Item("glove_red")));
            Assert.True(game.Shop.Equip(game.Item("hand_b")));
            Assert.True(game.Shop.Equip(game.Item("glove_red")));
        }
        using (var game = new GalleryFixture(path))
        {
            // Each category keeps its own choice: equipping the glove after the hand must not have
            // replaced the hand.
            Assert.Equal("hand_b", game.Selection.GetSelection(game.Hands).name);
            Assert.Equal("glove_red", game.Selection.GetSelection(game.Gloves).name);
            Assert.True(game.Item("hand_b").IsUnlocked);
            Assert.False(game.Item("hand_a").IsUnlocked);
            Assert.Equal(1000 - 150 - 50, game.Coins.Value);
        }
    }

    [Fact]
    public void An_item_bought_once_is_never_charged_again_even_after_a_restart()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var game = new GalleryFixture(path, coins: 500))
        {
            Assert.True(game.Shop.TryBuy(game.Item("hand_a")));
            // The 400 coins left would pay for it again, so the refusal comes from the item being
            // owned and not from a lack of money.
            Assert.False(game.Shop.TryBuy(game.Item("hand_a")));
            Assert.Equal(400, game.Coins.Value);
        }
        using (var game = new GalleryFixture(path))
        {
            // Here the ownership can only come from the file, since this fixture has bought
            // nothing.
            Assert.False(game.Shop.TryBuy(game.Item("hand_a")));
            Assert.Equal(400, game.Coins.Value);
        }
    }

    /// <summary>
    /// Each row leaves just one reason to refuse. hand_b has its own price of 150 in place of the
    /// common 100, so 149 is one short; the other rows hold more than the price of their rarity,
    /// 100 or 900.
    /// </summary>
    public static TheoryData<string, int, string> Refusals => new()
    {
        // item, coins, why nothing is paid
        { "hand_b", 149, "one coin short of its own price" },
        { "hand_default", 1000, "owned from the start" },
        { "hand_r1", 5000, "unlocked only at random" },
        { "hand_video", 5000, "unlocked only by videos" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_takes_no_coin_and_unlocks_nothing(string id, int coins, string why)
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"), coins);
        // Noted beforehand because hand_default is unlocked from the start: the rule is that
        // nothing changes, not that the item is locked.
        var wasUnlocked = game.Item(id).IsUnlocked;
        Assert.False(game.Shop.TryBuy(game.Item(id)), why);
        Assert.Equal(coins, game.Coins.Value);
        Assert.Equal(wasUnlocked, game.Item(id).IsUnlocked);
    }

    [Fact]
    public void The_random_unlock_never_picks_an_owned_item_and_costs_100_then_200_then_300()
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"), coins: 10_000);
        var rare = game.Rarity("rare");
        var drawn = new List<string>();
        foreach (var expectedCost in new[] { 100, 200, 300 })
        {
            // Read before the draw, because a successful draw raises the cost by 100 for the next
            // one.
            Assert.Equal(expectedCost, GalleryShop.RandomUnlockCost(game.Hands, rare));
            var before = game.Coins.Value;
            var item = game.Shop.TryRandomUnlock(game.Hands, rare, game.Runtime.Random);
            Assert.NotNull(item);
            Assert.Equal(before - expectedCost, game.Coins.Value);
            Assert.DoesNotContain(item.name, drawn);
            drawn.Add(item.name);
        }
        // The rare video item is locked too and may be drawn; the three random ones or the video one fill the rest.
        Assert.All(drawn, id => Assert.True(game.Item(id).IsUnlocked));
        // Three draws after the starting 100 make 400, and 100 + 200 + 300 = 600 coins have been
        // paid.
        Assert.Equal(400, GalleryShop.RandomUnlockCost(game.Hands, rare));
    }

    /// <summary>
    /// Several seeds are tried because with one seed the right item might come up by luck.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void With_one_item_of_the_rarity_left_the_random_unlock_gives_that_one(int seed)
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"), coins: 10_000);
        // Of the four rare items these three are now owned, which leaves hand_r2. Unlocking them
        // directly does not raise the cost, so the draw still takes 100.
        foreach (var id in new[] { "hand_r1", "hand_r3", "hand_video" })
            game.Item(id).Unlock();
        var random = new Slapstick.Platform.Maths.SeededRandom(seed);
        Assert.Equal("hand_r2", game.Shop.TryRandomUnlock(game.Hands, game.Rarity("rare"), random)?.name);
        Assert.Equal(10_000 - 100, game.Coins.Value);
    }

    [Fact]
    public void With_every_item_of_the_rarity_owned_the_random_unlock_charges_nothing()
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"), coins: 10_000);
        var rare = game.Rarity("rare");
        foreach (var item in game.Hands.GetUnlockablesByRarity(rare))
            item.Unlock();
        // Null means that nothing could be drawn. Neither the coins nor the cost may move then, so
        // the cost is still 100 below.
        Assert.Null(game.Shop.TryRandomUnlock(game.Hands, rare, game.Runtime.Random));
        Assert.Equal(10_000, game.Coins.Value);
        Assert.Equal(100, GalleryShop.RandomUnlockCost(game.Hands, rare));
    }

    [Fact]
    public void The_random_unlock_cost_is_kept_under_its_key_and_only_the_first_offer_of_a_rarity_counts()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var game = new GalleryFixture(path, coins: 10_000))
        {
            // The second offer of the rarity (999/999) is never used.
            game.Shop.TryRandomUnlock(game.Hands, game.Rarity("rare"), game.Runtime.Random);
        }
        // The slot is JSON kept as text inside the settings JSON, so its inner quotes are escaped,
        // and a writer may use either of two forms. Turning one into the other lets a single
        // search match both. The 200 is the starting 100 raised once by the one draw.
        Assert.Contains("\\u0022Unlock_Random_Cost_hands_rare\\u0022:200", File.ReadAllText(path).Replace("\\\"", "\\u0022"));
        using (var game = new GalleryFixture(path))
            Assert.Equal(200, GalleryShop.RandomUnlockCost(game.Hands, game.Rarity("rare")));
    }

    [Fact]
    public void A_saved_selection_of_a_locked_item_falls_back_to_the_default()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var game = new GalleryFixture(path, coins: 1000))
        {
            game.Shop.TryBuy(game.Item("hand_a"));
            game.Shop.Equip(game.Item("hand_a"));
            // Taken back (a refund, a damaged save): the hand must not stay dressed in it.
            game.Item("hand_a").Lock();
        }
        // The check belongs to the new start, where the selection is settled from a save in which
        // hand_a is locked.
        using (var game = new GalleryFixture(path))
            Assert.Equal("hand_default", game.Selection.GetSelection(game.Hands).name);
    }

    [Fact]
    public void Equipping_a_locked_item_changes_nothing_and_the_census_counts_what_really_happened()
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"), coins: 1000);
        var census = PlayCensus.Of(game.Runtime);
        var changes = new List<string>();
        game.Selection.onSelectionChanged += i => changes.Add(i.name);

        // Refused, so it must leave no trace in the changes or in the census.
        Assert.False(game.Shop.Equip(game.Item("hand_a")));
        game.Shop.TryBuy(game.Item("hand_a"));
        game.Shop.Equip(game.Item("hand_a"));
        game.Shop.Equip(game.Item("hand_a"));

        // One purchase and two equips of the same item make a single change, because equipping
        // what is already worn is not a change.
        Assert.Equal(["hand_a"], changes);
        // The free defaults, owned from the start, are not counted as unlocked; only the purchase
        // is.
        Assert.Equal(1, census.Level(CensusKey.SkinsUnlocked));
        Assert.Equal(1, census.Level(CensusKey.SkinsEquipped));
    }
}

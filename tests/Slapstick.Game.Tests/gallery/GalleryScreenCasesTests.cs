/*
 * Drives the gallery screen through ShopFixture and checks what is shown, lit and charged in the
 * less common situations. The usual path is to open the shop, change page or tap a card or tab,
 * step time, then read the screen and the items behind it. Pages follow the rarity order: page 0
 * holds a category's common items and page 1 its rare ones. After a page change the tests step
 * half a second before using what is on the new page.
 */
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Gallery;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Shop;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>The gallery screen's rarer situations: one category, an empty rarity, stale pages, outside unlocks, the random button's limits.</summary>
public sealed class GalleryScreenCasesTests
{
    static GalleryFile OneCategory()
    {
        // File() builds a new object at each call, so removing the gloves here does not reach any
        // other test.
        var file = GalleryFixture.File();
        file.Categories.RemoveAt(1);
        return file;
    }

    static GalleryFile TwoRandomRares()
    {
        var file = GalleryFixture.File();
        // Index 5 is hand_r3. Giving it a price leaves hand_r1 and hand_r2 as the two rares in
        // random mode.
        file.Categories[0].Items[5].UnlockMode = "price";
        return file;
    }

    [Fact]
    public void With_a_single_category_its_tab_is_hidden_and_the_pages_still_show()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), file: OneCategory());
        shop.OpenShop();
        Assert.False(Assert.Single(shop.Gallery.CategoryTabs).SceneObject.ActiveInHierarchy);
        // Pages come from the two rarities, not from the number of categories, so there are still
        // two.
        Assert.Equal(2, shop.Gallery.PageCount);
        Assert.True(shop.Card("hand_a").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_category_without_items_of_a_rarity_shows_that_page_as_coming_soon()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"));
        shop.OpenShop();
        Assert.True(shop.Gallery.CategoryTabs[1].SceneObject.ActiveInHierarchy);
        // The gloves are all common, so page 0 has cards while page 1, the rare one, has none and
        // shows its notice.
        shop.Tap(shop.Gallery.CategoryTabs[1].GetComponent<RectTransform>()!);
        Assert.Equal(shop.Game.Gloves, shop.Gallery.CurrentCategory);
        Assert.False(shop.Gallery.GetPage(0)!.comingSoonGO!.ActiveInHierarchy);
        Assert.True(shop.Gallery.GetPage(1)!.comingSoonGO!.ActiveInHierarchy);
        Assert.Empty(shop.Gallery.GetPage(1)!.Buttons);
    }

    [Fact]
    public void A_shown_page_beyond_the_pages_of_a_category_falls_back_to_the_first()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"));
        shop.OpenShop();
        // The hands have pages 0 and 1 only. Opening the category must bring the page value, the
        // rarity and the lit tab back to the first together.
        shop.Gallery.currentPage.Value = 7;
        shop.Gallery.OpenCategory(shop.Game.Hands, forceCreate: true);
        Assert.Equal(0, shop.Gallery.currentPage.Value);
        Assert.Equal("common", shop.Gallery.CurrentRarity!.label);
        Assert.True(shop.Gallery.RarityTabs[0].IsOn);
    }

    [Fact]
    public void An_item_unlocked_from_outside_the_gallery_is_worn_at_once_and_its_card_shows_it_equipped()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 0);
        // The skin-collection reward unlocks without the gallery ever being opened.
        shop.Game.Item("hand_a").Unlock();
        // Read before the shop is opened: the unlock alone must already have moved the selection.
        Assert.Equal("hand_a", shop.Gallery.GetSelection()!.name);
        shop.OpenShop();
        Assert.Equal("EquippedPanel", ShopFixture.PanelShown(shop.Card("hand_a")));
        Assert.Equal("OwnedPanel", ShopFixture.PanelShown(shop.Card("hand_default")));
        Assert.Equal(0, shop.Game.Coins.Value);
    }

    /// <summary>
    /// The first random draw costs 100, so 100 coins are just enough, while 99 leave the button
    /// shown but not pressable.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void The_random_button_takes_exactly_its_cost_and_is_hidden_where_nothing_is_left_to_draw(int coins, bool pressable)
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins);
        shop.OpenShop();
        var random = shop.Gallery.unlockRandomButton!;
        // The shop opens on the common page, which has no item in random mode, so the button is
        // hidden there.
        Assert.False(random.SceneObject.ActiveInHierarchy);
        shop.Gallery.GoToNextPage(1);
        shop.Step(0.5f);
        Assert.True(random.SceneObject.ActiveInHierarchy);
        Assert.Equal(pressable, random.button!.Interactable);
    }

    [Fact]
    public void The_last_random_item_unlocks_at_once_without_a_roulette_and_the_cost_still_rises_then_the_button_goes()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 1000);
        // With these two owned, hand_r3 is the only candidate. The locked hand_video is rare as
        // well but not in random mode; if it counted, there would be two candidates and a
        // roulette.
        shop.Game.Item("hand_r1").Unlock();
        shop.Game.Item("hand_r2").Unlock();
        shop.OpenShop();
        shop.Gallery.GoToNextPage(1);
        shop.Step(0.5f);
        var rouletteSeen = false;
        // Listening to changes catches even a roulette that starts and stops within the tap, which
        // reading the flag afterwards would miss.
        shop.Gallery.playingRoulette.OnValueChange += on => rouletteSeen |= on;
        shop.Tap(shop.Gallery.unlockRandomButton!.GetComponent<RectTransform>()!);
        Assert.False(rouletteSeen);
        Assert.True(shop.Game.Item("hand_r3").IsUnlocked);
        Assert.Equal("hand_r3", shop.Gallery.GetSelection()!.name);
        // The draw took its cost of 100 from the 1000 coins, and the next cost rises to 200 even
        // though nothing is left to draw.
        Assert.Equal(900, shop.Game.Coins.Value);
        Assert.Equal(200, shop.Game.Hands.GetRandomUnlockCost(shop.Game.Rarity("rare")).Value);
        Assert.False(shop.Gallery.unlockRandomButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_two_candidates_the_roulette_alternates_strictly_between_their_cards_and_ends_on_the_winner()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 1000, file: TwoRandomRares());
        shop.OpenShop();
        shop.Gallery.GoToNextPage(1);
        shop.Step(0.5f);
        shop.Tap(shop.Gallery.unlockRandomButton!.GetComponent<RectTransform>()!);
        var sequence = shop.Gallery.RouletteSequence;
        Assert.Equal(2, sequence.Distinct().Count());
        // The loop leaves out the last pair, because the sequence has to end on the winner: with
        // two cards in strict turn, that can mean showing the same card twice at the end.
        for (var i = 1; i < sequence.Count - 1; i++)
            Assert.NotSame(sequence[i - 1], sequence[i]);
        // Halfway through the 7.75 s the card lit is the sequence's, and only that one.
        shop.Step(2f);
        Assert.Single(sequence.Distinct(), b => b.IsHighlighted);
        // With the 2 seconds above this makes 8, past the 7.75 the roulette lasts, so the winner
        // is unlocked by now and the other card is not.
        shop.Step(6f);
        Assert.True(sequence[^1].Unlockable!.IsUnlocked);
        Assert.False(sequence.First(b => b != sequence[^1]).Unlockable!.IsUnlocked);
    }

    [Fact]
    public void The_waits_of_the_roulette_rise_by_a_twentieth_to_half_a_second_and_last_seven_and_three_quarter_seconds()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"));
        // Step i waits 0.05 × (i + 1) seconds, capped at 0.5. The first ten waits add up to 2.75
        // and the ten at the cap to 5, which makes 7.75.
        var waits = Enumerable.Range(0, shop.Gallery.rouletteNumberOfSteps).Select(shop.Gallery.RouletteDelay).ToList();
        Assert.Equal(0.05f, waits[0], 4);
        Assert.Equal(0.5f, waits[9], 4);
        Assert.Equal(0.5f, waits[19], 4);
        Assert.Equal(7.75f, waits.Sum(), 3);
    }

    [Fact]
    public void The_shop_opened_before_the_gallery_leaves_the_turntable_alone_until_the_next_selection()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 500);
        var scene = shop.Parts.Scene;
        // Goes backwards through the scene's dictionary, from what is shown to the item it belongs
        // to. Single throws unless exactly one entry matches.
        string Previewed() => scene.dictionnary.Single(e => e.Value == scene.Shown).Key.name;
        // Opens the canvas alone, not the gallery, which is the state this test is about.
        shop.Parts.Canvas.Open();
        shop.Step(0.2f);
        // Made with the first showing, the turntable starts on the equipped skin; a closed gallery's choices do not reach it.
        Assert.Equal("hand_default", Previewed());
        shop.Game.Shop.TryBuy(shop.Game.Item("hand_a"));
        shop.Game.Shop.TryBuy(shop.Game.Item("hand_b"));
        // Buying also equips, so the selection has moved on to hand_b while the turntable still
        // shows the default.
        Assert.Equal("hand_b", shop.Gallery.GetSelection()!.name);
        Assert.Equal("hand_default", Previewed());
        shop.Gallery.Open();
        // With the gallery open, the same kind of change reaches the turntable at once.
        shop.Gallery.Select(shop.Game.Item("hand_a"));
        Assert.Equal("hand_a", Previewed());
        Assert.Equal(ShopScene.ShopClip, scene.PlayingClip);
    }

    [Fact]
    public void A_video_card_reports_its_suggestion_once_while_it_stays_pressable()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"));
        var suggested = new List<string>();
        // Subscribed before the shop opens, so that a suggestion made too early would be caught.
        // None is due yet, as the video card is on page 1.
        shop.Gallery.RvService!.OnRewardedVideoAdSuggested += suggested.Add;
        shop.OpenShop();
        Assert.Empty(suggested);
        shop.Gallery.GoToNextPage(1);
        shop.Step(0.5f);
        shop.Tap(shop.Card("hand_video").GetComponent<RectTransform>()!);
        shop.Step(1.5f);
        // The list must hold a single entry: neither the tap nor the time stepped after it may
        // report the card again.
        Assert.Equal(["WatchSkinVideo:hand_video"], suggested);
    }
}

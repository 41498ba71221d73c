/*
 * Plays the shop through ShopFixture as a player would: a tap on the menu's button opens it, taps
 * on cards buy and equip, and the tests read back panels, strip texts, coins and the selection.
 * Time moves only when the fixture steps, and each Tap already runs six frames after its press, so
 * animations and page changes need an explicit Step before their result is read. Every test keeps
 * its settings in a folder of its own. The folder is declared before the shop, and since using
 * declarations are disposed in reverse, the shop closes while its settings file still has a place
 * to be.
 */
using Slapstick.Game.Gallery;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>The shop and its gallery as the player sees and presses them: pages, cards, tabs, purchases and the saved selection.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// The same checks run for screens built directly and for screens built inside a scene's
    /// builder, so ShopScreen.Build and MenuCanvas have to give the same shop when their components
    /// are created after the build is over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_opens_the_gallery_on_its_first_page_with_every_card_of_the_rarity(bool inScene)
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 120, inScene: inScene);
        shop.OpenShop();
        // IsOpened is the gallery's own state and ActiveInHierarchy is whether it can be seen, so
        // both are checked: one could change without the other.
        Assert.True(shop.Gallery.IsOpened);
        Assert.True(shop.Gallery.SceneObject.ActiveInHierarchy);
        var page = shop.Gallery.CurrentPage!;
        Assert.Equal("common", page.Rarity!.label);
        Assert.Equal(["hand_default", "hand_a", "hand_b"], page.Buttons.Select(b => b.Unlockable!.name));
        Assert.Equal("EquippedPanel", ShopFixture.PanelShown(shop.Card("hand_default")));
        Assert.Equal("100", ShopFixture.StripText(shop.Card("hand_a")));
        Assert.True(shop.Card("hand_a").SceneObject.ActiveInHierarchy);
        Assert.True(shop.Gallery.RarityTabs[0].IsOn);
        // The menu is hidden behind the shop: the turntable's window would show it.
        Assert.False(shop.Menu.GetComponent<Canvas>()!.Enabled);
    }
}

/// <summary>The gallery's edge cases as the player meets them: prices at the limit, videos, the roulette, the saved selection.</summary>
public sealed class GalleryScreenEdgeTests
{
    /// <summary>
    /// The card costs 100. With 100 coins the tap leaves 0 and the card equipped; with 99 the
    /// button is not interactable, the tap buys nothing and all 99 coins stay.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_price_card_can_be_pressed_with_exactly_its_price_and_not_with_one_less(int coins, bool clickable)
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins);
        shop.OpenShop();
        var card = shop.Card("hand_a");
        Assert.Equal(clickable, card.button!.Interactable);
        // The press goes through pointer routing even when the button is disabled, which shows
        // that the disabled state really stops the purchase.
        shop.Tap(card.GetComponent<RectTransform>()!);
        Assert.Equal(clickable, shop.Game.Item("hand_a").IsUnlocked);
        Assert.Equal(clickable ? 0 : coins, shop.Game.Coins.Value);
        Assert.Equal(clickable ? "EquippedPanel" : "PricePanel", ShopFixture.PanelShown(card));
    }

    [Fact]
    public void A_card_bought_and_equipped_is_still_worn_after_a_restart_and_is_never_charged_again()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var shop = new ShopFixture(path, coins: 400))
        {
            shop.OpenShop();
            shop.Tap(shop.Card("hand_b").GetComponent<RectTransform>()!);
            // The first tap buys the card for 150, and the second lands on a card already owned.
            // The balance must therefore be 400 - 150 = 250; a second charge would leave 100.
            shop.Tap(shop.Card("hand_b").GetComponent<RectTransform>()!);
            Assert.Equal(250, shop.Game.Coins.Value);
        }
        // The restart is a second fixture on the same settings path. It names no coins, so the 250
        // and the worn hand_b checked below have to come from what the first one saved.
        using (var shop = new ShopFixture(path))
        {
            shop.OpenShop();
            Assert.Equal("hand_b", shop.Gallery.GetSelection()!.name);
            Assert.Equal("EquippedPanel", ShopFixture.PanelShown(shop.Card("hand_b")));
            Assert.Equal("OWNED", ShopFixture.StripText(shop.Card("hand_default")));
            Assert.Equal(250, shop.Game.Coins.Value);
            // The turntable must show the hand that is worn. The lookup goes backwards from the
            // shown object to its item, and Single fails if no entry or more than one holds that
            // object.
            Assert.Equal("hand_b", shop.Parts.Scene.dictionnary.Single(e => e.Value == shop.Parts.Scene.Shown).Key.name);
        }
    }

    [Fact]
    public void A_three_video_card_counts_0_1_2_of_3_then_unlocks_on_the_third_and_shows_it_equipped()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 0);
        shop.OpenShop();
        shop.Gallery.GoToNextPage(1);
        // Half a second lets the page change finish, so that the tap on the card's centre lands
        // where the card comes to rest.
        shop.Step(0.5f);
        var card = shop.Card("hand_video");
        // The text is recorded once before any tap, so three taps give four entries. With 0 coins
        // in hand, the videos are what unlocks the card.
        var seen = new List<string> { ShopFixture.StripText(card) };
        for (var i = 0; i < 3; i++)
        {
            shop.Tap(card.GetComponent<RectTransform>()!);
            seen.Add(ShopFixture.StripText(card));
        }
        Assert.Equal(["AD 0/3", "AD 1/3", "AD 2/3", "EQUIPPED"], seen);
        Assert.Equal("hand_video", shop.Gallery.GetSelection()!.name);
    }

    [Fact]
    public void The_roulette_never_lights_the_same_card_twice_in_a_row_lands_on_the_winner_and_the_cost_rises()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 1000);
        shop.OpenShop();
        shop.Gallery.GoToNextPage(1);
        shop.Step(0.5f);
        var random = shop.Gallery.unlockRandomButton!;
        Assert.Equal("100", random.costText!.Content);
        shop.Tap(random.GetComponent<RectTransform>()!);
        Assert.True(shop.Gallery.playingRoulette.Value);
        // The whole run is already decided while the roulette still plays, so its last entry names
        // the winner before the lights get there.
        var sequence = shop.Gallery.RouletteSequence;
        Assert.Equal(20, sequence.Count);
        // Each step but the landing moves to another card; the landing is the winner's, wherever the last step was.
        for (var i = 1; i < sequence.Count - 1; i++)
            Assert.NotSame(sequence[i - 1], sequence[i]);
        // Eight seconds outlast the whole roulette; the win, the payment and the new cost are read
        // after it has stopped. The spin took 100 of the 1000 coins, and the next one costs 200.
        shop.Step(8f);
        Assert.False(shop.Gallery.playingRoulette.Value);
        var winner = sequence[^1].Unlockable!;
        Assert.True(winner.IsUnlocked);
        Assert.Equal(winner, shop.Gallery.GetSelection());
        Assert.Equal(900, shop.Game.Coins.Value);
        Assert.Equal("200", random.costText.Content);
        Assert.All(sequence, b => Assert.False(b.IsHighlighted));
    }

    /// <summary>
    /// The last number is the most extreme scale expected: 1.4 at the top of a rise, 0.75 at the
    /// bottom of a fall, and a steady 1 when the value is set to what it already was.
    /// </summary>
    [Theory]
    [InlineData(10f, 15f, 1.4f)]
    [InlineData(15f, 12f, 0.75f)]
    [InlineData(12f, 12f, 1f)]
    public void The_owned_count_punches_up_for_a_rise_down_for_a_fall_and_not_at_all_for_no_change(float from, float to, float extreme)
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"));
        var data = shop.Parts.Owned;
        data.VisualValue = from;
        // Setting the starting value can itself move the text, so a second passes for it to settle
        // before the measured change.
        shop.Step(1f);
        var text = data.ItemUISetter!.valueText!;
        data.VisualValue = to;
        // The scale is sampled on each of 30 frames, half a second in all, because the extreme
        // lasts a moment and may fall between two frames. The 0.03 tolerance below allows for
        // that.
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            shop.Step(ShopFixture.Frame);
            scales.Add(text.Transform.LocalScale.X);
        }
        var peak = to > from ? scales.Max() : to < from ? scales.Min() : scales.Max();
        Assert.InRange(peak, extreme - 0.03f, extreme + 0.03f);
        Assert.Equal(((int)to).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Content);
        // The punch must end within the half second and leave the text at its normal size, to
        // three decimals.
        Assert.Equal(1f, scales[^1], 3);
    }
}

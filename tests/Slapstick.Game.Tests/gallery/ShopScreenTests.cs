using Slapstick.Game.Gallery;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>The shop and its gallery as the player sees and presses them: pages, cards, tabs, purchases and the saved selection.</summary>
public sealed class ShopScreenTests
{
    [Fact]
    public void The_menu_button_opens_the_gallery_on_its_first_page_with_every_card_of_the_rarity()
    {
        using var folder = new TempFolder();
        using var shop = new ShopFixture(folder.File("settings.json"), coins: 120);
        shop.OpenShop();
        Assert.True(shop.Gallery.IsOpened);
        Assert.True(shop.Gallery.SceneObject.ActiveInHierarchy);
        var page = shop.Gallery.CurrentPage!;
        Assert.Equal("common", page.Rarity!.label);
        Assert.Equal(["hand_default", "hand_a", "hand_b"], page.Buttons.Select(b => b.Unlockable!.name));
        Assert.Equal("EquippedPanel", ShopFixture.PanelShown(shop.Card("hand_default")));
        Assert.Equal("100", ShopFixture.StripText(shop.Card("hand_a")));
    }
}

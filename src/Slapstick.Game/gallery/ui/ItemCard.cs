using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;
using static Slapstick.Game.Gallery.UI.GalleryLayout;

namespace Slapstick.Game.Gallery.UI;

/// <summary>The template of an item's card: the icon over a strip holding one state panel, a gold frame when equipped, a bright one when the roulette is on it.</summary>
public static class ItemCard
{
    const float PanelFont = 46f;
    const float FrameWidth = 10f;
    const float HighlightAlpha = 0.45f;
    static readonly Vector2 BadgeSize = new(64f, 64f);

    public static UIGalleryButton Build(Transform parent, UIGallery gallery)
    {
        var bg = UiFactory.Image(parent, "ItemButton", Card, ImageKind.Rounded, ItemCorner);
        bg.ShadowColor = UiStyle.Shadow;
        bg.ShadowOffset = new Vector2(0f, 10f);
        bg.OutlineColor = Color.FromHex("#FFFFFF26");
        bg.OutlineWidth = 4f;
        var button = bg.SceneObject.AddComponent<Button>();

        var icon = UiFactory.SpriteImage(bg.Transform, "Icon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(0.5f, 0f), new Vector2(ItemIconSize, ItemIconSize), new Vector2(0f, 6f));

        var strip = UiFactory.Image(bg.Transform, "Strip", Color.FromHex("#00000040"), ImageKind.Rounded, ItemCorner * 0.6f);
        strip.Rect.Place(new Vector2(0.5f, 1f), new Vector2(ItemSize.X - 24f, ItemPanelHeight), new Vector2(0f, -12f));
        strip.RaycastTarget = false;

        var panels = new SceneObject?[UIGalleryButton.Panels.Count];
        panels[UIGalleryButton.Panels.Random] = Caption(strip, "RandomPanel", "?  RANDOM", UiStyle.Gold).SceneObject;
        panels[UIGalleryButton.Panels.Owned] = Caption(strip, "OwnedPanel", "OWNED", Color.White).SceneObject;
        panels[UIGalleryButton.Panels.Equipped] = Caption(strip, "EquippedPanel", "EQUIPPED", UiStyle.Good).SceneObject;

        var video = UiFactory.Element(strip.Transform, "VideoPanel");
        video.Stretch();
        var play = UiFactory.Image(video.Transform, "Play", VideoGreen, ImageKind.Rounded, 14f);
        play.Rect.Place(new Vector2(0f, 0.5f), new Vector2(86f, 50f), new Vector2(20f, 0f));
        play.RaycastTarget = false;
        var playText = UiFactory.Label(play.Transform, "Text", "AD", 34f);
        playText.Rect.Stretch(4f, 4f, 4f, 6f);
        var rvCount = UiFactory.Label(video.Transform, "Count", "0/3", PanelFont);
        rvCount.Rect.Stretch(110f, 6f, 16f, 8f);
        panels[UIGalleryButton.Panels.RewardVideo] = video.SceneObject;

        var pricePanel = UiFactory.Element(strip.Transform, "PricePanel");
        pricePanel.Stretch();
        var coin = UiFactory.SpriteImage(pricePanel.Transform, "Coin", UiIcons.Coin);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(58f, 58f), new Vector2(22f, 0f));
        var price = UiFactory.Label(pricePanel.Transform, "Price", "0", PanelFont, UiStyle.Gold);
        price.Rect.Stretch(86f, 6f, 16f, 8f);
        panels[UIGalleryButton.Panels.Price] = pricePanel.SceneObject;

        var fillbox = Caption(strip, "FillboxPanel", "LVL 1", UiStyle.Accent);
        panels[UIGalleryButton.Panels.SkinCollection] = fillbox.SceneObject;

        var selector = UiFactory.SpriteImage(bg.Transform, "Selector", UiIcons.Check);
        selector.Rect.Place(new Vector2(1f, 0f), BadgeSize, new Vector2(14f, -14f));
        var highlight = UiFactory.Image(bg.Transform, "Highlight", Highlight.WithAlpha(HighlightAlpha), ImageKind.Rounded, ItemCorner);
        highlight.Rect.Stretch();
        highlight.RaycastTarget = false;
        highlight.SceneObject.SetActive(false);

        return bg.SceneObject.AddComponent<UIGalleryButton>(b =>
        {
            b.gallery = gallery;
            b.button = button;
            b.backgroundImage = bg;
            b.assetImage = icon;
            b.highlight = highlight.SceneObject;
            b.selector = selector.SceneObject;
            b.pricePanels = panels;
            b.priceText = price;
            b.priceCurrencyIcon = coin;
            b.rvCountText = rvCount;
            b.fillboxLevelText = fillbox;
            b.currentSelectionBackgroundColor = Color.Lerp(Card, CardEquipped, 0.35f);
            b.lockedBackgroundColor = CardRandom;
            b.lockedSpriteColor = LockedSilhouette;
            b.disabledColor = CardLocked;
            b.selectedOutlineColor = CardEquipped;
            b.selectedOutlineWidth = FrameWidth;
        });
    }

    static Text Caption(Image strip, string name, string content, Color color)
    {
        var text = UiFactory.Label(strip.Transform, name, content, PanelFont, color);
        text.Rect.Stretch(12f, 6f, 12f, 8f);
        return text;
    }
}

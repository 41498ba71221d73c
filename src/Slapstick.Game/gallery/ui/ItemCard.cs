/*
 * Builds one item card for a gallery page and returns its UIGalleryButton with the parts already
 * assigned. The card is a rounded background that is also the button, with an icon, a strip at the
 * foot, a check badge and a highlight on top. The strip holds the state panels one over another,
 * and they are handed over as an array indexed by UIGalleryButton.Panels. Nothing here depends on
 * an item: the card starts with default texts, and UIGalleryButton gets the colours and references
 * it needs to show a state.
 */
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
    // The check badge overhangs the card's top-right corner.
    static readonly Vector2 BadgePosition = new(14f, -14f);
    static readonly Vector2 CardShadow = new(0f, 10f);
    static readonly Color CardOutline = Color.FromHex("#FFFFFF26");
    const float CardOutlineWidth = 4f;
    const float IconTop = 6f;

    // The strip along the card's foot that holds the state panel.
    static readonly Color StripColor = Color.FromHex("#00000040");
    /// <summary>
    /// StripCorner is a share of the card's corner radius, not a length. StripInset is the total
    /// taken off the width, so 24 leaves 12 on either side, which matches the 12 by which
    /// StripBottom lifts the strip from the foot.
    /// </summary>
    const float StripCorner = 0.6f, StripInset = 24f, StripBottom = -12f;
    // A panel's text inside the strip.
    const float PanelTextSide = 12f, PanelTextTop = 6f, PanelTextBottom = 8f;
    // The video panel: an "AD" tag, then the count of videos watched.
    const float PlayCorner = 14f;
    static readonly Vector2 PlaySize = new(86f, 50f), PlayPosition = new(20f, 0f);
    const float PlayTextSize = 34f, PlayTextInset = 4f, PlayTextBottom = 6f;
    /// <summary>
    /// The tag starts at 20 and is 86 wide, so it ends at 106; the count begins 4 further on.
    /// </summary>
    const float CountLeft = 110f, CountRight = 16f;
    // The price panel: the coin, then the price.
    static readonly Vector2 PriceCoinSize = new(58f, 58f), PriceCoinPosition = new(22f, 0f);
    /// <summary>
    /// The coin ends at 22 + 58 = 80, which leaves 6 before the price.
    /// </summary>
    const float PriceLeft = 86f, PriceRight = 16f;
    // The equipped card's background: this share of the way to the equipped colour.
    const float EquippedTint = 0.35f;

    public static UIGalleryButton Build(Transform parent, UIGallery gallery)
    {
        var bg = UiFactory.Image(parent, "ItemButton", Card, ImageKind.Rounded, ItemCorner);
        bg.ShadowColor = UiStyle.Shadow;
        bg.ShadowOffset = CardShadow;
        bg.OutlineColor = CardOutline;
        bg.OutlineWidth = CardOutlineWidth;
        // Added to the background's own object, so the whole card takes the press. The strip, the
        // tag and the highlight switch off RaycastTarget in order not to catch it first.
        var button = bg.SceneObject.AddComponent<Button>();

        var icon = UiFactory.SpriteImage(bg.Transform, "Icon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(0.5f, 0f), new Vector2(ItemIconSize, ItemIconSize), new Vector2(0f, IconTop));

        // A child of the background, added after the icon, so it is drawn over the icon's lower
        // part where the two meet.
        var strip = UiFactory.Image(bg.Transform, "Strip", StripColor, ImageKind.Rounded, ItemCorner * StripCorner);
        strip.Rect.Place(new Vector2(0.5f, 1f), new Vector2(ItemSize.X - StripInset, ItemPanelHeight), new Vector2(0f, StripBottom));
        strip.RaycastTarget = false;

        // Indexed by the Panels constants, not by the order in which they are added here. An index
        // that gets no panel stays null, so a new constant needs a panel below as well.
        var panels = new SceneObject?[UIGalleryButton.Panels.Count];
        // The panels share the same strip and are all left active by this method, so the code that
        // reads pricePanels must switch off those that do not apply.
        panels[UIGalleryButton.Panels.Random] = Caption(strip, "RandomPanel", "?  RANDOM", UiStyle.Gold).SceneObject;
        panels[UIGalleryButton.Panels.Owned] = Caption(strip, "OwnedPanel", "OWNED", Color.White).SceneObject;
        panels[UIGalleryButton.Panels.Equipped] = Caption(strip, "EquippedPanel", "EQUIPPED", UiStyle.Good).SceneObject;

        // This panel and the price panel have more than one part, so they get an empty container.
        // Switching that container off hides the parts together.
        var video = UiFactory.Element(strip.Transform, "VideoPanel");
        video.Stretch();
        var play = UiFactory.Image(video.Transform, "Play", VideoGreen, ImageKind.Rounded, PlayCorner);
        play.Rect.Place(new Vector2(0f, 0.5f), PlaySize, PlayPosition);
        play.RaycastTarget = false;
        var playText = UiFactory.Label(play.Transform, "Text", "AD", PlayTextSize);
        playText.Rect.Stretch(PlayTextInset, PlayTextInset, PlayTextInset, PlayTextBottom);
        var rvCount = UiFactory.Label(video.Transform, "Count", "0/3", PanelFont);
        rvCount.Rect.Stretch(CountLeft, PanelTextTop, CountRight, PanelTextBottom);
        panels[UIGalleryButton.Panels.RewardVideo] = video.SceneObject;

        var pricePanel = UiFactory.Element(strip.Transform, "PricePanel");
        pricePanel.Stretch();
        var coin = UiFactory.SpriteImage(pricePanel.Transform, "Coin", UiIcons.Coin);
        coin.Rect.Place(new Vector2(0f, 0.5f), PriceCoinSize, PriceCoinPosition);
        var price = UiFactory.Label(pricePanel.Transform, "Price", "0", PanelFont, UiStyle.Gold);
        price.Rect.Stretch(PriceLeft, PanelTextTop, PriceRight, PanelTextBottom);
        panels[UIGalleryButton.Panels.Price] = pricePanel.SceneObject;

        // One label serves twice: its object is the panel to show or hide, and its text is kept as
        // fillboxLevelText so the level can be written into it.
        var fillbox = Caption(strip, "FillboxPanel", "LVL 1", UiStyle.Accent);
        panels[UIGalleryButton.Panels.SkinCollection] = fillbox.SceneObject;

        // Anchored to the top-right corner. It is left active here, unlike the highlight, so the
        // card's component decides when it shows.
        var selector = UiFactory.SpriteImage(bg.Transform, "Selector", UiIcons.Check);
        selector.Rect.Place(new Vector2(1f, 0f), BadgeSize, BadgePosition);
        // Created last so that it lies over the icon, the strip and the badge. It is partly
        // transparent, which keeps the card readable while it is lit.
        var highlight = UiFactory.Image(bg.Transform, "Highlight", Highlight.WithAlpha(HighlightAlpha), ImageKind.Rounded, ItemCorner);
        highlight.Rect.Stretch();
        highlight.RaycastTarget = false;
        // Starts off, because a card is lit only while the roulette stands on it.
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
            // Mixes the two card colours instead of using the equipped one outright: a channel of
            // 100 in Card and 200 in CardEquipped gives 135. The full CardEquipped colour is kept
            // for the outline.
            b.currentSelectionBackgroundColor = Color.Lerp(Card, CardEquipped, EquippedTint);
            b.lockedBackgroundColor = CardRandom;
            b.lockedSpriteColor = LockedSilhouette;
            b.disabledColor = CardLocked;
            b.selectedOutlineColor = CardEquipped;
            b.selectedOutlineWidth = FrameWidth;
        });
    }

    /// <summary>
    /// Makes a panel that is nothing but a text filling the strip. It returns the Text, not its
    /// object, so that a caller can keep it for later changes.
    /// </summary>
    static Text Caption(Image strip, string name, string content, Color color)
    {
        var text = UiFactory.Label(strip.Transform, name, content, PanelFont, color);
        text.Rect.Stretch(PanelTextSide, PanelTextTop, PanelTextSide, PanelTextBottom);
        return text;
    }
}

/*
 * Puts the gallery screen together in code and wires it to its UIGallery component. Build lays out
 * the tab rows, the paged view, the arrows, the dots and the random-unlock button, then hands them
 * to UIGallery along with the shop and the video service. Tabs, dots, pages and cards are passed
 * as delegates instead, so that the gallery can make instances when it needs them. Events run the
 * other way, from the paged view and the arrows back into UIGallery. The order inside Build
 * matters: the component must exist before the page template and the handlers that capture it, and
 * Setup follows once they are in place.
 */
using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;
using static Slapstick.Game.Gallery.UI.GalleryLayout;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// Builds the gallery screen on a sheet with the interface kit: the tab rows, the paged view of rarity pages
/// with its dots and arrows, the random-unlock button, and the templates of tabs, pages and item cards.
/// </summary>
public static class GalleryScreenBuilder
{
    const float ArrowTextSize = 64f;
    // The random-unlock button: its caption on the left, the currency's icon and the cost on the right.
    const float RandomTextSize = 60f;
    const float RandomCaptionLeft = 30f, RandomCaptionTop = 14f, RandomCaptionRight = 290f, RandomCaptionBottom = 18f;
    static readonly Vector2 RandomIconSize = new(80f, 80f), RandomIconPosition = new(-196f, -2f);
    const float RandomCostSize = 64f;
    /// <summary>
    /// The offsets are counted from the button's right edge and fit together: 24 + 170 = 194 keeps
    /// the cost clear of the icon at 196, and 196 + 80 = 276 stays inside the 290 that the caption
    /// leaves free. Change one and the others must follow.
    /// </summary>
    static readonly Vector2 RandomCostBox = new(170f, 90f), RandomCostPosition = new(-24f, 0f);
    // A tab: its shadow, its label inside it, a category's icon this much smaller than the tab.
    static readonly Vector2 TabShadow = new(0f, 8f);
    const float TabLabelSize = 48f, TabLabelSide = 16f, TabLabelTop = 8f, TabLabelBottom = 12f;
    const float TabIconInset = 20f;
    // A page: its rarity's title, the cards under it, or a "COMING SOON" card.
    const float PageTitleGap = 10f;
    const float PageTitleWidth = 700f;
    static readonly Vector2 ComingSoonSize = new(700f, 260f);
    const float ComingSoonTextSize = 72f, ComingSoonInset = 20f;

    /// <summary>
    /// Returns the gallery already set up but inactive, so the caller has to activate it to show
    /// it.
    /// </summary>
    public static UIGallery Build(RectTransform sheet, GalleryShop shop, IRewardedVideoService rvService)
    {
        var root = UiFactory.Element(sheet.Transform, "Gallery");
        root.Stretch();
        // Sits on the root, so switching off its Interactable during the roulette covers the whole
        // screen, arrows and tabs included.
        var blocker = root.SceneObject.AddComponent<CanvasGroup>();
        var categories = shop.Selection.Gallery.unlockableTypes.Count;
        // With one category the rarity row takes its default top; with two or more it moves below
        // the category row. The count is read once, so categories added after Build do not move
        // the rows.
        var rarityTop = categories > 1 ? CategoryRowTop + TabHeight + TabGap : RarityRowTop;
        // Works out to rarityTop + PagesTop - RarityRowTop: the pages keep their designed distance
        // from the rarity row. With one category that is exactly PagesTop; if the rarity row moves
        // down by 100, the pages do too.
        var pagesTop = rarityTop + TabHeight + (PagesTop - RarityRowTop - TabHeight);

        var categoriesRoot = Row(root, "Categories", CategoryRowTop);
        var raritiesRoot = Row(root, "Rarities", rarityTop);
        var view = UiFactory.PagedView(root.Transform, "Pages");
        view.GetComponent<RectTransform>()!.Stretch(SafeX / 2f, pagesTop, SafeX / 2f, PagesBottom);

        // The arrows hang at the two ends of this strip and the dots are centred at the same
        // height. They are separate elements because the gallery shows and hides them by separate
        // settings.
        var navigation = UiFactory.Element(root.Transform, "Navigation");
        navigation.Place(new Vector2(0.5f, 1f), new Vector2(Canvas.ReferenceResolution.X - 2f * SafeX, NavigationHeight), new Vector2(0f, -NavigationBottom));
        var previous = Arrow(navigation, "Previous", "<", 0f);
        var next = Arrow(navigation, "Next", ">", 1f);
        var dots = UiFactory.Element(root.Transform, "Pagination");
        dots.Place(new Vector2(0.5f, 1f), new Vector2(600f, NavigationHeight), new Vector2(0f, -NavigationBottom));

        var bottom = UiFactory.Element(root.Transform, "BottomButtons");
        bottom.Place(new Vector2(0.5f, 1f), RandomButtonSize, new Vector2(0f, -RandomButtonBottom));
        var random = RandomButton(bottom);

        // The fields are filled through the callback. The three templates set here need nothing
        // but a parent, so they can be passed as plain method groups.
        var gallery = root.SceneObject.AddComponent<UIGallery>(g =>
        {
            g.shop = shop;
            g.rvService = rvService;
            g.horizontalScrollSnap = view;
            g.categoriesRoot = categoriesRoot;
            g.raritiesRoot = raritiesRoot;
            g.pagesRoot = view.Content;
            g.paginationRoot = dots;
            g.navigationButtons = navigation.SceneObject;
            g.bottomButtons = bottom.SceneObject;
            g.unlockRandomButton = random;
            g.rouletteBlocker = blocker;
            g.categoryTabPrefab = CategoryTab;
            g.rarityTabPrefab = RarityTab;
            g.dotPrefab = Dot;
        });
        // Set after AddComponent because the lambda captures the gallery variable, which has no
        // value until that call returns. The cards of the page need the same reference.
        gallery.pagePrefab = parent => Page(parent, gallery);
        // The button was built before the gallery existed, so this back reference can only be
        // filled in now.
        random.gallery = gallery;
        view.PageChanged += gallery.OnCurrentPageChanged;
        // The arrows pass only a direction; GoToNextPage clamps at the ends, so neither handler
        // needs to know how many pages there are.
        previous.Click += () => gallery.GoToNextPage(-1);
        next.Click += () => gallery.GoToNextPage(1);
        // Runs after the fields, templates and handlers are set, so whatever it starts can already
        // make tabs and pages. Keep new wiring above this call.
        gallery.Setup();
        // Hidden only after Setup. While the screen is inactive, OnCurrentPageChanged ignores page
        // events.
        root.SceneObject.SetActive(false);
        return gallery;
    }

    /// <summary>
    /// Makes an empty strip as wide as the reference resolution less SafeX on both sides. The tabs
    /// are placed in it later, centred, by LayOutRow.
    /// </summary>
    static RectTransform Row(RectTransform root, string name, float top)
    {
        var row = UiFactory.Element(root.Transform, name);
        row.Place(new Vector2(0.5f, 0f), new Vector2(Canvas.ReferenceResolution.X - 2f * SafeX, TabHeight), new Vector2(0f, top));
        return row;
    }

    /// <summary>
    /// The side is the horizontal anchor within the parent: 0 puts the arrow at the left end, 1 at
    /// the right end.
    /// </summary>
    static Button Arrow(RectTransform parent, string name, string caption, float side)
    {
        var arrow = UiFactory.Button(parent.Transform, name, caption, UiStyle.Accent, ArrowSize, ArrowTextSize);
        arrow.GetComponent<RectTransform>()!.Place(new Vector2(side, 0.5f), ArrowSize);
        return arrow;
    }

    static UIGalleryRandomUnlockButton RandomButton(RectTransform parent)
    {
        var button = UiFactory.Button(parent.Transform, "RandomUnlock", "", UiStyle.Good, RandomButtonSize, RandomTextSize);
        button.GetComponent<RectTransform>()!.Stretch();
        // Finds the button's own text by its child name, so this depends on UiFactory.Button
        // calling it "Caption". The text is then set here and pushed left to make room for the
        // icon and the cost.
        var caption = button.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        caption.Content = "UNLOCK RANDOM";
        caption.Rect.Stretch(RandomCaptionLeft, RandomCaptionTop, RandomCaptionRight, RandomCaptionBottom);
        var icon = UiFactory.SpriteImage(button.Transform, "CurrencyIcon", UiIcons.Coin);
        icon.Rect.Place(new Vector2(1f, 0.5f), RandomIconSize, RandomIconPosition);
        var cost = UiFactory.Label(button.Transform, "Cost", "0", RandomCostSize, UiStyle.Gold);
        cost.Alignment = TextAlignment.Left;
        cost.Rect.Place(new Vector2(1f, 0.5f), RandomCostBox, RandomCostPosition);
        return button.SceneObject.AddComponent<UIGalleryRandomUnlockButton>(r =>
        {
            r.button = button;
            r.costText = cost;
            r.currencyIcon = icon;
        });
    }

    /// <summary>
    /// The part shared by both kinds of tab. A corner radius of half the height makes the ends
    /// fully round, and the Toggle sits on the background's own object, so the tab's component can
    /// be added beside it.
    /// </summary>
    static (Toggle Toggle, Image Background, Text Label) Tab(Transform parent, string name)
    {
        var bg = UiFactory.Image(parent, name, TabOff, ImageKind.Rounded, TabHeight / 2f);
        bg.Rect.SizeDelta = new Vector2(RarityTabWidth, TabHeight);
        bg.ShadowColor = UiStyle.Shadow;
        bg.ShadowOffset = TabShadow;
        var label = UiFactory.Label(bg.Transform, "Label", "", TabLabelSize);
        label.Rect.Stretch(TabLabelSide, TabLabelTop, TabLabelSide, TabLabelBottom);
        var toggle = bg.SceneObject.AddComponent<Toggle>();
        return (toggle, bg, label);
    }

    /// <summary>
    /// Shows its on state with a gold image that covers the background and is given to the toggle
    /// as its checkmark.
    /// </summary>
    static UIGalleryCategoryTab CategoryTab(Transform parent)
    {
        var (toggle, bg, label) = Tab(parent, "CategoryTab");
        var icon = UiFactory.SpriteImage(bg.Transform, "Icon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(TabHeight - TabIconInset, TabHeight - TabIconInset));
        var on = UiFactory.Image(bg.Transform, "IsOn", UiStyle.Gold, ImageKind.Rounded, TabHeight / 2f);
        on.Rect.Stretch();
        // The gold image covers the whole tab, so it must let presses through to the toggle
        // underneath.
        on.RaycastTarget = false;
        // Moved to the front of the sibling list so that it is drawn before the label and the
        // icon; left last, it would paint over both.
        on.Transform.SetSiblingIndex(0);
        toggle.Checkmark = on.SceneObject;
        return bg.SceneObject.AddComponent<UIGalleryCategoryTab>(t =>
        {
            t.toggle = toggle;
            t.label = label;
            t.icon = icon;
            t.isOnImage = on;
        });
    }

    /// <summary>
    /// Has no checkmark image, unlike the category tab. The component gets the background, the
    /// label and the colours instead, and shows its state with those.
    /// </summary>
    static UIGalleryRarityTab RarityTab(Transform parent)
    {
        var (toggle, bg, label) = Tab(parent, "RarityTab");
        return bg.SceneObject.AddComponent<UIGalleryRarityTab>(t =>
        {
            t.toggle = toggle;
            t.bgImage = bg;
            t.label = label;
            t.labelOnColor = Color.White;
            t.labelOffColor = TabLabelOff;
            t.bgOffColor = TabOff;
        });
    }

    /// <summary>
    /// Size, position and colour on the current page come later, from LayOutDots and PaintDots.
    /// </summary>
    static Image Dot(Transform parent)
    {
        var dot = UiFactory.Image(parent, "Dot", DotOff, ImageKind.Ellipse);
        dot.RaycastTarget = false;
        return dot;
    }

    /// <summary>
    /// Builds both the item area and the "COMING SOON" card and leaves both active; the page
    /// component receives the two and has to choose between them.
    /// </summary>
    static UIGalleryPage Page(Transform parent, UIGallery gallery)
    {
        var page = UiFactory.Element(parent, "Page");
        var title = UiFactory.Label(page.Transform, "RarityText", "", PageTitleHeight - PageTitleGap);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(PageTitleWidth, PageTitleHeight));
        var items = UiFactory.Element(page.Transform, "Items");
        // The items start one gap below the title's box and fill the rest of the page.
        items.Stretch(0f, PageTitleHeight + PageTitleGap, 0f, 0f);
        var soon = UiFactory.Image(page.Transform, "ComingSoon", Card, ImageKind.Rounded, ItemCorner);
        // Shifted down by half the title's height, which centres it in the space under the title.
        // On a page 1000 high with a title of 100, the centre moves from 500 to 550, halfway
        // between 100 and 1000.
        soon.Rect.Place(new Vector2(0.5f, 0.5f), ComingSoonSize, new Vector2(0f, PageTitleHeight / 2f));
        soon.RaycastTarget = false;
        var soonText = UiFactory.Label(soon.Transform, "Text", "COMING SOON", ComingSoonTextSize, TabLabelOff);
        soonText.Rect.Stretch(ComingSoonInset, ComingSoonInset, ComingSoonInset, ComingSoonInset);
        return page.SceneObject.AddComponent<UIGalleryPage>(p =>
        {
            p.rarityText = title;
            p.itemsRoot = items;
            p.comingSoonGO = soon.SceneObject;
            p.itemPrefab = parent => ItemCard.Build(parent, gallery);
        });
    }
}

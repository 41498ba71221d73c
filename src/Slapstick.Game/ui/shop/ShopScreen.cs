using System.Globalization;
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Gallery;
using Slapstick.Game.Gallery.UI;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;
using static Slapstick.Game.Gallery.UI.GalleryLayout;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// Builds the shop: its canvas (a header with the way back and the count of skins owned, the preview window,
/// the gallery's sheet), the turntable scene seen through the window, and the menu's button that opens it.
/// </summary>
public static class ShopScreen
{
    public const int SortingOrder = 25;
    static readonly Vector2 MenuButtonSize = new(230f, 210f);
    // Under the menu's row of level bubbles and chapter icons (470 to 600), clear of them.
    const float MenuButtonTop = 640f;
    const float MenuButtonTextSize = 50f;
    const float MenuButtonTint = 0.85f;
    // The caption along the button's foot, the hand above it.
    const float MenuCaptionSide = 10f, MenuCaptionHeight = 76f, MenuCaptionBottom = 14f;
    static readonly Vector2 MenuIconSize = new(120f, 120f);
    const float MenuIconTop = 12f;

    const float SheetOutlineWidth = 4f;
    static readonly Vector2 SheetShadow = new(0f, -12f);
    const float BackTextSize = 56f;
    const float TitleWidth = 420f;

    // The count of skins owned, under the way back: the hand, the number, "/total".
    static readonly Vector2 OwnedPillSize = new(250f, 96f);
    static readonly Color OwnedPill = Color.FromHex("#00000066");
    const float OwnedBelowHeader = 24f;
    static readonly Vector2 OwnedIconSize = new(90f, 90f), OwnedIconPosition = new(10f, 0f);
    const float OwnedValueSize = 56f;
    static readonly Vector2 OwnedValueBox = new(80f, 80f), OwnedValuePosition = new(100f, 0f);
    const float OwnedTotalSize = 44f;
    static readonly Color OwnedTotalColor = Color.FromHex("#FFFFFFB0");
    static readonly Vector2 OwnedTotalBox = new(70f, 70f), OwnedTotalPosition = new(172f, 6f);

    // The turntable's stage, metres in the scene's own frame (the hand turns at its origin): a backdrop behind,
    // a pedestal on a darker rim below.
    const float BackdropCorner = 0.02f;
    static readonly Vector3 BackdropAt = new(0f, 0.45f, 0.7f), BackdropSize = new(5f, 3.4f, 0.05f);
    static readonly Vector3 PedestalAt = new(0f, -0.27f, 0f), PedestalSize = new(0.52f, 0.05f, 0.52f);
    static readonly Vector3 PedestalRimAt = new(0f, -0.3f, 0f), PedestalRimSize = new(0.58f, 0.04f, 0.58f);
    const float PedestalRimShade = 0.25f;

    public sealed record Parts(ShopCanvas Canvas, UIGallery Gallery, ShopScene Scene, Button MenuButton, ItemData Owned);

    public static Parts Build(GameRuntime runtime, GalleryShop shop, MenuCanvas menu)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Shop Canvas", SortingOrder);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        var root = canvas.Transform;

        var window = UiFactory.Element(root, "PreviewWindow");
        window.AnchorMin = Vector2.Zero;
        window.AnchorMax = new Vector2(1f, 0f);
        window.Pivot = Vector2.Zero;
        window.SizeDelta = new Vector2(0f, PreviewHeight);
        window.AnchoredPosition = new Vector2(0f, PreviewTop);

        var sheet = UiFactory.Image(root, "Sheet", GalleryLayout.Sheet, ImageKind.Rounded, SheetCorner);
        sheet.Rect.Stretch(0f, SheetTop, 0f, -SheetCorner);
        sheet.OutlineColor = SheetOutline;
        sheet.OutlineWidth = SheetOutlineWidth;
        sheet.ShadowColor = UiStyle.Shadow;
        sheet.ShadowOffset = SheetShadow;
        var content = UiFactory.Element(sheet.Transform, "Content");
        content.Stretch(0f, 0f, 0f, SheetCorner);
        var gallery = GalleryScreenBuilder.Build(content, shop, new GalleryDummyRewardVideoService());

        var back = UiFactory.Button(root, "BackButton", "BACK", UiStyle.Accent, BackButtonSize, BackTextSize);
        back.GetComponent<RectTransform>()!.Place(Vector2.Zero, BackButtonSize, new Vector2(SafeX, HeaderTop));
        var title = UiFactory.Label(root, "Title", "SKINS", TitleFont);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(TitleWidth, HeaderHeight), new Vector2(0f, HeaderTop));
        title.ShadowColor = UiStyle.Shadow;
        var owned = OwnedCounter(root, shop.Selection.Gallery);

        var scene = BuildScene(runtime, window, gallery);
        var shopCanvas = canvas.SceneObject.AddComponent<ShopCanvas>(c =>
        {
            c.gallery = gallery;
            c.scene = scene;
            c.hiddenBehind = menu.GetComponent<Canvas>();
        });
        back.Click += shopCanvas.Close;

        var open = UiFactory.Button(menu.Transform, "ShopButton", "SKINS", UiStyle.Gold * MenuButtonTint, MenuButtonSize, MenuButtonTextSize);
        open.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), MenuButtonSize, new Vector2(-SafeX, MenuButtonTop));
        var caption = open.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        caption.Rect.Stretch(MenuCaptionSide, MenuButtonSize.Y - MenuCaptionHeight, MenuCaptionSide, MenuCaptionBottom);
        var hand = UiFactory.SpriteImage(open.Transform, "Icon", UiIcons.Hand);
        hand.Rect.Place(new Vector2(0.5f, 0f), MenuIconSize, new Vector2(0f, MenuIconTop));
        // The first level's menu is invisible and starts by itself: nothing on it may be pressed then.
        open.Click += () =>
        {
            if (menu.opened && menu.canvasGroup is not { Alpha: <= 0f })
                shopCanvas.OpenWithGallery();
        };
        return new Parts(shopCanvas, gallery, scene, open, owned);
    }

    /// <summary>
    /// The skin-collection reward presents its skin on the shop's turntable, seen through the reward screen's
    /// window, and punches that hand when the skin is unlocked.
    /// </summary>
    public static void PresentRewards(Parts shop, UI.Progression.FillboxRewardDisplay reward)
    {
        var scene = shop.Scene;
        scene.fillboxWindow = reward.turntableWindow;
        reward.item3D = scene.skinsHolder;
        reward.showInShopScene = skin =>
        {
            scene.Show();
            scene.ShowSkinForFillbox(skin);
        };
        reward.hideShopScene = scene.Hide;
    }

    // How many skins the player owns, out of how many: rises with a punch when one is bought or drawn.
    static ItemData OwnedCounter(Transform root, GalleryParams gallery)
    {
        var data = new ItemData("Skins owned", useNameAsKey: false) { icon = UiIcons.Hand };
        data.Value = gallery.Unlockables.Count(i => i.IsUnlocked);
        data.visualValue = data.Value;
        var pill = UiFactory.Image(root, "OwnedCount", OwnedPill, ImageKind.Rounded, OwnedPillSize.Y / 2f);
        pill.Rect.Place(new Vector2(0f, 0f), OwnedPillSize, new Vector2(SafeX, HeaderTop + HeaderHeight + OwnedBelowHeader));
        pill.RaycastTarget = false;
        var icon = UiFactory.SpriteImage(pill.Transform, "Icon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(0f, 0.5f), OwnedIconSize, OwnedIconPosition);
        var value = UiFactory.Label(pill.Transform, "Value", "", OwnedValueSize);
        value.Rect.Place(new Vector2(0f, 0.5f), OwnedValueBox, OwnedValuePosition);
        var total = UiFactory.Label(pill.Transform, "Total", "/" + gallery.Unlockables.Count.ToString(CultureInfo.InvariantCulture), OwnedTotalSize, OwnedTotalColor);
        total.Rect.Place(new Vector2(0f, 0.5f), OwnedTotalBox, OwnedTotalPosition);
        pill.SceneObject.AddComponent<ItemUISetter>(s =>
        {
            s.itemData = data;
            s.valueText = value;
            s.iconRect = icon.Rect;
        });
        pill.SceneObject.AddComponent<OwnedCountFeed>(f =>
        {
            f.gallery = gallery;
            f.data = data;
        });
        return data;
    }

    /// <summary>Counts the owned skins again on every unlock, for as long as the shop's screen exists.</summary>
    sealed class OwnedCountFeed : Component
    {
        public GalleryParams? gallery;
        public ItemData? data;

        protected override void OnCreated()
        {
            if (gallery is not null)
                gallery.onItemUnlocked.OnInvoked += OnUnlocked;
        }

        protected override void OnDestroyed()
        {
            if (gallery is not null)
                gallery.onItemUnlocked.OnInvoked -= OnUnlocked;
        }

        void OnUnlocked(GalleryUnlockableAsset _)
        {
            if (gallery is null || data is null)
                return;
            data.Value = gallery.Unlockables.Count(i => i.IsUnlocked);
            data.VisualValue = data.Value;
        }
    }

    static ShopScene BuildScene(GameRuntime runtime, RectTransform window, UIGallery gallery)
    {
        var stage = runtime.CreateObject("Shop Scene");
        var backdrop = Shapes.Part(stage.Transform, "Backdrop", Primitives.RoundedBox(Vector3.One, BackdropCorner), BackdropAt, BackdropSize, Backdrop);
        backdrop.Transform.LocalRotation = Quaternion.Identity;
        Shapes.Part(stage.Transform, "Pedestal", Primitives.Cylinder(), PedestalAt, PedestalSize, Pedestal);
        Shapes.Part(stage.Transform, "PedestalRim", Primitives.Cylinder(), PedestalRimAt, PedestalRimSize, Color.Lerp(Backdrop, Color.Black, PedestalRimShade));
        var holder = runtime.CreateObject("Skins", stage);
        var scene = stage.AddComponent<ShopScene>(s =>
        {
            s.skinsHolder = holder.Transform;
            s.window = window;
            s.gallery = gallery;
            s.buildSkin = SkinBuilder.Build;
        });
        stage.SetActive(false);
        return scene;
    }
}

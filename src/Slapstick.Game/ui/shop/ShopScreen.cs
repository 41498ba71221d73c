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
    static readonly Vector2 OwnedPillSize = new(250f, 96f);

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
        sheet.OutlineWidth = 4f;
        sheet.ShadowColor = UiStyle.Shadow;
        sheet.ShadowOffset = new Vector2(0f, -12f);
        var content = UiFactory.Element(sheet.Transform, "Content");
        content.Stretch(0f, 0f, 0f, SheetCorner);
        var gallery = GalleryScreenBuilder.Build(content, shop, new GalleryDummyRewardVideoService());

        var back = UiFactory.Button(root, "BackButton", "BACK", UiStyle.Accent, BackButtonSize, 56f);
        back.GetComponent<RectTransform>()!.Place(Vector2.Zero, BackButtonSize, new Vector2(SafeX, HeaderTop));
        var title = UiFactory.Label(root, "Title", "SKINS", TitleFont);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(420f, HeaderHeight), new Vector2(0f, HeaderTop));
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

        var open = UiFactory.Button(menu.Transform, "ShopButton", "SKINS", UiStyle.Gold * 0.85f, MenuButtonSize, 50f);
        open.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), MenuButtonSize, new Vector2(-SafeX, MenuButtonTop));
        var caption = open.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        caption.Rect.Stretch(10f, MenuButtonSize.Y - 76f, 10f, 14f);
        var hand = UiFactory.SpriteImage(open.Transform, "Icon", UiIcons.Hand);
        hand.Rect.Place(new Vector2(0.5f, 0f), new Vector2(120f, 120f), new Vector2(0f, 12f));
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
        var pill = UiFactory.Image(root, "OwnedCount", Color.FromHex("#00000066"), ImageKind.Rounded, OwnedPillSize.Y / 2f);
        pill.Rect.Place(new Vector2(0f, 0f), OwnedPillSize, new Vector2(SafeX, HeaderTop + HeaderHeight + 24f));
        pill.RaycastTarget = false;
        var icon = UiFactory.SpriteImage(pill.Transform, "Icon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(10f, 0f));
        var value = UiFactory.Label(pill.Transform, "Value", "", 56f);
        value.Rect.Place(new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(100f, 0f));
        var total = UiFactory.Label(pill.Transform, "Total", "/" + gallery.Unlockables.Count.ToString(CultureInfo.InvariantCulture), 44f, Color.FromHex("#FFFFFFB0"));
        total.Rect.Place(new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(172f, 6f));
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
        var backdrop = Shapes.Part(stage.Transform, "Backdrop", Primitives.RoundedBox(Vector3.One, 0.02f), new Vector3(0f, 0.45f, 0.7f), new Vector3(5f, 3.4f, 0.05f), Backdrop);
        backdrop.Transform.LocalRotation = Quaternion.Identity;
        Shapes.Part(stage.Transform, "Pedestal", Primitives.Cylinder(), new Vector3(0f, -0.27f, 0f), new Vector3(0.52f, 0.05f, 0.52f), Pedestal);
        Shapes.Part(stage.Transform, "PedestalRim", Primitives.Cylinder(), new Vector3(0f, -0.3f, 0f), new Vector3(0.58f, 0.04f, 0.58f), Color.Lerp(Backdrop, Color.Black, 0.25f));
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

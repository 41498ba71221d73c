using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// One page of the gallery: the item buttons of one rarity in a grid under the rarity's coloured title, or a
/// "coming soon" card when the category has none of that rarity. Only the page shown keeps its buttons enabled.
/// </summary>
public sealed class UIGalleryPage : Component
{
    GalleryUnlockableItemRarity? _rarity;
    readonly List<UIGalleryButton> _buttons = new();

    public Text? rarityText;
    public RectTransform? itemsRoot;
    public SceneObject? comingSoonGO;

    /// <summary>Makes one item button under the given parent.</summary>
    public Func<Transform, UIGalleryButton>? itemPrefab;

    /// <summary>The gallery's shown page index, shared with the gallery.</summary>
    public IntScriptableData? galleryCurrentPage;

    public int Page { get; set; }

    public IReadOnlyList<UIGalleryButton> Buttons => _buttons;

    public GalleryUnlockableItemRarity? Rarity
    {
        get => _rarity;
        set
        {
            _rarity = value;
            if (rarityText is not null && value is not null)
            {
                rarityText.Content = value.label.ToUpperInvariant();
                rarityText.Color = value.titleColor;
            }
        }
    }

    public void SetItems(IReadOnlyList<GalleryUnlockableAsset> items)
    {
        if (itemsRoot is not null)
        {
            foreach (var child in itemsRoot.Transform.Children.ToArray())
                child.SceneObject.Destroy();
        }
        comingSoonGO?.SetActive(items.Count == 0);
        _buttons.Clear();
        if (itemPrefab is null || itemsRoot is null)
            return;
        for (var i = 0; i < items.Count; i++)
        {
            var button = itemPrefab(itemsRoot.Transform);
            Place(button.GetComponent<RectTransform>()!, i, items.Count);
            button.Unlockable = items[i];
            _buttons.Add(button);
        }
    }

    public void EnableButtons(bool enabled)
    {
        foreach (var button in _buttons)
            button.Enabled = enabled;
    }

    protected override void OnEnabled()
    {
        if (galleryCurrentPage is not null)
            galleryCurrentPage.OnValueChange += OnGalleryPageChanged;
    }

    protected override void OnDisabled()
    {
        if (galleryCurrentPage is not null)
            galleryCurrentPage.OnValueChange -= OnGalleryPageChanged;
    }

    void OnGalleryPageChanged(int page) => EnableButtons(Page == page);

    // A grid of rows of the layout's columns, each row centred, so a short last row sits in the middle.
    static void Place(RectTransform rect, int index, int count)
    {
        var columns = GalleryLayout.Columns;
        var row = index / columns;
        var inRow = Math.Min(columns, count - row * columns);
        var column = index % columns;
        var step = GalleryLayout.ItemSize + GalleryLayout.ItemGap;
        var x = (column - (inRow - 1) / 2f) * step.X;
        // The pivot at the centre, so the pop-in grows from the middle of the card.
        rect.Place(new Vector2(0.5f, 0f), GalleryLayout.ItemSize);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, row * step.Y + GalleryLayout.ItemSize.Y / 2f);
    }
}

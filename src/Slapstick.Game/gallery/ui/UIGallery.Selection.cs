namespace Slapstick.Game.Gallery.UI;

public sealed partial class UIGallery
{
    readonly List<(GalleryUnlockableType Category, Action<GalleryUnlockableAsset?, int> Listener)> _selectionListeners = new();

    public GalleryUnlockableAsset? GetSelection() => CurrentCategory is { } category ? GetSelection(category) : shop?.Selection.GetSelection();

    public GalleryUnlockableAsset? GetSelection(GalleryUnlockableType category) => shop?.Selection.GetSelection(category);

    public void Select(GalleryUnlockableAsset item)
    {
        if (item.Type is { } category)
            Select(category, category.GetIndex(item));
    }

    /// <summary>Equips the item at <paramref name="index"/> of <paramref name="category"/> when it is owned; a locked or missing one changes nothing.</summary>
    public void Select(GalleryUnlockableType category, int index)
    {
        if (shop is null || index < 0 || index >= category.unlockableAssets.Count)
            return;
        shop.Equip(category.unlockableAssets[index]);
        UpdateBottomButtons();
    }

    public void AddSelectionListener(GalleryUnlockableType category, Action<GalleryUnlockableAsset?, int> listener) =>
        _selectionListeners.Add((category, listener));

    public void RemoveSelectionListener(GalleryUnlockableType category, Action<GalleryUnlockableAsset?, int> listener)
    {
        var at = _selectionListeners.FindIndex(e => e.Category == category && e.Listener == listener);
        if (at >= 0)
            _selectionListeners.RemoveAt(at);
    }

    // The stored selection changed (a press here, or an unlock from outside): every listener of its category hears it.
    void OnSelectionChanged(GalleryUnlockableAsset item)
    {
        if (item.Type is not { } category)
            return;
        var index = category.GetIndex(item);
        foreach (var (listened, listener) in _selectionListeners.ToArray())
        {
            if (listened == category)
                listener(item, index);
        }
        onSelectionChanged?.Invoke(item);
    }

    /// <summary>Buys an item for its price: paid once, unlocked, and so equipped. The shop refuses what the coins do not cover.</summary>
    public void Buy(GalleryUnlockableAsset item)
    {
        if (shop is null || !shop.TryBuy(item))
            return;
        onItemBought?.Invoke(item);
    }

    public void UnlockAllItems() => shopParams?.UnlockAll();

    // Whatever unlocked it, a new item is worn at once.
    void OnItemUnlocked(GalleryUnlockableAsset item)
    {
        Select(item);
        if (SceneObject.ActiveInHierarchy)
        {
            UpdateBottomButtons();
            unlockRandomButton?.OnGalleryItemUnlocked(item);
        }
    }
}

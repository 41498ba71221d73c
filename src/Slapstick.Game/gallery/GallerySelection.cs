using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Gallery;

/// <summary>
/// The equipped item of each category, kept in the save as its index under "Gallery_Selected_" + the category's
/// label. A stored index that is out of range or names a locked item falls back to the first always-unlocked
/// item, so a damaged or stale save never dresses the hand in something not owned.
/// </summary>
public sealed class GallerySelection
{
    readonly GalleryParams _gallery;
    readonly List<IntScriptableData> _selected = new();

    /// <summary>Raised with the newly equipped item.</summary>
    public event Action<GalleryUnlockableAsset>? onSelectionChanged;

    /// <summary>Reads the stored selections; the gallery must be initialised.</summary>
    public GallerySelection(GalleryParams gallery)
    {
        _gallery = gallery;
        foreach (var type in gallery.unlockableTypes)
        {
            var data = new IntScriptableData("Gallery_Selected_" + type.label, useNameAsKey: false) { Value = DefaultIndex(type) };
            data.RegisterForPersistence();
            if (data.Value < 0 || data.Value >= type.unlockableAssets.Count || !type.unlockableAssets[data.Value].IsUnlocked)
                data.Value = DefaultIndex(type);
            _selected.Add(data);
        }
    }

    public GalleryParams Gallery => _gallery;

    /// <summary>The category shown first: the hand skins.</summary>
    public GalleryUnlockableType CurrentCategory => _gallery.unlockableTypes[0];

    public GalleryUnlockableAsset GetSelection() => GetSelection(CurrentCategory);

    public GalleryUnlockableAsset GetSelection(GalleryUnlockableType type)
    {
        var index = _gallery.unlockableTypes.IndexOf(type);
        return type.unlockableAssets[_selected[index].Value];
    }

    /// <summary>Equips <paramref name="item"/> when it is owned; false (nothing changes) when it is locked or not in the gallery.</summary>
    public bool Select(GalleryUnlockableAsset item)
    {
        if (item.Type is not { } type || !item.IsUnlocked)
            return false;
        var index = _gallery.unlockableTypes.IndexOf(type);
        if (index < 0)
            return false;
        var itemIndex = type.GetIndex(item);
        if (itemIndex < 0)
            return false;
        if (_selected[index].Value == itemIndex)
            return true;
        _selected[index].Value = itemIndex;
        DataBankPersistence.Of(GameRuntime.Current).SlotOf<int>().Save();
        onSelectionChanged?.Invoke(item);
        return true;
    }

    static int DefaultIndex(GalleryUnlockableType type) => Math.Max(0, type.unlockableAssets.FindIndex(i => i.isAlwaysUnlocked));
}

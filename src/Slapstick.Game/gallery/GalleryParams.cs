using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Gallery;

/// <summary>The gallery's root: the rarities, the categories in tab order and the unlock and lock events.</summary>
public sealed class GalleryParams
{
    /// <summary>The gallery last initialised in the current runtime; null before the first.</summary>
    public static GalleryParams? Instance => GameRuntime.CurrentOrNull?.GetOrAddService(static _ => new Holder()).Gallery;

    public List<GalleryUnlockableItemRarity> rarities = new();
    public List<GalleryUnlockableType> unlockableTypes = new();
    public ScriptableEvent<GalleryUnlockableAsset> onItemUnlocked = new("Gallery item unlocked", useNameAsKey: false);
    public ScriptableEvent<GalleryUnlockableAsset> onItemLocked = new("Gallery item locked", useNameAsKey: false);
    public IGalleryRemoteConfig? remoteConfig;

    public IReadOnlyList<GalleryUnlockableItemRarity> Rarities => rarities;
    public IReadOnlyList<GalleryUnlockableType> UnlockableTypes => unlockableTypes;

    /// <summary>Every item, categories and items in list order, as a new list.</summary>
    public List<GalleryUnlockableAsset> Unlockables => unlockableTypes.SelectMany(t => t.unlockableAssets).ToList();

    public void Initialize()
    {
        GameRuntime.Current.GetOrAddService(static _ => new Holder()).Gallery = this;
        foreach (var type in unlockableTypes)
            type.Initialize();
    }

    public void Reset()
    {
        foreach (var type in unlockableTypes)
            type.Reset();
    }

    public void UnlockAll()
    {
        foreach (var type in unlockableTypes)
            type.UnlockAll();
    }

    sealed class Holder
    {
        public GalleryParams? Gallery;
    }
}

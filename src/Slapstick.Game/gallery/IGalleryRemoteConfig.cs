namespace Slapstick.Game.Gallery;

/// <summary>Supplies the random unlock's first cost and its rise for a category and rarity.</summary>
public interface IGalleryRemoteConfig
{
    int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity);

    int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity);
}

/// <summary>The offer's own start cost and step.</summary>
public sealed class GalleryRemoteConfig : IGalleryRemoteConfig
{
    public int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) =>
        type.GetRandomUnlock(rarity)?.startCost ?? 0;

    public int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) =>
        type.GetRandomUnlock(rarity)?.step ?? 0;
}

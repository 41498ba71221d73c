using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Gallery;

/// <summary>A rarity: the default price of its items, the colour of its title and its page's place (ascending).</summary>
public sealed class GalleryUnlockableItemRarity
{
    public string label = "";
    public int price;
    public Color titleColor = Color.White;
    public int order;

    public override string ToString() => label;
}

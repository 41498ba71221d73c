using Slapstick.Game.Content.Player;
using Slapstick.Game.Player;

namespace Slapstick.Game.Gallery;

/// <summary>A hand skin of the gallery: the look its hand is built with, and the hand made for the player.</summary>
public sealed class SkinItem : GalleryUnlockableAsset
{
    public HandSkinLook look = HandSkinLook.Default;

    /// <summary>The hand made for the player's rig at its start-up; null until then.</summary>
    public Skin? skinInstance;
}

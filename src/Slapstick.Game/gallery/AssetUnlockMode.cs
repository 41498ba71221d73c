namespace Slapstick.Game.Gallery;

/// <summary>How the player obtains an item. The numbers are part of the save's meaning: 2 and 3 are unused.</summary>
public enum AssetUnlockMode
{
    Price = 0,
    RewardVideo = 1,
    Random = 4,
}

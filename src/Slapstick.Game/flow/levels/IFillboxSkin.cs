namespace Slapstick.Game.Flow.Levels;

/// <summary>What the catalogue needs to know of a skin that a fill-box reward unlocks (the gallery implements it).</summary>
public interface IFillboxSkin
{
    bool IsUnlocked { get; }

    /// <summary>The skin is unlocked by rewarded videos.</summary>
    bool UnlocksByRewardVideo { get; }

    /// <summary>The skin is set to be earned through a fill-box.</summary>
    bool HasFillboxMode { get; }

    bool WaitingForFillbox { get; }

    /// <summary>The level ID at which the skin's fill-box completes.</summary>
    int FillboxLevelID { get; set; }
}

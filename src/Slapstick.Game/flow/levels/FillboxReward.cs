namespace Slapstick.Game.Flow.Levels;

/// <summary>A skin earned by filling a box over several levels; completes at level ID <see cref="rawID"/>.</summary>
public sealed class FillboxReward
{
    public IFillboxSkin? skinToUnlock;

    /// <summary>The skin's name in the content files (resolved to <see cref="skinToUnlock"/> by the gallery).</summary>
    public string skinName = "";

    public int rawID = -1;

    /// <summary>Copied along with the reward; not used by the logic.</summary>
    public string rawLevelName = "";

    public static FillboxReward Empty => new();

    public bool IsEmpty => skinToUnlock is null && rawID == -1 && rawLevelName.Length == 0;
}

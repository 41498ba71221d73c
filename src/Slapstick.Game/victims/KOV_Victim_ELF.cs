namespace Slapstick.Game.Victims;

/// <summary>A victim of the end-level runway (and the final victim): pays coins times its zone's multiplier.</summary>
public partial class KOV_Victim_ELF : KOV_Victim
{
    int _coinsMultiplier;

    public KOV_Victim_ELF()
    {
        // Until the level gives it its share.
        _coinsReward = 2;
    }

    /// <summary>Multiplier of the coins paid at death, at least 1 once set.</summary>
    public int CoinsMultiplier
    {
        get => _coinsMultiplier;
        set => _coinsMultiplier = Math.Max(1, value);
    }
}

namespace Slapstick.Platform.Diagnostics;

/// <summary>
/// What the play census counts. The order is the order the autoplay prints; each key's printed name is
/// its snake_case form (see <see cref="CensusKeys"/>). Add new keys at the end, before <c>Count</c>.
/// </summary>
public enum CensusKey
{
    HitsStep0,
    HitsStep1,
    HitsStep2,
    BasicSlaps,
    ThrowSlaps,
    Punches,
    MegaHits,
    Criticals,
    SlowMotions,
    FreezeFrames,
    Sounds,
    Haptics,
    CameraEffects,
    Vignettes,
    CoinBursts,
    CoinsLanded,
    EnergyBalls,
    PropsBroken,
    Barrels,
    FinalePlain,
    FinaleBoss,
    FinaleEndLevel,
    FinalePinata,
    FinalesNotBuilt,
    PlayerHits,
    Fails,
    UpgradesBought,
    PiecesDetached,
    Interstitials,
    RewardedOffered,
    RewardedWatched,
    RewardedFailed,
    RunwayVictims,
    BestZone,
    PinataPieces,
    Duels,
    DuelTurns,
    DuelsWon,
    DuelsLost,
    Count,
}

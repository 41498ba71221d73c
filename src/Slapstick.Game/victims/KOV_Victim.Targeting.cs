using Slapstick.Game.Player;

namespace Slapstick.Game.Victims;

// What the player's targeting reads from a victim.
public partial class KOV_Victim : IPlayerTarget
{
    bool IPlayerTarget.InMegaHitPhase => inMegaHitPhase;

    bool IPlayerTarget.AliveDelayed => aliveDelayed;

    float IPlayerTarget.CurrentLength => currentLength;
}

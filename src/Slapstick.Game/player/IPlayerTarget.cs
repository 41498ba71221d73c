namespace Slapstick.Game.Player;

/// <summary>
/// What targeting reads from a victim beyond its transforms. A victim that implements it is read directly;
/// one that does not counts as never in its mega-hit phase, alive for targeting while <c>alive</c>, and at the
/// path length of its nearest point on the level's path.
/// </summary>
public interface IPlayerTarget
{
    /// <summary>The victim is in its mega-hit phase and wins the target over nearer ones.</summary>
    bool InMegaHitPhase { get; }

    /// <summary>Alive as far as targeting is concerned (stays true a little after the death blow).</summary>
    bool AliveDelayed { get; }

    /// <summary>Path length from the path's start to the victim's projection, metres.</summary>
    float CurrentLength { get; }
}

namespace Slapstick.Game.Player;

/// <summary>
/// What a victim hit by the hand passes to its own <c>ReceiveHit(damages, critical, camFocus, bySlap)</c>.
/// Made by <see cref="KOV_Player.CreateHandHit"/>; after applying it the victim calls
/// <see cref="KOV_Player.VictimSlapped"/>, and <see cref="Player.CriticalHitPerformed"/> when the hit was critical.
/// </summary>
public readonly record struct HandHit(float damages, bool critical, bool camFocus, bool bySlap)
{
    /// <summary>Camera impulse a victim asks for on an ordinary hit.</summary>
    public const float OrdinaryShake = 0.5f;

    /// <summary>Camera impulse a victim asks for while in its mega-hit phase.</summary>
    public const float MegaHitShake = 5f;
}

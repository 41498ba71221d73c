using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

/// <summary>
/// A sphere of the duel hand that can touch the boss's head. The head tests the armed ones against its own sphere
/// each frame and counts a strike when one enters it (an entry, not every frame of contact).
/// </summary>
public sealed class DuelHandCollider : Component
{
    /// <summary>Metres.</summary>
    public float radius = 0.12f;

    /// <summary>The collider can hit (the hand is striking).</summary>
    public bool armed;
}

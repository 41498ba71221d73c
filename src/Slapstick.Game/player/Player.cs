using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// The single player of the scene, reached as <c>Player.Instance</c> (callers cast it to <see cref="KOV_Player"/>).
/// Holds the damage of one hit and the critical roll with its cap on criticals in a row.
/// </summary>
public class Player : Singleton<Player>
{
    /// <summary>Critical chance of the base roll, in percent.</summary>
    public const float defaultCriticalChance = 20f;

    /// <summary>Criticals granted in a row by the base roll before one is refused.</summary>
    public const int defaultMaxConsecutiveCriticalsCount = 2;

    /// <summary>Damage dealt by one hit.</summary>
    protected int damages = 10;

    /// <summary>Criticals performed since the last refused roll.</summary>
    public int consecutiveCriticalsCount;

    /// <summary>Draws the critical roll's uniform value in [0, 1]; the runtime's seeded random when unset.</summary>
    public Func<float>? criticalRandom;

    /// <summary>Damage of one hit (the player's <c>damages</c>).</summary>
    public virtual int GetCurrentDamageCount() => damages;

    /// <summary>The roll with the base chance and cap (20 %, 2).</summary>
    public virtual bool GetCritical() => GetCritical(defaultCriticalChance, defaultMaxConsecutiveCriticalsCount);

    /// <summary>
    /// Rolls a critical. A failed draw leaves the count alone; a successful draw is granted while fewer than
    /// <paramref name="maxConsecutiveCriticalsCount"/> criticals were performed in a row, otherwise it is refused
    /// and the count starts over. Only <see cref="CriticalHitPerformed"/> raises the count.
    /// </summary>
    /// <param name="criticalChance">Percent, 0..100.</param>
    public virtual bool GetCritical(float criticalChance, int maxConsecutiveCriticalsCount)
    {
        var r = criticalRandom?.Invoke() ?? DrawUniform();
        if (r < 1f - criticalChance / 100f)
            return false;
        if (consecutiveCriticalsCount < maxConsecutiveCriticalsCount)
            return true;
        consecutiveCriticalsCount = 0;
        return false;
    }

    /// <summary>A victim confirmed a critical by slap.</summary>
    public void CriticalHitPerformed() => consecutiveCriticalsCount++;

    float DrawUniform() => (GameRuntime.CurrentOrNull ?? Runtime).Random.Value();
}

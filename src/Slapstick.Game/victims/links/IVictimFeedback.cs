using System.Numerics;

namespace Slapstick.Game.Victims.Links;

/// <summary>
/// The game's answers to what victims do that other subsystems own: score, analytics, camera moves, the
/// feedback bubble and the tutorial hint. Bound once per runtime through <see cref="VictimFeedback"/>.
/// </summary>
public interface IVictimFeedback
{
    void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement);

    void TrackSlapType(SlapType slapType);

    /// <summary>A slap step starts with camera focus: aim the face camera and snap the slap-step camera.</summary>
    void SlapStepCamera(KOV_Victim victim);

    void ToggleBubble(bool goodMove, float duration);

    /// <summary>The mega-hit phase starts: widen the view (held during the tutorial, else out and back).</summary>
    void MegaHitCamera(bool tutorial);

    void MegaHitCameraEnd();

    /// <summary>A dead victim's coins burst out of it and fly to the wallet.</summary>
    void CoinBurst(Vector3 position, int coins) { }
}

using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Victims;

namespace Slapstick.Game.Flow.GameStates.Wiring;

/// <summary>What victims report, answered by the score and the combo counter; the rest is left quiet.</summary>
public sealed class ScoreFeedbackSink : IVictimFeedback
{
    public void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement) =>
        ScoreManager.Instance.AddScore(multiplicator, position, scoreElement);

    public void TrackSlapType(SlapType slapType) { }

    public void SlapStepCamera(KOV_Victim victim) { }

    public void ToggleBubble(bool goodMove, float duration) { }

    public void MegaHitCamera(bool tutorial) { }

    public void MegaHitCameraEnd() { }
}

/*
 * Holds one replaceable feedback receiver per runtime, created on the first call to Of. Until Sink
 * is set, calls land in a shared receiver that does nothing, so callers need no null check.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Links;

/// <summary>The runtime's <see cref="IVictimFeedback"/>; answers nothing until a subsystem binds one.</summary>
public sealed class VictimFeedback
{
    public IVictimFeedback Sink { get; set; } = Silent.Instance;

    public static VictimFeedback Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new VictimFeedback());

    /// <summary>
    /// CoinBurst is absent here because the interface's own empty body serves it.
    /// </summary>
    sealed class Silent : IVictimFeedback
    {
        public static readonly Silent Instance = new();

        public void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement) { }

        public void TrackSlapType(SlapType slapType) { }

        public void SlapStepCamera(KOV_Victim victim) { }

        public void ToggleBubble(bool goodMove, float duration) { }

        public void MegaHitCamera(bool tutorial) { }

        public void MegaHitCameraEnd() { }
    }
}

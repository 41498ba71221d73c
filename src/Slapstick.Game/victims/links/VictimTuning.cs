using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Links;

/// <summary>
/// The tuning switches victims read, taken from the remote tuning variables unless a runtime sets its own
/// (tests and demos do).
/// </summary>
public sealed class VictimTuning
{
    public bool SFX { get; init; }

    public bool LOSING_CONDITION { get; init; }

    public bool STICKMAN_ENEMIES { get; init; }

    public static VictimTuning FromRemote() => new()
    {
        SFX = DVR.SFX,
        LOSING_CONDITION = DVR.LOSING_CONDITION,
        STICKMAN_ENEMIES = DVR.STICKMAN_ENEMIES,
    };

    public static VictimTuning Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => FromRemote());
}

using System.Numerics;

namespace Slapstick.Game.Flow.Levels;

/// <summary>A module holding a pinata: it spawns no victims and hides every module after it.</summary>
public class PinataLevelModule : KOV_LevelModule
{
    /// <summary>Metres from the module's last way point at which the walker stops for the pinata.</summary>
    public const float StopDistance = 0.35f;

    public IPinata? pinata;

    /// <summary>The pinata object's place in the module (where the pinata phase hangs it).</summary>
    public Platform.Scenes.Transform? pinataPoint;

    /// <summary>Where the walker is, bound by the scene; the phase starts when it reaches the module's last way point.</summary>
    public System.Func<Vector3>? walkerPosition;

    /// <summary>Raised by <see cref="StartPinataPhase"/>: the scene hands the walker over to the pinata hand.</summary>
    public event System.Action<PinataLevelModule>? onPinataPhaseRequested;

    bool _started;

    public bool PhaseStarted => _started;

    /// <summary>The walker reached the pinata: the phase begins (the scene decides who plays it), once.</summary>
    public void StartPinataPhase()
    {
        if (_started)
            return;
        _started = true;
        onPinataPhaseRequested?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        if (_started || pinata is null || walkerPosition is null || wayParent is null || wayParent.ChildCount == 0)
            return;
        var stop = wayParent.GetChild(wayParent.ChildCount - 1).Position;
        var walker = walkerPosition();
        var gap = new Vector2(stop.X - walker.X, stop.Z - walker.Z);
        if (gap.LengthSquared() < StopDistance * StopDistance)
            StartPinataPhase();
    }
}

using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player.Hand;

/// <summary>Moves a transform's local position from where it is at start to a fixed local point.</summary>
public sealed class LocalMoveTween(Transform target, Vector3 to, float duration, Ease ease, TweenClock clock)
    : HandTween(target, duration, ease, clock)
{
    Vector3 _from;

    protected override void OnBegin() => _from = Target!.LocalPosition;

    protected override void Apply(float eased) => Target!.LocalPosition = Vector3.Lerp(_from, to, eased);
}

/// <summary>Moves a transform's world position to a fixed world point.</summary>
public sealed class WorldMoveTween(Transform target, Vector3 to, float duration, Ease ease, TweenClock clock)
    : HandTween(target, duration, ease, clock)
{
    Vector3 _from;

    protected override void OnBegin() => _from = Target!.Position;

    protected override void Apply(float eased) => Target!.Position = Vector3.Lerp(_from, to, eased);
}

/// <summary>Turns a transform's local rotation to a fixed local rotation.</summary>
public sealed class LocalRotateTween(Transform target, Quaternion to, float duration, Ease ease, TweenClock clock)
    : HandTween(target, duration, ease, clock)
{
    Quaternion _from;

    protected override void OnBegin() => _from = Target!.LocalRotation;

    protected override void Apply(float eased) => Target!.LocalRotation = Quaternion.Slerp(_from, to, eased);
}

/// <summary>Turns a transform's world rotation to a fixed world rotation.</summary>
public sealed class WorldRotateTween(Transform target, Quaternion to, float duration, Ease ease, TweenClock clock)
    : HandTween(target, duration, ease, clock)
{
    Quaternion _from;

    protected override void OnBegin() => _from = Target!.Rotation;

    protected override void Apply(float eased) => Target!.Rotation = Quaternion.Slerp(_from, to, eased);
}

/// <summary>Shakes a transform's local position around where it stood at start, strength in metres.</summary>
public sealed class ShakeTween(Transform target, float duration, float strength, int vibrato, SeededRandom random, TweenClock clock)
    : HandTween(target, duration, Ease.Linear, clock)
{
    Vector3 _origin;
    Vector3 _offset;
    int _lastSlot = -1;

    protected override void OnBegin() => _origin = Target!.LocalPosition;

    protected override void Apply(float eased)
    {
        var slot = (int)(eased * vibrato);
        if (slot != _lastSlot)
        {
            _lastSlot = slot;
            _offset = random.InsideUnitSphere() * strength;
        }
        Target!.LocalPosition = _origin + _offset;
    }
}

/// <summary>Calls back once its duration has passed; moves nothing.</summary>
public sealed class DelayedCall(float delay, TweenClock clock) : HandTween(null, delay, Ease.Linear, clock)
{
    protected override void Apply(float eased) { }
}

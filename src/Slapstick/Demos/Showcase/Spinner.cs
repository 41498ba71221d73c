/*
 * Stores the object's local pose at start, then rebuilds it from the clock in every update, so
 * rounding errors never add up.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>Turns about the vertical and bobs, as pickups do.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 120f;

    public float Bob { get; set; } = 0.08f;

    public float Phase { get; set; }

    Vector3 _home;
    Quaternion _tilt;

    protected override void OnStarted()
    {
        _home = Transform.LocalPosition;
        _tilt = Transform.LocalRotation;
    }

    protected override void OnUpdate()
    {
        var t = Time.Time + Phase;
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(t * 2.4f) * Bob, 0f);
        // The spin multiplies on the left, so the tilted object turns about its parent's vertical.
        Transform.LocalRotation = Quat.Euler(0f, t * DegreesPerSecond, 0f) * _tilt;
    }
}

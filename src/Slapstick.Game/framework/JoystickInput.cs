using System.Numerics;

namespace Slapstick.Game.Framework;

/// <summary>A virtual-joystick sample, held as a data-bank value. Positions and radius in screen pixels.</summary>
public record struct JoystickInput
{
    /// <summary>Stick deflection, each axis in -1..1.</summary>
    public Vector2 joystick;

    /// <summary>Where the joystick's centre sits on the screen.</summary>
    public Vector2 positionInRect;

    public float radius;

    /// <summary>Direction of the deflection, in degrees.</summary>
    public float orientationAngle;

    public bool active;

    /// <summary>Whether <paramref name="touch"/> lies within <see cref="radius"/> of the centre.</summary>
    public readonly bool IsTouchInRadius(Vector2 touch) => Vector2.DistanceSquared(touch, positionInRect) <= radius * radius;
}

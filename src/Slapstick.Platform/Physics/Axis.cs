namespace Slapstick.Platform.Physics;

/// <summary>A local axis of an object.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}

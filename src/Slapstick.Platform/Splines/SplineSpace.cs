namespace Slapstick.Platform.Splines;

/// <summary>How a spline's points are read.</summary>
public enum SplineSpace
{
    /// <summary>Points are world positions; moving the spline's object does not move the curve.</summary>
    World,

    /// <summary>Points are local to the spline's object and move with it.</summary>
    Local,
}

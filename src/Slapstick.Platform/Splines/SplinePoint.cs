using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Splines;

/// <summary>A control point of a <see cref="Spline"/>: the curve passes through <see cref="Position"/>.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Normal, float Size, Color Color)
{
    /// <summary>A point with normal up, size 1 and white colour.</summary>
    public SplinePoint(Vector3 position) : this(position, Vector3.UnitY, 1f, Color.White) { }
}

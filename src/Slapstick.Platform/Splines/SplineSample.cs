using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Splines;

/// <summary>What a spline is like at one percent: world position, unit direction of travel, normal, size and colour.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Direction, Vector3 Normal, float Size, Color Color, double Percent)
{
    /// <summary>The rotation whose +Z runs along <see cref="Direction"/> with +Y towards <see cref="Normal"/>.</summary>
    public Quaternion Rotation => Quat.LookRotation(Direction, Normal);
}

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Slapstick.Platform.Physics;

/// <summary>
/// A ball joint (shoulder, hip, neck): free to swing within a cone of <see cref="SwingLimit"/> degrees around
/// <see cref="TwistAxis"/> and to twist about it between <see cref="TwistMin"/> and <see cref="TwistMax"/> degrees.
/// </summary>
public sealed class BallJoint : Joint
{
    /// <summary>The twist axis in this object's local space (typically along the bone).</summary>
    public Vector3 TwistAxis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees, 0..180.</summary>
    public float SwingLimit { get; set; } = 45f;

    public float TwistMin { get; set; } = -45f;

    public float TwistMax { get; set; } = 45f;

    internal override void BuildLimits(PhysicsWorld world, RigidBody body1, RigidBody body2, List<Constraint> constraints)
    {
        var axis = Vector3.Normalize(Transform.TransformDirection(TwistAxis)).ToJ();
        var cone = world.World.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 180f)));
        var twist = world.World.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(MathF.Min(TwistMin, TwistMax), MathF.Max(TwistMin, TwistMax)));
        if (LimitSoftness is { } softness)
        {
            cone.Softness = softness;
            twist.Softness = softness;
        }
        world.TrackLimitBias(cone);
        world.TrackLimitBias(twist);
        constraints.Add(cone);
        constraints.Add(twist);
    }
}

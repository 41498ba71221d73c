using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Slapstick.Platform.Physics;

/// <summary>
/// A hinge (elbow, knee, ankle) about <see cref="Axis"/>, turning between <see cref="MinAngle"/> and
/// <see cref="MaxAngle"/> degrees from the pose it was built in; a positive angle turns this body about the
/// axis by the right-hand rule of the numbers (for +X: +Y towards +Z).
/// </summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    internal override void BuildLimits(PhysicsWorld world, RigidBody body1, RigidBody body2, List<Constraint> constraints)
    {
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis)).ToJ();
        var hinge = world.World.CreateConstraint<HingeAngle>(body1, body2);
        hinge.Initialize(axis, AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle)));
        if (LimitSoftness is { } softness)
            hinge.LimitSoftness = softness;
        world.TrackLimitBias(hinge);
        constraints.Add(hinge);
    }
}

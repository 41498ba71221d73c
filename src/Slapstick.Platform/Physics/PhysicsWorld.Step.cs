using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Physics;

// One physics step.
public sealed partial class PhysicsWorld
{
    void StepFromClock() => Step(_runtime.Time.FixedDeltaTime);

    /// <summary>Runs one step of <paramref name="dt"/> game seconds. The runtime calls this; tests of a bare world may too.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
            return;
        ResolvePending();
        BeforeStep?.Invoke(dt);
        ResolvePending();
        ApplyBiasScale(dt);
        FollowStaticColliders();
        var count = _bodies.Count;
        for (var i = 0; i < count; i++)
            PrepareBody(_bodies[i], dt);

        _triggersNow.Clear();
        _triggerKeysNow.Clear();
        World.Step(dt, MultiThreaded);
        StepCount++;

        count = _bodies.Count;
        for (var i = 0; i < count; i++)
            FinishBody(_bodies[i]);
        AfterStep?.Invoke(dt);
        FinishTriggers();
        DispatchContacts();
    }

    void FollowStaticColliders()
    {
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            var transform = collider.Transform;
            if (transform.Version == collider.OwnBodyVersion || collider.OwnBody is null)
                continue;
            collider.OwnBodyVersion = transform.Version;
            var position = transform.Position.ToJ();
            var rotation = transform.Rotation.ToJ();
            if (!Same(collider.OwnBody.Position.ToV(), transform.Position) || !Same(collider.OwnBody.Orientation.ToQ(), transform.Rotation))
            {
                collider.OwnBody.Position = position;
                collider.OwnBody.Orientation = rotation;
            }
        }
    }

    static void PrepareBody(Rigidbody rigidbody, float dt)
    {
        var body = rigidbody.Body;
        if (body is null || !rigidbody.InWorld)
            return;
        if (rigidbody.DampingAppliedForStep != dt)
        {
            rigidbody.DampingAppliedForStep = dt;
            var perReference = rigidbody.DampingPerReferenceStep;
            var scale = dt / ReferenceStep;
            body.Damping = (1f - MathF.Pow(1f - perReference.X, scale), 1f - MathF.Pow(1f - perReference.Y, scale));
        }

        var transform = rigidbody.Transform;
        if (body.MotionType == MotionType.Dynamic)
        {
            if (transform.Version != rigidbody.WrittenVersion &&
                (!Same(transform.Position, rigidbody.WrittenPosition) || !Same(transform.Rotation, rigidbody.WrittenRotation)))
                Teleport(rigidbody, transform.Position, transform.Rotation);
            rigidbody.FlushPendingForces(dt);
            return;
        }
        if (body.MotionType != MotionType.Kinematic)
            return;

        var hasTarget = rigidbody.HasMoveTarget;
        var targetPosition = rigidbody.MoveTargetPosition;
        var targetRotation = rigidbody.MoveTargetRotation;
        rigidbody.HasMoveTarget = false;
        rigidbody.FollowingTransform = false;
        if (!hasTarget && transform.Version != rigidbody.WrittenVersion &&
            (!Same(transform.Position, rigidbody.WrittenPosition) || !Same(transform.Rotation, rigidbody.WrittenRotation)))
        {
            hasTarget = true;
            targetPosition = transform.Position;
            targetRotation = transform.Rotation;
            rigidbody.FollowingTransform = true;
            // The pose taken now is the one reached after the step: a later move of the transform (or of a
            // parent) bumps its version past this one and is followed on the next step.
            rigidbody.WrittenVersion = transform.Version;
        }
        if (hasTarget)
        {
            DriveKinematic(body, targetPosition, targetRotation, dt);
            rigidbody.DrivenLastStep = true;
        }
        else if (rigidbody.DrivenLastStep)
        {
            rigidbody.DrivenLastStep = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    // Below this (0.1 mm/s, 0.1 mrad/s) a drive is a body held still.
    const float StillSpeedSquared = 1e-8f;

    /// <summary>Sets the velocities that carry a kinematic body onto a pose in one step.</summary>
    internal static void DriveKinematic(RigidBody body, Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        var velocity = (targetPosition - body.Position.ToV()) / dt;
        var angular = AngularVelocityBetween(body.Orientation.ToQ(), targetRotation) / dt;
        // A body held still is driven at exactly zero and left to sleep with what it is jointed to: any non-zero
        // kinematic velocity (even the rounding noise of a pose compared with itself) wakes the body's island, and
        // a limp ragdoll's pin kept the whole body awake on the ground for good.
        if (velocity.LengthSquared() < StillSpeedSquared)
            velocity = Vector3.Zero;
        if (angular.LengthSquared() < StillSpeedSquared)
            angular = Vector3.Zero;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angular.ToJ();
        if (velocity != Vector3.Zero || angular != Vector3.Zero)
            body.SetActivationState(true);
    }

    /// <summary>The rotation vector (axis × radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return new Vector3(delta.X, delta.Y, delta.Z) * 2f;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / sinHalf);
    }

    static void FinishBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null || !rigidbody.InWorld || body.MotionType == MotionType.Static)
            return;
        if (!body.IsActive && rigidbody.WrittenVersion == rigidbody.Transform.Version)
            return;

        var position = body.Position.ToV();
        var rotation = body.Orientation.ToQ();
        if (!Vec.IsFinite(position) || !Quat.IsFinite(rotation))
        {
            // A solver blow-up must not spread NaN through the scene: put the body back where it was, at rest.
            body.Position = rigidbody.WrittenPosition.ToJ();
            body.Orientation = rigidbody.WrittenRotation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        if (body.MotionType == MotionType.Dynamic)
        {
            var velocity = body.Velocity.ToV();
            if (velocity.LengthSquared() > rigidbody.MaxLinearSpeed * rigidbody.MaxLinearSpeed)
                body.Velocity = Vec.ClampMagnitude(velocity, rigidbody.MaxLinearSpeed).ToJ();
            var angular = body.AngularVelocity.ToV();
            if (angular.LengthSquared() > rigidbody.MaxAngularSpeed * rigidbody.MaxAngularSpeed)
                body.AngularVelocity = Vec.ClampMagnitude(angular, rigidbody.MaxAngularSpeed).ToJ();
        }

        var transform = rigidbody.Transform;
        if (rigidbody.FollowingTransform)
        {
            // The body was carried onto its transform's pose; the transform stays the authority. Writing the
            // pose back would undo what moved the transform during the step (a dynamic parent carrying a
            // kinematic child): the child would fall behind by the parent's motion every step.
            rigidbody.FollowingTransform = false;
            rigidbody.WrittenPosition = position;
            rigidbody.WrittenRotation = rotation;
            return;
        }
        transform.SetPositionAndRotation(position, rotation);
        rigidbody.WrittenVersion = transform.Version;
        rigidbody.WrittenPosition = transform.Position;
        rigidbody.WrittenRotation = transform.Rotation;
    }

    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;

    static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;
}

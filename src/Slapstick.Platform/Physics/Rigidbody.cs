using System.Numerics;
using Jitter2.Dynamics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Physics;

/// <summary>
/// Puts its object under physics. Colliders on the object and on children without a body of their own belong
/// to it. A dynamic body writes its object's world pose after each physics step; moving the transform by hand
/// teleports it. A kinematic body follows its transform (driven by velocity, so it pushes dynamic bodies
/// instead of jumping through them) and is moved by nothing else. Units: metres, kilograms, seconds.
/// Disabling the component (or its object) takes the body out of contacts, triggers and queries until it is
/// enabled again; its constraints stay.
/// </summary>
public sealed partial class Rigidbody : Component
{
    float _mass = 1f;
    bool _isKinematic;
    int _expectedContacts;
    bool _useGravity = true;
    bool _detectCollisions = true;
    bool _enableCcd;
    Vector3 _damping = new(0.002f, 0.005f, 0f);

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    // Colliders below, and their shapes, built early to join this body later in play (PhysicsWorld.PrepareShapes).
    internal int PreparedColliders, PreparedShapes;
    internal bool InWorld;
    internal int WrittenVersion = -1;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    internal float DampingAppliedForStep = -1f;

    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool DrivenLastStep;

    /// <summary>This step carries a kinematic body onto its transform's pose (no move target): the transform leads.</summary>
    internal bool FollowingTransform;

    /// <summary>Kilograms, more than 0. Inertia follows the colliders' shapes scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be a positive number of kilograms.");
            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Moved only by its transform (or <see cref="MovePosition"/>), never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>
    /// How many bodies this one may touch at once, when more than Jitter makes room for (a few): a builder's
    /// hint for a body pushed into piles (the player's hand meets most parts of a ragdoll and its neighbours in
    /// one stroke), so the room is made when the body joins the world instead of in the step that first needs it.
    /// </summary>
    public int ExpectedContacts
    {
        get => _expectedContacts;
        set
        {
            _expectedContacts = Math.Max(0, value);
            if (Body is not null)
                JitterCapacity.ReserveContacts(Body, _expectedContacts);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>When false, the body's colliders neither touch nor trigger anything; queries still see them.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value)
                return;
            _detectCollisions = value;
            if (value)
                World?.RefreshPairs(Body);
        }
    }

    /// <summary>Whether the drawing side should interpolate this body between physics steps. Stored for the backend; the simulation ignores it.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Continuous collision detection for fast, small bodies (a hand swung at a ragdoll).</summary>
    public bool EnableCcd
    {
        get => _enableCcd;
        set
        {
            _enableCcd = value;
            if (Body is not null)
                Body.EnableCcd = value;
        }
    }

    /// <summary>Fraction of the linear velocity lost per 0.02 s of game time (0..1). Kept per second whatever the step.</summary>
    public float LinearDamping
    {
        get => _damping.X;
        set
        {
            _damping.X = Math.Clamp(value, 0f, 1f);
            DampingAppliedForStep = -1f;
        }
    }

    /// <summary>Fraction of the angular velocity lost per 0.02 s of game time (0..1). Kept per second whatever the step.</summary>
    public float AngularDamping
    {
        get => _damping.Y;
        set
        {
            _damping.Y = Math.Clamp(value, 0f, 1f);
            DampingAppliedForStep = -1f;
        }
    }

    /// <summary>Speeds above this (m/s) are clipped after each step; keeps wild pushes from flinging bodies away.</summary>
    public float MaxLinearSpeed { get; set; } = 60f;

    /// <summary>Angular speeds above this (rad/s) are clipped after each step.</summary>
    public float MaxAngularSpeed { get; set; } = 40f;

    /// <summary>Friction given to contacts of this body.</summary>
    public float Friction
    {
        get => Body?.Friction ?? 0.6f;
        set
        {
            if (Body is not null)
                Body.Friction = value;
        }
    }

    /// <summary>World position of the body (its centre of mass is its object's origin).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position.ToV();

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation.ToQ();

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToV() ?? Vector3.Zero;
        set
        {
            if (Body is not null && Vec3Finite(value) && Body.MotionType != MotionType.Static)
                Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToV() ?? Vector3.Zero;
        set
        {
            if (Body is not null && Vec3Finite(value) && Body.MotionType != MotionType.Static)
                Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>True while a dynamic body rests and is skipped by the solver.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive && Body.MotionType == MotionType.Dynamic;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step (pushing what is in the way).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!HasMoveTarget)
            MoveTargetRotation = Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!HasMoveTarget)
            MoveTargetPosition = Position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    /// <summary>The point of this body's colliders nearest to <paramref name="point"/>; the body's position when it has none.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point)
    {
        var best = Position;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var candidate = Colliders[i].ClosestPoint(point);
            var distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    protected override void OnCreated()
    {
        World = PhysicsWorld.Of(Runtime);
        World.AddBody(this);
    }

    protected override void OnEnabled() => World?.SetBodyInWorld(this, true);

    protected override void OnDisabled() => World?.SetBodyInWorld(this, false);

    protected override void OnDestroyed() => World?.RemoveBody(this);

    internal void RefreshMass()
    {
        if (Body is null)
            return;
        Body.SetMassInertia(_mass);
    }

    internal void ApplyMotionType()
    {
        if (Body is null)
            return;
        var wanted = !InWorld ? MotionType.Static : _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType == wanted)
            return;
        Body.MotionType = wanted;
        if (wanted != MotionType.Static)
        {
            World?.RefreshPairs(Body);
            RefreshMass();
            Body.SetActivationState(true);
        }
        if (wanted == MotionType.Kinematic)
        {
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
    }

    internal Vector3 DampingPerReferenceStep => _damping;

    static bool Vec3Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

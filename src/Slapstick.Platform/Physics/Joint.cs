using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Physics;

/// <summary>
/// Links this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when null) at
/// <see cref="Anchor"/>. The joint is built, in world space, from the poses the two bodies have when it is
/// first enabled: that pose is the joint's zero. Set the fields before the component is added (a template
/// builder's configure step). Unless <see cref="EnableCollision"/> is set, the two bodies do not touch.
/// </summary>
public abstract class Joint : Component
{
    readonly List<Constraint> _constraints = new();
    bool _built;
    PhysicsWorld? _world;

    /// <summary>The other body; null fixes this one to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    public bool EnableCollision { get; set; }

    /// <summary>Softness of the angular limits (0 hard; the solver's default when null).</summary>
    public float? LimitSoftness { get; set; }

    /// <summary>The Jitter constraints making the joint, once built.</summary>
    internal IReadOnlyList<Constraint> Constraints => _constraints;

    protected override void OnEnabled()
    {
        if (!_built)
            Build();
        foreach (var constraint in _constraints)
            constraint.IsEnabled = true;
    }

    protected override void OnDisabled()
    {
        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid)
                constraint.IsEnabled = false;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid)
                _world?.RemoveConstraint(constraint);
        }
        _constraints.Clear();
    }

    /// <summary>Forgets the solver's remembered impulses (after a teleport).</summary>
    public void ResetWarmStart()
    {
        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid)
                constraint.ResetWarmStart();
        }
    }

    void Build()
    {
        var own = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a Rigidbody on the same object.");
        _world = PhysicsWorld.Of(Runtime);
        if (own.Body is null || (ConnectedBody is not null && ConnectedBody.Body is null))
            throw new InvalidOperationException($"{GetType().Name} on '{Name}': both bodies must exist before the joint is enabled.");
        var body1 = ConnectedBody?.Body ?? _world.World.NullBody;
        var anchor = Transform.TransformPoint(Anchor);
        var socket = _world.World.CreateConstraint<BallSocket>(body1, own.Body);
        socket.Initialize(anchor.ToJ());
        _constraints.Add(socket);
        BuildLimits(_world, body1, own.Body, _constraints);
        if (ConnectedBody is not null && !EnableCollision)
            _world.IgnoreCollision(own, ConnectedBody);
        _built = true;
    }

    /// <summary>Adds the angular constraints of the joint kind.</summary>
    internal abstract void BuildLimits(PhysicsWorld world, RigidBody body1, RigidBody body2, List<Constraint> constraints);
}

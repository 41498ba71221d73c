using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Physics;

/// <summary>
/// The physics of one <see cref="GameRuntime"/>, on Jitter2. It steps once per physics step due, in
/// <see cref="FrameSlot.PhysicsSimulation"/>, by the clock's <see cref="Timing.GameClock.FixedDeltaTime"/> (the game keeps
/// it at time scale × 0.02 s). Damping and the kits' servo strengths are expressed per 0.02 s and rescaled to
/// the actual step, so slow motion looks like slowed-down normal motion. A step: gathered forces, kinematic
/// and static bodies follow their transforms, the simulation, dynamic bodies write their transforms, then
/// trigger and collision callbacks. Everything runs on the thread that steps the runtime; rules (layer
/// matrix, ignored pairs) may change between steps and from callbacks, never from another thread.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The step length that damping and servo settings are expressed for (s).</summary>
    public const float ReferenceStep = 0.02f;

    readonly GameRuntime _runtime;
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _staticColliders = new();
    readonly List<Collider> _pending = new();
    readonly Dictionary<ulong, Collider> _colliderByShape = new();
    readonly IDisposable _hook;
    int _nextColliderId;

    PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        World = new World
        {
            SubstepCount = 2,
            SolverIterations = (6, 4),
            AllowDeactivation = true,
        };
        JitterWarmUp.OnThisThread();
        World.BroadPhaseFilter = new PairFilter(this);
        KeepOnlyUsablePairs();
        JitterCapacity.Reserve(World);
        _rayPre = AcceptsRayProxy;
        _hook = runtime.AddHook(FrameSlot.PhysicsSimulation, StepFromClock);
    }

    /// <summary>The runtime's physics world, made on first use.</summary>
    public static PhysicsWorld Of(GameRuntime runtime) => runtime.GetOrAddService(static r => new PhysicsWorld(r));

    internal World World { get; }

    /// <summary>Which layers touch; see <see cref="LayerCollisionMatrix"/>.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>m/s², default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>
    /// Repeatable results whatever the thread count (slightly slower). Two worlds built in the same order
    /// and stepped with the same step lengths give the same state either way when single-threaded.
    /// </summary>
    public bool Deterministic
    {
        get => World.SolveMode == SolveMode.Deterministic;
        set => World.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Use Jitter's worker threads. Off by default: at the game's size one core is as fast.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Solver substeps per step (2 holds ragdolls upright; 1 lets them sag).</summary>
    public int SubstepCount
    {
        get => World.SubstepCount;
        set => World.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Velocity and relaxation iterations of the solver.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => World.SolverIterations;
        set => World.SolverIterations = value;
    }

    /// <summary>Lets resting bodies sleep (they then stop reporting trigger stays).</summary>
    public bool AllowSleeping
    {
        get => World.AllowDeactivation;
        set => World.AllowDeactivation = value;
    }

    /// <summary>Raised at the start of each step, after colliders are resolved, with the step length (s). Kits set servo targets here.</summary>
    public event Action<float>? BeforeStep;

    /// <summary>Raised after each step once transforms are written, before trigger and collision callbacks.</summary>
    public event Action<float>? AfterStep;

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the world, in creation order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>The factor that turns a per-0.02 s bias or gain into one for a step of <paramref name="dt"/> seconds.</summary>
    public static float StepScale(float dt) => Math.Clamp(dt / ReferenceStep, 1e-4f, 1f);

    public void Dispose()
    {
        _hook.Dispose();
        World.Dispose();
    }

    // ----- bodies -----

    internal void AddBody(Rigidbody rigidbody)
    {
        var body = TakeBody();
        body.Tag = rigidbody;
        var transform = rigidbody.Transform;
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        body.MotionType = MotionType.Static;
        body.AffectedByGravity = rigidbody.UseGravity;
        body.EnableCcd = rigidbody.EnableCcd;
        body.SetMassInertia(rigidbody.Mass);
        JitterCapacity.ReserveContacts(body, rigidbody.ExpectedContacts);
        rigidbody.Body = body;
        _bodies.Add(rigidbody);

        // Colliders already resolved as static under this object now belong to the body.
        foreach (var collider in rigidbody.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.Registered && !_pending.Contains(collider))
            {
                Detach(collider);
                _pending.Add(collider);
            }
        }
    }

    internal void SetBodyInWorld(Rigidbody rigidbody, bool inWorld)
    {
        if (rigidbody.Body is null || rigidbody.InWorld == inWorld)
            return;
        rigidbody.InWorld = inWorld;
        if (inWorld)
            Teleport(rigidbody, rigidbody.Transform.Position, rigidbody.Transform.Rotation);
        rigidbody.ApplyMotionType();
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is null)
            return;
        for (var i = rigidbody.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = rigidbody.Colliders[i];
            Detach(collider);
            if (collider.Registered && collider.IsAlive)
                _pending.Add(collider);
        }
        GiveBackBody(rigidbody.Body);
        rigidbody.Body = null;
        rigidbody.InWorld = false;
        _bodies.Remove(rigidbody);
    }

    static void Teleport(Rigidbody rigidbody, Vector3 position, Quaternion rotation)
    {
        var body = rigidbody.Body!;
        // Each of the two moves the body's shapes in the broad phase: a victim turned to face the player keeps
        // its place, so only what changed is set.
        if (body.Position.ToV() != position)
            body.Position = position.ToJ();
        rotation = Quaternion.Normalize(rotation);
        if (body.Orientation.ToQ() != rotation)
            body.Orientation = rotation.ToJ();
        rigidbody.WrittenVersion = rigidbody.Transform.Version;
        rigidbody.WrittenPosition = rigidbody.Transform.Position;
        rigidbody.WrittenRotation = rigidbody.Transform.Rotation;
    }

    // ----- colliders -----

    internal void Register(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = ++_nextColliderId;
        collider.Registered = true;
        if (!_pending.Contains(collider))
            _pending.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        collider.Registered = false;
        _pending.Remove(collider);
        Detach(collider);
    }

    internal void Rebuild(Collider collider)
    {
        // A size change during play (a hand growing with its reach) keeps its shapes: no garbage, and the
        // body keeps its contacts.
        if (TryResizeInPlace(collider))
            return;
        Detach(collider);
        if (!_pending.Contains(collider))
            _pending.Add(collider);
    }

    bool TryResizeInPlace(Collider collider)
    {
        if (collider.OwnBody is not null || collider.AttachedRigidbody is not { Body: { } body } rigidbody || !rigidbody.IsAlive)
            return false;
        if (collider.Host != body || collider.Shapes.Count == 0)
            return false;
        HostFrame(collider, rigidbody, out var position, out var rotation);
        if (!collider.TryResizeShapes(collider.Shapes, position, rotation, collider.Transform.LossyScale))
            return false;
        for (var i = 0; i < collider.Shapes.Count; i++)
            World.DynamicTree.Update(collider.Shapes[i]);
        rigidbody.RefreshMass();
        return true;
    }

    /// <summary>Where the collider's object sits in its body's frame.</summary>
    static void HostFrame(Collider collider, Rigidbody rigidbody, out Vector3 position, out Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
        position = Vector3.Transform(collider.Transform.Position - rigidbody.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
    }

    internal int EnsureId(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = ++_nextColliderId;
        return collider.Id;
    }

    /// <summary>
    /// Builds the shapes of <paramref name="collider"/>, under a <see cref="Rigidbody"/> and switched off, for the
    /// moment it is first switched on, and makes room for it on that body: a builder's hint for a collider that
    /// waits, inactive, for a moment of play (the duel's swipe plane), so joining its body then adds nothing to
    /// the heap. It joins the body only when switched on, as always; nothing is done for a collider with shapes
    /// already or without a body above it.
    /// </summary>
    public void PrepareShapes(Collider collider)
    {
        if (collider.Shapes.Count > 0 || collider.SpareShapes.Count > 0)
            return;
        var rigidbody = collider.SceneObject.GetComponentInParent<Rigidbody>();
        if (rigidbody is null || !rigidbody.IsAlive)
            return;
        HostFrame(collider, rigidbody, out var position, out var rotation);
        collider.BuildShapes(collider.SpareShapes, position, rotation, collider.Transform.LossyScale);
        collider.Shapes.EnsureCapacity(collider.SpareShapes.Count);
        // A builder calls this before the body and its other colliders exist: the room on the body is made as
        // each collider joins it, counted from all it carries then.
        collider.Prepared = true;
        rigidbody.PreparedColliders++;
        rigidbody.PreparedShapes += collider.SpareShapes.Count;
        KeepRoomForPrepared(rigidbody);
    }

    static void KeepRoomForPrepared(Rigidbody rigidbody)
    {
        if (rigidbody.PreparedColliders == 0)
            return;
        rigidbody.Colliders.EnsureCapacity(rigidbody.Colliders.Count + rigidbody.PreparedColliders);
        if (rigidbody.Body is { } body)
            JitterCapacity.ReserveShapes(body, body.Shapes.Count + rigidbody.PreparedShapes);
    }

    /// <summary>Attaches colliders enabled since the last step. Queries and steps call it; call it yourself to build the world early.</summary>
    public void ResolvePending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            if (collider.Registered && collider.IsAlive && collider.Host is null)
                Attach(collider);
        }
        _pending.Clear();
    }

    void Attach(Collider collider)
    {
        var rigidbody = collider.SceneObject.GetComponentInParent<Rigidbody>();
        if (rigidbody is { Body: not null } && rigidbody.IsAlive)
        {
            HostFrame(collider, rigidbody, out var position, out var rotation);
            // A collider switched off and on again (a hand armed for each stroke) gets its old shapes back.
            var scale = collider.Transform.LossyScale;
            if (collider.SpareShapes.Count > 0 && collider.TryResizeShapes(collider.SpareShapes, position, rotation, scale))
                (collider.Shapes, collider.SpareShapes) = (collider.SpareShapes, collider.Shapes);
            else
                collider.BuildShapes(collider.Shapes, position, rotation, scale);
            collider.SpareShapes.Clear();
            // The broad phase pairs each shape as it is added, asking which collider it is: known by then (and
            // the body's tag, which may name another collider of the body, sends the question to the table).
            foreach (var shape in collider.Shapes)
                _colliderByShape[shape.ShapeId] = collider;
            collider.Host = rigidbody.Body;
            rigidbody.Body.Tag = rigidbody;
            foreach (var shape in collider.Shapes)
                rigidbody.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedRigidbody = rigidbody;
            rigidbody.Colliders.Add(collider);
            TagHost(rigidbody);
            rigidbody.RefreshMass();
            if (collider.Prepared)
            {
                collider.Prepared = false;
                rigidbody.PreparedColliders--;
                rigidbody.PreparedShapes -= collider.Shapes.Count;
            }
            KeepRoomForPrepared(rigidbody);
            return;
        }

        var body = TakeBody();
        JitterCapacity.ReserveStaticContacts(body);
        body.Position = collider.Transform.Position.ToJ();
        body.Orientation = collider.Transform.Rotation.ToJ();
        body.MotionType = MotionType.Static;
        collider.SpareShapes.Clear();
        collider.BuildShapes(collider.Shapes, Vector3.Zero, Quaternion.Identity, collider.Transform.LossyScale);
        body.Tag = collider;
        collider.OwnBody = body;
        collider.Host = body;
        foreach (var shape in collider.Shapes)
        {
            _colliderByShape[shape.ShapeId] = collider;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.OwnBodyVersion = collider.Transform.Version;
        _staticColliders.Add(collider);
    }

    void Detach(Collider collider)
    {
        if (collider.Host is null)
            return;
        foreach (var shape in collider.Shapes)
            _colliderByShape.Remove(shape.ShapeId);
        if (collider.OwnBody is not null)
        {
            foreach (var shape in collider.Shapes)
                collider.OwnBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            GiveBackBody(collider.OwnBody);
            _staticColliders.Remove(collider);
            collider.OwnBody = null;
        }
        else if (collider.AttachedRigidbody is { } rigidbody)
        {
            if (rigidbody.Body is not null)
            {
                foreach (var shape in collider.Shapes)
                    rigidbody.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rigidbody.RefreshMass();
                // Taken off the body cleanly, so they may go back on later.
                (collider.Shapes, collider.SpareShapes) = (collider.SpareShapes, collider.Shapes);
            }
            rigidbody.Colliders.Remove(collider);
            TagHost(rigidbody);
        }
        collider.Shapes.Clear();
        collider.Host = null;
        collider.AttachedRigidbody = null;
    }

    /// <summary>
    /// The collider a shape was made for. The broad phase asks this of every pair it meets, so the common cases
    /// skip the table: a Jitter body carrying one collider's shapes (a static collider's own body, a rigid body
    /// with one collider) is tagged with that collider; one with several is tagged with its rigid body.
    /// </summary>
    internal Collider? ColliderOf(RigidBodyShape shape) =>
        shape.RigidBody?.Tag as Collider ?? _colliderByShape.GetValueOrDefault(shape.ShapeId);

    /// <summary>Tags a rigid body's Jitter body for <see cref="ColliderOf"/> after its colliders changed.</summary>
    static void TagHost(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
            body.Tag = rigidbody.Colliders.Count == 1 ? rigidbody.Colliders[0] : rigidbody;
    }
}

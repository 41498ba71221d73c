using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on its object or a
/// parent; without one it is static and follows its transform. Its layer is its object's
/// <see cref="SceneObject.Layer"/>, read at every contact test. Sizes are in the object's local units and
/// take the object's scale as it stands when the shape is built; call <see cref="Rebuild"/> after changing
/// the scale of a live collider.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;

    internal int Id;
    internal PhysicsWorld? World;
    internal bool Registered;
    internal List<RigidBodyShape> Shapes = new();

    /// <summary>Shapes taken off a body when the collider left it, kept to be resized and put back when it returns.</summary>
    internal List<RigidBodyShape> SpareShapes = new();
    // Built early by PhysicsWorld.PrepareShapes; its body keeps room for it until it first joins.
    internal bool Prepared;

    /// <summary>The Jitter body carrying <see cref="Shapes"/>: the rigid body's, or one of the collider's own when static.</summary>
    internal Jitter2.Dynamics.RigidBody? Host;

    /// <summary>The static body made for a collider without a <see cref="Rigidbody"/>.</summary>
    internal Jitter2.Dynamics.RigidBody? OwnBody;

    internal int OwnBodyVersion = -1;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (value)
                World?.RefreshPairs(Host);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider belongs to; null while static (or not yet in the world).</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>Dynamic friction coefficient given to the body carrying the shape (Jitter keeps one per body).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>True while the collider takes part in contacts, triggers and queries.</summary>
    public bool IsInWorld => Registered && Host is not null;

    /// <summary>Rebuilds the shape from the current sizes and scale (done for you when a size property changes).</summary>
    public void Rebuild()
    {
        if (Registered)
            World?.Rebuild(this);
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>, in world space; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>
    /// Adds the collider's shapes, expressed in the host body's frame: <paramref name="position"/> and
    /// <paramref name="rotation"/> place the object's origin in that frame, <paramref name="scale"/> is the
    /// object's world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>
    /// Brings the already built <paramref name="shapes"/> to the current sizes in place, with the same arguments
    /// as <see cref="BuildShapes"/>. False, with nothing changed, when the sizes need shapes of another kind or
    /// layout; the caller then rebuilds them.
    /// </summary>
    internal virtual bool TryResizeShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale) => false;

    /// <summary>Where the collider's centre sits in the host's frame, the object being at <paramref name="position"/>.</summary>
    internal Vector3 CentreInHost(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(Center * scale, rotation);

    /// <summary>Wraps a primitive centred on its own origin into the host's frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape primitive, Vector3 translation, Quaternion rotation)
    {
        if (!NeedsPlacement(translation, rotation))
            return primitive;
        return new TransformedShape(primitive, translation.ToJ(), rotation.ToJMatrix());
    }

    static bool NeedsPlacement(Vector3 translation, Quaternion rotation) =>
        !(translation.LengthSquared() < 1e-14f && MathF.Abs(rotation.W) > 0.999999f);

    /// <summary>
    /// The primitive of a single shape built by <see cref="Place"/>, moved to the new placement, when it is a
    /// <typeparamref name="T"/> and needs no new wrapper; null (nothing changed) otherwise.
    /// </summary>
    internal static T? ReusePlaced<T>(List<RigidBodyShape> shapes, Vector3 translation, Quaternion rotation) where T : RigidBodyShape
    {
        if (shapes.Count != 1)
            return null;
        var placed = NeedsPlacement(translation, rotation);
        if (shapes[0] is TransformedShape wrapper)
        {
            // Back at the origin the wrapper stays, set to the identity: the same shape, exactly, as a bare one.
            if (wrapper.OriginalShape is not T inner)
                return null;
            wrapper.Translation = placed ? translation.ToJ() : JVector.Zero;
            wrapper.Transformation = placed ? rotation.ToJMatrix() : JMatrix.Identity;
            return inner;
        }
        return !placed && shapes[0] is T bare ? bare : null;
    }

    protected override void OnEnabled()
    {
        World = PhysicsWorld.Of(Runtime);
        World.Register(this);
    }

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnDestroyed() => World?.ForgetIgnoredPairs(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

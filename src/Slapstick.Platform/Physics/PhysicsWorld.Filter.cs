using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Slapstick.Platform.Physics;

// Which pairs may touch: participation, the layer matrix, ignored pairs, and triggers (which never touch,
// only report overlaps).
public sealed partial class PhysicsWorld
{
    readonly HashSet<long> _ignoredColliderPairs = new();
    readonly HashSet<(ulong, ulong)> _ignoredBodyPairs = new();
    readonly object _triggerLock = new();

    /// <summary>Collider pairs told to ignore each other (tests).</summary>
    internal int IgnoredColliderPairCount => _ignoredColliderPairs.Count;

    sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.FilterPair(proxyA, proxyB);
    }

    /// <summary>Stops (or restores) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = PairKey(EnsureId(a), EnsureId(b));
        if (ignore)
            _ignoredColliderPairs.Add(key);
        else
            _ignoredColliderPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>Stops (or restores) contacts between every collider of two bodies (joints use this for neighbours).</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a.Body is null || b.Body is null)
            throw new InvalidOperationException("Both bodies must be in the world (created) to ignore their contacts.");
        var key = BodyKey(a.Body.RigidBodyId, b.Body.RigidBodyId);
        if (ignore)
            _ignoredBodyPairs.Add(key);
        else
            _ignoredBodyPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Rigidbody a, Rigidbody b) =>
        a.Body is not null && b.Body is not null && _ignoredBodyPairs.Contains(BodyKey(a.Body.RigidBodyId, b.Body.RigidBodyId));

    // Pairs die with their collider or body: a destroyed collider's id is never seen again (its pairs would only
    // pile up level after level), and a body's id comes back with the body when it is reused, where an old pair
    // would keep two unrelated objects from touching.
    int _forgottenCollider;
    ulong _forgottenBody;
    Predicate<long>? _involvesForgottenCollider;
    Predicate<(ulong, ulong)>? _involvesForgottenBody;

    internal void ForgetIgnoredPairs(Collider collider)
    {
        if (collider.Id == 0 || _ignoredColliderPairs.Count == 0)
            return;
        _forgottenCollider = collider.Id;
        _ignoredColliderPairs.RemoveWhere(_involvesForgottenCollider ??= key =>
            (int)(key >> 32) == _forgottenCollider || (int)(key & 0xFFFFFFFF) == _forgottenCollider);
    }

    void ForgetIgnoredPairs(RigidBody body)
    {
        if (_ignoredBodyPairs.Count == 0)
            return;
        _forgottenBody = body.RigidBodyId;
        _ignoredBodyPairs.RemoveWhere(_involvesForgottenBody ??= key => key.Item1 == _forgottenBody || key.Item2 == _forgottenBody);
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static (ulong, ulong) BodyKey(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    static bool Participates(Collider collider) =>
        collider.Registered && (collider.AttachedRigidbody is not { } rigidbody || (rigidbody.InWorld && rigidbody.DetectCollisions));

    bool IsIgnored(Collider a, Collider b) =>
        IgnoredAsColliders(a, b) || (a.Host is not null && b.Host is not null && IgnoredAsBodies(a.Host, b.Host));

    bool IgnoredAsColliders(Collider a, Collider b) =>
        _ignoredColliderPairs.Count > 0 && _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id));

    bool IgnoredAsBodies(RigidBody a, RigidBody b) =>
        _ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.Contains(BodyKey(a.RigidBodyId, b.RigidBodyId));

    /// <summary>Whether two colliders may interact at all (contacts or trigger reports).</summary>
    internal bool MayInteract(Collider a, Collider b) =>
        Participates(a) && Participates(b) && Layers.Collides(a.Layer, b.Layer) && !IsIgnored(a, b);

    // Jitter asks this of every pair of overlapping boxes on every step, asleep or not, so the answer is found
    // with as few objects read as can be: the jointed neighbours that make most of a pile of ragdolls' refusals
    // are known by their Jitter bodies (the colliders' hosts), which the step has at hand, before any collider is
    // looked at. Only bodies that move are told to ignore each other (a static one is a collider's own, or a
    // rigid body out of the world, which takes part in nothing), so the level's static pairs skip the table.
    bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } bodyA } shapeA || proxyB is not RigidBodyShape { RigidBody: { } bodyB } shapeB)
            return true;
        if (bodyA.MotionType != MotionType.Static && bodyB.MotionType != MotionType.Static && IgnoredAsBodies(bodyA, bodyB))
            return false;
        if (ColliderOf(shapeA) is not { } a || ColliderOf(shapeB) is not { } b)
            return true;
        if (!Participates(a) || !Participates(b) || !Layers.Collides(a.Layer, b.Layer))
            return false;
        if (IgnoredAsColliders(a, b))
            return false;
        if (!a.IsTrigger && !b.IsTrigger)
            return true;
        if (Overlaps(shapeA, shapeB))
            RecordTrigger(a, b);
        return false;
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        ref var dataA = ref a.RigidBody.Data;
        ref var dataB = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position);
    }
}

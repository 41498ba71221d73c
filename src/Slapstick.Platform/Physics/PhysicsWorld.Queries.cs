/*
 * Answers ray and sphere queries from Jitter's dynamic tree, turning the shapes it finds back into
 * colliders through _colliderByShape. Each query checks its input, resolves pending work, then
 * stores its layer mask and trigger choice in fields that Accepts reads. Raycast lets the tree
 * find the nearest hit, while RaycastAll and OverlapSphere gather candidates into a shared list
 * and test them one by one. Because the fields and the list are shared, queries on one world must
 * not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Slapstick.Platform.Physics;

// Ray casts and overlap queries. They see the world as of the last step (plus colliders enabled since).
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Held in fields because Accepts and AcceptsRayProxy are given only the collider or proxy,
    /// with no room for a query's own arguments.
    /// </summary>
    int _queryMask;
    QueryTriggers _queryTriggers;

    static readonly HitByDistance HitOrder = new();

    sealed class HitByDistance : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }

    /// <summary>
    /// The tree takes the sink by reference as a struct, so no sink object is allocated; the struct
    /// only wraps the list, and items land in the caller's list.
    /// </summary>
    struct ProxySink(List<IDynamicTreeProxy> items) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => items.Add(item);
    }

    /// <summary>
    /// Looser than Participates, which the pair filter uses: DetectCollisions is not checked, so a
    /// body in the world that has it off can still be found by queries.
    /// </summary>
    bool Accepts(Collider collider) =>
        collider.Registered &&
        (collider.AttachedRigidbody is not { } rigidbody || rigidbody.InWorld) &&
        LayerMask.Contains(_queryMask, collider.Layer) &&
        !(collider.IsTrigger && _queryTriggers == QueryTriggers.Ignore);

    bool AcceptsRayProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _colliderByShape.TryGetValue(shape.ShapeId, out var collider) && Accepts(collider);

    /// <summary>
    /// The nearest collider hit by the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// (normalised here) within <paramref name="maxDistance"/> metres, among colliders on layers in
    /// <paramref name="layerMask"/>. A ray starting inside a collider does not report that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        var length = direction.Length();
        // Written as negated comparisons so that NaN fails them too. A direction too short to
        // normalise, or a distance of zero or less, counts as a miss.
        if (!(length > 1e-9f) || !(maxDistance > 0f))
            return false;
        ResolvePending();
        var dir = direction / length;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, null, out proxy, out normal, out lambda);
        else
            found = World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !_colliderByShape.TryGetValue(shape.ShapeId, out var collider))
            return false;
        // The direction was normalised, so lambda is a distance in world units: direction (0, 0,
        // 2) is cast as (0, 0, 1), and lambda 3 puts the hit 3 units from the origin, not 6.
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>Every collider hit by the ray (at most one hit per shape), nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f))
            return 0;
        ResolvePending();
        var dir = (direction / length).ToJ();
        var from = origin.ToJ();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        // This tree query knows nothing of layers, triggers or maxDistance, so the loop below
        // applies them to each candidate.
        World.DynamicTree.Query(ref sink, from, dir);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || !_colliderByShape.TryGetValue(shape.ShapeId, out var collider) || !Accepts(collider))
                continue;
            // The shape's own ray test decides, since crossing its box in the tree does not prove
            // a hit. A hit exactly at maxDistance is kept.
            if (!shape.RayCast(from, dir, out var normal, out var lambda) || lambda > maxDistance)
                continue;
            results.Add(new RaycastHit(collider, origin + dir.ToV() * lambda, normal.ToV(), lambda));
        }
        _candidates.Clear();
        // The sort is not stable, so hits at equal distances come in no promised order.
        results.Sort(HitOrder);
        return results.Count;
    }

    /// <summary>Colliders with a point within <paramref name="radius"/> of <paramref name="centre"/>, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        // Radius zero is allowed and finds colliders whose closest point is the centre itself;
        // negative and NaN radii find nothing.
        if (!(radius >= 0f))
            return 0;
        ResolvePending();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
        World.DynamicTree.Query(ref sink, box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            // A collider may own several shapes, each a candidate of its own, so the results are
            // searched to list it once.
            if (_candidates[i] is not RigidBodyShape shape || !_colliderByShape.TryGetValue(shape.ShapeId, out var collider) ||
                !Accepts(collider) || results.Contains(collider))
                continue;
            // The box reaches past the sphere at its corners, so the true distance is tested,
            // squared to avoid a root. With radius 2, a closest point offset by (1.5, 1.5, 1.5)
            // lies inside the box, but 6.75 exceeds 4 and it is left out.
            if (Vector3.DistanceSquared(collider.ClosestPoint(centre), centre) <= radius * radius)
                results.Add(collider);
        }
        _candidates.Clear();
        return results.Count;
    }
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Slapstick.Platform.Physics;

// Which pairs of shapes Jitter keeps as candidates. Jitter keeps a pair from the moment one shape's box moves into
// the other's until they part, and on every step tests each kept pair whose boxes overlap, through the pair
// filter. Pairs that cannot make a contact or a trigger report while their bodies stay as they are are not kept:
// a body out of the world (a far victim's parked detector or ragdoll) or not detecting collisions, and two solid
// shapes of which neither is dynamic (a kinematic root against the level's floors, which Jitter would only skip
// after the filter had run). When one of those facts changes back, the body's shapes are put through the tree
// again at once, so the pairs it may now make are kept before the next step tests them.
public sealed partial class PhysicsWorld
{
    Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _mayPair;

    /// <summary>Pairs of shapes the broad phase keeps as candidates now (tests).</summary>
    internal int CandidatePairCount => World.DynamicTree.HashSetInfo.Count;

    void KeepOnlyUsablePairs() => World.DynamicTree.Filter = _mayPair ??= MayPair;

    /// <summary>Whether Jitter may keep the two shapes as a candidate pair (false: they cannot interact as things stand).</summary>
    internal bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } bodyA } shapeA || proxyB is not RigidBodyShape { RigidBody: { } bodyB } shapeB)
            return true;
        if (bodyA == bodyB)
            return false;
        if (IsParked(bodyA) || IsParked(bodyB))
            return false;
        if (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic)
            return true;
        // A collider is trusted only once it holds its body: a shape is paired while it is being added, before
        // its collider is known by it.
        return ColliderOf(shapeA) is not { IsTrigger: false } a || a.Host != bodyA ||
               ColliderOf(shapeB) is not { IsTrigger: false } b || b.Host != bodyB;
    }

    static bool IsParked(RigidBody body)
    {
        var rigidbody = body.Tag as Rigidbody ?? (body.Tag as Collider)?.AttachedRigidbody;
        return rigidbody is not null && rigidbody.Body == body && (!rigidbody.InWorld || !rigidbody.DetectCollisions);
    }

    /// <summary>Puts a body's shapes through the tree again after it may pair with more than before.</summary>
    internal void RefreshPairs(RigidBody? body)
    {
        if (body is null || body.World != World)
            return;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            World.DynamicTree.Update(shapes[i]);
    }
}

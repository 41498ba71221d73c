using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Slapstick.Platform.Physics;

// Jitter bodies are reused. A new body grows its sets of contacts and connections on its first touches, and
// every level brings new ragdolls and new ground, so bodies given back are parked (static, shapeless, without
// constraints, so nothing in the step looks at them) and handed to the next rigidbody or static collider.
public sealed partial class PhysicsWorld
{
    readonly Stack<RigidBody> _parkedBodies = new();
    readonly List<Constraint> _constraintScratch = new();
    float _defaultFriction = -1f, _defaultRestitution;

    /// <summary>Bodies parked for reuse (tests).</summary>
    internal int ParkedBodyCount => _parkedBodies.Count;

    // New bodies are made a batch at a time: the step walks every awake body, and bodies made one by one lie
    // in memory among their owners' objects (transforms, components, lists), where a batch lies together.
    const int NewBodyBatch = 32;
    readonly Queue<RigidBody> _newBodies = new(NewBodyBatch);

    RigidBody TakeBody()
    {
        if (_parkedBodies.TryPop(out var parked))
        {
            parked.Friction = _defaultFriction;
            parked.Restitution = _defaultRestitution;
            return parked;
        }
        if (_newBodies.Count == 0)
            MakeNewBodies();
        // Handed out in the order they were made. Waiting, they are static and shapeless like a parked body;
        // the taker sets them up either way.
        return _newBodies.Dequeue();
    }

    void MakeNewBodies()
    {
        for (var i = 0; i < NewBodyBatch; i++)
        {
            var body = World.CreateRigidBody();
            JitterCapacity.Reserve(body);
            if (_defaultFriction < 0f)
            {
                _defaultFriction = body.Friction;
                _defaultRestitution = body.Restitution;
            }
            // Once per Jitter body: the handlers look colliders up by shape, so they serve every later owner.
            SubscribeContacts(body);
            body.MotionType = MotionType.Static;
            _newBodies.Enqueue(body);
        }
    }

    /// <summary>Parks a body whose owner is gone; one that still carries shapes (not ours to take off) leaves the world.</summary>
    void GiveBackBody(RigidBody body)
    {
        if (body.Shapes.Count > 0)
        {
            World.Remove(body);
            return;
        }
        _constraintScratch.Clear();
        foreach (var constraint in body.Constraints)
            _constraintScratch.Add(constraint);
        foreach (var constraint in _constraintScratch)
            RemoveConstraint(constraint);
        _constraintScratch.Clear();
        ForgetIgnoredPairs(body);
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.AffectedByGravity = true;
        body.EnableCcd = false;
        body.Tag = null;
        _parkedBodies.Push(body);
    }
}

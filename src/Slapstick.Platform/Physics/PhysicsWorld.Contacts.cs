using System.Numerics;
using Jitter2.Dynamics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Physics;

// Solid contacts: Jitter reports a pair once when it begins and once when it ends. The report is recorded
// at once (the arbiter must not be kept) and handed to components after the step.
public sealed partial class PhysicsWorld
{
    readonly record struct ContactEvent(bool Begins, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    // Sized for a big pile meeting in one step, so play never grows them.
    const int ContactEventCapacity = 256;
    readonly List<ContactEvent> _contactEvents = new(ContactEventCapacity);
    readonly List<ContactEvent> _dispatching = new(ContactEventCapacity);

    void SubscribeContacts(RigidBody body)
    {
        body.BeginCollide += arbiter => OnContact(body, arbiter, begins: true);
        body.EndCollide += arbiter => OnContact(body, arbiter, begins: false);
    }

    void OnContact(RigidBody sender, Arbiter arbiter, bool begins)
    {
        // Both bodies hear of the pair; record it once.
        if (arbiter.Body1 != sender)
            return;
        ref var data = ref arbiter.Handle.Data;
        if (!_colliderByShape.TryGetValue(data.Key.Key1, out var a) || !_colliderByShape.TryGetValue(data.Key.Key2, out var b))
            return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point, normal, relative;
        if (begins && (data.UsageMask & ContactData.MaskContact0) != 0)
        {
            ref var contact = ref data.Contact0;
            var r1 = contact.RelativePosition1.ToV();
            var r2 = contact.RelativePosition2.ToV();
            point = body1.Position.ToV() + r1;
            normal = contact.Normal.ToV();
            var v1 = body1.Velocity.ToV() + Vector3.Cross(body1.AngularVelocity.ToV(), r1);
            var v2 = body2.Velocity.ToV() + Vector3.Cross(body2.AngularVelocity.ToV(), r2);
            relative = v2 - v1;
        }
        else
        {
            point = (body1.Position.ToV() + body2.Position.ToV()) * 0.5f;
            var between = body2.Position.ToV() - body1.Position.ToV();
            normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
            relative = begins ? body2.Velocity.ToV() - body1.Velocity.ToV() : Vector3.Zero;
        }
        if (MultiThreaded)
        {
            lock (_contactEvents)
                _contactEvents.Add(new ContactEvent(begins, a, b, point, normal, relative));
            return;
        }
        _contactEvents.Add(new ContactEvent(begins, a, b, point, normal, relative));
    }

    void DispatchContacts()
    {
        if (_contactEvents.Count == 0)
            return;
        // Handlers may add or remove bodies, which reports more pairs; those wait for the next dispatch.
        _dispatching.Clear();
        _dispatching.AddRange(_contactEvents);
        _contactEvents.Clear();
        // In the order of the colliders' ids (ends before beginnings of a pair), not in the solver's order,
        // which changes from run to run: a replay must see the same contacts in the same order.
        _dispatching.Sort(CompareContactEvents);
        for (var i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            // The normal runs from A towards B: B sees it as pointing at itself, A the reverse.
            var forB = new Collision(e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity);
            var forA = new Collision(e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity);
            RaiseContact(e.Begins, forA);
            RaiseContact(e.Begins, forB);
        }
        _dispatching.Clear();
    }

    static readonly Comparison<ContactEvent> CompareContactEvents = static (x, y) =>
    {
        var byPair = PairKey(x.A.Id, x.B.Id).CompareTo(PairKey(y.A.Id, y.B.Id));
        if (byPair != 0)
            return byPair;
        var byOwner = x.A.Id.CompareTo(y.A.Id);
        return byOwner != 0 ? byOwner : x.Begins.CompareTo(y.Begins);
    };

    static void RaiseContact(bool begins, in Collision collision)
    {
        var self = collision.Collider;
        var owner = self.SceneObject;
        NotifyContact(owner, begins, collision);
        if (self.AttachedRigidbody is { } rigidbody && rigidbody.IsAlive && rigidbody.SceneObject != owner)
            NotifyContact(rigidbody.SceneObject, begins, collision);
    }

    static void NotifyContact(SceneObject owner, bool begins, in Collision collision)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled)
                continue;
            if (begins)
                handler.OnCollisionEnter(collision);
            else
                handler.OnCollisionExit(collision);
        }
    }
}

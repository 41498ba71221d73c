using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>
/// Colliders resized or switched off and on while live (the player's hand, every stroke): the world must see
/// the new size at once, and steady play of it must make no garbage.
/// </summary>
public class ColliderResizeTests
{
    public enum Kind
    {
        Sphere,
        Box,
        Capsule,
    }

    static Collider AddCollider(Rigidbody body, Kind kind) => kind switch
    {
        Kind.Sphere => body.SceneObject.AddComponent<SphereCollider>(c => c.Radius = 0.5f),
        Kind.Box => body.SceneObject.AddComponent<BoxCollider>(c => c.Size = Vector3.One),
        _ => body.SceneObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 1f;
            c.Direction = Axis.X;
        }),
    };

    /// <summary>Sets the collider's half extent along the ray and its centre.</summary>
    static void Resize(Collider collider, float half, Vector3 centre)
    {
        collider.Center = centre;
        switch (collider)
        {
            case SphereCollider sphere:
                sphere.Radius = half;
                break;
            case BoxCollider box:
                box.Size = new Vector3(2f * half);
                break;
            case CapsuleCollider capsule:
                capsule.Radius = half;
                capsule.Height = 4f * half;
                break;
        }
    }

    static Rigidbody KinematicBody(PhysicsFixture f)
    {
        var body = f.Runtime.CreateObject("Hand").AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        return body;
    }

    static float DistanceAlongRay(PhysicsFixture f)
    {
        Assert.True(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        return hit.Distance;
    }

    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Capsule)]
    public void A_live_collider_resized_or_moved_off_centre_and_back_is_hit_at_its_new_surface(Kind kind)
    {
        using var f = new PhysicsFixture();
        var collider = AddCollider(KinematicBody(f), kind);
        f.Step();
        Assert.Equal(4.5f, DistanceAlongRay(f), 3);

        Resize(collider, 1.5f, Vector3.Zero);
        Assert.Equal(3.5f, DistanceAlongRay(f), 3);
        f.Step();
        Assert.Equal(3.5f, DistanceAlongRay(f), 3);

        // Off centre towards the ray's origin, then back at the origin and small again.
        Resize(collider, 1f, new Vector3(0f, 0f, -1f));
        f.Step();
        Assert.Equal(3f, DistanceAlongRay(f), 3);
        Resize(collider, 0.25f, Vector3.Zero);
        f.Step();
        Assert.Equal(4.75f, DistanceAlongRay(f), 3);
    }

    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Capsule)]
    public void A_collider_switched_back_on_after_a_resize_has_its_new_size(Kind kind)
    {
        using var f = new PhysicsFixture();
        var collider = AddCollider(KinematicBody(f), kind);
        f.Step();
        collider.Enabled = false;
        f.Step();
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _));

        Resize(collider, 2f, Vector3.Zero);
        collider.Enabled = true;
        f.Step();
        Assert.Equal(3f, DistanceAlongRay(f), 3);
    }

    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Capsule)]
    public void Resizing_and_toggling_a_live_collider_every_frame_allocates_nothing(Kind kind)
    {
        using var f = new PhysicsFixture();
        var body = KinematicBody(f);
        var collider = AddCollider(body, kind);
        f.Runtime.CreateObject("Ground").AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 20f)).Transform.Position = new Vector3(0f, -2f, 0f);

        void Frame(int i)
        {
            // Grows and shrinks like a reaching hand, drifts off centre, and is switched off for a few frames now and then.
            var reach = (i % 40) / 40f;
            Resize(collider, 0.3f + reach, new Vector3(0f, 0f, reach));
            collider.Enabled = i % 25 >= 3;
            body.Transform.Position = new Vector3(0f, 0f, MathF.Sin(i * 0.1f));
            f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _);
            f.Step();
        }

        for (var i = 0; i < 100; i++)
            Frame(i);
        // Two windows of 200 frames: garbage made every frame shows in both, while a one-off allocation of
        // the runtime's own (seen rarely when many tests run at once) cannot fail the test on its own.
        long Window(int from)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = from; i < from + 200; i++)
                Frame(i);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var first = Window(100);
        var second = Window(300);
        Assert.Equal(0, Math.Min(first, second));
    }
}

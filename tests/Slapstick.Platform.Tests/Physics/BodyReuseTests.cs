using System.Numerics;
using Slapstick.Platform.Physics;
using Xunit;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>Bodies of destroyed objects are reused; the next owner must not inherit anything of the last one.</summary>
public sealed class BodyReuseTests
{
    [Fact]
    public void A_body_taken_over_from_a_destroyed_ragdoll_starts_clean()
    {
        using var f = new PhysicsFixture();
        var freshFriction = f.Ball(new Vector3(50f, 5f, 0f), name: "Fresh").Friction;

        // A swinging pair, joined, fast and slippery.
        var ground = f.Ground();
        var upper = f.Ball(new Vector3(0f, 3f, 0f), name: "Upper");
        var lower = f.Ball(new Vector3(0.6f, 2f, 0f), name: "Lower");
        lower.SceneObject.AddComponent<BallJoint>(j => j.ConnectedBody = upper);
        f.Step();
        upper.Friction = 0f;
        lower.Friction = 0f;
        upper.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        f.Step(10);
        // The upper ball goes first, while the joint on the lower one lives on.
        f.Runtime.Destroy(upper.SceneObject);
        f.Step();
        Assert.Equal(1, f.World.ParkedBodyCount);

        // A new ball takes its body: it is tied to nothing (nor is the lower ball), keeps no speed and has the usual friction.
        var ball = f.Ball(new Vector3(-6f, 4f, 0f), name: "Ball");
        Assert.Equal(0, f.World.ParkedBodyCount);
        Assert.Equal(freshFriction, ball.Friction);
        f.StepSeconds(3f);
        Assert.Equal(-6f, ball.Position.X, 3);
        Assert.Equal(0f, ball.Position.Z, 3);
        Assert.Equal(0.5f, ball.Position.Y, 1);
        Assert.Equal(0.5f, lower.Position.Y, 1);
        Assert.True(Vector3.Distance(ball.Position, lower.Position) > 2f);

        // The ground is replaced by a higher one on a reused body: the ball is lifted out of it and touches it.
        f.Runtime.Destroy(ground.SceneObject);
        f.Step();
        f.Runtime.Destroy(lower.SceneObject);
        ball.Transform.Position = new Vector3(2f, 4f, 0f);
        f.Ground(y: 1f);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        f.StepSeconds(2f);
        Assert.Equal(1.5f, ball.Position.Y, 1);
        Assert.Equal(1, log.Count("hit Ground"));
        Assert.True(f.World.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void Bodies_that_were_joined_collide_again_once_reused_by_unrelated_objects()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var upper = f.Ball(new Vector3(0f, 3f, 0f), name: "Upper");
        var lower = f.Ball(new Vector3(0f, 2f, 0f), name: "Lower");
        lower.SceneObject.AddComponent<BallJoint>(j => j.ConnectedBody = upper);
        f.Step();
        Assert.True(f.World.GetIgnoreCollision(upper, lower));
        f.Runtime.Destroy(upper.SceneObject);
        f.Runtime.Destroy(lower.SceneObject);
        f.Step();

        // A crate and a ball dropped on it take the joined pair's bodies: the ball must land on the crate.
        var crate = f.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 50f, name: "Crate");
        var ball = f.Ball(new Vector3(0f, 3f, 0f), name: "Ball");
        Assert.Equal(0, f.World.ParkedBodyCount);
        Assert.False(f.World.GetIgnoreCollision(crate, ball));
        f.StepSeconds(2f);
        Assert.Equal(1.5f, ball.Position.Y, 1);
    }

    [Fact]
    public void Ignored_pairs_of_destroyed_colliders_are_forgotten()
    {
        using var f = new PhysicsFixture();
        var hand = f.Ball(new Vector3(10f, 1f, 0f), name: "Hand").SceneObject.GetComponent<SphereCollider>()!;
        for (var round = 0; round < 3; round++)
        {
            var victim = f.Ball(new Vector3(0f, 1f, 0f), name: "Victim").SceneObject.GetComponent<SphereCollider>()!;
            f.World.IgnoreCollision(victim, hand);
            f.Step();
            Assert.Equal(1, f.World.IgnoredColliderPairCount);
            f.Runtime.Destroy(victim.SceneObject);
            f.Step();
            Assert.Equal(0, f.World.IgnoredColliderPairCount);
        }
    }

    [Fact]
    public void The_first_deep_overlap_a_thread_meets_in_play_allocates_no_solver_scratch()
    {
        // A fresh thread: the engine's narrow phase keeps its scratch per thread.
        long allocated = -1;
        var thread = new Thread(() =>
        {
            using var f = new PhysicsFixture();
            f.Ground();
            var faller = f.Box(new Vector3(3f, 8f, 0f), Vector3.One);
            f.Step(5);
            var lander = f.Box(new Vector3(-3f, 8f, 0f), Vector3.One);
            f.Step();
            // Half a metre into the floor: the kind of overlap a hard landing makes.
            lander.Transform.Position = Vector3.Zero;
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Step();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            GC.KeepAlive(faller);
        });
        thread.Start();
        thread.Join();

        // Without the warm-up the engine makes about 35 KB of scratch here.
        Assert.InRange(allocated, 0, 4096);
    }

    [Fact]
    public void Jitter_bookkeeping_can_be_reserved_in_this_version_of_the_engine()
    {
        // Names reached inside the engine: an upgrade that renames them must be noticed, not silently allocate again.
        Assert.True(JitterCapacity.Available);
    }
}

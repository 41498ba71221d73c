/*
 * Checks contact events, collision filtering and the moving of bodies by stepping a PhysicsFixture
 * and reading positions or the entries of a ContactLog. A log is attached before the steps whose
 * contacts it has to record. The ground's top lies at y = 0 and a ball has a radius of 0.5 unless
 * told otherwise, so a resting ball sits at 0.5 and two touching balls are 1 apart. Where gravity
 * is off, a body that moves has been moved by contact or through its transform.
 */
using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Collision_enter_carries_the_impact_speed_and_a_normal_facing_each_side()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var ball = f.Ball(new Vector3(0, 5.5f, 0));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        // The fall takes about 1 s; the rest of the time shows that lying on the ground does not
        // raise a second enter.
        f.StepSeconds(2f);

        Assert.Equal(1, ballLog.Count("hit Ground"));
        Assert.Equal(1, groundLog.Count("hit Ball"));
        // Dropped from 5 m onto the ground: about sqrt(2 g h) = 9.9 m/s at impact.
        var seenByBall = ballLog.Enters.Single();
        Assert.InRange(seenByBall.RelativeVelocity.Length(), 9f, 10.5f);
        // The ball falls straight along the contact normal, so the speed along the normal equals
        // the whole relative speed.
        Assert.InRange(seenByBall.NormalSpeed, 9f, 10.5f);
        // The ball sees the ground rushing up at it, the ground sees the ball coming down.
        Assert.True(seenByBall.RelativeVelocity.Y > 0f);
        // Each side gets the other's velocity minus its own: 0 - (-9.9) = 9.9 for the ball, -9.9 -
        // 0 = -9.9 for the ground.
        Assert.True(groundLog.Enters.Single().RelativeVelocity.Y < 0f);
        Assert.True(seenByBall.Normal.Y > 0.9f, "the normal points from the ground at the ball");
        Assert.True(groundLog.Enters.Single().Normal.Y < -0.9f);
        Assert.InRange(seenByBall.Point.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void Lifting_a_body_off_the_ground_raises_collision_exit()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Ball(new Vector3(0, 0.5f, 0));
        var log = ball.SceneObject.AddComponent<ContactLog>();
        // The ball starts just touching the ground, and these 0.4 s let the contact begin before
        // there is one to end.
        f.Step(20);
        ball.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        // At 8 m/s the ball rises for about 0.8 s, so after 0.4 s it is still going up and cannot
        // have hit the ground again.
        f.Step(20);
        Assert.Equal(1, log.Count("hit Ground"));
        Assert.Equal(1, log.Count("part Ground"));
    }

    [Fact]
    public void An_ignored_pair_passes_through_while_other_pairs_still_collide()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var ghost = f.Ball(new Vector3(-2, 1, 0), name: "Ghost");
        var solid = f.Ball(new Vector3(2, 1, 0), name: "Solid");
        f.World.IgnoreCollision(ghost.GetComponent<Collider>()!, ground);

        f.StepSeconds(1.5f);

        // Free fall for 1.5 s covers about 11 m, so a ball that met nothing is far below -3.
        Assert.True(ghost.Transform.Position.Y < -3f, "the ignored ball should fall through the ground");
        Assert.InRange(solid.Transform.Position.Y, 0.4f, 0.6f);
        // The pair is asked for in the opposite order to the one it was set in, as the order must
        // not matter.
        Assert.True(f.World.GetIgnoreCollision(ground, ghost.GetComponent<Collider>()!));
    }

    [Fact]
    public void Ignoring_two_bodies_lets_them_overlap_and_restoring_it_pushes_them_apart()
    {
        using var f = new PhysicsFixture();
        // Without gravity, only the contact between the balls could change their distance.
        f.World.Gravity = Vector3.Zero;
        var a = f.Ball(new Vector3(0, 0, 0), name: "A");
        var b = f.Ball(new Vector3(0.5f, 0, 0), name: "B");
        f.World.IgnoreCollision(a, b);
        f.Step(10);
        // The balls start 0.5 apart, overlapping by half a metre, and any push would widen that.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.55f);
        f.World.IgnoreCollision(a, b, ignore: false);
        f.Step(30);
        // Fully parted they would be 1 apart; 0.9 allows for a little overlap that the solver
        // leaves.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_ignoring_bodies_keep_ignoring_each_other_after_one_is_switched_off_and_on(bool kinematic)
    {
        // Switched off, a body is static in Jitter, where the filter skips the ignored pairs; back on, it must
        // find its pair again rather than push its partner away.
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var a = f.Ball(new Vector3(0, 0, 0), name: "A");
        var b = f.Ball(new Vector3(0.5f, 0, 0), name: "B");
        a.IsKinematic = kinematic;
        f.World.IgnoreCollision(a, b);
        f.Step(5);
        a.Enabled = false;
        f.Step(5);
        a.Enabled = true;
        // Twenty steps give a lost ignore time to show, since the overlapping balls would be
        // driven apart.
        f.Step(20);
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.55f);
        Assert.True(f.World.GetIgnoreCollision(a, b));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_layer_matrix_decides_whether_bodies_meet_the_ground(bool ignoreLayers, bool shouldRest)
    {
        using var f = new PhysicsFixture();
        f.Ground(layer: 3);
        var ball = f.Ball(new Vector3(0, 1, 0), layer: 9);
        if (ignoreLayers)
            f.World.Layers.IgnoreLayerCollision(9, 3);
        f.StepSeconds(1.5f);
        // A resting ball is at 0.5 and one that fell through is metres below zero, so 0.3
        // separates the two outcomes.
        Assert.Equal(shouldRest, ball.Transform.Position.Y > 0.3f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies_aside()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var pusher = f.Box(new Vector3(-2, 0, 0), new Vector3(0.5f, 1, 1), name: "Pusher");
        pusher.IsKinematic = true;
        var crate = f.Ball(Vector3.Zero, 0.3f, name: "Crate");
        for (var i = 0; i < 50; i++)
        {
            // Steps of 0.06 m every 0.02 s make 3 m/s, small enough to meet the crate rather than
            // jump past it; the last one, at i = 49, ends at 0.94.
            pusher.Transform.Position = new Vector3(-2 + i * 0.06f, 0, 0);
            f.Step();
        }
        Assert.InRange(pusher.Position.X, 0.9f, 1.0f);
        // An untouched crate would still be at 0, behind the pusher at 0.94.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X, "the crate should be shoved ahead of the pusher");
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var ball = f.Ball(Vector3.Zero);
        f.Step();
        ball.Transform.Position = new Vector3(10, 0, 0);
        f.Step();
        // The body must be at the new place after one step, without overshooting as it would if
        // the 10 m jump were turned into speed.
        Assert.InRange(ball.Position.X, 9.99f, 10.01f);
    }
}

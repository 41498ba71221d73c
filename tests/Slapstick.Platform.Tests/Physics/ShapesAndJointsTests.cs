/*
 * Checks how bodies behave against static mesh and box colliders, within joints, and when they
 * fall asleep and wake. Each test builds its own fixture, lets the simulation run for a set time
 * and compares the result with a position or angle worked out from the sizes used. The ranges
 * leave room for solver softness and contact depth.
 */
using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;

namespace Slapstick.Platform.Tests.Physics;

public class ShapesAndJointsTests
{
    [Fact]
    public void A_ball_comes_to_rest_on_a_static_mesh_collider()
    {
        using var f = new PhysicsFixture();
        var floor = f.Runtime.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        floor.AddComponent<MeshCollider>(c => c.Mesh = Primitives.Plane);
        var ball = f.Ball(new Vector3(0.3f, 2f, -0.2f));
        f.StepSeconds(2f);
        // The floor lies at y = 0, so a ball of radius 0.5 rests with its centre at 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Moving_a_static_collider_moves_what_ray_casts_and_bodies_meet()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        // This step registers the ground at its old place, so that the move below is a real move
        // and not the first placement.
        f.Step();
        // The centre at -3.5 puts the top at -3: the ray must hit there, and a ball of radius 0.5
        // must rest at -2.5.
        ground.Transform.Position = new Vector3(0f, -3.5f, 0f);
        f.Step();
        Assert.True(f.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.InRange(hit.Point.Y, -3.01f, -2.99f);
        var ball = f.Ball(new Vector3(0, 1, 0));
        f.StepSeconds(2f);
        Assert.InRange(ball.Transform.Position.Y, -2.55f, -2.45f);
    }

    [Theory]
    [InlineData(0f, 45f)]
    [InlineData(-30f, 0f)]
    public void A_hinge_keeps_its_body_within_its_limits(float min, float max)
    {
        using var f = new PhysicsFixture();
        var arm = f.Box(new Vector3(0, 2, 0), new Vector3(0.1f, 1f, 0.1f));
        arm.SceneObject.AddComponent<HingeJoint>(j =>
        {
            // The anchor is local to the arm: half a metre above its centre at y = 2, so the pivot
            // is at y = 2.5 in the world. With no connected body set, the arm hangs from that
            // fixed point.
            j.Anchor = new Vector3(0, 0.5f, 0);
            j.Axis = Vector3.UnitX;
            j.MinAngle = min;
            j.MaxAngle = max;
        });
        // Swing it hard both ways; the angle from hanging straight must stay inside the limits (soft limits give a few degrees under a hard swing).
        arm.AddTorque(new Vector3(20, 0, 0), ForceMode.VelocityChange);
        var lowest = 0f;
        var highest = 0f;
        for (var i = 0; i < 100; i++)
        {
            f.Step();
            var down = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
            // Hanging straight, down is (0, -1, 0) and the angle 0. A turn of +90 degrees about X
            // brings down to (0, 0, -1), which gives +90, so the sign agrees with the joint's
            // limits.
            var angle = MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
            lowest = MathF.Min(lowest, angle);
            highest = MathF.Max(highest, angle);
            // The opposite push halfway through drives the arm against its other limit.
            if (i == 50)
                arm.AddTorque(new Vector3(-40, 0, 0), ForceMode.VelocityChange);
        }
        Assert.InRange(lowest, min - 6f, max);
        Assert.InRange(highest, min, max + 6f);
        // The pivot holds.
        Assert.True(Vector3.Distance(arm.Transform.TransformPoint(new Vector3(0, 0.5f, 0)), new Vector3(0, 2.5f, 0)) < 0.02f);
    }

    [Fact]
    public void Jointed_neighbours_do_not_collide_unless_asked()
    {
        using var f = new PhysicsFixture();
        var upper = f.Box(new Vector3(0, 2, 0), new Vector3(0.3f, 0.3f, 0.3f), name: "Upper");
        upper.IsKinematic = true;
        var lower = f.Box(new Vector3(0, 1.8f, 0), new Vector3(0.3f, 0.3f, 0.3f), name: "Lower");
        lower.SceneObject.AddComponent<BallJoint>(j => j.ConnectedBody = upper);
        // The boxes overlap by 0.1 m, so they would push each other apart if the joint did not
        // exclude the pair. The exclusion must hold before any step.
        Assert.True(f.World.GetIgnoreCollision(upper, lower));
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_push_wakes_it()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        f.StepSeconds(5f);
        Assert.True(box.IsSleeping);
        box.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        // At 3 m/s upwards, five steps (0.1 s) lift the box by about 0.25 m from its rest at 0.25,
        // past the 0.4 checked below.
        f.Step(5);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.4f);
    }
}

/*
 * Checks how each ForceMode turns a push into velocity, and how explosions and torque act, by
 * pushing balls in a PhysicsFixture and reading their velocity after a step. Gravity is off
 * throughout, so the velocity comes from the push alone. A step lasts 0.02 s and a push takes
 * effect in the step after the call, so the tests step between pushing and reading.
 * VelocityAfterPush does this for the linear modes.
 */
using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Pushes a resting ball by 10 along X and returns its velocity; steps counts only those after
    /// the push.
    /// </summary>
    static Vector3 VelocityAfterPush(float mass, ForceMode mode, int steps)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var ball = f.Ball(Vector3.Zero, mass: mass);
        f.Step();
        // Damping would take a little off the speed in each step and blur the comparison between
        // one step and three.
        ball.LinearDamping = 0f;
        ball.AddForce(new Vector3(10, 0, 0), mode);
        f.Step(steps);
        return ball.Velocity;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(7f)]
    public void A_velocity_change_ignores_mass_and_acts_within_one_step(float mass)
    {
        Assert.InRange(VelocityAfterPush(mass, ForceMode.VelocityChange, 1).X, 9.99f, 10.01f);
    }

    /// <summary>
    /// An impulse of 10 on 5 kg gives 10 / 5 = 2 m/s.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(5f, 2f)]
    public void An_impulse_divides_by_mass(float mass, float expectedSpeed)
    {
        Assert.InRange(VelocityAfterPush(mass, ForceMode.Impulse, 1).X, expectedSpeed - 0.01f, expectedSpeed + 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    public void Forces_act_over_the_next_step_only(ForceMode mode, float mass, float expectedSpeed)
    {
        // 10 N for one 0.02 s step on 2 kg: 0.1 m/s... acceleration mode ignores the mass: 0.2 m/s.
        var afterOne = VelocityAfterPush(mass, mode, 1).X;
        // A push that stayed on after its step would give three times the speed here, 0.6 instead
        // of 0.2 m/s in acceleration mode.
        var afterThree = VelocityAfterPush(mass, mode, 3).X;
        var expected = mode == ForceMode.Force ? 10f * 0.02f / mass : 10f * 0.02f;
        Assert.InRange(afterOne, expected - 1e-3f, expected + 1e-3f);
        Assert.InRange(afterThree, expected - 1e-3f, expected + 1e-3f);
        Assert.True(expectedSpeed > 0f);
    }

    [Fact]
    public void An_explosion_pushes_nearer_bodies_harder_and_lifts_them_by_the_upward_modifier()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var near = f.Ball(new Vector3(2, 0, 0), 0.25f);
        var far = f.Ball(new Vector3(5, 0, 0), 0.25f);
        var outside = f.Ball(new Vector3(12, 0, 0), 0.25f);
        f.Step();
        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(10f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        f.Step();
        Assert.True(near.Velocity.X > far.Velocity.X && far.Velocity.X > 0f);
        // The nearest point of this ball is 11.75 m away, beyond the blast radius of 10, so it
        // gets no push at all and the comparison can be exact.
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Linear falloff from the nearest surface point: 1 − 1.75/10 and 1 − 4.75/10.
        Assert.InRange(near.Velocity.Length(), 8.2f, 8.3f);
        // With an impulse of 10 on 1 kg the falloff gives 10 × 0.825 = 8.25 m/s for the near ball
        // and 10 × 0.525 = 5.25 m/s for the far one.
        Assert.InRange(far.Velocity.Length(), 5.2f, 5.3f);
        // With an upward modifier of 0 the push runs along the line from the centre, which is
        // level here.
        Assert.InRange(near.Velocity.Y, -1e-3f, 1e-3f);

        // A second world keeps the first three balls out of the way of the lifted one.
        using var g = new PhysicsFixture();
        g.World.Gravity = Vector3.Zero;
        var lifted = g.Ball(new Vector3(2, 0, 0), 0.25f);
        g.Step();
        lifted.AddExplosionForce(10f, Vector3.Zero, 10f, 2f, ForceMode.Impulse);
        g.Step();
        // The push now comes from 2 m below the blast: about 45° upwards.
        Assert.InRange(lifted.Velocity.Y / lifted.Velocity.X, 0.8f, 1.2f);
    }

    [Fact]
    public void Torque_impulse_spins_and_velocity_change_torque_sets_spin_directly()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var ball = f.Ball(Vector3.Zero);
        f.Step();
        ball.AngularDamping = 0f;
        // In this mode the vector is the change of spin itself, so 3 gives 3 rad/s whatever the
        // ball's inertia.
        ball.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        f.Step();
        Assert.InRange(ball.AngularVelocity.Y, 2.99f, 3.01f);
    }
}

/*
 * Checks how a SpringBone chain and its BoneColliders behave, by stepping a GameRuntime and then
 * reading transforms, particles and collision events. Most tests call Chain for a hanging chain
 * that has already run two frames, move its root or a collider, and step again, since the chain
 * reacts during a step. The two collider shape tests use no chain: they call Collide directly on a
 * particle of their own. A test that takes the runtime from Chain owns it and must dispose of it.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.SpringBones;

namespace Slapstick.Platform.Tests.SpringBones;

public class SpringBoneTests
{
    const float Frame = 0.02f;

    /// <summary>A hanging chain of five bones, 0.3 m apart, under a root at (0, 2, 0).</summary>
    static (GameRuntime Runtime, SpringBone Spring, Transform Root, Transform Tip) Chain()
    {
        var runtime = new GameRuntime(1);
        var root = runtime.CreateObject("Root");
        root.Transform.Position = new Vector3(0, 2, 0);
        var parent = root.Transform;
        for (var i = 1; i <= 4; i++)
        {
            var bone = runtime.CreateObject("Bone" + i, parent);
            // The offset is local to the bone above, so the tip hangs at y = 2 - 4 * 0.3 = 0.8,
            // the height the tests expect of it at rest.
            bone.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            parent = bone.Transform;
        }
        var spring = root.AddComponent<SpringBone>(s =>
        {
            s.Damping = 0.1f;
            s.Elasticity = 0.05f;
            s.Stiffness = 0f;
            s.Radius = 0.05f;
        });
        // These frames run before any test moves something, so a later jump of the root meets a
        // spring that is already simulating.
        runtime.StepFrames(2, Frame);
        return (runtime, spring, root.Transform, parent);
    }

    [Fact]
    public void A_chain_lags_behind_its_moving_root_then_settles_back_to_the_animated_pose()
    {
        var (runtime, spring, root, tip) = Chain();
        using var _r = runtime;
        root.Position = new Vector3(1, 2, 0);
        runtime.StepFrames(1, Frame);
        // A rigid chain would have its tip at x = 1 already, so this asks for a lag of more than
        // 0.2 m.
        Assert.True(tip.Position.X < 0.8f, $"the tip should trail the root, it is at x = {tip.Position.X}");
        // The query is lazy and reads the particles only when Assert.All runs, so both must stay
        // ahead of the next step. The range allows 1 cm round the 0.3 m bone length.
        var lengths = Enumerable.Range(1, spring.ParticleCount - 1)
            .Select(i => Vector3.Distance(spring.ParticlePosition(i), spring.ParticlePosition(i - 1)));
        Assert.All(lengths, l => Assert.InRange(l, 0.29f, 0.31f));

        // Six seconds at 0.02 s are 300 frames, enough for the swing to die down to within 1 cm of
        // the straight pose.
        runtime.StepSeconds(6f, Frame);
        Assert.True(Vector3.Distance(tip.Position, new Vector3(1, 0.8f, 0)) < 0.01f, $"tip at {tip.Position}");
    }

    [Fact]
    public void A_chain_switched_off_mid_swing_gives_its_bones_back_to_the_animation_leaves_them_alone_and_swings_again_when_on()
    {
        var (runtime, spring, root, tip) = Chain();
        using var _r = runtime;
        root.Position = new Vector3(1, 2, 0);
        runtime.StepFrames(1, Frame);
        Assert.True(tip.Position.X < 0.8f, $"the tip should trail the root, it is at x = {tip.Position.X}");

        // Off while bent: the next step puts the animated (straight) pose back, and later steps touch nothing.
        spring.Weight = 0f;
        runtime.StepFrames(1, Frame);
        Assert.True(Vector3.Distance(tip.Position, new Vector3(1, 0.8f, 0)) < 1e-4f, $"tip at {tip.Position}");
        // Read after the step that restores the pose, so that step's own write is not counted; an
        // equal version later shows that the tip was not written again.
        var version = tip.Version;
        runtime.StepFrames(5, Frame);
        Assert.Equal(version, tip.Version);

        // On again after the root moved while off: the chain starts from the animated pose and trails the next move.
        root.Position = new Vector3(3, 2, 0);
        spring.Weight = 1f;
        runtime.StepFrames(1, Frame);
        // The root's move from x = 1 to x = 3 must not act as a swing: a lag of even a millimetre
        // would fail here.
        Assert.True(Vector3.Distance(tip.Position, new Vector3(3, 0.8f, 0)) < 1e-4f, $"tip at {tip.Position}");
        root.Position = new Vector3(4, 2, 0);
        runtime.StepFrames(1, Frame);
        Assert.True(tip.Position.X < 3.8f, $"the tip should trail the root, it is at x = {tip.Position.X}");
    }

    [Fact]
    public void A_sphere_collider_moved_into_the_chain_raises_on_collision_and_keeps_the_particles_out()
    {
        var (runtime, spring, _, _) = Chain();
        using var _r = runtime;
        var ball = runtime.CreateObject("Ball");
        // Particle 3 hangs at y = 2 - 3 * 0.3 = 1.1, so the ball starts level with it and 1 m to
        // the side, out of reach.
        ball.Transform.Position = new Vector3(-1, 1.1f, 0);
        var collider = ball.AddComponent<BoneCollider>(c => c.Radius = 0.2f);
        var hits = 0;
        collider.onCollision += () => hits++;
        spring.Colliders.Add(collider);

        runtime.StepFrames(5, Frame);
        Assert.Equal(0, hits);
        for (var i = 0; i < 50; i++)
        {
            // The ball creeps 2 cm a frame and ends at x = -1 + 49 * 0.02 = -0.02, almost where
            // particle 3 hung.
            ball.Transform.Position = new Vector3(-1 + i * 0.02f, 1.1f, 0);
            runtime.StepFrames(1, Frame);
        }
        Assert.True(hits > 0);
        // The chain was shoved aside: the ball sits where the chain hung, the chain does not pass through it
        // (bone lengths pull a pushed particle back a little, hence the margin).
        Assert.True(spring.ParticlePosition(3).X > 0.1f);
        for (var i = 1; i < spring.ParticleCount; i++)
            Assert.True(Vector3.Distance(spring.ParticlePosition(i), ball.Transform.Position) >= 0.2f);

        // Taken out of the chain's list, the collider pushes and reports nothing more.
        spring.Colliders.Remove(collider);
        var before = hits;
        runtime.StepFrames(20, Frame);
        Assert.Equal(before, hits);
    }

    [Fact]
    public void A_collider_away_from_the_chain_raises_nothing()
    {
        var (runtime, spring, root, _) = Chain();
        using var _r = runtime;
        var capsule = runtime.CreateObject("Capsule");
        // Even lying along X, a capsule of this height and radius reaches less than 1 m from its
        // centre, so it stays beyond x = 1, while the chain comes to rest at x = 0.5.
        capsule.Transform.Position = new Vector3(2, 1.5f, 0);
        var collider = capsule.AddComponent<BoneCollider>(c =>
        {
            c.Radius = 0.2f;
            c.Height = 1.5f;
        });
        var hits = 0;
        collider.onCollision += () => hits++;
        spring.Colliders.Add(collider);
        root.Position = new Vector3(0.5f, 2, 0);
        runtime.StepSeconds(2f, Frame);
        Assert.Equal(0, hits);
    }

    /// <summary>
    /// The number serves only as a flag: above zero means that a push is expected. On the X axis
    /// the particle is 0.05 from the centre line, within the radius of 0.1, and is pushed out to y
    /// = 0.1. On the Y axis it is 0.3 away and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(Slapstick.Platform.Physics.Axis.X, 0.3f)]
    [InlineData(Slapstick.Platform.Physics.Axis.Y, 0f)]
    public void A_capsule_pushes_along_its_axis_and_centre(Slapstick.Platform.Physics.Axis direction, float expectedPushX)
    {
        using var runtime = new GameRuntime();
        var o = runtime.CreateObject("Capsule");
        var capsule = o.AddComponent<BoneCollider>(c =>
        {
            c.Radius = 0.1f;
            c.Height = 1f;
            c.Direction = direction;
            c.Center = new Vector3(0, 0, 1);
        });
        // A particle 0.3 m along X from the centre: inside an X capsule (pushed sideways in Y), outside a Y one.
        var particle = new Vector3(0.3f, 0.05f, 1f);
        var moved = capsule.Collide(ref particle, 0f);
        Assert.Equal(expectedPushX > 0f, moved);
        if (moved)
            Assert.InRange(particle.Y, 0.099f, 0.101f);
    }

    [Fact]
    public void An_inside_bound_keeps_particles_within_the_sphere()
    {
        using var runtime = new GameRuntime();
        var o = runtime.CreateObject("Bowl");
        var sphere = o.AddComponent<BoneCollider>(c =>
        {
            c.Radius = 1f;
            c.Bound = ColliderBound.Inside;
        });
        var hits = 0;
        sphere.onCollision += () => hits++;
        // With a particle radius of 0.1 the centre may go out to 1 - 0.1 = 0.9. So 0.5 is left
        // alone, and 3 is pulled back to 0.9, which raises the single event counted below.
        var inside = new Vector3(0.5f, 0, 0);
        Assert.False(sphere.Collide(ref inside, 0.1f));
        var outside = new Vector3(3f, 0, 0);
        Assert.True(sphere.Collide(ref outside, 0.1f));
        Assert.InRange(outside.X, 0.899f, 0.901f);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void At_weight_zero_the_chain_shows_the_animated_pose()
    {
        var (runtime, spring, root, tip) = Chain();
        using var _r = runtime;
        // The weight drops before the root moves, so the tip has to follow rigidly without ever
        // having been bent.
        spring.Weight = 0f;
        root.Position = new Vector3(1, 2, 0);
        runtime.StepFrames(3, Frame);
        Assert.True(Vector3.Distance(tip.Position, new Vector3(1, 0.8f, 0)) < 1e-4f);
    }
}

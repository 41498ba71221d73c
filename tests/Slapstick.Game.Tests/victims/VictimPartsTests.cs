/*
 * Tests three small helpers of the victims, each alone in a bare runtime: the precision and pop
 * animation of a slap target, the gravity and push of a loose piece, and the filling of a pool by
 * its manager. The scene is built by hand, with a FakeBody or recording templates where the real
 * thing would hide the result.
 */
using System.Numerics;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims;

/// <summary>The small companions: boss slap targets, fake gravity, the pool manager.</summary>
public class VictimPartsTests
{
    /// <summary>
    /// 0.0875 lies halfway between the two limits and so gives 0.5; 0.01 is inside the near limit
    /// and 0.2 beyond the far one, where the result stays at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.0875f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.2f, 0f)]
    public void Slap_target_precision_falls_linearly_between_its_limits_in_the_view_plane(float offset, float expected)
    {
        using var runtime = new GameRuntime();
        var cam = runtime.CreateObject("Cam").Transform;
        var spot = runtime.CreateObject("Spot").AddComponent<SlapTargetSpot>();
        spot.Transform.Position = new Vector3(0f, 0f, 3f);
        // Depth along the view does not count.
        var aim = new Vector3(offset, 0f, 5f);
        Assert.Equal(expected, spot.EvaluatePrecision(aim, cam), 3);
    }

    [Fact]
    public void Slap_target_pops_in_to_full_size_and_back_out()
    {
        using var runtime = new GameRuntime();
        var spot = runtime.CreateObject("Spot").AddComponent<SlapTargetSpot>();
        // Hidden from the start, before any Show or Hide.
        Assert.Equal(Vector3.Zero, spot.Transform.LocalScale);
        spot.Show();
        runtime.StepSeconds(0.6f);
        Assert.Equal(1f, spot.Transform.LocalScale.X, 3);
        spot.Hide();
        runtime.StepSeconds(0.3f);
        Assert.Equal(0f, spot.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Fake_gravity_replaces_the_world_gravity_per_physics_step()
    {
        using var runtime = new GameRuntime();
        var body = new FakeBody(runtime.CreateObject("Piece"));
        var gravity = body.SceneObject.AddComponent<FakeGravity>(g =>
        {
            g.rb = body;
            g.gravity = new Vector3(0f, -2f, 0f);
        });
        runtime.StepSeconds(1f, 0.02f);
        Assert.False(body.UseGravity);
        // One second at -2 per second squared gives -2, whatever the step length; the body's own
        // gravity is off, so the two don't add up.
        Assert.Equal(-2f, body.Velocity.Y, 2);
        gravity.pinataHand = runtime.CreateObject("Hand").Transform;
        gravity.pinataHand.Position = new Vector3(0f, 0f, -1f);
        // Cleared so that only the push is measured. The hand stands at z = -1, which sends the
        // piece along +z at strength divided by mass.
        body.Velocity = Vector3.Zero;
        gravity.AddForce();
        Assert.Equal(gravity.forceStrength / body.Mass, body.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(false, "victim")]
    [InlineData(true, "stickman")]
    public void Pool_manager_fills_its_pools_at_once_with_the_templates_the_tuning_picks(bool stickmen, string expected)
    {
        using var runtime = new GameRuntime();
        // Set before the manager exists, because the manager reads it while being added.
        runtime.SetService(new VictimTuning { STICKMAN_ENEMIES = stickmen });
        var made = new List<string>();
        var pool = runtime.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Capacity = 3);
        runtime.CreateObject("Manager").AddComponent<VictimsPoolManager>(m =>
        {
            m.victimsPool = pool;
            m.victimPrefab = new Template("victim", _ => made.Add("victim"));
            m.stickmanPrefab = new Template("stickman", _ => made.Add("stickman"));
        });
        // No step has run: the pool is filled to its capacity during AddComponent itself.
        Assert.Equal(3, pool.Count);
        Assert.All(made, name => Assert.Equal(expected, name));
    }
}

/*
 * Sends one victim at a time through an encounter with a scripted hand and reads the result from
 * the victim's own state. The first test follows a fatal slap from the blow through flight,
 * landing and return to the pool to a respawn; the second checks that a light stroke costs a
 * single life; the third holds the hand over the victim and checks that it stays on the ground.
 * Each test sets the tuning on its own seeded runtime before building the arena.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims.Scenes;

/// <summary>A real victim (template, ragdoll, physics) on flat ground, slapped by a scripted hand.</summary>
public class UpwardSlapSceneTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Upward_slap_at_the_top_step_throws_the_victim_away_kills_it_and_returns_it_to_its_pool()
    {
        using var runtime = new GameRuntime(seed: 11);
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        PhysicsWorld.Of(runtime).Deterministic = true;
        var arena = VictimArena.Build(runtime, count: 1, life: 1);
        var victim = arena.Victims[0];
        runtime.StepSeconds(0.5f, Frame);
        Assert.True(victim.upright);
        // Taken after the victim has settled and before the slap, as the landing distance is
        // measured from here.
        var start = victim.physicHips!.Position;

        arena.UpwardSlap(victim);
        runtime.StepSeconds(0.3f, Frame);
        Assert.False(victim.upright);
        Assert.False(victim.alive);
        var hips = victim.physicHipsRb!;
        // Read 18 frames after the slap, while the body should still be moving away.
        Assert.True(hips.Velocity.Z > 2f, $"thrown away from the player, got {hips.Velocity}");

        runtime.StepSeconds(2f, Frame);
        var landed = victim.physicHips.Position;
        Assert.True(landed.Z > start.Z + 2f, $"landed farther away, {start} -> {landed}");
        Assert.True(landed.Y < 0.6f, $"lying on the ground, hips at {landed.Y}");
        Assert.True(arena.Victims[0].victimCustomization!.desaturated);

        runtime.StepSeconds(3.5f, Frame);
        // By now 0.3 + 2 + 3.5 = 5.8 s have passed since the slap, and the dead victim must have
        // been deactivated.
        Assert.False(victim.SceneObject.ActiveSelf);

        var again = arena.Pool.Spawn(new Vector3(0f, 0f, 3f), Quaternion.Identity)?.GetComponent<KOV_Victim>();
        Assert.Same(victim, again);
        // No step or other call comes between the spawn and these checks, so spawning itself must
        // restore life, stance and colour.
        Assert.True(again!.alive && again.upright && again.aliveDelayed);
        Assert.False(again.victimCustomization!.desaturated);
    }

    // Guards against a stagger turning into a fall and a second hit (it once did: the victims' ground rays
    // landed on the hand and lifted them off their feet).
    [Fact]
    public void Light_step_stroke_through_both_detectors_plays_one_animated_hit()
    {
        using var runtime = new GameRuntime(seed: 12);
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        PhysicsWorld.Of(runtime).Deterministic = true;
        var arena = VictimArena.Build(runtime, count: 1, life: 3, powerStep: 0);
        var victim = arena.Victims[0];
        runtime.StepSeconds(0.5f, Frame);

        arena.UpwardSlap(victim);
        var stunned = false;
        for (var i = 0; i < 30; i++)
        {
            runtime.Step(Frame);
            // Latched over the half second, since a stun that ends before the last frame would
            // otherwise be missed.
            stunned |= victim.stuned;
        }
        // One hit leaves 3 - 1 = 2; a second one from the other detector would leave 1.
        Assert.Equal(2, victim.currentLife);
        Assert.True(stunned);
        Assert.True(victim.alive);
    }

    [Fact]
    public void Victim_keeps_its_feet_on_the_ground_with_the_hand_above_it_on_the_ground_layer()
    {
        using var runtime = new GameRuntime(seed: 13);
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        var arena = VictimArena.Build(runtime, count: 1, life: 3, powerStep: 0);
        var victim = arena.Victims[0];
        var hand = arena.Slapper.hand!;
        // On this layer the hand can be found by rays that look for ground, which could take it
        // for the floor.
        hand.SceneObject.Layer = GamePhysicsLayers.Ground;
        hand.Position = victim.Transform.Position + new Vector3(0f, 1.4f, 0f);
        runtime.StepSeconds(1f, Frame);
        Assert.True(victim.upright);
        Assert.True(victim.alive);
        // Compared at two decimals, so a lift of even one centimetre fails.
        Assert.Equal(0f, victim.Transform.Position.Y, 2);
    }
}

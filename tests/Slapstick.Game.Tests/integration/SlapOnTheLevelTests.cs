using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Pools;

namespace Slapstick.Game.Tests.Integration;

/// <summary>The walker on a shipped level meets its first victim, slaps it through the hit contract and walks on.</summary>
public class SlapOnTheLevelTests
{
    const int FirstAbstractLevel = 4;

    [Fact]
    public void Top_step_upward_drag_throws_the_blocking_victim_away_onto_the_floor_kills_it_and_frees_the_path()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 100, victimLife: 1);
        var stage = scene.Stage;
        var victim = scene.WalkToFirstVictim();
        var player = stage.Player;
        var standing = victim.Transform.Position;
        var floor = standing.Y;
        Assert.True(Vec.Flat(player.Transform.Position - standing).Length() < victim.blockageRadius + 1f,
            $"stopped {Vec.Flat(player.Transform.Position - standing).Length():0.0} m from the victim");
        Assert.True(victim.upright && victim.alive);
        Assert.Equal(3, player.hitReactionsData!.CurrentPowerStepID);
        var blockedAt = scene.Walked;
        var away = Vec.SafeNormalize(Vec.Flat(standing - player.Transform.Position));

        scene.UpwardStrokeThrough(victim);
        scene.StepSeconds(0.5f);
        Assert.False(victim.alive, "the slap did not kill the victim");
        Assert.False(victim.upright);
        var hips = victim.physicHipsRb!;
        Assert.True(Vector3.Dot(hips.Velocity, away) > 1f || Vector3.Dot(Vec.Flat(hips.Position - standing), away) > 0.5f,
            $"not thrown away from the player: hips {hips.Position}, velocity {hips.Velocity}");

        scene.StepSeconds(2.5f);
        var landed = victim.physicHips!.Position;
        Assert.True(Vector3.Dot(Vec.Flat(landed - standing), away) > 1f, $"landed at {landed}, it stood at {standing}");
        Assert.InRange(landed.Y, floor, floor + 0.6f);
        Assert.True(victim.victimCustomization!.desaturated);
        Assert.DoesNotContain(victim, stage.Level.aliveVictims);

        // Four seconds after death the body sinks for one, then goes back to its pool.
        scene.StepSeconds(2.5f);
        Assert.False(victim.SceneObject.ActiveSelf, "the body was not put away");
        Assert.True(scene.Walked > blockedAt + 1f, $"the walker did not walk on ({blockedAt:0.0} -> {scene.Walked:0.0} m)");
        // Switched off, it is free for the pool's next spawns, which hand it out again reset.
        var pool = VictimsPoolManager.VictimsPoolRef.Resolve(scene.Runtime)!;
        Assert.Same(pool, ObjectPool.OwnerOf(victim.SceneObject));
        KOV_Victim? again = null;
        for (var i = pool.DespawnedCount; i >= 0 && again != victim; i--)
            again = pool.Spawn(Vector3.Zero, Quaternion.Identity)?.GetComponent<KOV_Victim>();
        Assert.Same(victim, again);
        Assert.True(victim.alive && victim.upright && victim.aliveDelayed, "the recycled victim was not reset");
        Assert.False(victim.victimCustomization!.desaturated);
    }

    // The first step plays an animated hit: the hand must pass through the body and the victim keep its feet.
    [Fact]
    public void First_step_upward_drag_staggers_the_blocking_victim_once_and_leaves_it_standing()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 1, victimLife: 3);
        var stage = scene.Stage;
        var victim = scene.WalkToFirstVictim();
        Assert.Equal(0, stage.Player.hitReactionsData!.CurrentPowerStepID);

        scene.UpwardStrokeThrough(victim);
        var stunned = false;
        for (var t = 0f; t < 0.6f; t += PlayScene.Frame)
        {
            scene.Runtime.Step(PlayScene.Frame);
            stunned |= victim.stuned;
        }
        scene.StepSeconds(1.5f);

        Assert.True(stunned, "no hit animation played");
        Assert.Equal(2, victim.currentLife);
        Assert.True(victim.alive && victim.upright, "a light hit felled the victim");
        Assert.Contains(victim, stage.Level.aliveVictims);
    }

    // The walker's line-of-sight rays look for walls only: a victim's own awake ragdoll must not hide it.
    [Fact]
    public void Walker_targets_the_blocking_victim_while_its_ragdoll_is_awake()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 100, victimLife: 1);
        var stage = scene.Stage;
        stage.Start();
        var victim = stage.FirstAliveVictim!;
        scene.StepSeconds(0.1f);
        victim.RefreshRagdollPos();
        Assert.True(scene.WalkUntilBlocked());
        Assert.Equal(Slapstick.Platform.Ragdoll.RagdollMode.Active, victim.ragdollController!.Mode);
        Assert.Same(victim, stage.Player.closestVictim);
    }
}

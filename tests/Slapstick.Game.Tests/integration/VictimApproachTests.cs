/*
 * Follows one victim through two stages: closing in on a player that stays put, then striking it.
 * Setup is done by hand instead of through the scene's walking helper, because here the victim
 * must cover the distance. The first loop records peaks and the time of arrival, the second waits
 * for the attack state, and the player's life is compared across the second stage.
 */
using Slapstick.Game.Content;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Tests.Integration;

/// <summary>An engaged victim on a shipped level walks up to a standing walker, drives its walk blend and attacks.</summary>
public class VictimApproachTests
{
    const int FirstAbstractLevel = 4;

    [Fact]
    public void Engaged_victim_walks_up_to_the_player_at_a_walking_pace_and_attacks_once_in_range()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 1, victimLife: 3, victimsAttack: true);
        var stage = scene.Stage;
        foreach (var v in stage.Level.victims)
            v.StartLevel();
        // The walker stands at the start of the path: only the victim moves.
        stage.Player.Init();
        stage.Player.Spawn();
        var player = stage.Player;
        var victim = stage.FirstAliveVictim!;
        // Raises the outer detection limit to 12 m, the same bound the starting distance is
        // checked against, so the player is noticed from where the victim stands.
        victim.playerDetectionLimits.Y = 12f;
        var animator = ((AnimatorAdapter)victim.animator!).Animator;
        float Distance() => Vec.Flat(victim.Transform.Position - player.Transform.Position).Length();
        var start = Distance();
        // At least 3 m outside attack range, so arriving there proves that it walked.
        Assert.InRange(start, VictimRig.AttackRadius + 3f, 12f);

        var topSpeed = 0f;
        var topBlend = 0f;
        // NaN marks "not reached yet"; the IsNaN test in the loop keeps the first arrival time
        // only.
        var reachedAt = float.NaN;
        for (var t = 0f; t < 3f; t += PlayScene.Frame)
        {
            scene.Runtime.Step(PlayScene.Frame);
            // Peaks are kept because the victim has stopped again by the end of the loop.
            topSpeed = MathF.Max(topSpeed, Vec.Flat(victim.rb!.Velocity).Length());
            topBlend = MathF.Max(topBlend, animator.GetFloat(HumanoidAnimators.Velocity));
            if (float.IsNaN(reachedAt) && Distance() < VictimRig.AttackRadius)
                reachedAt = t;
        }

        Assert.False(float.IsNaN(reachedAt), $"the victim got no nearer than {Distance():0.0} m from {start:0.0} m in 3 s");
        Assert.InRange(topSpeed, 1f, 5f);
        Assert.True(topBlend > 0.5f * HumanoidAnimators.WalkVelocity, $"the walk blend peaked at {topBlend:0.00}");
        // It stops in range, short of the keep-away radius, and stands there.
        Assert.InRange(Distance(), victim.safeRadiusFromPlayer, VictimRig.AttackRadius);
        Assert.True(Vec.Flat(victim.rb!.Velocity).Length() < 0.3f);

        var lifeBefore = player.currentLife;
        var attacked = false;
        // Allows a full attack refresh plus 2 s, and ends on the first frame in the attack state.
        for (var t = 0f; t < victim.attackRefreshTime + 2f && !attacked; t += PlayScene.Frame)
        {
            scene.Runtime.Step(PlayScene.Frame);
            attacked |= animator.IsInState(HumanoidAnimators.Attack);
        }
        // Entering the state is not yet a hit: this second lets the blow land, and the exact
        // equality below fails on no hit or on two.
        scene.StepSeconds(1f);
        Assert.True(attacked, "the victim never attacked in range");
        Assert.Equal(lifeBefore - victim.damages, player.currentLife);
        Assert.True(victim.upright && victim.alive);
    }
}

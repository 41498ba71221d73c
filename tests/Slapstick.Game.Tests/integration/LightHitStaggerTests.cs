/*
 * Sends a scripted sideways stroke through the first victim that blocks the walker, with the
 * scene's damage value setting which power step is in force. Both tests walk up, assert the step
 * they rely on, queue the stroke and then step the runtime, since queued input does nothing until
 * frames run. The light case samples each frame of the reaction; the ragdoll case checks only the
 * outcome.
 */
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Animation.Rigs;

namespace Slapstick.Game.Tests.Integration;

/// <summary>
/// A sideways drag at a level victim: the animated tiers play the side reaction the tier names and leave the
/// victim on its feet for one life; a ragdoll tier fells it.
/// </summary>
public class LightHitStaggerTests
{
    const int FirstAbstractLevel = 4;

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void First_step_sideways_drag_plays_a_side_reaction_and_staggers_without_felling(float fromSide)
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 1, victimLife: 3);
        var stage = scene.Stage;
        var victim = scene.WalkToFirstVictim();
        Assert.Equal(0, stage.Player.hitReactionsData!.CurrentPowerStepID);
        // Measured from the victim's own root, so the later comparison shows a change of posture,
        // not of place or floor height.
        var hipsHeight = victim.physicHips!.Position.Y - victim.Transform.Position.Y;
        var animator = ((AnimatorAdapter)victim.animator!).Animator;

        scene.SidewaysStrokeThrough(victim, fromSide);
        var stunned = false;
        var inHitState = false;
        // Stun and the Hit state pass, so they are latched over about 36 frames; a single check at
        // the end could miss them.
        for (var t = 0f; t < 0.6f; t += PlayScene.Frame)
        {
            scene.Runtime.Step(PlayScene.Frame);
            stunned |= victim.stuned;
            inHitState |= animator.IsInState(HumanoidAnimators.Hit);
        }
        var played = animator.GetStateClip(HumanoidAnimators.Hit)!;
        scene.StepSeconds(1.4f);

        Assert.True(stunned && inHitState, "no hit animation played");
        Assert.True(HumanoidClips.HitLeft.Contains(played) || HumanoidClips.HitRight.Contains(played),
            $"played {played.Name}, not a side reaction");
        // 3 lives less one: a stroke counted twice would leave 1.
        Assert.Equal(2, victim.currentLife);
        Assert.True(victim.alive && victim.upright, "a light hit felled the victim");
        var hipsNow = victim.physicHips!.Position.Y - victim.Transform.Position.Y;
        Assert.InRange(hipsNow, hipsHeight * 0.9f, hipsHeight * 1.1f);
    }

    [Fact]
    public void Ragdoll_step_sideways_drag_fells_the_victim()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 40, victimLife: 5);
        var stage = scene.Stage;
        var victim = scene.WalkToFirstVictim();
        // Guards the setup: without a ragdoll step, the fall asserted below would test nothing.
        Assert.True(stage.Player.hitReactionsData!.CurrentPowerStep!.withRagdoll);

        scene.SidewaysStrokeThrough(victim);
        scene.StepSeconds(1f);

        Assert.False(victim.upright, "a ragdoll hit left the victim standing");
        Assert.True(victim.currentLife < 5);
    }
}

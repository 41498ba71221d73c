/*
 * Puts victims through hits, slaps, explosions, falls, death and the return to the pool, and
 * checks their life, the level's counts and the feedback given to the player. Each test builds its
 * own VictimFixture, acts on the victim directly or through its trigger receivers, then reads the
 * results from the fixture's recorders. Effects that come at once are asserted straight after the
 * call; delayed ones, such as the blast, the end of a slap step or the sinking of the body, show
 * only after the fixture has been stepped past their delay.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Platform.Device;
using Slapstick.Platform.Ragdoll;

namespace Slapstick.Game.Tests.Victims;

/// <summary>Life, hits, the slap step, death and scoring of a victim.</summary>
public class VictimLifeTests
{
    [Fact]
    public void Third_hit_kills_with_a_success_pulse_and_no_medium_one()
    {
        using var f = new VictimFixture(life: 3);
        for (var hit = 0; hit < 3; hit++)
        {
            f.Victim.ReceiveHit(1f, false, true, true);
            f.StepSeconds(0.3f);
        }
        Assert.False(f.Victim.alive);
        Assert.Equal(0, f.Victim.currentLife);
        // The killing hit trades its medium pulse for the success one: three hits leave three
        // pulses, not four, as life goes 3, 2, 1, 0.
        Assert.Equal([HapticPattern.Medium, HapticPattern.Medium, HapticPattern.Success],
            f.Runtime.Device.Haptics.Recent.Select(r => r.Pattern));
        // The level was told: the path is free and the victim is no longer counted alive.
        Assert.Empty(f.Level.aliveVictims);
        Assert.Empty(f.Level.blockers);
        Assert.Equal(1, f.Level.victimsDiedCount);
    }

    /// <summary>
    /// Expected loss is the damage divided by the smallest resistance among the receivers the hand
    /// has touched, then rounded. Receiver 0 divides by 2, so 5 becomes 2.5, then 2, and life goes
    /// from 20 to 18. With both touched, 8 still becomes 4, which shows that the resistances are
    /// neither added nor multiplied.
    /// </summary>
    [Theory]
    [InlineData(5f, new[] { 0 }, 2)] // 2.5 goes to the even 2
    [InlineData(7f, new[] { 0 }, 4)] // 3.5 goes to the even 4
    [InlineData(8f, new[] { 0, 1 }, 4)] // the smallest resistance of the triggered receivers divides
    [InlineData(5f, new int[0], 5)] // no receiver triggered: damage unchanged
    public void Triggered_receivers_divide_the_damage_rounding_halves_to_even(float damage, int[] triggered, int expectedLoss)
    {
        // A life well above the largest loss keeps the victim alive, so the difference in life is
        // the whole damage dealt.
        using var f = new VictimFixture(life: 20);
        var receivers = new[] { f.First.Receiver, f.First.Receiver2 };
        // The hand must enter the receivers before the hit, because ReceiveHit is given only the
        // raw damage and the victim itself knows which receivers were triggered. An empty list
        // skips the loop and leaves the damage undivided.
        foreach (var index in triggered)
            receivers[index].OnTriggerEntered(f.Player.hand!.SceneObject);
        f.Victim.ReceiveHit(damage, false, true, true);
        Assert.Equal(20 - expectedLoss, f.Victim.currentLife);
    }

    [Fact]
    public void Explosion_critical_starts_no_slap_step_and_reports_nothing_to_the_player()
    {
        using var f = new VictimFixture(life: 3);
        var barrel = f.Runtime.CreateObject("Barrel").AddComponent<ExplosiveBarrel>();
        f.Victim.ExplodedByBarrel(1f, true, true, 5f, Vector3.Zero, 10f, 1f, barrel);
        Assert.False(f.Victim.inSlapStep);
        Assert.Empty(f.Player.Slapped);
        Assert.Equal(0, f.Player.CriticalsPerformed);
        // The blast still costs its one point of life at once, 3 to 2; only the slap step and the
        // report to the player are left out.
        Assert.Equal(2, f.Victim.currentLife);
        Assert.Same(barrel, f.Victim.LastDamageableCollision);
        // The blast pushes the ragdoll only after 0.1 s of real time.
        Assert.All(f.First.Ragdoll.BodyList, b => Assert.Equal(0, b.Explosions));
        // 0.15 s carries the fixture just past the 0.1 s delay. A count of exactly one shows that
        // every body is pushed, and that the push isn't repeated on later frames.
        f.StepSeconds(0.15f);
        Assert.All(f.First.Ragdoll.BodyList, b => Assert.Equal(1, b.Explosions));
    }

    [Fact]
    public void Critical_slap_runs_a_slap_step_for_one_and_a_half_real_seconds_despite_slow_motion()
    {
        using var f = new VictimFixture(life: 5);
        f.Victim.ReceiveHit(1f, true, true, true);
        Assert.True(f.Victim.inSlapStep);
        Assert.Equal(1, f.Player.CriticalsPerformed);
        Assert.Equal(1, f.Feedback.SlapStepCameras);
        Assert.Equal(1, f.First.Stars.PlayCount);
        f.StepSeconds(0.2f);
        Assert.True(f.Runtime.Time.TimeScale < 0.5f);
        // This makes 1.6 s in all, just past the 1.5 s step. Were the step timed in slowed time,
        // at under half speed less than 0.8 s of it would have gone by and the victim would still
        // be in it.
        f.StepSeconds(1.4f);
        Assert.False(f.Victim.inSlapStep);
    }

    /// <summary>
    /// The names choose the branch in the test below, where anything unmatched runs as the kill
    /// volume; a new cause therefore needs a branch of its own.
    /// </summary>
    public static TheoryData<string> FallCauses => new() { "ground lost", "kill volume", "body fallen off the level" };

    [Theory]
    [MemberData(nameof(FallCauses))]
    public void Victim_that_falls_out_of_play_scores_its_remaining_life_at_its_spine(string cause)
    {
        using var f = new VictimFixture(life: 3);
        if (cause == "ground lost")
        {
            // Losing the ground is noticed by the victim's own update, so this case needs a step,
            // unlike the kill volume, which kills within the trigger call.
            f.World.Ground = false;
            f.Player.Transform.Position = new Vector3(0f, 0f, 2f);
            f.Step();
        }
        else if (cause == "body fallen off the level")
        {
            // Down and thrown over the side: the ground is still under the root, the body far below it.
            f.Victim.upright = false;
            // One unit deeper than FallenOffDepth, measured from the root, so the limit is clearly
            // passed while the root itself stays where it was.
            f.First.Ragdoll.BodyList[0].SceneObject.Transform.Position = f.Victim.rb!.Position - new Vector3(0f, KOV_Victim.FallenOffDepth + 1f, 0f);
            f.Step();
        }
        else
        {
            var volume = f.Runtime.CreateObject("Kill");
            // The tag alone marks the object as deadly: it carries no component, and the victim's
            // physics handler is handed it directly.
            volume.Tag = DeathTrigger.Tag;
            f.First.Victim.physicsHandler!.OnTriggerEntered(volume);
        }
        Assert.False(f.Victim.alive);
        // One score for each point of life left: an unhurt victim with 3 lives gives three.
        Assert.Equal(3, f.Feedback.Scores.Count);
        Assert.All(f.Feedback.Scores, s => Assert.Equal(f.First.Spine.Position, s.Position));
    }

    [Fact]
    public void Death_during_a_slap_step_desaturates_when_the_step_ends()
    {
        using var f = new VictimFixture(life: 1);
        f.Player.Critical = true;
        f.Player.StartSlap();
        // Goes the whole way of a slap, from the hand through the head's trigger, so that the
        // critical starts the slap step and takes the only life in the same hit.
        f.First.HandEntersTrigger(f.Player, f.First.Top);
        Assert.False(f.Victim.alive);
        Assert.False(f.First.Look.desaturated);
        // The slap step lasts 1.5 s: at 1.0 s the colour must still be there, and at 1.6 s it must
        // be gone.
        f.StepSeconds(1.0f);
        Assert.False(f.First.Look.desaturated);
        f.StepSeconds(0.6f);
        Assert.True(f.First.Look.desaturated);
    }

    [Fact]
    public void Death_outside_a_slap_step_desaturates_at_once_and_later_hits_do_nothing()
    {
        using var f = new VictimFixture(life: 1);
        f.Victim.ReceiveHit(1f, false, true, true);
        Assert.True(f.First.Look.desaturated);
        // Taken after the death, so the comparisons below catch only what the later calls add.
        var scores = f.Feedback.Scores.Count;
        var slaps = f.First.Head.slapCount;
        // A critical hit, which on a living victim would start a slap step. The direct Death call
        // after it must not raise the level's count to two.
        f.Victim.ReceiveHit(1f, true, true, true);
        f.Victim.Death();
        Assert.Equal(scores, f.Feedback.Scores.Count);
        Assert.Equal(slaps, f.First.Head.slapCount);
        Assert.False(f.Victim.inSlapStep);
        Assert.Equal(1, f.Level.victimsDiedCount);
    }

    [Fact]
    public void Death_greys_only_the_dead_victim_and_the_pool_gives_its_colours_back()
    {
        // The second victim is the control: it is never hit, so its renderer must keep full
        // saturation.
        using var f = new VictimFixture(life: 1, victims: 2);
        var red = Slapstick.Platform.Rendering.Color.FromHex("#F26B5B");
        var renderers = f.Victims.Select(v => v.Victim.SceneObject.AddComponent<Slapstick.Platform.Rendering.Scene.MeshRenderer>(r => r.Color = red)).ToArray();
        f.Victim.ReceiveHit(1f, false, true, true);
        // The surface is drawn without colour (its saturation), and keeps its own colour for the way back.
        Assert.Equal(0f, renderers[0].SharedMaterial.Saturation);
        Assert.Equal(1f, renderers[1].SharedMaterial.Saturation);
        Assert.Equal(red, renderers[1].Color);
        // Called directly, without a pool, to test the victim's own cleaning up on its way back.
        f.Victim.OnDespawn();
        Assert.Equal(1f, renderers[0].SharedMaterial.Saturation);
        Assert.Equal(red, renderers[0].Color);
    }

    [Fact]
    public void Attack_that_takes_the_last_life_makes_the_attacker_dance_and_stop()
    {
        using var f = new VictimFixture(life: 3);
        f.Player.Life = 10;
        // Damage equal to the player's life: 10 minus 10 leaves exactly zero, which must already
        // count as dead.
        f.Victim.damages = 10;
        f.Victim.AttackPlayer();
        Assert.False(f.Player.alive);
        Assert.Contains("Dance", f.First.Animator.Triggers);
        Assert.False(f.Victim.playing);
    }

    [Fact]
    public void Attack_from_an_unbalanced_victim_misses_and_restarts_the_attack_timer()
    {
        using var f = new VictimFixture(life: 3);
        f.First.Ragdoll.Balance = BalanceState.Unpinned;
        // A value other than zero, so that the restart of the timer can be told from one that
        // never ran.
        f.Victim.attackCurrentRefreshTime = 1.5f;
        f.Victim.AttackPlayer();
        Assert.Equal(100, f.Player.Life);
        Assert.Equal(0f, f.Victim.attackCurrentRefreshTime);
    }

    [Fact]
    public void Score_multiplier_passed_on_is_one_before_a_hit_then_capped_at_two()
    {
        // Life enough for both hits: the multiplier is read from a living victim, giving 1, 2 and
        // again 2.
        using var f = new VictimFixture(life: 10);
        Assert.Equal(1, f.Victim.GetScoreMultiplicator());
        f.Victim.ReceiveHit(1f, false, true, false);
        Assert.Equal(2, f.Victim.GetScoreMultiplicator());
        f.Victim.ReceiveHit(1f, false, true, false);
        Assert.Equal(2, f.Victim.GetScoreMultiplicator());
    }

    [Fact]
    public void Body_sinks_and_deactivates_after_death_and_comes_back_whole_from_the_pool()
    {
        using var f = new VictimFixture(life: 2);
        var victim = f.Victim;
        // Spoils one body's mass and layer before the death, so that the pool's return has
        // something to restore: 5 and 9 are expected back below.
        f.First.Ragdoll.BodyList[1].Mass = 99f;
        f.First.Ragdoll.BodyList[1].Layer = 18;
        victim.ReceiveHit(2f, false, true, true);
        // aliveDelayed outlasts alive: it still holds right after the killing hit and drops within
        // the next 0.6 s, when the ragdoll is dead too.
        Assert.True(victim.aliveDelayed);
        f.StepSeconds(0.6f);
        Assert.False(victim.aliveDelayed);
        Assert.Equal(RagdollState.Dead, f.First.Ragdoll.State);
        Assert.Equal(RagdollMode.Active, f.First.Ragdoll.Mode);
        Assert.True(victim.SceneObject.ActiveSelf);
        // About 5.2 s after the death the body has sunk. Its parts are kinematic by then, so
        // physics no longer moves them.
        f.StepSeconds(4.6f);
        Assert.False(victim.SceneObject.ActiveSelf);
        Assert.All(f.First.Ragdoll.BodyList, b => Assert.True(b.IsKinematic));

        // The reset happens on the way into the pool, so everything below must hold before any new
        // spawn.
        victim.OnDespawn();
        Assert.True(victim.alive && victim.aliveDelayed && victim.upright);
        Assert.Equal(2, victim.currentLife);
        Assert.Equal(KOV_Victim.PooledDetectionLimit, victim.playerDetectionLimits.Y);
        Assert.False(f.First.Look.desaturated);
        Assert.Equal(RagdollMode.Disabled, f.First.Ragdoll.Mode);
        Assert.Equal(RagdollState.Alive, f.First.Ragdoll.State);
        Assert.All(f.First.Ragdoll.BodyList, b => Assert.Equal(9, b.Layer));
        Assert.Equal(5f, f.First.Ragdoll.BodyList[1].Mass);
        Assert.Equal(1, victim.GetScoreMultiplicator());
    }

    [Fact]
    public void Hit_sounds_play_only_with_the_sound_switch_on()
    {
        using var quiet = new VictimFixture(life: 5, sfx: false);
        quiet.Victim.ReceiveHit(1f, false, true, true);
        // Read before the loud fixture is made, since both tests of the switch go through the same
        // static Instance. Zero requests means that the switch stops the sound before it is asked
        // for.
        Assert.Equal(0, Slapstick.Game.Feel.SFXManager.Instance.RequestCount);

        using var loud = new VictimFixture(life: 5, sfx: true);
        loud.Victim.ReceiveHit(1f, false, true, true);
        Assert.Equal(Slapstick.Game.Feel.SoundType.Hurt, Slapstick.Game.Feel.SFXManager.Instance.LastSound);
    }
}

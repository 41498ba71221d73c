/*
 * Plays the same scripted event twice on a victim 14 m ahead of the walker, once with the default
 * rest distance and once with an infinite one that keeps it awake, then compares the two end
 * states. Both runs use a fresh runtime with the same seed and deterministic physics, so a
 * difference comes from resting and not from chance. Two further tests compare the solver's awake
 * body count with and without resting victims, and measure what is allocated while one victim
 * wakes and rests again.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Tests.Support;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims.Scenes;

/// <summary>
/// A real victim far ahead of the walker rests (its detectors out of the world, its root asleep): it must cost
/// the solver nothing, and whatever reaches it (the walker coming near and slapping, a blast, a hit, a knocked
/// body thrown into it) must find it reacting exactly as a victim that never rested.
/// </summary>
public class RestingVictimSceneTests
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Has to lie beyond the default rest distance, while Far - 2.5 = 11.5 stays within it: the
    /// target must rest here and the body thrown at it must not.
    /// </summary>
    const float Far = 14f;

    /// <summary>
    /// Play compares these strings literally. A name it doesn't know ends in its default case with
    /// no second victim built, and fails there on a null.
    /// </summary>
    public static TheoryData<string> Events =>
        ["walker comes near and slaps", "walker comes near and slaps lightly", "blast", "hit", "knocked body thrown into it"];

    [Theory]
    [MemberData(nameof(Events))]
    public void A_resting_victim_wakes_for_what_reaches_it_and_reacts_as_one_that_never_rested(string what)
    {
        var rested = Play(what, mayRest: true);
        var awake = Play(what, mayRest: false);

        Assert.True(rested.RestedBefore, "far ahead and untouched, the victim rests");
        Assert.False(awake.RestedBefore);
        Assert.False(rested.RestingAfter, $"woken by what reached it: {rested} / {awake}");
        Assert.Equal(awake.Alive, rested.Alive);
        Assert.Equal(awake.Upright, rested.Upright);
        Assert.Equal(awake.Life, rested.Life);
        Assert.Equal(awake.Mode, rested.Mode);
        Assert.True(Vector3.Distance(awake.Hips, rested.Hips) < 0.1f, $"the body lies where it would have: {awake.Hips} against {rested.Hips}");
        Assert.True(Vector3.Distance(awake.Head, rested.Head) < 0.1f, $"the head shows where it would have: {awake.Head} against {rested.Head}");
        Assert.Equal(awake.Expected, rested.Expected);
        // Equal outcomes alone would also pass if the event missed both victims. Together with the
        // equality above, this proves the effect in both runs.
        Assert.True(rested.Expected, $"the event had its effect: {rested}");
    }

    [Fact]
    public void A_resting_victim_adds_no_awake_body_to_the_solver_and_one_that_never_rests_does()
    {
        // Builds a separate world for each call, so no body carries over from one count to the
        // next. With zero victims the loop and the resting check have nothing to go over, and the
        // count is that of the arena alone.
        int AwakeWith(int victims, bool mayRest)
        {
            using var runtime = NewRuntime();
            var arena = VictimArena.Build(runtime, count: victims, life: 3, distance: Far);
            // No distance exceeds infinity, so such a victim stays awake wherever the walker is.
            foreach (var victim in arena.Victims)
                victim.restDistance = mayRest ? KOV_Victim.DefaultRestDistance : float.PositiveInfinity;
            runtime.StepSeconds(3f, Frame);
            Assert.All(arena.Victims, v => Assert.Equal(mayRest, v.Resting));
            return PhysicsWorld.Of(runtime).AwakeBodyCount;
        }

        // The arena may have awake bodies of its own, so the other counts are held against this
        // one and not against zero.
        var empty = AwakeWith(0, mayRest: true);
        Assert.Equal(empty, AwakeWith(3, mayRest: true));
        var never = AwakeWith(3, mayRest: false);
        Assert.True(never >= empty + 3, $"awake bodies {never} against {empty} with no victim: each standing victim's chest detector rides its breathing, awake every step");
    }

    [Fact]
    public void Resting_and_waking_as_the_walker_comes_and_goes_allocate_nothing()
    {
        using var runtime = NewRuntime();
        var arena = VictimArena.Build(runtime, count: 1, life: 3, distance: Far);
        var victim = arena.Victims[0];
        var walker = arena.Slapper.Transform;
        runtime.StepSeconds(1f, Frame);
        Assert.True(victim.Resting);
        // Once each way first, so what the first wake touches is made.
        walker.Position = new Vector3(0f, 0f, 6f);
        // With the walker at 6 the victim is 14 - 6 = 8 m away, near enough to wake; back at zero
        // it is 14 m away and rests again.
        runtime.StepSeconds(0.5f, Frame);
        walker.Position = Vector3.Zero;
        runtime.StepSeconds(0.5f, Frame);
        Assert.True(victim.Resting);

        // Counts this thread's allocations only. Nothing but the walk there and back belongs
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        walker.Position = new Vector3(0f, 0f, 6f);
        runtime.StepSeconds(0.5f, Frame);
        // Kept in a local and asserted after the second reading, so that the assertion's own work
        // stays out of the measurement.
        var wokeUp = !victim.Resting;
        walker.Position = Vector3.Zero;
        runtime.StepSeconds(0.5f, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(wokeUp);
        Assert.True(victim.Resting);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Expected holds the event's own success condition, worked out in Play; the other values are
    /// compared between the two runs. Being a record, it prints its values in the failure messages.
    /// </summary>
    record Outcome(bool RestedBefore, bool RestingAfter, bool Alive, bool Upright, int Life, RagdollMode Mode, Vector3 Hips, Vector3 Head, bool Expected);

    static GameRuntime NewRuntime()
    {
        var runtime = new GameRuntime(seed: 21);
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        // The paired runs are compared to within 0.1 m, which needs physics that repeats itself
        // from the same start.
        PhysicsWorld.Of(runtime).Deterministic = true;
        return runtime;
    }

    static Outcome Play(string what, bool mayRest)
    {
        using var runtime = NewRuntime();
        var thrown = what == "knocked body thrown into it";
        var light = what == "walker comes near and slaps lightly";
        // Reads as (hit or thrown body or light slap) ? 3 : 1. With three lives the hit and the
        // light slap leave the victim alive at 3 - 1 = 2; with one, the blast and the strong slap
        // kill it.
        var life = what is "hit" or "knocked body thrown into it" || light ? 3 : 1;
        // The light step hits through the detectors (animated hits); the strong one through the ragdoll.
        var arena = VictimArena.Build(runtime, count: thrown ? 2 : 1, life: life, distance: Far, powerStep: light ? 0 : 1);
        // The last victim is the target: index 1 when a body is thrown, leaving index 0 as the
        // projectile, and index 0 otherwise.
        var victim = arena.Victims[^1];
        victim.restDistance = mayRest ? KOV_Victim.DefaultRestDistance : float.PositiveInfinity;
        victim.Transform.Position = new Vector3(0f, 0f, Far);
        KOV_Victim? other = null;
        if (thrown)
        {
            // Nearer the walker than the rest distance, so it never rests: it is the body thrown.
            other = arena.Victims[0];
            other.Transform.Position = new Vector3(0f, 0f, Far - 2.5f);
        }
        runtime.StepSeconds(1.5f, Frame);
        // Must be read before the event, which is what ends the rest.
        var restedBefore = victim.Resting;

        bool expected;
        switch (what)
        {
            case "walker comes near and slaps":
                arena.Slapper.Transform.Position = new Vector3(0f, 0f, Far - 7f);
                // Half a second at 7 m lets the victim wake from the walker's approach before the
                // hand arrives.
                runtime.StepSeconds(0.5f, Frame);
                arena.UpwardSlap(victim);
                runtime.StepSeconds(2f, Frame);
                expected = !victim.alive && !victim.upright && victim.physicHips!.Position.Z > Far + 1f;
                break;
            case "walker comes near and slaps lightly":
                arena.Slapper.Transform.Position = new Vector3(0f, 0f, Far - 7f);
                runtime.StepSeconds(0.5f, Frame);
                arena.UpwardSlap(victim);
                // Kept short because the stun is read at the end of it.
                runtime.StepSeconds(0.3f, Frame);
                expected = victim.alive && victim.upright && victim.stuned && victim.currentLife == life - 1;
                break;
            case "blast":
                // As a barrel in front of it does: the hit at once, the push a moment later.
                var centre = victim.Transform.Position + new Vector3(0f, 0.5f, -1.5f);
                // The centre is 1.5 m nearer the walker than the victim, at z = 12.5, so the push
                // carries the body to greater z, where the check looks for it.
                victim.ExplodedByBarrel(1f, true, false, 5f, centre, 15f, 1f, victim);
                runtime.StepSeconds(2f, Frame);
                expected = !victim.alive && victim.physicHips!.Position.Z > Far + 0.5f;
                break;
            case "hit":
                victim.ReceiveHit(1f, false, false, false);
                runtime.StepSeconds(1f, Frame);
                expected = victim.alive && victim.currentLife == life - 1;
                break;
            default:
                // Knocked over and flung, as a slap throws a victim into the ones behind it.
                var knocked = (ActiveRagdollAdapter)other!.ragdollController!;
                knocked.Ragdoll.Mode = RagdollMode.Active;
                knocked.BalanceBehaviour.Unpin();
                // The mode change and the unpinning get one step to take hold before the
                // velocities are written.
                runtime.Step(Frame);
                foreach (var body in other.ragdollRbs)
                    body.Velocity = new Vector3(0f, 2f, 9f);
                // At 9 m/s the gap of 2.5 m takes about 0.3 s to cross, which leaves the rest of
                // the time for the target to fall.
                runtime.StepSeconds(2f, Frame);
                expected = !victim.upright && victim.ragdollController!.Mode == RagdollMode.Active;
                break;
        }
        return new Outcome(restedBefore, victim.Resting, victim.alive, victim.upright, victim.currentLife,
            victim.ragdollController!.Mode, victim.physicHips!.Position, victim.head!.Position, expected);
    }
}

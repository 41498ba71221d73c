/*
 * Covers the path from a swipe to a thrown victim. The first tests call ThrowForce as plain
 * functions of stroke, view axes and phase, and need no level. The later ones use VictimFixture
 * with the ragdoll step and play a slam through: stroke, hand collision, loss of balance, then a
 * bounce that starts the hanging phase, which ends with a slap or after a time limit. The bounce
 * is written into the hip body by hand, because the fake bodies do not move on their own.
 */
using System.Numerics;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims;

/// <summary>The throw a stroke gives, the slap kinds reported, the aim assist and the mega hit.</summary>
public class ThrowForceTests
{
    /// <summary>
    /// Matches the fixture, where the victim stands at positive z in front of the player, so a
    /// forward throw carries it away.
    /// </summary>
    static readonly Vector3 Forward = Vector3.UnitZ;
    static readonly Vector3 Right = Vector3.UnitX;

    [Theory]
    [InlineData(0f, 1f, 1f, SlapType.ThrowSlap)]
    [InlineData(0f, 0.5f, 0.25f, SlapType.ThrowSlap)]
    [InlineData(0f, 0.4f, 0.16f, SlapType.BasicSlap)]
    [InlineData(0.7f, -0.1f, 0f, SlapType.BasicSlap)]
    [InlineData(0f, 0f, 0f, SlapType.Punch)]
    public void Stroke_throws_by_the_square_of_its_upward_part_and_reports_its_kind(float sx, float sy, float k, SlapType kind)
    {
        // K is the square of the upward part: 0.5 gives 0.25 and 0.4 gives 0.16, while a downward
        // part counts as 0. An upward part of 0.5 is already a throw and 0.4 is still a basic
        // slap. The stroke (0.7, -0.1) points slightly down yet starts no mega hit, and a stroke
        // with no direction is a punch.
        var result = ThrowForce.Compute(new Vector2(sx, sy), Forward, Right, collidedBySlap: true, inMegaHitPhase: false);
        Assert.Equal(k, result.K, 4);
        Assert.Equal(kind, result.Kind);
        Assert.False(result.StartsMegaHit);
        // Sideways strokes are left out because their force is not purely forward. For the 0.5
        // stroke the expected length is 0.7071 * 0.25, about 0.177.
        if (sx == 0f)
        {
            // Straight strokes throw along the view's forward axis, at the mean of the two unit diagonals.
            Assert.Equal(MathF.Sqrt(0.5f) * k, result.Force.Length(), 3);
            Assert.Equal(0f, result.Force.X, 4);
        }
    }

    [Fact]
    public void Stroke_without_hand_contact_reports_nothing_and_punch_in_the_mega_hit_phase_throws_full()
    {
        // Kind is null rather than a default value when the hand made no contact, so callers have
        // to check before reporting it.
        Assert.Null(ThrowForce.Compute(new Vector2(0f, 1f), Forward, Right, false, false).Kind);
        // In the phase even a stroke with no direction throws with K of 1, the same length of
        // 0.7071 as a full upward stroke outside it.
        var mega = ThrowForce.Compute(Vector2.Zero, Forward, Right, true, inMegaHitPhase: true);
        Assert.Equal(MathF.Sqrt(0.5f), mega.Force.Length(), 3);
    }

    [Fact]
    public void Downward_stroke_slams_mostly_down_but_not_once_the_phase_runs()
    {
        var slam = ThrowForce.Compute(new Vector2(0f, -0.5f), Forward, Right, true, false);
        Assert.True(slam.StartsMegaHit);
        Assert.True(slam.Force.Y < -0.5f);
        // The same stroke gives the opposite answer once the phase runs, otherwise a slap on a
        // hanging victim could start the phase over again.
        Assert.False(ThrowForce.Compute(new Vector2(0f, -0.5f), Forward, Right, true, inMegaHitPhase: true).StartsMegaHit);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(25f, false)]
    public void Aim_assist_captures_a_target_within_twenty_degrees(float degrees, bool captured)
    {
        using var runtime = new GameRuntime();
        var target = runtime.CreateObject("Target").Transform;
        var rad = degrees * MathF.PI / 180f;
        // Places the target 5 m away, turned from the forward axis by the given angle, so the
        // angle alone decides between 15 and 25 degrees.
        target.Position = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 5f;
        var index = ThrowForce.Capture(Forward, Vector3.Zero, [target], out var direction);
        // Returns the position in the candidate list, or -1 when none lies within the cone. The
        // direction is meaningful only on a capture, so it is checked just then.
        Assert.Equal(captured ? 0 : -1, index);
        if (captured)
            Assert.Equal(Vector3.Normalize(target.Position), direction);
    }

    [Fact]
    public void Aim_assist_tie_goes_to_the_earlier_candidate()
    {
        using var runtime = new GameRuntime();
        var left = runtime.CreateObject("Left").Transform;
        var right = runtime.CreateObject("Right").Transform;
        // Both targets are about 11.3 degrees off the axis (1 across, 5 ahead), inside the limit
        // and exactly tied. Swapping the list must swap the winner, which shows that order decides
        // and not side.
        left.Position = new Vector3(-1f, 0f, 5f);
        right.Position = new Vector3(1f, 0f, 5f);
        Assert.Equal(0, ThrowForce.Capture(Forward, Vector3.Zero, [left, right], out _));
        Assert.Equal(0, ThrowForce.Capture(Forward, Vector3.Zero, [right, left], out var direction));
        Assert.True(direction.X > 0f);
    }

    [Fact]
    public void Slap_point_slides_forward_by_the_cubic_ease_of_the_distance()
    {
        // A player 3 m away with limits (1, 5): t = (9 - 1) / (25 - 1).
        var slide = KOV_Victim.SlapPointReach * KOV_Victim.SlapPointSlide(8f / 24f);
        // The ease works on squared distances: 3 m gives 8 / 24, about 0.333, where plain
        // distances would give 0.5. Squaring keeps the slide shorter at middle range.
        Assert.Equal(0.915f, slide, 3);
    }

    [Fact]
    public void One_life_victim_survives_the_slam_and_dies_from_the_mega_slap()
    {
        using var f = new VictimFixture(life: 1, withRagdollStep: true);
        f.Player.swipeDirection = new Vector2(0f, -0.5f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        // The slam lands when balance is lost. A victim with one life keeps it here, while one
        // with three drops to 2 in the time-limit test below, so the slam does not take the last
        // life.
        f.First.Ragdoll.RaiseLoseBalance();
        Assert.True(f.Victim.alive);
        Assert.Equal(1, f.Victim.currentLife);
        Assert.True(f.Victim._triggeredMegaHitCoroutine);

        // The body bounces off the ground and rises past the player's head height.
        var hips = f.First.Ragdoll.BodyList[0];
        // The upward speed and the raised position are both set before stepping, and two frames
        // give the waiting coroutine time to notice them.
        hips.Velocity = new Vector3(0f, 3f, 0f);
        hips.Position = new Vector3(0f, 1.5f, 4f);
        f.Step(2);
        Assert.True(f.Victim.inMegaHitPhase);
        Assert.True(f.Victim.debugObject!.ActiveSelf);
        // Compares the whole list, so the order matters and an extra report would fail: the input
        // comes with the slam, the trigger with the start of the hang.
        Assert.Equal([SlapType.MegaHit_Input, SlapType.MegaHit_Trigger], f.Feedback.SlapTypes);

        f.Player.swipeDirection = new Vector2(0f, 0.8f);
        f.Player.StartSlap();
        // The hanging victim is already down, so this collision is enough and no second loss of
        // balance is raised. It takes the last life.
        f.First.HandCollides(f.Player, f.First.Top);
        Assert.False(f.Victim.alive);
        Assert.Contains(SlapType.MegaHit_Hit, f.Feedback.SlapTypes);
        Assert.Equal(5f, f.Player.Slapped[^1]);
    }

    /// <summary>
    /// Brings a victim into the hanging phase. The fixture must use the ragdoll step, and the
    /// swipe, contact, loss of balance and bounce must keep this order. It asserts nothing, so
    /// callers check inMegaHitPhase themselves.
    /// </summary>
    static void SlamAndBounce(VictimFixture f)
    {
        f.Player.swipeDirection = new Vector2(0f, -0.5f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        f.First.Ragdoll.RaiseLoseBalance();
        var hips = f.First.Ragdoll.BodyList[0];
        hips.Velocity = new Vector3(0f, 3f, 0f);
        hips.Position = new Vector3(0f, 1.5f, 4f);
        f.Step(2);
    }

    [Fact]
    public void Mega_hit_tutorial_hangs_until_slapped_with_no_time_limit()
    {
        using var f = new VictimFixture(life: 3, withRagdollStep: true);
        // Both level values are set before the slam, so they are in place when the phase begins.
        f.Level.isTutorial = true;
        f.Level.tutorialPhase = "MegaHit_Trigger";
        SlamAndBounce(f);
        Assert.True(f.Victim.inMegaHitPhase);
        // Five real seconds is well past the 1.5 s limit of the ordinary phase, so still hanging
        // shows that the limit is off. Time stays slowed to 0.01 throughout.
        f.StepSeconds(5f);
        Assert.True(f.Victim.inMegaHitPhase);
        Assert.Equal(0.01f, f.Runtime.Time.TimeScale, 3);

        f.Player.swipeDirection = new Vector2(0f, 0.5f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        // The phase is checked after two more frames, which let the running coroutine see the slap
        // and clean up.
        f.Step(2);
        Assert.False(f.Victim.inMegaHitPhase);
        Assert.False(f.Victim.LevelRun!.InMegaHitTutorial);
    }

    [Fact]
    public void Downward_stroke_during_the_hang_slaps_instead_of_restarting_the_phase()
    {
        using var f = new VictimFixture(life: 5, withRagdollStep: true);
        SlamAndBounce(f);
        Assert.True(f.Victim.inMegaHitPhase);
        // Counted before the second stroke, because the slam has already reported one input. An
        // unchanged count afterwards shows that no new phase was started.
        var inputs = f.Feedback.SlapTypes.Count(t => t == SlapType.MegaHit_Input);
        f.Player.swipeDirection = new Vector2(0f, -0.5f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        Assert.Equal(inputs, f.Feedback.SlapTypes.Count(t => t == SlapType.MegaHit_Input));
        Assert.Contains(SlapType.MegaHit_Hit, f.Feedback.SlapTypes);
    }

    [Fact]
    public void Hanging_victim_falls_out_of_the_mega_hit_phase_after_one_and_a_half_real_seconds()
    {
        using var f = new VictimFixture(life: 3, withRagdollStep: true);
        f.Player.swipeDirection = new Vector2(0f, -0.5f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        f.First.Ragdoll.RaiseLoseBalance();
        Assert.Equal(2, f.Victim.currentLife);
        var hips = f.First.Ragdoll.BodyList[0];
        hips.Velocity = new Vector3(0f, 3f, 0f);
        hips.Position = new Vector3(0f, 1.5f, 4f);
        f.Step(2);
        Assert.True(f.Victim.inMegaHitPhase);
        // 1.6 s is just past the limit and is counted in real time, so slow motion does not
        // stretch the hang. The marker object is hidden again together with the phase.
        f.StepSeconds(1.6f);
        Assert.False(f.Victim.inMegaHitPhase);
        Assert.False(f.Victim.debugObject!.ActiveSelf);
    }

    [Fact]
    public void Getting_up_restores_weights_and_stands_after_half_a_game_second()
    {
        using var f = new VictimFixture(life: 5, withRagdollStep: true);
        f.Player.swipeDirection = new Vector2(0f, 1f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        f.First.Ragdoll.RaiseLoseBalance();
        Assert.True(f.First.Ragdoll.BodyList[0].Velocity.Z > 5f); // thrown away from the player
        // Changed on purpose so the check below proves that the weight is put back: without it the
        // mass would be 5 whether or not getting up restores it.
        f.First.Ragdoll.BodyList[0].Mass = 1f;
        f.First.Ragdoll.RaiseGetUp(prone: true);
        Assert.True(f.Victim.regainingBalance);
        Assert.Equal(5f, f.First.Ragdoll.BodyList[0].Mass);
        // While rising the ragdoll uses the victim's regainCollisionLayers, and its own earlier
        // mask 0b1 returns once it stands.
        Assert.Equal(0b110, f.First.Ragdoll.CollisionLayers);
        // The rise takes half a game second, so 0.6 s is enough at normal speed.
        f.StepSeconds(0.6f);
        Assert.True(f.Victim.upright);
        Assert.False(f.Victim.regainingBalance);
        Assert.Equal(0b1, f.First.Ragdoll.CollisionLayers);
        // The score multiplicator is back at 1 once the victim stands.
        Assert.Equal(1, f.Victim.GetScoreMultiplicator());
    }
}

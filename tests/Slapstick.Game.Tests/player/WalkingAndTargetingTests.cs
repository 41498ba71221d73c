/*
 * Runs the player through a PlayerScene frame by frame and checks what stops the walker, which
 * victim or barrel it aims at, how the swipe surface follows that aim, and how a level or a jump
 * ends. Tests set up victims, blockers and props first, then call StartPlaying and step the
 * runtime. A blocker at 0 recurs because it holds the walker at the start, which keeps distances
 * constant while targeting is checked. What the player passes on to the rest of the game is read
 * from the scene's list of recorded calls.
 */
using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;

namespace Slapstick.Game.Tests.Player;

/// <summary>The walker on the path: blockers, victims in the way, targeting and the swipe surface.</summary>
public class WalkingAndTargetingTests
{
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_victim_within_half_a_metre_beyond_its_blockage_radius_stops_the_walker(float beyond, bool blocked)
    {
        using var scene = new PlayerScene();
        scene.StartPlaying();
        var walker = scene.Player.Transform.Position;
        // The 3 m cover the blockage radius of a victim added without one of its own, so only the
        // remainder counts: 0.4 is inside the extra half metre and 0.6 outside.
        scene.AddVictim(walker + new Vector3(0f, 0f, 3f + beyond));
        scene.Runtime.StepFrames(1);
        Assert.Equal(blocked, scene.Player.splineFollower!.FollowSpeed == 0f);
    }

    [Fact]
    public void A_blocker_stops_the_walker_and_its_removal_releases_it()
    {
        using var scene = new PlayerScene();
        // Blockers are places along the path in the same 0 to 1 measure as the follower's Percent.
        scene.Level.blockers.Add(0.05f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(120);
        var stopped = scene.Player.splineFollower!.Percent;
        // The stop is noticed on a frame after the blocker is reached, so a small overshoot is
        // allowed.
        Assert.InRange(stopped, 0.05, 0.06);
        scene.Runtime.StepFrames(30);
        // Exact equality is meant: a stopped walker must not creep.
        Assert.Equal(stopped, scene.Player.splineFollower.Percent);

        // Nothing else is called to restart the walker; an empty list has to be enough.
        scene.Level.blockers.Clear();
        scene.Runtime.StepFrames(30);
        Assert.True(scene.Player.splineFollower.Percent > stopped + 0.01);
    }

    [Fact]
    public void Before_play_begins_the_walker_already_moves_but_ignores_blockers()
    {
        using var scene = new PlayerScene();
        scene.Level.blockers.Add(0f);
        // StartLevel alone leaves the opening phase visible, in which playing is still false. The
        // blocker at 0 would hold the walker from the first frame if it already counted, so any
        // progress shows that it is ignored.
        scene.Player.StartLevel();
        scene.Runtime.StepFrames(3);
        Assert.False(scene.Player.playing);
        Assert.True(scene.Player.Transform.Position.Z > 0.05f);
        scene.Runtime.StepFrames(10);
        Assert.True(scene.Player.playing);
        // Once playing is true the same blocker takes effect, although the walker is already past
        // it.
        Assert.Equal(0f, scene.Player.splineFollower!.FollowSpeed);
    }

    [Theory]
    [InlineData(2.4f, false)] // nearer, but not by more than 1 m²: the current target stays
    [InlineData(1.5f, true)]
    public void A_nearer_candidate_takes_the_target_only_when_more_than_one_square_metre_nearer(float newSide, bool switches)
    {
        using var scene = new PlayerScene();
        // The small radius keeps the victim from blocking the walker itself.
        var first = scene.AddVictim(new Vector3(2.5f, 0f, 2f), blockageRadius: 0.1f);
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        Assert.Same(first, scene.Player.closestVictim);

        // Distances are compared squared, and the equal depth cancels out. Against 2.5² = 6.25, a
        // side of 2.4 gives 5.76, only 0.49 less, while 1.5 gives 2.25, which is 4 less and
        // switches.
        var second = scene.AddVictim(new Vector3(newSide, 0f, 2f), blockageRadius: 0.1f);
        scene.Runtime.StepFrames(2);
        Assert.Same(switches ? second : first, scene.Player.closestVictim);
    }

    [Fact]
    public void A_dead_target_is_dropped_when_no_candidate_is_left_but_a_living_one_out_of_reach_stays()
    {
        using var scene = new PlayerScene();
        var victim = scene.AddVictim(new Vector3(1f, 0f, 3f), blockageRadius: 0.1f);
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        Assert.Same(victim, scene.Player.closestVictim);

        // At 30 m the victim is no longer a candidate, but losing reach alone must not clear the
        // target.
        victim.Transform.Position = new Vector3(1f, 0f, 30f);
        scene.Runtime.StepFrames(2);
        Assert.Same(victim, scene.Player.closestVictim);

        // Targeting goes by aliveDelayed, so clearing this flag is enough to make the victim count
        // as dead here.
        victim.aliveDelayed = false;
        scene.Runtime.StepFrames(2);
        Assert.Null(scene.Player.closestVictim);
    }

    [Fact]
    public void The_swipe_surface_sits_four_tenths_of_a_metre_before_the_targets_depth()
    {
        using var scene = new PlayerScene();
        scene.AddVictim(new Vector3(0f, 0f, 3.4f), blockageRadius: 0.1f);
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        // The surface and the view need time to settle; measuring after a few frames would catch
        // them on the way.
        scene.Runtime.StepFrames(200);
        var player = scene.Player;
        // Depth is taken in the camera point's own space, since the surface's local position is
        // compared with it.
        var depth = player.camPoint!.InverseTransformPoint(player.closestVictim!.slapPoint!.Position).Z;
        Assert.Equal(depth - 0.4f, player.swipeDetector!.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_barrel_that_nothing_can_set_off_leaves_the_swipe_surface_at_the_target()
    {
        // A barrel ahead takes the aim only if hitting it does something; otherwise the strokes would end at the
        // barrel, short of the victim, and the walker would wait at that victim for ever.
        using var scene = new PlayerScene();
        scene.AddVictim(new Vector3(1.3f, 0f, 3.4f), blockageRadius: 0.1f);
        // This barrel gets neither a trigger collider nor a call to Init, which the barrel in the
        // next test does get.
        var barrel = scene.Runtime.CreateObject("Explosive Barrel").AddComponent<ExplosiveBarrel>();
        // It stands nearer than the victim, 2.2 m against 3.4 m, so aiming at it by mistake would
        // clearly change the expected depth.
        barrel.Transform.Position = new Vector3(1.8f, 0f, 2.2f);
        scene.Level.explosiveBarrels = [barrel];
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(200);
        var player = scene.Player;
        Assert.Equal(player.closestVictim!.slapPoint!.Position, player.targetSlapPoint);
        var depth = player.camPoint!.InverseTransformPoint(player.closestVictim.slapPoint.Position).Z;
        Assert.Equal(depth - 0.4f, player.swipeDetector!.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_barrel_that_can_go_off_draws_the_view_and_the_swipe_surface_to_it_until_it_has_gone_off()
    {
        using var scene = new PlayerScene();
        scene.AddVictim(new Vector3(1.3f, 0f, 3.4f), blockageRadius: 0.1f);
        var barrel = scene.Runtime.CreateObject("Explosive Barrel").AddComponent<ExplosiveBarrel>();
        barrel.SceneObject.AddComponent<Slapstick.Platform.Physics.BoxCollider>(c => c.IsTrigger = true);
        // Standing a metre deeper than the victim, the barrel gives a different surface depth, so
        // the check below can tell which of the two is aimed at.
        barrel.Transform.Position = new Vector3(1.8f, 0f, 4.4f);
        barrel.Init([], [], scene.Level);
        scene.Level.explosiveBarrels = [barrel];
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(200);

        var player = scene.Player;
        var view = player.closestVictim!.viewPoint!.Position;
        Assert.Equal(barrel.Transform.Position, player.targetSlapPoint);
        var barrelDepth = player.camPoint!.InverseTransformPoint(barrel.Transform.Position).Z;
        Assert.Equal(barrelDepth - 0.4f, player.swipeDetector!.Transform.LocalPosition.Z, 3);
        // The view has turned part of the way from the victim towards the barrel.
        var towardsBarrel = Vector3.Dot(player.targetView - view, Vector3.Normalize(barrel.Transform.Position - view));
        Assert.True(towardsBarrel > 0.05f, $"the view did not drift: {player.targetView} against the victim's {view}");

        // The barrel stays in the level's array after going off, so the aim must return to the
        // victim because of the barrel's state, not its absence.
        barrel.Explose();
        scene.Runtime.StepFrames(2);
        Assert.Equal(player.closestVictim.slapPoint!.Position, player.targetSlapPoint);
    }

    [Fact]
    public void At_the_end_of_the_path_an_ordinary_level_finishes()
    {
        using var scene = new PlayerScene(pathLength: 2f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(90);
        Assert.False(scene.Player.playing);
        // Comparing the whole list also rules out a second finish or any other call on the way.
        Assert.Equal(["LevelFinished"], scene.HandOvers.Calls);
    }

    [Fact]
    public void Hits_taken_after_death_are_ignored_and_death_fails_the_level()
    {
        using var scene = new PlayerScene();
        scene.StartPlaying();
        // Life goes from 100 to 40 and then to -20. The third hit must change neither the life nor
        // the call list, which would otherwise grow by another health entry.
        scene.Player.ReceiveHit(60);
        scene.Player.ReceiveHit(60);
        scene.Player.ReceiveHit(60);
        Assert.False(scene.Player.alive);
        Assert.Equal(-20, scene.Player.currentLife);
        // The order matters: Fail is handed over before the health value of the fatal hit, and
        // that value is not clamped at zero.
        Assert.Equal(["Health 0.4", "Fail", "Health -0.2"], scene.HandOvers.Calls);
    }

    [Fact]
    public void A_victim_in_its_mega_hit_phase_wins_the_target_over_a_nearer_one()
    {
        using var scene = new PlayerScene();
        var near = scene.AddVictim(new Vector3(0.5f, 0f, 2f), blockageRadius: 0.1f);
        var mega = scene.AddVictim(new Vector3(-2f, 0f, 3.5f), blockageRadius: 0.1f);
        // Seen from the start, the squared distances are about 4.25 for the near victim and 16.25
        // for this one, so only the phase can make it win.
        mega.inMegaHitPhase = true;
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        Assert.Same(mega, scene.Player.closestVictim);

        // Out of its phase, the nearer victim (more than 1 m² nearer) takes the target back.
        mega.inMegaHitPhase = false;
        scene.Runtime.StepFrames(1);
        Assert.Same(near, scene.Player.closestVictim);
    }

    [Theory]
    [InlineData(true, "EndLevelFeature")]
    [InlineData(false, "LevelFinished")]
    public void At_the_end_of_a_level_flagged_for_the_end_level_feature_that_feature_starts(bool flagged, string expected)
    {
        using var scene = new PlayerScene(pathLength: 2f);
        // The level data is put in place before play starts, and the flag is the only thing that
        // differs between the two cases.
        scene.Level.levelData = new Slapstick.Game.Flow.Levels.LevelData("Test", Slapstick.Platform.Storage.SettingsStore.InMemory())
        {
            endLevelFeature = flagged,
        };
        scene.StartPlaying();
        scene.Runtime.StepFrames(90);
        Assert.Equal([expected], scene.HandOvers.Calls);
    }

    [Fact]
    public void A_jump_field_carries_the_walker_over_the_gap_and_resumes_the_path_at_its_landing_percent()
    {
        using var scene = new PlayerScene(pathLength: 40f);
        var field = scene.Runtime.CreateObject("JumpField");
        var end = scene.Runtime.CreateObject("EndPoint", field);
        end.Transform.Position = new Vector3(0f, 0f, 10f);
        var jump = field.AddComponent<Slapstick.Game.Flow.Levels.Props.KOV_JumpField>(j =>
        {
            j.endPoint = end.Transform;
            // A quarter of the 40 m path is 10 m, the same place as the end point, so the walker
            // lands where the follower takes over again.
            j.jumpEndPointPercent = 0.25f;
            j.jumpHeight = 2f;
        });
        var trigger = scene.Runtime.CreateObject("Trigger", field);
        trigger.Tag = Slapstick.Game.Flow.Levels.Props.KOV_JumpField.JumpStartTag;
        var box = trigger.AddComponent<Slapstick.Platform.Physics.BoxCollider>(b => b.IsTrigger = true);
        scene.StartPlaying();
        scene.Runtime.StepFrames(1);

        // Raising the event directly starts the jump at the path's beginning, without having to
        // walk into the zone.
        scene.Player.capsule!.RaiseTriggerEnter(box);
        scene.Runtime.StepFrames(20);
        // In the air the jump moves the walker, so the path follower has to be off or both would
        // set its position.
        Assert.False(scene.Player.splineFollower!.Enabled);
        Assert.True(scene.Player.Transform.Position.Y > 0.5f, "the walker should be in the air");

        scene.Runtime.StepFrames(120);
        Assert.True(scene.Player.splineFollower.Enabled);
        Assert.True(scene.Player.positionConstraint!.ConstraintActive);
        // The follower must resume at or beyond the landing percent; its old percent would pull
        // the walker back across the gap.
        Assert.True(scene.Player.splineFollower.Percent >= jump.endPointPercent);
        Assert.True(scene.Player.Transform.Position.Z >= 10f - 1e-3f);
    }

    [Fact]
    public void Walking_into_a_jump_start_zone_starts_the_jump()
    {
        using var scene = new PlayerScene(pathLength: 40f);
        var field = scene.Runtime.CreateObject("JumpField");
        var end = scene.Runtime.CreateObject("EndPoint", field);
        end.Transform.Position = new Vector3(0f, 0f, 12f);
        field.AddComponent<Slapstick.Game.Flow.Levels.Props.KOV_JumpField>(j =>
        {
            j.endPoint = end.Transform;
            j.jumpEndPointPercent = 0.3f;
        });
        var trigger = scene.Runtime.CreateObject("Trigger", field);
        trigger.Tag = Slapstick.Game.Flow.Levels.Props.KOV_JumpField.JumpStartTag;
        // With a size of 2 by 1 in height and depth, the box reaches from the ground to 2 m and
        // from z = 2.5 to 3.5, across the walker's way.
        trigger.Transform.Position = new Vector3(0f, 1f, 3f);
        trigger.AddComponent<Slapstick.Platform.Physics.BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(3f, 2f, 1f);
        });
        scene.StartPlaying();

        // Long enough to walk into the box, yet short enough to look while the jump is still under
        // way, before landing turns the follower on again.
        scene.Runtime.StepSeconds(1.2f);

        Assert.NotNull(scene.Player.currentJumpField);
        Assert.False(scene.Player.splineFollower!.Enabled);
    }
}

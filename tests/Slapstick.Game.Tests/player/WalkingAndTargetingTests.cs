using System.Numerics;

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
        scene.AddVictim(walker + new Vector3(0f, 0f, 3f + beyond));
        scene.Runtime.StepFrames(1);
        Assert.Equal(blocked, scene.Player.splineFollower!.FollowSpeed == 0f);
    }

    [Fact]
    public void A_blocker_stops_the_walker_and_its_removal_releases_it()
    {
        using var scene = new PlayerScene();
        scene.Level.blockers.Add(0.05f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(120);
        var stopped = scene.Player.splineFollower!.Percent;
        Assert.InRange(stopped, 0.05, 0.06);
        scene.Runtime.StepFrames(30);
        Assert.Equal(stopped, scene.Player.splineFollower.Percent);

        scene.Level.blockers.Clear();
        scene.Runtime.StepFrames(30);
        Assert.True(scene.Player.splineFollower.Percent > stopped + 0.01);
    }

    [Fact]
    public void Before_play_begins_the_walker_already_moves_but_ignores_blockers()
    {
        using var scene = new PlayerScene();
        scene.Level.blockers.Add(0f);
        scene.Player.StartLevel();
        scene.Runtime.StepFrames(3);
        Assert.False(scene.Player.playing);
        Assert.True(scene.Player.Transform.Position.Z > 0.05f);
        scene.Runtime.StepFrames(10);
        Assert.True(scene.Player.playing);
        Assert.Equal(0f, scene.Player.splineFollower!.FollowSpeed);
    }

    [Theory]
    [InlineData(2.4f, false)] // nearer, but not by more than 1 m²: the current target stays
    [InlineData(1.5f, true)]
    public void A_nearer_candidate_takes_the_target_only_when_more_than_one_square_metre_nearer(float newSide, bool switches)
    {
        using var scene = new PlayerScene();
        var first = scene.AddVictim(new Vector3(2.5f, 0f, 2f), blockageRadius: 0.1f);
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        Assert.Same(first, scene.Player.closestVictim);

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

        victim.Transform.Position = new Vector3(1f, 0f, 30f);
        scene.Runtime.StepFrames(2);
        Assert.Same(victim, scene.Player.closestVictim);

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
        scene.Runtime.StepFrames(200);
        var player = scene.Player;
        var depth = player.camPoint!.InverseTransformPoint(player.closestVictim!.slapPoint!.Position).Z;
        Assert.Equal(depth - 0.4f, player.swipeDetector!.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void At_the_end_of_the_path_an_ordinary_level_finishes()
    {
        using var scene = new PlayerScene(pathLength: 2f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(90);
        Assert.False(scene.Player.playing);
        Assert.Equal(["LevelFinished"], scene.HandOvers.Calls);
    }

    [Fact]
    public void Hits_taken_after_death_are_ignored_and_death_fails_the_level()
    {
        using var scene = new PlayerScene();
        scene.StartPlaying();
        scene.Player.ReceiveHit(60);
        scene.Player.ReceiveHit(60);
        scene.Player.ReceiveHit(60);
        Assert.False(scene.Player.alive);
        Assert.Equal(-20, scene.Player.currentLife);
        Assert.Equal(["Health 0.4", "Fail", "Health -0.2"], scene.HandOvers.Calls);
    }
}

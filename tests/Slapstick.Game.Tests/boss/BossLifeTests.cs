/*
 * Hits the boss directly through ReceiveHit, leaving hand and head out, and follows the loss to
 * the life bar, the floating damage numbers and the end of the level. The bar and the delayed win
 * need stepped frames after the hit, while currentLife can be read at once. Wins are counted as
 * requests recorded by the scene's run services.
 */
using Slapstick.Game.Boss;

namespace Slapstick.Game.Tests.Boss;

/// <summary>The boss's life as its hits take it, as its bar shows it, and its death ending the level.</summary>
public class BossLifeTests
{
    /// <summary>
    /// A hit of 24.5 counts as 24 and leaves 36, while 25.5 counts as 26 and leaves 34; rounding
    /// halves up would leave 35 in the first case.
    /// </summary>
    [Theory]
    // Boss life, hit, life left: the nearest whole number is taken (halves to even), never below 0.
    [InlineData(60, 24.4f, 36)]
    [InlineData(60, 24.5f, 36)]
    [InlineData(60, 25.5f, 34)]
    [InlineData(60, 100f, 0)]
    public void A_hit_takes_the_nearest_whole_life_and_the_bar_shows_what_is_left_and_floats_the_loss(int life, float hit, int left)
    {
        using var scene = new DuelScene(basicControls: true, bossLife: life);
        scene.StartDuel();

        scene.Boss.ReceiveHit(hit, false, true, true);
        scene.Runtime.StepFrames(2);

        Assert.Equal(left, scene.Boss.currentLife);
        var bar = scene.Boss.lifeBar!;
        Assert.Equal(left, bar.ShownLife);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.lifeText!.Content);
        // The number is the life really lost, not the size of the hit: 100 against 60 life floats
        // -60.
        Assert.Contains(bar.damageNumbers, n => n.Shown == "-" + (life - left));
        Assert.Equal(left == 0, !scene.Boss.alive);
    }

    [Fact]
    public void The_bar_slides_down_to_the_new_life_over_frames_and_a_hit_of_nothing_floats_no_number()
    {
        using var scene = new DuelScene(basicControls: true, bossLife: 60);
        scene.StartDuel();
        var bar = scene.Boss.lifeBar!;

        scene.Boss.ReceiveHit(30f, false, true, true);
        scene.Runtime.StepFrames(1);
        // One frame after losing 30 of 60 the fill has left 1 but not yet reached its goal of 0.5.
        Assert.True(bar.DrawnFill is < 1f and > 0.5f, $"fill {bar.DrawnFill}");
        scene.Runtime.StepSeconds(1f);
        Assert.Equal(0.5f, bar.DrawnFill, 3);

        // Gives the first hit's number time to clear, as the check below wants all of them empty.
        scene.Runtime.StepSeconds(1f);
        scene.Boss.ReceiveHit(0.4f, false, true, true);
        Assert.Equal(30, scene.Boss.currentLife);
        Assert.All(bar.damageNumbers, n => Assert.Equal("", n.Shown));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    [InlineData(0.05f)]
    public void The_level_ends_one_and_a_half_seconds_of_real_time_after_the_boss_dies_whatever_the_time_scale(float timeScale)
    {
        using var scene = new DuelScene(basicControls: true, bossLife: 10);
        scene.StartDuel();
        scene.Runtime.StepFrames(1);

        scene.Boss.ReceiveHit(10f, false, true, true);
        // Set after the killing hit, so that no time scale the hit brings can replace the one
        // under test.
        scene.Runtime.Time.TimeScale = timeScale;
        // The steps of 1.4 s and 0.2 s bracket the 1.5 s delay: no request before it, exactly one
        // after.
        scene.Runtime.StepSeconds(1.4f);
        Assert.Empty(scene.Services.WinRequests);
        Assert.True(scene.Boss.inSlapStep);
        scene.Runtime.StepSeconds(0.2f);

        Assert.Single(scene.Services.WinRequests);
        Assert.False(scene.Boss.inSlapStep);
        Assert.Equal(1, scene.Level.victimsDiedCount);
        // The ragdoll takes over from the animation.
        Assert.False(scene.Boss.rbs[0].IsKinematic);
        var census = Platform.Diagnostics.PlayCensus.Of(scene.Runtime);
        Assert.Equal(1, census.Level(Platform.Diagnostics.CensusKey.Duels));
        Assert.Equal(1, census.Level(Platform.Diagnostics.CensusKey.DuelsWon));
        Assert.Equal(0, census.Level(Platform.Diagnostics.CensusKey.DuelsLost));
    }
}

/*
 * Tests the pure functions behind a swipe, without a scene. SwipeStroke gathers drag samples into
 * a list that it changes in place, then shapes and measures that list; SlapTiming turns the
 * measure into a duration and decides when the hand's collider is armed. Expected values are
 * worked out by hand from short, straight paths.
 */
using System.Numerics;
using Slapstick.Game.Player.Stroke;

namespace Slapstick.Game.Tests.Player;

/// <summary>Drag samples into the stroke: sample ring, way points, curl, measure and timing.</summary>
public class StrokeTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(10, true)]
    public void Two_samples_make_a_punch_and_three_a_slap(int samples, bool slap) =>
        Assert.Equal(slap, SwipeStroke.IsSlap(samples));

    [Fact]
    public void Three_samples_become_eleven_way_points_with_the_tail_curled_back()
    {
        var way = new List<Vector3> { new(0f, 0f, 3f), new(1f, 0f, 3f), new(2f, 0f, 3f) };
        var forward = Vector3.UnitZ;

        var direction = SwipeStroke.Shape(way, forward);

        Assert.Equal(Vector3.UnitX, direction);
        Assert.Equal(11, way.Count);
        // Shape puts a lead-in point one unit before the first sample, which moves the three
        // samples to indices 1 to 3. Seven extension points after them make up the eleven.
        Assert.Equal(new Vector3(-1f, 0f, 3f), way[0]);
        for (var i = 1; i <= 3; i++)
            Assert.Equal(new Vector3(i - 1, 0f, 3f), way[i]);
        // Extension points 0.2 apart, the last three pulled back by 0, 0.25 and 1 along the camera's forward.
        float[] curl = [0f, 0f, 0f, 0f, 0f, 0f, 0.25f, 1f];
        // Entry 0 belongs to the last sample at way[3], so point i uses entry i - 3. The final
        // point, i = 10, is expected at x = 2 + 0.2 * 7 = 3.4 and z = 3 - 1 = 2.
        for (var i = 4; i < 11; i++)
        {
            var expected = new Vector3(2f + 0.2f * (i - 3), 0f, 3f - curl[i - 3]);
            Assert.True(Vector3.Distance(expected, way[i]) < 1e-4f, $"point {i}: {way[i]} != {expected}");
        }
    }

    [Fact]
    public void A_long_drag_keeps_only_the_last_ten_samples()
    {
        var way = new List<Vector3>();
        var last = Vector2.Zero;
        // Each step moves the pointer by 0.05, above the threshold, so samples keep coming after
        // the list is full. The oldest must go: of 0 to 24, only 15 to 24 remain.
        for (var i = 0; i < 25; i++)
            SwipeStroke.TryAddSample(way, new Vector3(i, 0f, 0f), new Vector2(i * 0.05f, 0f), ref last, 10);

        Assert.Equal(10, way.Count);
        Assert.Equal(15f, way[0].X);
        Assert.Equal(24f, way[^1].X);
    }

    [Fact]
    public void A_pointer_that_moved_less_than_two_hundredths_of_the_screen_adds_no_sample()
    {
        var way = new List<Vector3>();
        var last = Vector2.Zero;
        Assert.True(SwipeStroke.TryAddSample(way, Vector3.Zero, new Vector2(0.5f, 0.5f), ref last, 10));
        // A move of 0.01 on both axes is about 0.014 long, under the limit of 0.02; the next call
        // moves 0.03 from the accepted point.
        Assert.False(SwipeStroke.TryAddSample(way, Vector3.One, new Vector2(0.51f, 0.51f), ref last, 10));
        Assert.True(SwipeStroke.TryAddSample(way, Vector3.One, new Vector2(0.53f, 0.5f), ref last, 10));
        Assert.Equal(2, way.Count);
    }

    [Fact]
    public void The_measure_sums_squared_lengths_not_lengths()
    {
        var way = new List<Vector3> { new(0f, 0f, 2f), new(0f, 0f, 4f), new(3f, 0f, 4f) };
        // The path starts at the first argument: 2² to the first point, then 2² and 3², giving 17.
        // Plain lengths would give 7.
        Assert.Equal(4f + 4f + 9f, SwipeStroke.Measure(Vector3.Zero, way), 4);
    }

    /// <summary>
    /// The measure is divided by 40 and limited to 1 before blending: 20 gives a half, so 0.2 + 0.5
    /// * 0.2 = 0.3, while 400 stays at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(20f, 0.3f)]
    [InlineData(40f, 0.4f)]
    [InlineData(400f, 0.4f)]
    public void Slap_duration_blends_by_the_measure_and_clamps(float measure, float expected) =>
        Assert.Equal(expected, SlapTiming.Duration(new Vector2(0.2f, 0.4f), measure, 40f), 4);

    [Theory]
    [InlineData(0.05f, 0.1f, true)]   // released sooner than its own delay: armed at once
    [InlineData(0.1f, 0.1f, true)]
    [InlineData(0.5f, 0.1f, false)]   // released later: off until the delay has passed
    public void Rapid_slaps_keep_the_collider_armed(float sinceLast, float delay, bool rapid) =>
        Assert.Equal(rapid, SlapTiming.IsRapid(sinceLast, delay));

    [Fact]
    public void The_collider_delay_is_seventy_percent_of_the_approach_share_of_the_path()
    {
        var delay = SlapTiming.ColliderDelay(0.4f, new Vector3(0f, 0f, 2f), Vector3.Zero, 8f);
        // The approach covers 2 of the path's 8 units, so the delay is 0.4 * 0.7 * 0.25 = 0.07 s.
        // A path of length zero must give 0 instead of a division by zero.
        Assert.Equal(0.4f * 0.7f * 2f / 8f, delay, 5);
        Assert.Equal(0f, SlapTiming.ColliderDelay(0.4f, Vector3.One, Vector3.Zero, 0f));
    }
}

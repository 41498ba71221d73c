/*
 * Checks curve evaluation against values that follow from the keys: straight lines, exact hits on
 * keys, constant values outside the key range, and slopes set by tangents. The tests build their
 * own curves and share no state.
 */
using Slapstick.Platform.Curves;

namespace Slapstick.Platform.Tests.Curves;

/// <summary>Keyframed curves as authored: straight default, Hermite tangents, held ends.</summary>
public class CurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    public void The_default_curve_is_the_straight_line(float time, float expected)
    {
        Assert.Equal(expected, Curve.Linear().Evaluate(time), 5);
        Assert.Equal(expected, new Curve().Evaluate(time), 5);
    }

    [Fact]
    public void A_linear_curve_between_any_two_points_interpolates_linearly()
    {
        var price = Curve.Linear(0f, 100f, 1f, 1000f);
        // At 24/49 of the way the value is 100 + 900 × 0.4898, about 540.82.
        Assert.Equal(100f + 900f * 24f / 49f, price.Evaluate(24f / 49f), 2);
    }

    [Fact]
    public void Keys_are_hit_exactly_and_ends_are_held()
    {
        var jump = new Curve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, -4f));

        Assert.Equal(1f, jump.Evaluate(0.5f), 5);
        Assert.Equal(0f, jump.Evaluate(-1f));
        Assert.Equal(0f, jump.Evaluate(2f));
        // A straight line from 0 to 1 would give 0.5 here; the outgoing slope of 4 lifts the curve
        // above it. The mirrored last key makes the way down match the way up.
        Assert.True(jump.Evaluate(0.25f) > 0.5f);
        Assert.Equal(jump.Evaluate(0.25f), jump.Evaluate(0.75f), 4);
    }

    [Fact]
    public void Tangents_set_the_slope_at_a_key()
    {
        var steep = new Curve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));
        const float h = 1e-3f;
        // Measures the slope over a tiny step. The Hermite form here is 3t − 3t² + t³, which gives
        // about 2.997 and rounds to 3.0 at one decimal.
        Assert.Equal(3f, (steep.Evaluate(h) - steep.Evaluate(0f)) / h, 1);
    }

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends()
    {
        var zoom = Curve.EaseInOut();
        Assert.Equal(0.5f, zoom.Evaluate(0.5f), 4);
        // A straight line would give 0.05 here, so a lower value shows the slow start; the next
        // check mirrors it near the end.
        Assert.True(zoom.Evaluate(0.05f) < 0.05f);
        Assert.True(zoom.Evaluate(0.95f) > 0.95f);
    }
}

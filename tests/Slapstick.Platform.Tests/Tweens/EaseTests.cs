/*
 * Checks Easing.Evaluate, which turns progress from 0 to 1 into eased progress, and then a tween
 * driven by a Curve in place of a named ease. One theory puts all members of the Ease enum through
 * the same rules for ends and range. The others pin known midpoints and the overshoot or bounds of
 * particular families. Only the curve test needs a GameRuntime.
 */
using Slapstick.Platform.Curves;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>Every ease is a proper progress curve: pinned ends, sensible middles.</summary>
public class EaseTests
{
    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_stays_finite(Ease ease)
    {
        // Exact on purpose: a formula that only comes near its end, as 2^-10 comes near 0, has to
        // be pinned there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var i = 1; i < 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            // The bounds are wider than 0 to 1 because back and elastic eases overshoot.
            Assert.True(float.IsFinite(value) && value > -1f && value < 2f, $"{ease} at {i / 100f} gave {value}");
        }
        // Just inside the ends the curve is close to them: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// At 0.5, InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it as 1 - 0.25 = 0.75; the cubic
    /// pair gives 0.125 and 0.875 the same way.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.Linear, 0.5f)]
    public void Midpoints_match_the_formulas(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Back_and_elastic_overshoot_and_bigger_amplitude_swings_further()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        // The peak is searched for over 99 samples, so the test does not depend on where it falls;
        // only the amplitude, 1 against 2, differs between the two searches.
        var peakSoft = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f, 1f, 0.3f));
        var peakHard = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f, 2f, 0.3f));
        Assert.True(peakSoft > 1f);
        Assert.True(peakHard > peakSoft);
    }

    [Fact]
    public void Bounce_never_leaves_zero_to_one()
    {
        for (var i = 0; i <= 100; i++)
            Assert.InRange(Easing.Evaluate(Ease.OutBounce, i / 100f), 0f, 1f);
    }

    [Fact]
    public void A_curve_driven_tween_follows_the_curve()
    {
        // The curve reaches 1 at half time and stays there, so the tween should be at its full 10
        // midway, where a linear one would be near 5.
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        using var runtime = new Slapstick.Platform.Scenes.GameRuntime();
        var value = 0f;
        Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 10f, 1f).SetEase(curve);

        runtime.StepFrames(30);

        Assert.Equal(10f, value, 3);
    }
}

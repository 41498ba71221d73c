/*
 * Runs tweens over plain local variables, components and transforms, and checks the values after
 * stepping a GameRuntime by known times. Tweens.To receives a getter and a setter that capture the
 * variable, so the tween writes straight into what the test asserts on. Where a value partway
 * through matters, the ease is set to Linear so that it follows from the elapsed share of the
 * duration.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>Tweens through getters and setters: every value kind lands on its end, honours From and pausing.</summary>
public class AccessorTweenTests
{
    [Fact]
    public void Every_value_kind_reaches_its_end_value()
    {
        using var runtime = new GameRuntime();
        var anchor = Vector2.Zero;
        var point = Vector3.Zero;
        var tint = Color.White;
        var turn = Quaternion.Identity;
        // The longer name is needed because a bare "Tweens" in this namespace would mean the
        // namespace Slapstick.Platform.Tests.Tweens and not the class.
        Platform.Tweens.Tweens.To(runtime, () => anchor, v => anchor = v, new Vector2(0.5f, 1f), 0.5f);
        Platform.Tweens.Tweens.To(runtime, () => point, v => point = v, new Vector3(1, 2, 3), 0.5f);
        Platform.Tweens.Tweens.To(runtime, () => tint, v => tint = v, new Color(1f, 0f, 0f, 0.5f), 0.5f);
        Platform.Tweens.Tweens.To(runtime, () => turn, v => turn = v, Quat.Euler(0, 90, 0), 0.5f);

        runtime.StepSeconds(0.5f);

        // Equality is exact here, so the last step must write the end value itself and not a
        // rounded neighbour. The rotation is compared by angle, since a quaternion and its
        // negative are the same turn.
        Assert.Equal(new Vector2(0.5f, 1f), anchor);
        Assert.Equal(new Vector3(1, 2, 3), point);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), tint);
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), turn) < 0.01f);
    }

    [Fact]
    public void From_a_given_value_starts_there_and_a_colour_tween_on_a_colourable_thing_lands_on_its_end()
    {
        using var runtime = new GameRuntime();
        var scale = 1f;
        // From overrides the current value: scale holds 1 but the tween runs from 0.9 to 1.1.
        var pulse = Platform.Tweens.Tweens.To(runtime, () => scale, v => scale = v, 1.1f, 1f).From(0.9f).SetEase(Ease.Linear);
        var image = runtime.CreateObject("fill").AddComponent<Fill>();
        image.TweenColor(Color.Red, 0.3f);

        runtime.Step(1f / 60f);
        // One frame in, the value is 0.9 + 0.2 / 60, about 0.903; a start from the variable's own
        // 1 would fall outside the range.
        Assert.InRange(scale, 0.9f, 0.91f);
        runtime.StepSeconds(1f);

        Assert.False(pulse.IsActive);
        Assert.Equal(1.1f, scale, 5);
        Assert.Equal(Color.Red, image.Color);
    }

    sealed class Fill : Component, IColorable
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void A_paused_tween_holds_still_until_played_again()
    {
        using var runtime = new GameRuntime();
        var value = 0f;
        var tween = Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        runtime.StepSeconds(0.25f);

        tween.Pause();
        runtime.StepSeconds(1f);
        // The second spent paused must not count, so the value is still that of the first quarter
        // second.
        Assert.Equal(0.25f, value, 2);
        tween.Play();
        runtime.StepSeconds(0.75f);

        // 0.25 + 0.75 seconds of play make up the full duration.
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void Speed_based_turns_and_snapped_values_behave()
    {
        using var runtime = new GameRuntime();
        var box = runtime.CreateObject("box").Transform;
        // With SetSpeedBased the 45 is degrees per second and not a duration, so 90 degrees take 2
        // seconds.
        var turn = box.TweenRotation(Quat.Euler(0, 90, 0), 45f).SetSpeedBased().SetEase(Ease.Linear);
        var count = 0f;
        Platform.Tweens.Tweens.To(runtime, () => count, v => count = v, 10f, 1f).SetSnapping().SetEase(Ease.Linear);

        // Without snapping the count would stand a little above 5 here, not on a whole number.
        runtime.StepSeconds(0.52f);
        Assert.Equal(MathF.Round(count), count);
        Assert.Equal(2f, turn.Duration, 3);
        runtime.StepSeconds(1.5f);

        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), box.Rotation) < 0.01f);
        Assert.Equal(10f, count);
    }
}

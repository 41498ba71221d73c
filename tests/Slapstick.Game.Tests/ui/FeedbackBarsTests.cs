/*
 * Checks the timed reactions of the life bars, the word bubble, the smiley and the alarm by
 * stepping a runtime in frames of 1/60 s. Each test builds its widget in a fresh runtime, triggers
 * it, steps to just before or after a deadline and reads the result. Elapsed time adds up over a
 * test, so changing one StepSeconds shifts every later check in it.
 */
using System.Numerics;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Feedback;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI;

/// <summary>The word bubble, the smiley, the life bars with their floating numbers and the alarm bubble.</summary>
public class FeedbackBarsTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The settings are kept in memory and the seed is fixed, so a test starts from the same state
    /// on each run.
    /// </summary>
    static GameRuntime NewRuntime() => new(seed: 3, settings: SettingsStore.InMemory());

    /// <summary>
    /// The cases place the colour changes only roughly: somewhere between 0.5 and 0.35 for full to
    /// middle, and between 0.35 and 0.2 for middle to low.
    /// </summary>
    [Theory]
    [InlineData(1f, "full")]
    [InlineData(0.5f, "full")]
    [InlineData(0.35f, "middle")]
    [InlineData(0.2f, "low")]
    [InlineData(0f, "low")]
    public void Life_bar_colour_follows_the_share_left_after_an_impact_flash(float share, string expected)
    {
        using var runtime = NewRuntime();
        var (bar, fill, mask, trail) = LifeBarOf(runtime);
        bar.SetPercentage(share);
        Assert.Equal(bar.impactColor, fill.Color);
        Assert.Equal(share, mask.FillAmount);
        // The impact colour must be gone after 0.4 s, while the trailing bar is still inside its
        // one-second wait. The next 1.3 s bring the total to 1.7 s, which leaves about 0.7 s for
        // the trail to catch up, even down to a share of 0.
        runtime.StepSeconds(0.4f, Frame);
        var colour = expected switch { "full" => bar.fullColor, "middle" => bar.middleColor, _ => bar.lowColor };
        Assert.Equal(colour, fill.Color);
        // The trailing bar waits a second, then catches up.
        Assert.Equal(1f, trail.FillAmount);
        runtime.StepSeconds(1.3f, Frame);
        Assert.Equal(share, trail.FillAmount, 3);
    }

    /// <summary>
    /// Returns the bar, the fill, the mask and the trail in that order. The last three are all
    /// Images, so a swapped order would still compile. Mask and trail start full, so that a drop to
    /// a smaller share can be seen on both.
    /// </summary>
    static (LifeBar, Image, Image, Image) LifeBarOf(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Bars");
        var mask = UiFactory.Image(canvas.Transform, "Mask", Color.White);
        mask.FillAmount = 1f;
        var fill = UiFactory.Image(mask.Transform, "Fill", Color.White);
        var trail = UiFactory.Image(canvas.Transform, "Trail Mask", Color.White);
        trail.FillAmount = 1f;
        var bar = canvas.SceneObject.AddComponent<LifeBar>(b =>
        {
            b.fillImageMask = mask;
            b.fillImage = fill;
            b.fillImage2Mask = trail;
        });
        return (bar, fill, mask, trail);
    }

    [Fact]
    public void A_life_of_100_dropping_to_70_floats_a_30_and_a_rise_floats_nothing()
    {
        using var runtime = NewRuntime();
        var target = runtime.CreateObject("Target");
        var bar = LifeFeedbackController.Build(target.Transform, new Vector3(0f, 2f, 0f));
        bar.Init(100);
        Assert.Equal(0f, bar.canvasGroup!.Alpha);
        bar.Show();
        runtime.StepSeconds(0.3f, Frame);
        Assert.Equal(1f, bar.canvasGroup.Alpha);
        Assert.Equal("100", bar.lifeText!.Content);
        // The floating number is the drop from the last life set: 100 - 70 = 30. The rise to 90
        // floats nothing but must still be remembered, since the later 85 has to show 90 - 85 = 5;
        // measured against 70 it would count as a rise.
        bar.SetLife(0.7f, 70);
        Assert.Equal(1, bar.ShownNumbers);
        // Single throws unless exactly one pooled number is active, so this line also checks the
        // pool.
        var number = bar.damageFeedbackPool.Single(n => n.SceneObject.ActiveSelf);
        Assert.Equal("30", number.numberText!.Content);
        Assert.Equal("70", bar.lifeText.Content);
        // The number fades out after 0.8 s and goes back to its pool.
        runtime.StepSeconds(1f, Frame);
        Assert.Equal(0, bar.ShownNumbers);
        bar.SetLife(0.9f, 90);
        Assert.Equal(0, bar.ShownNumbers);
        Assert.Equal("90", bar.lifeText.Content);
        // The fill runs to its share at five widths a second.
        runtime.StepSeconds(0.5f, Frame);
        Assert.Equal(0.9f, bar.fillImageRect!.AnchorMax.X, 3);
        bar.SetLife(0.85f, 85);
        Assert.Equal("5", bar.damageFeedbackPool.Single(n => n.SceneObject.ActiveSelf).numberText!.Content);
        // Hiding fades the bar and sends the numbers back at once when it is gone.
        bar.Hide(0.1f);
        // Only 0.4 s have passed since the 5 appeared, half of the 0.8 s it would last by itself,
        // so an empty count here comes from the hiding and not from the number running out.
        runtime.StepSeconds(0.4f, Frame);
        Assert.Equal(0f, bar.canvasGroup.Alpha);
        Assert.Equal(0, bar.ShownNumbers);
    }

    [Fact]
    public void A_short_bubble_still_stays_at_full_size_for_0_4_s_and_each_toggle_is_counted()
    {
        using var runtime = NewRuntime();
        var bubble = BubbleTextFB.Build(runtime);
        runtime.Step(Frame);
        Assert.Equal(Vector3.Zero, bubble.group!.LocalScale);
        // A duration of 0.1 s is asked for, yet the group must still be above 0.9 of its size
        // after 0.38 s. After 0.78 s in all it has shrunk to nothing.
        bubble.Toggle(true, 0.1f);
        Assert.Contains(bubble.text!.Content, bubble.goodMoveTexts);
        Assert.Equal(bubble.goodMoveColor, bubble.text.Color);
        runtime.StepSeconds(0.38f, Frame);
        Assert.True(bubble.group.LocalScale.X > 0.9f, $"scale {bubble.group.LocalScale.X} before 0.4 s");
        runtime.StepSeconds(0.4f, Frame);
        Assert.Equal(0f, bubble.group.LocalScale.X, 3);
        bubble.Toggle(false, 1f);
        Assert.Contains(bubble.text.Content, bubble.badMoveTexts);
        // The good and the bad toggle count under the same key, hence 2.
        Assert.Equal(2, PlayCensus.Of(runtime).Level(CensusKey.Bubbles));
    }

    [Fact]
    public void A_smiley_shows_nothing_in_the_first_two_seconds_and_later_restarts_its_flight()
    {
        using var runtime = NewRuntime();
        var canvas = UiFactory.CreateCanvas(runtime, "Smileys");
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var image = UiFactory.Image(canvas.Transform, "Smiley", Color.White);
        var start = image.Transform.LocalPosition;
        var emoji = canvas.SceneObject.AddComponent<EmojiFeedback>(e =>
        {
            e.canvasGroup = group;
            e.smileyIMG = image;
        });
        // At 1.5 s the trigger is ignored and not counted. The next one comes at 1.5 + 0.6 = 2.1
        // s, just past the two seconds, and is shown.
        runtime.StepSeconds(1.5f, Frame);
        emoji.Trigger();
        Assert.Equal(0, emoji.Shown);
        Assert.Equal(0f, group.Alpha);
        runtime.StepSeconds(0.6f, Frame);
        emoji.Trigger();
        Assert.Equal(1f, group.Alpha);
        runtime.StepSeconds(0.5f, Frame);
        Assert.NotEqual(start, image.Transform.LocalPosition);
        // Triggered in mid-flight, the smiley goes back to its start position and counts again:
        // two shown out of three triggers.
        emoji.Trigger();
        Assert.Equal(start, image.Transform.LocalPosition);
        Assert.Equal(2, emoji.Shown);
    }

    /// <summary>
    /// The alarm lasts 1 s and is hidden, if at all, at 0.5 s. The test runs to 1.5 s, so a
    /// callback that outlived Hide would be caught. Both cases end inactive and at scale zero.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_alarm_calls_back_at_its_end_unless_hidden_before(bool hide, int calls)
    {
        using var runtime = NewRuntime();
        var holder = runtime.CreateObject("Alarm");
        var bubble = runtime.CreateObject("Bubble", holder.Transform).Transform;
        var alarm = holder.AddComponent<AlarmBubble>(a => a.bubble = bubble);
        var called = 0;
        alarm.Show(1f, () => called++);
        Assert.True(alarm.Active);
        runtime.StepSeconds(0.5f, Frame);
        if (hide)
            alarm.Hide();
        runtime.StepSeconds(1f, Frame);
        Assert.Equal(calls, called);
        Assert.False(alarm.Active);
        Assert.Equal(0f, bubble.LocalScale.X, 3);
    }
}

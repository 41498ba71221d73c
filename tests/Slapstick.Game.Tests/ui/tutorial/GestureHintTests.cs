/*
 * Shows tutorial hints on a TutorialFixture and judges them by the drawn hand's motion, not only
 * by the trigger they fire. Watch steps the runtime frame by frame and sums up presses, holds,
 * stroke, travel, ring and trail in one Watched record. The tests first call ToggleGestureTutorial
 * and then watch for about one loop, whose length comes from the animator's Playing.Duration.
 * Positions are flipped to y up before any direction is compared.
 */
using System.Numerics;
using Slapstick.Game.UI.Tutorial;
using Phases = Slapstick.Game.UI.Tutorial.TutorialUIManager.TutorialPhases;

namespace Slapstick.Game.Tests.UI.Tutorial;

/// <summary>Each hint plays its own gesture: what the drawn hand does over one loop.</summary>
public class GestureHintTests
{
    /// <summary>What a player watching one loop of the hand sees.</summary>
    sealed record Watched(int Presses, float LongestHold, Vector2 StrokeStart, Vector2 StrokeEnd, float Travel, bool RingShown, bool TrailShown);

    /// <summary>
    /// Needs a hint already playing, and advances the fixture's runtime, so a second call carries
    /// on where the first stopped.
    /// </summary>
    static Watched Watch(TutorialFixture f, float seconds)
    {
        var presses = 0;
        var longest = 0f;
        var held = 0f;
        var wasDown = false;
        Vector2 start = default, end = default;
        var first = new Vector2(f.Hand.Rect.AnchoredPosition.X, -f.Hand.Rect.AnchoredPosition.Y);
        var travel = 0f;
        bool ring = false, trail = false;
        for (var t = 0f; t < seconds; t += TutorialFixture.Frame)
        {
            f.Runtime.Step(TutorialFixture.Frame);
            // As on the screen, y up.
            var anchored = f.Hand.Rect.AnchoredPosition;
            var position = new Vector2(anchored.X, -anchored.Y);
            // Pressed in: the drawn hand is smaller than at rest.
            var down = f.Hand.Rect.SizeDelta.X < HandGestureAnimator.HandSize - 1f;
            // Counts only the change from up to down, so a long hold is one press. The start and
            // the hold time begin afresh with each press.
            if (down && !wasDown)
            {
                presses++;
                start = position;
                held = 0f;
            }
            if (down)
            {
                held += TutorialFixture.Frame;
                longest = Math.Max(longest, held);
                // Overwritten on each pressed frame, so it ends as the last position before
                // release. With several presses, StrokeStart and StrokeEnd describe the last one.
                end = position;
            }
            wasDown = down;
            // Travel is the greatest distance from where the hand began, not the length of its
            // path; a hand that goes out and back keeps its farthest point.
            travel = Math.Max(travel, Vector2.Distance(first, position));
            // Ring and trail may show for a few frames only, so one sighting is enough to keep the
            // flag set.
            ring |= f.Ring.OutlineColor.A > 0.5f;
            foreach (var o in f.Runtime.Objects)
                trail |= o.Name == "Trail" && o.GetComponent<Slapstick.Platform.UI.Image>()!.Color.A > 0.1f;
        }
        return new Watched(presses, longest, start, end, travel, ring, trail);
    }

    /// <summary>
    /// Press counts are matched exactly, while hold and travel are lower bounds. Directions are
    /// measured anticlockwise from the right with y up: 0 is right, 90 up and -90 down.
    /// </summary>
    public static TheoryData<Phases, string, int, float, float, float> Gestures => new()
    {
        // Phase, trigger, presses in one loop, longest hold (s), stroke direction (degrees, NaN: none), least travel.
        { Phases.SWIPE_UP, "swipeUp", 1, 0f, 90f, 400f },
        { Phases.SWIPE_RIGHT, "swipeRight", 1, 0f, 0f, 400f },
        { Phases.TAP_TAP, "tapTap", 2, 0f, float.NaN, 0f },
        { Phases.HOLD, "hold", 1, 1.2f, float.NaN, 0f },
        { Phases.HOLD_OR_TAP, "holdOrTap", 2, 0.8f, float.NaN, 200f },
        { Phases.HOLD_AND_SWIPE_OMNIDIRECTIONAL, "OmniDirectional", 1, 1f, float.NaN, 200f },
        { Phases.Basic_Slap, "BasicSlap", 1, 0f, 0f, 400f },
        { Phases.DirectionalSlap, "DirectionalSlap", 1, 0f, 50f, 400f },
        { Phases.MegaHit_Trigger, "MegaHit_Trigger", 1, 0f, -90f, 400f },
        { Phases.MegaHit_Hit, "MegaHit_Hit", 1, 0f, 0f, 400f },
        { Phases.ELF_Tap, "ELF_Tap", 3, 0f, float.NaN, 0f },
        { Phases.ELF_Swerve, "ELF_Swerve", 1, 1.5f, float.NaN, 300f },
        // Outside the table: the first gesture.
        { (Phases)(-1), "swipeUp", 1, 0f, 90f, 400f },
        { (Phases)42, "swipeUp", 1, 0f, 90f, 400f },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_hint_fires_its_trigger_and_the_hand_performs_that_gesture(Phases phase, string trigger, int presses, float hold, float direction, float travel)
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(phase, true, 0f, 0f, "caption");
        // GetParameter returns the trigger's hash, so the expected name is hashed the same way
        // before comparing.
        Assert.Equal(GesturesTable.Id(trigger), TutorialUIManager.GetParameter(phase));
        Assert.Equal(trigger, f.Overlay.gesturesAnimator!.Playing.Trigger);

        // Stops 0.05 s short of the loop's end so that a press of the next loop is not counted.
        var seen = Watch(f, f.Overlay.gesturesAnimator.Playing.Duration - 0.05f);
        Assert.Equal(1f, f.HintAlpha);
        Assert.Equal(presses, seen.Presses);
        Assert.True(seen.LongestHold >= hold, $"held {seen.LongestHold:0.00} s, wanted {hold} s");
        Assert.True(seen.Travel >= travel, $"moved {seen.Travel:0} units, wanted {travel}");
        Assert.True(seen.RingShown, "no press ring");
        // NaN is not equal even to itself, so "no direction" has to be tested with IsNaN.
        if (!float.IsNaN(direction))
        {
            var stroke = Vector2.Normalize(seen.StrokeEnd - seen.StrokeStart);
            var wanted = new Vector2(MathF.Cos(direction * MathF.PI / 180f), MathF.Sin(direction * MathF.PI / 180f));
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them: above 0.9 allows about 25 degrees either way.
            Assert.True(Vector2.Dot(stroke, wanted) > 0.9f, $"stroke {stroke}, wanted {wanted}");
            Assert.True(seen.TrailShown, "a swipe leaves no trail");
        }
    }

    /// <summary>
    /// Names are those of the phases, which can differ from the triggers: Basic_Slap plays
    /// BasicSlap. An unknown or empty name falls back to swipeUp.
    /// </summary>
    [Theory]
    [InlineData("ELF_Tap", "ELF_Tap")]
    [InlineData("HOLD_AND_SWIPE_OMNIDIRECTIONAL", "OmniDirectional")]
    [InlineData("Basic_Slap", "BasicSlap")]
    [InlineData("Jump", "swipeUp")]
    [InlineData("", "swipeUp")]
    public void A_phase_asked_for_by_name_plays_its_gesture_and_an_unknown_name_plays_swipe_up(string name, string trigger)
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(name, true, 0f, 0f, "caption");
        Assert.Equal(trigger, f.Overlay.gesturesAnimator!.Playing.Trigger);
    }

    [Fact]
    public void Any_direction_turns_the_aim_from_one_loop_to_the_next()
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.HOLD_AND_SWIPE_OMNIDIRECTIONAL, true, 0f, 0f, "caption");
        var loop = f.Overlay.gesturesAnimator!.Playing.Duration;
        // Both calls watch a full loop on the same fixture, so the second sees the loop that
        // follows the first.
        var first = Watch(f, loop);
        var second = Watch(f, loop);
        var a = Vector2.Normalize(first.StrokeEnd - first.StrokeStart);
        var b = Vector2.Normalize(second.StrokeEnd - second.StrokeStart);
        // A cosine below 0.5 means the two aims are more than 60 degrees apart.
        Assert.True(Vector2.Dot(a, b) < 0.5f, $"both loops aim {a} and {b}");
    }

    [Fact]
    public void The_hand_keeps_moving_in_slow_motion()
    {
        using var f = new TutorialFixture();
        // At this scale, a hand driven by game time would get through only a hundredth of its loop
        // while Watch runs, and would miss the 400 units of travel. The hint must therefore run on
        // unscaled time.
        f.Runtime.Time.TimeScale = 0.01f;
        f.Overlay.ToggleGestureTutorial(Phases.MegaHit_Hit, true, 0.5f, 0f, "MEGA HIT !");
        var seen = Watch(f, f.Overlay.gesturesAnimator!.Playing.Duration - 0.05f);
        Assert.Equal(1, seen.Presses);
        Assert.True(seen.Travel >= 400f);
        Assert.Equal(1f, f.HintAlpha);
    }
}

static class GesturesTable
{
    /// <summary>
    /// Uses the platform animator's own hash, so the ids can be compared with those of
    /// TutorialUIManager.
    /// </summary>
    public static int Id(string trigger) => Slapstick.Platform.Animation.Animator.StringToHash(trigger);
}

/*
 * Checks how the overlay handles gesture hints when requests are delayed, overlap or cancel one
 * another. ToggleGestureTutorial takes a phase, show or hide, a fade length, a delay and a
 * caption; fades follow real time while delays follow game time, so several tests change TimeScale
 * to tell the two apart. The fixture steps real frames, and the hint's alpha, caption, trigger and
 * census count are read after them. The last two tests cover the switched-off overlay and the rule
 * that its graphics must let touches through.
 */
using Slapstick.Game.UI.Tutorial;
using Phases = Slapstick.Game.UI.Tutorial.TutorialUIManager.TutorialPhases;

namespace Slapstick.Game.Tests.UI.Tutorial;

/// <summary>One hint at a time: captions, fades on real time, delays on game time, later requests winning, the off switch.</summary>
public class TutorialOverlayTests
{
    [Theory]
    [InlineData("", "SWIPE UP !")]
    [InlineData("Send the enemy on the right !", "Send the enemy on the right !")]
    [InlineData("HOLD to aim \n RELEASE to slap", "HOLD to aim \n RELEASE to slap")]
    public void The_caption_is_the_one_asked_for_and_an_empty_one_reads_swipe_up(string asked, string shown)
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.ELF_Tap, true, 0.5f, 0f, asked);
        f.Run(0.6f);
        Assert.Equal(shown, f.Caption);
        Assert.Equal(1f, f.HintAlpha);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0.01f)]
    public void A_fade_takes_its_real_seconds_whatever_the_time_scale(float timeScale)
    {
        using var f = new TutorialFixture();
        f.Runtime.Time.TimeScale = timeScale;
        f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, true, 0.5f, 0f, "Send the enemy on the right !");
        f.Run(0.25f);
        // Halfway through the fade the alpha should be near 0.5; the wide range leaves room for
        // frame rounding and the shape of the curve.
        Assert.InRange(f.HintAlpha, 0.35f, 0.65f);
        f.Run(0.27f);
        Assert.Equal(1f, f.HintAlpha);

        f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, false, 0.5f, 0f);
        f.Run(0.52f);
        Assert.Equal(0f, f.HintAlpha);
    }

    [Fact]
    public void A_delay_waits_on_game_time_so_slow_motion_holds_the_hint_back()
    {
        using var f = new TutorialFixture();
        f.Runtime.Time.TimeScale = 0.1f;
        f.Overlay.ToggleGestureTutorial(Phases.DirectionalSlap, true, 0f, 0.5f, "Send the enemy far !");
        // At a scale of 0.1 the 0.5 s delay lasts 5 real seconds. After 4.5 s only 0.45 s of game
        // time has passed; after 5.1 s it is 0.51 s, and with a fade of zero the hint is full at
        // once.
        f.Run(4.5f);
        Assert.Equal(0f, f.HintAlpha);
        f.Run(0.6f);
        Assert.Equal(1f, f.HintAlpha);
        Assert.Equal("Send the enemy far !", f.Caption);
    }

    [Fact]
    public void A_hide_with_no_delay_cancels_a_show_still_waiting()
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, true, 0.5f, 0.5f, "Send the enemy on the right !");
        f.Run(0.2f);
        // This comes 0.2 s into the 0.5 s delay. The 2 s that follow run well past the moment the
        // show was due, so a request that survived the hide would be both visible and counted.
        f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, false, 0.5f, 0f);
        f.Run(2f);
        Assert.Equal(0f, f.HintAlpha);
        Assert.Equal(0, f.HintsCounted);
    }

    [Fact]
    public void A_hint_asked_for_while_another_shows_replaces_it_caption_and_gesture()
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.ELF_Tap, true, 0.5f, 0f);
        f.Run(0.3f);
        f.Overlay.ToggleGestureTutorial(Phases.ELF_Swerve, true, 0.5f, 0f, "Swerve !");
        // The new fade starts from where the old one stood, not from nothing.
        var replacedAt = f.HintAlpha;
        // After 0.3 s of a 0.5 s fade the alpha is around 0.6. It is read right after the second
        // request with no frame between, so a restart from zero would show here.
        Assert.True(replacedAt > 0.4f);
        f.Run(0.5f);
        Assert.Equal("Swerve !", f.Caption);
        Assert.Equal("ELF_Swerve", f.Overlay.gesturesAnimator!.Playing.Trigger);
        Assert.Equal(1f, f.HintAlpha);
        Assert.Equal(2, f.HintsCounted);
    }

    [Fact]
    public void A_delayed_request_leaves_the_others_running_until_it_comes_due()
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.HOLD_AND_SWIPE_OMNIDIRECTIONAL, true, 0.5f, 0f, "HOLD to aim \n RELEASE to slap");
        // The player moves the aim: the hint goes, a second later.
        f.Overlay.ToggleGestureTutorial(Phases.HOLD_AND_SWIPE_OMNIDIRECTIONAL, false, 0.5f, 1f);
        // The show is full at 0.5 s, and the hide is due at 1 s and finished at 1.5 s. The checks
        // at 0.6 s and 1.6 s prove that the waiting hide neither cut the first fade short nor got
        // lost.
        f.Run(0.6f);
        Assert.Equal(1f, f.HintAlpha);
        f.Run(1f);
        Assert.Equal(0f, f.HintAlpha);
    }

    [Fact]
    public void Hints_are_counted_when_shown_and_not_when_hidden()
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, true, 0.5f, 0.5f, "Send the enemy on the right !");
        // A delayed hint counts when it comes due, not when it is asked for, so a cancelled one
        // never reaches the total.
        Assert.Equal(0, f.HintsCounted);
        f.Run(0.6f);
        Assert.Equal(1, f.HintsCounted);
        // Repeated hides, as when the player keeps slapping, must leave the count at 1. The next
        // show has no delay and is counted inside its own call, without a frame being stepped.
        for (var slap = 0; slap < 5; slap++)
            f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, false, 0.5f, 0f);
        f.Overlay.ToggleGestureTutorial(Phases.MegaHit_Hit, true, 0.5f, 0f, "MEGA HIT !");
        Assert.Equal(2, f.HintsCounted);
    }

    [Fact]
    public void With_the_overlay_switched_off_nothing_shows_and_the_time_scale_is_left_alone()
    {
        using var f = new TutorialFixture(tutorialActive: false);
        f.Runtime.Time.TimeScale = 0.5f;
        // Immediate requests cover every phase, and the delayed ones below make sure that nothing
        // left waiting gets through later.
        foreach (Phases phase in Enum.GetValues<Phases>())
            f.Overlay.ToggleGestureTutorial(phase, true, 0f, 0f, "caption");
        f.Overlay.ToggleGestureTutorial(Phases.Basic_Slap, true, 0.5f, 0.5f, "later");
        f.Overlay.SimpleMessage(true, "Hello", 0f, doBreak: true);
        f.Overlay.SimpleMessage(true, "Later", 0.2f, doBreak: true);
        f.Run(1f);
        Assert.Equal(0f, f.HintAlpha);
        Assert.Equal(0f, f.MessageAlpha);
        // 0.5 differs from both the normal speed and the message break's 0.05, so either a break
        // or a restore would be noticed.
        Assert.Equal(0.5f, f.Runtime.Time.TimeScale);
        Assert.Equal(0, f.HintsCounted);
    }

    [Fact]
    public void The_overlay_never_takes_a_touch()
    {
        using var f = new TutorialFixture();
        f.Overlay.ToggleGestureTutorial(Phases.TAP_TAP, true, 0f, 0f, "caption");
        f.Overlay.SimpleMessage(true, "Hello", 0f, doBreak: false);
        f.Run(0.5f);
        // Walks the runtime's whole object list, with a hint and a message both open, so a graphic
        // added to the overlay later is checked too.
        foreach (var o in f.Runtime.Objects)
        {
            if (o.GetComponent<Slapstick.Platform.UI.Graphic>() is { } graphic)
                Assert.False(graphic.RaycastTarget, $"'{o.Name}' takes touches");
        }
    }
}

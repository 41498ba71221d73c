/*
 * Checks that hint requests made through GameHandOvers, GameRunServices and ScoreFeedbackSink
 * arrive at the tutorial overlay. The fixture has to come first: it makes its runtime current and
 * builds the overlay there, while GameHandOvers and ScoreFeedbackSink are created without being
 * handed a runtime. The tests then step real time with Run and read the alpha, caption and
 * animator trigger back from the overlay.
 */
using Slapstick.Game.Boss;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Player;

namespace Slapstick.Game.Tests.UI.Tutorial;

/// <summary>The game's own requests reach the overlay with their gestures, captions and timing.</summary>
public class HintCallersTests
{
    public static TheoryData<string, string, string, float> Shown => new()
    {
        // Phase as the caller names it, caption passed, trigger expected, real seconds before it is fully shown.
        { KOV_BossPlayer.AimTutorial, KOV_BossPlayer.AimTutorialText, "OmniDirectional", 0.5f + 0.5f },
        { "ELF_Tap", "", "ELF_Tap", 0.5f },
        { "ELF_Swerve", "", "ELF_Swerve", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void The_players_requests_show_their_gesture_with_their_caption(string phase, string caption, string trigger, float fullAfter)
    {
        using var f = new TutorialFixture();
        PlayerHandOvers handOvers = new GameHandOvers();
        // Only the aim hint is asked for with a delay: 0.5 s of waiting plus 0.5 s of fading makes
        // it full at 1 s. It is checked at 0.9 s and 1.05 s, either side of that moment; the
        // undelayed hints are checked at 0.4 s and 0.55 s.
        handOvers.ToggleGestureTutorial(phase, true, 0.5f, phase == KOV_BossPlayer.AimTutorial ? 0.5f : 0f, caption);
        f.Run(fullAfter - 0.1f);
        Assert.True(f.HintAlpha < 1f);
        f.Run(0.15f);
        Assert.Equal(1f, f.HintAlpha);
        Assert.Equal(trigger, f.Overlay.gesturesAnimator!.Playing.Trigger);
        Assert.Equal(caption == "" ? "SWIPE UP !" : caption, f.Caption);
    }

    [Fact]
    public void A_tutorial_levels_first_hint_shows_half_a_second_in_with_the_levels_caption()
    {
        using var f = new TutorialFixture();
        var services = new GameRunServices(f.Runtime, null!);
        services.ShowGestureTutorial("Basic_Slap", KOV_Level.TutorialText("Basic_Slap"));
        // The call above passes no timing, so the delay comes from the service: still nothing at
        // 0.45 s, full by 1.05 s.
        f.Run(0.45f);
        Assert.Equal(0f, f.HintAlpha);
        f.Run(0.6f);
        Assert.Equal(1f, f.HintAlpha);
        Assert.Equal("Send the enemy on the right !", f.Caption);
        Assert.Equal("BasicSlap", f.Overlay.gesturesAnimator!.Playing.Trigger);

        // The first slap: the hint goes.
        new GameHandOvers().ToggleGestureTutorial(KOV_Player.BasicSlapTutorial, false, 0.5f, 0f);
        f.Run(0.55f);
        Assert.Equal(0f, f.HintAlpha);
    }

    [Fact]
    public void The_mega_hit_lesson_shows_the_mega_hit_gesture_at_once()
    {
        using var f = new TutorialFixture();
        new ScoreFeedbackSink().MegaHitCamera(tutorial: true);
        f.Run(0.55f);
        Assert.Equal("MEGA HIT !", f.Caption);
        Assert.Equal("MegaHit_Hit", f.Overlay.gesturesAnimator!.Playing.Trigger);
        Assert.Equal(1f, f.HintAlpha);
    }

    [Fact]
    public void A_mega_hit_in_play_shows_no_hint()
    {
        using var f = new TutorialFixture();
        new ScoreFeedbackSink().MegaHitCamera(tutorial: false);
        f.Run(0.55f);
        Assert.Equal(0f, f.HintAlpha);
        // The count also rules out a hint that was started but is not visible yet.
        Assert.Equal(0, f.HintsCounted);
    }
}

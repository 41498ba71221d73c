/*
 * Checks the overlay's message box together with the game speed it controls. SimpleMessage shows
 * or hides the box, at once or after a delay, and a show with a break lowers the runtime's
 * TimeScale until a later hide restores it. The tests step real time through the fixture and
 * compare the box's alpha, its text and the time scale at moments on either side of each expected
 * change.
 */
using Slapstick.Game.UI.Tutorial;

namespace Slapstick.Game.Tests.UI.Tutorial;

/// <summary>The free message box: shown and hidden on its triggers, its break slowing the game and giving the speed back.</summary>
public class MessageBoxTests
{
    [Fact]
    public void A_message_with_a_break_holds_the_game_at_0_05_until_hidden()
    {
        using var f = new TutorialFixture();
        f.Overlay.SimpleMessage(true, "Slap him !", 0f, doBreak: true);
        // No frame has run since the call, so a break without delay must take effect inside
        // SimpleMessage itself.
        Assert.Equal(TutorialUIManager.MessageBreakTimeScale, f.Runtime.Time.TimeScale);
        Assert.Equal(0.05f, TutorialUIManager.MessageBreakTimeScale);
        f.Run(0.5f);
        Assert.Equal(1f, f.MessageAlpha);
        Assert.Equal("Slap him !", f.Overlay.messageText!.Content);
        Assert.Equal(0.05f, f.Runtime.Time.TimeScale);

        f.Overlay.SimpleMessage(false, "", 0f, doBreak: false);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Run(0.5f);
        Assert.Equal(0f, f.MessageAlpha);
    }

    [Fact]
    public void A_delayed_hide_closes_the_box_first_and_gives_the_speed_back_0_8_s_later()
    {
        using var f = new TutorialFixture();
        f.Overlay.SimpleMessage(true, "Slap him !", 0.3f, doBreak: true);
        f.Run(0.2f);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Run(0.2f);
        Assert.Equal(0.05f, f.Runtime.Time.TimeScale);

        f.Overlay.SimpleMessage(false, "", 0.2f, doBreak: false);
        // The hide's 0.2 s delay runs on real time: at a scale of 0.05 it would last 4 s on game
        // time. The box starts closing at 0.2 s and the speed returns at 0.2 + 0.8 = 1 s, hence
        // the checks at 0.9 s and 1.05 s.
        f.Run(0.3f);
        Assert.Equal(0.05f, f.Runtime.Time.TimeScale);
        f.Run(0.6f);
        // 0.9 s after the hide was asked for: the box is gone, the game still slowed.
        Assert.Equal(0f, f.MessageAlpha);
        Assert.Equal(0.05f, f.Runtime.Time.TimeScale);
        f.Run(0.15f);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_new_message_on_an_open_box_changes_only_the_text()
    {
        using var f = new TutorialFixture();
        f.Overlay.SimpleMessage(true, "One", 0f, doBreak: false);
        f.Run(0.5f);
        f.Overlay.SimpleMessage(true, "Two", 0f, doBreak: false);
        // Three frames are too few for a new fade, so full alpha here means the open box was not
        // faded in again.
        f.Run(0.05f);
        Assert.Equal(1f, f.MessageAlpha);
        Assert.Equal("Two", f.Overlay.messageText!.Content);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }
}

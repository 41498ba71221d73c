/*
 * Checks the pause menu as the gate between the host loop and the game. The host asks the menu to
 * step the game; while a screen is up the menu refuses, so clocks, waits and hooks stand still.
 * Tests walk the screens through Escape and labelled entries, and feed in window focus changes.
 * The central test compares a paused game with one that ran straight through on the same seed.
 */
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.Timing;
using Slapstick.Tests.Shared;

namespace Slapstick.Platform.Tests.Hosting;

/// <summary>The pause screen holds the game still and lets it go on exactly; its entries go where they say.</summary>
public class PauseMenuTests
{
    const float Frame = 1f / 60f;

    // A game that keeps the things a pause must not disturb: both clocks, a real-time wait and a game-time routine.
    sealed class Probe
    {
        /// <summary>
        /// Minus one means the wait has not fired yet, since frame numbers are never negative.
        /// </summary>
        public int RealWaitFiredAtFrame = -1;
        public int RoutineTicks;
    }

    /// <summary>
    /// Attaches a 0.75 second wait on the unscaled clock and a hook that counts frames. The wait
    /// matters most: a pause that only set the time scale to zero would let it run out.
    /// </summary>
    static Probe Watch(GameRuntime runtime)
    {
        var probe = new Probe();
        Platform.Tweens.Tweens.DelayedCall(runtime, 0.75f, () => probe.RealWaitFiredAtFrame = runtime.Time.FrameCount, Platform.Tweens.TweenClock.Unscaled);
        runtime.AddHook(FrameSlot.Tweens, () => probe.RoutineTicks++);
        return probe;
    }

    [Fact]
    public void Pausing_stops_game_time_and_real_time_waits_and_resuming_goes_on_exactly_as_without_the_pause()
    {
        // Both games get the same seed, so their random draws can be compared at the end.
        using var paused = new GameRuntime(seed: 3);
        using var straight = new GameRuntime(seed: 3);
        var pausedProbe = Watch(paused);
        var straightProbe = Watch(straight);
        var menu = PauseMenu.For(paused);
        // The uninterrupted game is stepped through a menu as well, so the pause is the only
        // difference between the two.
        var control = PauseMenu.For(straight);

        // Half a second of play, which leaves a quarter of a second on the wait when the pause
        // begins.
        for (var i = 0; i < 30; i++)
            menu.StepGame(Frame);
        menu.Escape();
        Assert.True(menu.IsPaused);
        // Both clocks and both counters, captured at the moment of pausing to be compared after
        // the long hold.
        var held = (paused.Time.TimeAsDouble, paused.Time.UnscaledTimeAsDouble, paused.Time.FrameCount, paused.Time.PhysicsStepCount);
        // Ten seconds on the pause screen: longer than the real-time wait, which must not run out meanwhile.
        for (var i = 0; i < 600; i++)
            Assert.False(menu.StepGame(Frame));
        Assert.Equal(held, (paused.Time.TimeAsDouble, paused.Time.UnscaledTimeAsDouble, paused.Time.FrameCount, paused.Time.PhysicsStepCount));
        Assert.Equal(-1, pausedProbe.RealWaitFiredAtFrame);
        Assert.Equal(30, pausedProbe.RoutineTicks);

        menu.Activate("Resume");
        Assert.False(menu.IsPaused);
        // 30 frames before the pause and 30 after it match the 60 of the straight game.
        for (var i = 0; i < 30; i++)
            menu.StepGame(Frame);
        for (var i = 0; i < 60; i++)
            control.StepGame(Frame);

        Assert.Equal(straight.Time.TimeAsDouble, paused.Time.TimeAsDouble);
        Assert.Equal(straight.Time.UnscaledTimeAsDouble, paused.Time.UnscaledTimeAsDouble);
        Assert.Equal(straight.Time.PhysicsStepCount, paused.Time.PhysicsStepCount);
        Assert.Equal(straight.Time.FrameCount, paused.Time.FrameCount);
        Assert.Equal(straightProbe.RealWaitFiredAtFrame, pausedProbe.RealWaitFiredAtFrame);
        // 0.75 s of play: the 45th frame, counted from 0.
        Assert.Equal(44, pausedProbe.RealWaitFiredAtFrame);
        Assert.Equal(straightProbe.RoutineTicks, pausedProbe.RoutineTicks);
        // The next draw agrees only if both generators are in the same state, so the pause must
        // not have used up any random numbers.
        Assert.Equal(straight.Random.Range(0, 1_000_000), paused.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// The first value only names the case in test output. The others are the screen to start from
    /// and the one Escape should lead to.
    /// </summary>
    public static TheoryData<string, PauseScreen, PauseScreen> EscapeCases => new()
    {
        { "playing", PauseScreen.None, PauseScreen.Pause },
        { "paused", PauseScreen.Pause, PauseScreen.None },
        { "settings from the pause screen", PauseScreen.Settings, PauseScreen.Pause },
        { "asked to confirm a reset", PauseScreen.ConfirmReset, PauseScreen.Settings },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_pauses_play_and_otherwise_steps_back_one_screen(string _, PauseScreen from, PauseScreen to)
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        if (from != PauseScreen.None)
            menu.Pause();
        // A reset confirmation can only be reached through the settings, so both cases open them
        // first.
        if (from is PauseScreen.Settings or PauseScreen.ConfirmReset)
            Assert.True(menu.Activate("Settings"));
        if (from == PauseScreen.ConfirmReset)
            Assert.True(menu.Activate("Reset progress"));
        Assert.Equal(from, menu.Screen);

        menu.Escape();

        Assert.Equal(to, menu.Screen);
    }

    [Fact]
    public void Settings_opened_from_the_game_menu_go_back_to_play_and_a_focus_loss_over_a_screen_changes_nothing()
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        menu.OpenSettings();
        Assert.True(menu.IsPaused);
        // Asks for a pause while a screen is already up, as a focus loss would. The settings must
        // stay, not be replaced by the pause screen.
        menu.Pause();
        Assert.Equal(PauseScreen.Settings, menu.Screen);
        // Back returns to where the settings were opened from. Here that is play, so the game is
        // no longer held.
        Assert.True(menu.Activate("Back"));
        Assert.False(menu.IsPaused);
    }

    [Fact]
    public void The_pause_screen_offers_resume_settings_quit_to_menu_and_quit_and_leaves_out_the_menu_when_the_game_has_none()
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        menu.Pause();
        // No menu action has been set yet, so that entry is left out. Once it is set, the entry
        // appears between the settings and quitting.
        Assert.Equal(["Resume", "Settings", "Quit game"], Labels(menu));
        menu.QuitToMenu = () => { };
        Assert.Equal(["Resume", "Settings", "Quit to menu", "Quit game"], Labels(menu));
    }

    public static TheoryData<string> Leavings => new() { "Quit game", "Quit to menu" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_from_the_pause_screen_saves_first(string entry)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        using var runtime = new GameRuntime(settings: store);
        var menu = PauseMenu.For(runtime);
        var wentToMenu = false;
        menu.QuitToMenu = () => wentToMenu = true;
        runtime.Step(Frame);
        menu.Pause();
        // Written while held: no frame ends, so nothing else would write it.
        store.SetInt("Money", 1234);

        Assert.True(menu.Activate(entry));

        // Read through a second store on the same path, so the value must have reached the file
        // and not just memory.
        Assert.Equal(1234, SettingsStore.Open(path).GetInt("Money"));
        Assert.Equal(entry == "Quit game", menu.QuitRequested);
        Assert.Equal(entry == "Quit to menu", wentToMenu);
        // Quitting keeps the game held until the host closes it, while going to the game's menu
        // lets it run again.
        Assert.Equal(entry == "Quit game", menu.IsPaused);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Losing_focus_or_being_minimised_pauses_and_coming_back_leaves_the_pause_screen_up(bool focused, bool minimized, bool pauses)
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        // The window must have been seen with focus once before losing it counts as a loss; the
        // next test covers the other case.
        menu.ObserveWindow(focused: true, minimized: false);
        menu.ObserveWindow(focused, minimized);
        Assert.Equal(pauses, menu.IsPaused);
        menu.ObserveWindow(focused: true, minimized: false);
        Assert.Equal(pauses, menu.IsPaused);
        // A step returns true when a frame ran and false while held, so getting the focus back
        // must not let a paused game move.
        Assert.Equal(pauses, !menu.StepGame(Frame));
    }

    [Fact]
    public void A_window_given_the_focus_late_does_not_start_paused()
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        // Observing no focus several times is harmless as long as the window has not had it yet.
        for (var i = 0; i < 3; i++)
            menu.ObserveWindow(focused: false, minimized: false);
        Assert.False(menu.IsPaused);
        menu.ObserveWindow(focused: true, minimized: false);
        menu.ObserveWindow(focused: false, minimized: false);
        Assert.True(menu.IsPaused);
    }

    [Fact]
    public void A_setting_added_by_another_system_shows_above_reset_and_toggles_through_its_own_store()
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        var adsOn = true;
        // The menu keeps no copy of this value: it reads the label through the first delegate and
        // writes a change through the second.
        menu.AddSetting("Simulated ads", () => adsOn, value => adsOn = value);
        menu.OpenSettings();
        // The seven built-in settings take positions 0 to 6, so the added one lands at 7 and moves
        // the reset and Back entries down by one.
        Assert.Equal("Simulated ads: on", menu.ItemLabel(7));
        Assert.Equal("Reset progress", menu.ItemLabel(8));
        Assert.Equal("Back", menu.ItemLabel(9));

        Assert.True(menu.Activate("Simulated ads"));
        Assert.False(adsOn);
        Assert.Equal("Simulated ads: off", menu.ItemLabel(7));
        // The reset entry still works from its new position, so activation follows the label and
        // not a fixed index.
        Assert.True(menu.Activate("Reset progress"));
        Assert.Equal(PauseScreen.ConfirmReset, menu.Screen);
    }

    /// <summary>
    /// Reads the entries of the current screen in display order. They are read anew on each call,
    /// so a change to the menu shows up in the next result.
    /// </summary>
    static string[] Labels(PauseMenu menu) => Enumerable.Range(0, menu.ItemCount).Select(menu.ItemLabel).ToArray();
}

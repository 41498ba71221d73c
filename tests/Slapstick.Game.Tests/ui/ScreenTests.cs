/*
 * Runs the menu, the ending, a transition and bare screens against the real state graph, and
 * checks when each one shows, hides or changes the state. Flow builds the state machine and its
 * manager, and its Screen method puts any screen type on a canvas of its own. Most tests step to
 * just before a deadline and then just past it, so the two steps together enclose the moment of
 * change. The state is read from the manager's CurrentNamedState.
 */
using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;
using static Slapstick.Game.Flow.States.StateTransitionManager;

namespace Slapstick.Game.Tests.UI;

/// <summary>Screens opening and closing, the first level's automatic start, and transitions.</summary>
public class ScreenTests
{
    sealed class Flow : IDisposable
    {
        public readonly GameRuntime Runtime = new(seed: 4);
        public readonly StateTransitionManager Manager;

        public Flow()
        {
            // Made with the scene, as the game scene makes them: play never makes a manager.
            _ = HapticHandler.Instance;
            // The machine is given its graph before the manager is given the machine, and the
            // closing step lets both start. The menu tests rely on the flow standing in Menu
            // afterwards without setting it.
            var (graph, bank) = GameStateGraph.Build();
            var flow = Runtime.CreateObject("Game Flow");
            var machine = flow.AddComponent<StateMachine>(m => m.description = graph);
            Manager = flow.AddComponent<StateTransitionManager>(m =>
            {
                m.stateMachineManager = machine;
                m.statesBank = bank;
            });
            Runtime.Step(1f / 60f);
        }

        /// <summary>
        /// The CanvasGroup is added before the screen, because the tests read the screen's
        /// canvasGroup without ever assigning it. The setup callback fills the other fields a test
        /// needs.
        /// </summary>
        public T Screen<T>(Action<T>? setup = null) where T : UIBehaviourBase, new()
        {
            var o = UiFactory.CreateCanvas(Runtime, typeof(T).Name).SceneObject;
            o.AddComponent<CanvasGroup>();
            return o.AddComponent<T>(setup);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_first_level_starts_itself_after_two_and_a_half_real_seconds_even_at_time_scale_zero()
    {
        using var f = new Flow();
        // No level ID is stored, so this bank stands at the first level, whose menu stays at alpha
        // 0 even once opened.
        var bank = new LevelsBank(f.Runtime.Settings);
        var menu = f.Screen<MenuCanvas>(m => m.levelsBank = bank);
        Assert.Equal(0f, menu.canvasGroup!.Alpha);
        menu.Open();
        Assert.Equal(0f, menu.canvasGroup.Alpha);
        // With the time scale at zero only unscaled time runs on. 2.4 s is still short of the
        // start, and 2.4 + 0.15 = 2.55 s is just past it.
        f.Runtime.Time.TimeScale = 0f;
        f.Runtime.StepSeconds(2.4f);
        Assert.Equal(States.Menu, f.Manager.CurrentNamedState);
        f.Runtime.StepSeconds(0.15f);
        Assert.Equal(States.InGame, f.Manager.CurrentNamedState);
    }

    [Fact]
    public void Later_levels_wait_for_the_tap_and_report_the_coins_at_the_start()
    {
        using var f = new Flow();
        var bank = new LevelsBank(f.Runtime.Settings);
        var coins = new Slapstick.Game.Framework.Currencies.CurrencyData("Coins under test", useNameAsKey: false) { Value = 40 };
        var tracked = new List<int>();
        var menu = f.Screen<MenuCanvas>(m =>
        {
            m.levelsBank = bank;
            m.coinsData = coins;
            m.trackCoinsAtLevelStart = tracked.Add;
        });
        // The ID has to be stored before Open. With level 1 the menu shows at full alpha at once
        // and does not start by itself, even after 5 s, twice the first level's wait.
        f.Runtime.Settings.SetInt(LevelsBank.CurrentLevelIDKey, 1);
        menu.Open();
        Assert.Equal(1f, menu.canvasGroup!.Alpha);
        f.Runtime.StepSeconds(5f);
        Assert.Equal(States.Menu, f.Manager.CurrentNamedState);
        menu.StartLevel();
        Assert.Equal(States.InGame, f.Manager.CurrentNamedState);
        // Exactly one entry is expected, so the 40 coins are reported once and not again by the
        // state change.
        Assert.Equal([40], tracked);
    }

    [Fact]
    public void A_fading_screen_stays_visible_while_it_fades_then_its_canvas_goes()
    {
        using var f = new Flow();
        var screen = f.Screen<UIBehaviourBase>(s => s.useFade = true);
        screen.Open();
        f.Runtime.StepSeconds(0.3f);
        Assert.Equal(1f, screen.canvasGroup!.Alpha, 3);
        screen.Close();
        // At 0.1 s into the fade the canvas is still drawn but no longer takes input. At 0.1 +
        // 0.15 = 0.25 s the canvas is off and the screen counts as closed.
        f.Runtime.StepSeconds(0.1f);
        Assert.True(screen.canvas!.Enabled);
        Assert.False(screen.canvasGroup.Interactable);
        f.Runtime.StepSeconds(0.15f);
        Assert.False(screen.canvas.Enabled);
        Assert.False(screen.opened);
    }

    [Fact]
    public void A_plain_screen_switches_its_canvas_at_once()
    {
        using var f = new Flow();
        // Without useFade there is nothing to wait for, so no step is taken between a call and its
        // check.
        var screen = f.Screen<UIBehaviourBase>();
        Assert.False(screen.canvas!.Enabled);
        screen.Open();
        Assert.True(screen.canvas.Enabled);
        screen.Close();
        Assert.False(screen.canvas.Enabled);
    }

    [Fact]
    public void A_delayed_transition_changes_state_while_covered_and_only_then_uncovers()
    {
        using var f = new Flow();
        var canvas = UiFactory.CreateCanvas(f.Runtime, "Transition");
        var cover = UiFactory.Image(canvas.Transform, "Cover", Platform.Rendering.Color.Black);
        var screen = cover.SceneObject.AddComponent<TransitionScreen>(t => t.cover = cover);
        var manager = canvas.SceneObject.AddComponent<TransitionScreenManager>();
        // The flow starts in Menu, which is also the target of the transition. Moving on to Win
        // first is what makes the later change to Menu visible.
        f.Manager.SetState(States.InGame);
        f.Manager.SetState(States.Win);

        manager.TriggerTransition(States.Menu, 1f);
        Assert.True(screen.SceneObject.ActiveSelf);
        // The change is due after the 1 s delay plus the time the cover takes to close. 0.05 s
        // before that the state is still Win; 0.05 s after it the state is Menu, with the cover
        // still more than 0.7 closed.
        f.Runtime.StepSeconds(1f + screen.inDuration - 0.05f);
        Assert.Equal(States.Win, f.Manager.CurrentNamedState);
        f.Runtime.StepSeconds(0.1f);
        Assert.Equal(States.Menu, f.Manager.CurrentNamedState);
        Assert.True(screen.Coverage > 0.7f);
        f.Runtime.StepSeconds(screen.outDuration + 0.1f);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The sums spell out the steps of the presentation: 1.7 s for a defeat and 2.39 s for a win.
    /// The checks fall 0.05 s to either side, at 1.65 and 1.75 s or at 2.34 and 2.44 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f + 0.5f + 0.5f + 0.5f)]
    [InlineData(true, 0.2f + 0.5f + 0.14f + 0.05f + 0.5f + 0.5f + 0.5f)]
    public void The_continue_button_starts_growing_at_the_end_of_the_presentation(bool win, float seconds)
    {
        using var f = new Flow();
        var next = f.Runtime.CreateObject("Next").Transform;
        var deaths = UiFactory.Label(f.Runtime.CreateObject("Holder").AddComponent<RectTransform>().Transform, "Deaths", "", 40f);
        var ending = f.Screen<EndingCanvas>(e =>
        {
            e.nextButton = next;
            e.deathsText = deaths;
        });
        if (win)
            ending.OpenWin();
        else
            ending.OpenFail();
        f.Runtime.StepSeconds(seconds - 0.05f);
        // The button must still be at zero scale here, and PresentationDone turns true when its
        // growth begins, not when it ends; full size is only checked 2 s later.
        Assert.Equal(Vector3.Zero, next.LocalScale);
        Assert.False(ending.PresentationDone);
        f.Runtime.StepSeconds(0.1f);
        Assert.True(ending.PresentationDone);
        f.Runtime.StepSeconds(2f);
        Assert.Equal(Vector3.One, next.LocalScale);
        // No level was captured: the killed count runs to 0 and shows it throughout.
        Assert.Equal("x0", deaths.Content);
    }

    [Fact]
    public void A_defeat_says_failed_at_full_banner_alpha_without_the_coins()
    {
        using var f = new Flow();
        var money = f.Runtime.CreateObject("Money").Transform;
        var state = UiFactory.Label(f.Runtime.CreateObject("H").AddComponent<RectTransform>().Transform, "State", "", 40f);
        var group = f.Runtime.CreateObject("Banner").AddComponent<CanvasGroup>();
        var ending = f.Screen<EndingCanvas>(e =>
        {
            e.moneyRewardSection = money;
            e.stateText = state;
            e.levelSectionCanvasGroup = group;
        });
        ending.OpenFail();
        // 4 s is well beyond the 1.7 s a defeat takes to present, so these are final values and
        // the coins' zero scale is not just a late start.
        f.Runtime.StepSeconds(4f);
        Assert.Equal("FAILED", state.Content);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.Zero, money.LocalScale);
    }
}

/*
 * Builds small state graphs and runs them through StateMachine components in a real runtime. A
 * StateMachineDescription holds the states and transitions, and each machine tracks its own
 * current state over it. Transitions come about in two ways: automatic ones when a frame is
 * stepped, and requested ones through StartTransition, which reports whether it was accepted.
 * Listeners are tied to one state and write to a shared log, so the order of events can be
 * compared.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.States;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Hub;

/// <summary>The generic state machine: automatic and manual transitions, conditions, and state listeners.</summary>
public class StateMachineTests
{
    [Fact]
    public void An_automatic_transition_is_taken_in_the_first_frame_its_data_bank_condition_holds()
    {
        using var runtime = new GameRuntime();
        // The Guid makes the name unique on each run, so no other test can use data of the same
        // name.
        var ready = new ScriptableData<bool>($"ready-{Guid.NewGuid():N}");
        var graph = new StateMachineDescription();
        var idle = graph.AddState("Idle");
        var busy = graph.AddState("Busy");
        graph.AddTransition(idle, busy, TransitionMode.Automatic, new BoolDataCondition(ready, true));
        var machine = runtime.CreateObject("Machine").AddComponent<StateMachine>(m => m.description = graph);

        runtime.StepFrames(3);
        Assert.Same(idle, machine.CurrentState);
        // A request is refused here although the graph has this transition: it is automatic only,
        // and its condition does not hold yet.
        Assert.False(machine.StartTransition(busy));

        ready.Value = true;
        runtime.Step(1f / 60f);
        Assert.Same(busy, machine.CurrentState);
    }

    [Theory]
    [InlineData(TransitionMode.Automatic, false, true)]
    [InlineData(TransitionMode.Manual, true, false)]
    [InlineData(TransitionMode.AutomaticAndManual, true, true)]
    public void A_transition_is_taken_only_in_the_ways_its_mode_allows(TransitionMode mode, bool onRequest, bool byItself)
    {
        using var runtime = new GameRuntime();
        var graph = new StateMachineDescription();
        var a = graph.AddState("A");
        var b = graph.AddState("B");
        graph.AddTransition(a, b, mode);
        var requested = runtime.CreateObject("Requested").AddComponent<StateMachine>(m => m.description = graph);
        // Both machines share one graph but get different treatment: the first is asked to move,
        // while the second only sees a frame pass. Separate machines keep the request from hiding
        // what the transition does by itself.
        var left = runtime.CreateObject("Left alone").AddComponent<StateMachine>(m => m.description = graph);

        Assert.Equal(onRequest, requested.StartTransition(b));
        runtime.Step(1f / 60f);
        Assert.Equal(byItself, left.CurrentState == b);
    }

    [Fact]
    public void Listeners_hear_the_enter_and_exit_of_their_own_state_only_while_enabled()
    {
        using var runtime = new GameRuntime();
        var graph = new StateMachineDescription();
        var menu = graph.AddState("Menu");
        var play = graph.AddState("Play");
        graph.AddTransition(menu, play, TransitionMode.Manual);
        graph.AddTransition(play, menu, TransitionMode.Manual);
        var machine = runtime.CreateObject("Machine").AddComponent<StateMachine>(m => m.description = graph);
        var log = new List<string>();
        var menuListener = runtime.CreateObject("Menu Screen").AddComponent<StateEventListener>(l =>
        {
            l.state = menu;
            l.onEnter = () => log.Add("menu opens");
            l.onExit = () => log.Add("menu closes");
        });
        runtime.CreateObject("Level").AddComponent<StateEventListener>(l =>
        {
            l.state = play;
            l.onEnter = () => log.Add("level starts");
        });
        runtime.Step(1f / 60f);

        // No frame is stepped from here on, so the listeners must be called within StartTransition
        // itself.
        machine.StartTransition(play);
        // Disabled after the menu has closed but before it is entered again, so a second "menu
        // opens" must not appear in the log.
        menuListener.Enabled = false;
        machine.StartTransition(menu);

        Assert.Equal(["menu opens", "menu closes", "level starts"], log);
    }

    [Fact]
    public void A_graph_cannot_declare_a_transition_to_a_state_it_does_not_hold()
    {
        var graph = new StateMachineDescription();
        var inside = graph.AddState("Inside");
        // The target is created directly and never added to the graph, so the mistake surfaces
        // while the graph is built and not when a machine runs it.
        Assert.Throws<ArgumentException>(() => graph.AddTransition(inside, new State("Elsewhere"), TransitionMode.Manual));
    }
}

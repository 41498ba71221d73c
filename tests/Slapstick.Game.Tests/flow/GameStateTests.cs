
/*
 * Sends state requests through StateTransitionManager over the game's real state graph and reads
 * the outcome from the current state and a log of entries and exits. The nested Game wires graph,
 * machine and manager together in a bare runtime and runs one frame to start them. Undelayed
 * requests act within the call, so GoTo needs no stepping, while delayed ones only arrive as the
 * tests step the runtime.
 */
using Slapstick.Game.Flow.States;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Flow.States.StateTransitionManager;

namespace Slapstick.Game.Tests.Flow;

/// <summary>State requests through the transition manager over the game's graph.</summary>
public class GameStateTests
{
    sealed class Game : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        public readonly StateTransitionManager Manager;
        public readonly List<string> Log = new();

        public Game()
        {
            var (graph, bank) = GameStateGraph.Build();
            var flow = Runtime.CreateObject("Game Flow");
            var machine = flow.AddComponent<StateMachine>(m => m.description = graph);
            Manager = flow.AddComponent<StateTransitionManager>(m =>
            {
                m.stateMachineManager = machine;
                m.statesBank = bank;
            });
            // The listeners are attached before the first step, which is when the machine enters
            // its first state; otherwise "enter Menu" would be missing from the log.
            machine.StateEntered += s => Log.Add("enter " + s.Name);
            machine.StateExited += s => Log.Add("exit " + s.Name);
            Runtime.Step(1f / 60f);
        }

        public States? Current => Manager.CurrentNamedState;

        /// <summary>
        /// The road is walked in one go without running a frame. A state with no declared
        /// transition from the one before is silently passed over, so a wrong road does not fail
        /// here.
        /// </summary>
        public void GoTo(params States[] road)
        {
            foreach (var state in road)
                Manager.SetState(state);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_game_starts_in_the_menu()
    {
        using var game = new Game();
        Assert.Equal(States.Menu, game.Current);
        Assert.Equal(["enter Menu"], game.Log);
    }

    [Fact]
    public void Every_road_of_a_level_is_declared_and_runs_exit_before_enter()
    {
        using var game = new Game();
        game.GoTo(States.InGame, States.EndOfLevel, States.Win, States.Menu, States.InGame, States.Fail, States.Menu);
        Assert.Equal(States.Menu, game.Current);
        Assert.Equal(
            ["enter Menu", "exit Menu", "enter InGame", "exit InGame", "enter EndOfLevel", "exit EndOfLevel", "enter Win",
             "exit Win", "enter Menu", "exit Menu", "enter InGame", "exit InGame", "enter Fail", "exit Fail", "enter Menu"],
            game.Log);
    }

    /// <summary>
    /// The cases cover a skipped stage, a request for the state already current, a way back that is
    /// not declared, and a value outside the enum.
    /// </summary>
    [Theory]
    [InlineData(new States[0], States.Win)]
    [InlineData(new States[0], States.Menu)]
    [InlineData(new States[0], States.EndOfLevel)]
    [InlineData(new[] { States.InGame }, States.Menu)]
    [InlineData(new[] { States.InGame }, States.InGame)]
    [InlineData(new[] { States.InGame, States.EndOfLevel }, States.Fail)]
    [InlineData(new[] { States.InGame, States.Win }, States.Fail)]
    [InlineData(new[] { States.InGame }, (States)99)]
    public void A_request_with_no_declared_transition_from_the_current_state_changes_nothing(States[] road, States request)
    {
        using var game = new Game();
        game.GoTo(road);
        var before = game.Current;
        // The log length catches what the current state cannot: leaving InGame and entering it
        // again would end in the same state but add two entries.
        var heard = game.Log.Count;

        game.Manager.SetState(request);
        // A delay of 0 goes the same immediate way, so both forms have to be refused.
        game.Manager.SetState(request, 0f);

        Assert.Equal(before, game.Current);
        Assert.Equal(heard, game.Log.Count);
    }

    [Fact]
    public void A_delayed_request_waits_game_time_so_slow_motion_at_half_speed_doubles_the_real_wait()
    {
        using var game = new Game();
        game.GoTo(States.InGame);
        game.Runtime.Time.TimeScale = 0.5f;

        game.Manager.SetState(States.Win, 0.5f);
        // At half speed 0.95 s of stepping is only 0.475 s of game time, short of the 0.5 asked
        // for. The next 0.05 s brings it to exactly 0.5.
        game.Runtime.StepSeconds(0.95f);
        Assert.Equal(States.InGame, game.Current);

        game.Runtime.StepSeconds(0.05f);
        Assert.Equal(States.Win, game.Current);
    }

    [Fact]
    public void A_request_without_delay_acts_at_once()
    {
        using var game = new Game();
        game.GoTo(States.InGame);
        game.Manager.SetState(States.Win, 0f);
        Assert.Equal(States.Win, game.Current);
    }

    [Fact]
    public void Pending_delayed_requests_fire_independently_in_their_own_time()
    {
        using var game = new Game();
        // All three are made in the menu, from which Win is not declared, so a request is judged
        // against the state current when it arrives. They arrive at 0.2, 0.3 and 0.4 s, not in the
        // order they were made, and the checks fall at 0.25, 0.35 and 0.45 s.
        game.Manager.SetState(States.InGame, 0.2f);
        game.Manager.SetState(game.Manager.StateOf(States.Win)!, 0.4f);
        game.Manager.SetState(States.Fail, 0.3f);

        game.Runtime.StepSeconds(0.25f);
        Assert.Equal(States.InGame, game.Current);
        game.Runtime.StepSeconds(0.1f);
        Assert.Equal(States.Fail, game.Current);
        // Win is not declared from Fail: the last request arrives and is ignored.
        game.Runtime.StepSeconds(0.1f);
        Assert.Equal(States.Fail, game.Current);
    }

    [Fact]
    public void A_manager_without_a_machine_ignores_requests()
    {
        using var runtime = new GameRuntime();
        // The manager is taken without the Game helper, so nothing here gives it a machine or a
        // bank of states.
        var manager = StateTransitionManager.Instance;
        manager.SetState(States.InGame);
        manager.SetState(States.Win, 0.1f);
        // Stepping past the 0.1 s delay lets the second request come due, so the late path is
        // tried without a machine too.
        runtime.StepSeconds(0.2f);
        Assert.Null(manager.CurrentState);
    }
}

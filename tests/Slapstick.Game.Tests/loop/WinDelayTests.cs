

/*
 * Checks the delay between a finished level and the win. The first test runs only a level against
 * recording services and reads the delay it asks for. The second sends such a request through
 * GameRunServices to a real state machine and watches its named state while time is slowed.
 */
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Loop;

/// <summary>The win request of a finished level, on the game's real state machine.</summary>
public class WinDelayTests
{
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0f)]
    public void The_end_level_feature_delays_the_win_by_one_and_a_half_seconds(bool endLevelFeature, float delay)
    {
        using var f = new RunFixture();
        var bank = new LevelsBank(f.Runtime.Settings);
        var level = f.Level(setup: l =>
        {
            l.levelsBank = bank;
            l.levelData = new LevelData("L", f.Runtime.Settings) { endLevelFeature = endLevelFeature };
        });
        level.LevelFinished();
        // Comparing with a one-item list also proves that the level asked for the win just once.
        Assert.Equal([delay], f.Services.WinRequests);
    }

    [Fact]
    public void The_delayed_win_counts_real_time_while_slow_motion_scales_game_time()
    {
        using var runtime = new GameRuntime(seed: 1);
        var (graph, bank) = GameStateGraph.Build();
        var flow = runtime.CreateObject("Game Flow");
        var machine = flow.AddComponent<StateMachine>(m => m.description = graph);
        var manager = flow.AddComponent<StateTransitionManager>(m =>
        {
            m.stateMachineManager = machine;
            m.statesBank = bank;
        });
        runtime.Step(1f / 60f);
        manager.SetState(StateTransitionManager.States.InGame);
        var canvasObject = runtime.CreateObject("Screens");
        var services = new GameRunServices(runtime, canvasObject.AddComponent<EndingCanvas>());

        // At scale 0.2 a delay of 1.5 game seconds would take 7.5 real ones, so the two clocks
        // can't be confused below.
        runtime.Time.TimeScale = 0.2f;
        services.RequestWin(1.5f);
        // After 1.4 real seconds (0.28 of game time) the win is still pending; the next 0.15
        // brings the real total to 1.55, just past the delay.
        runtime.StepSeconds(1.4f);
        Assert.Equal(StateTransitionManager.States.InGame, manager.CurrentNamedState);
        runtime.StepSeconds(0.15f);
        Assert.Equal(StateTransitionManager.States.Win, manager.CurrentNamedState);
    }
}

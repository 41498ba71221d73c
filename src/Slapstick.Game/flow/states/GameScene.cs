using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States;

/// <summary>
/// Scene 1: the game's flow managers: the state machine with the game's graph, the point through
/// which states are requested, and the tuning variables' handler (the first read of a tuning variable happens
/// in this scene, after the loading screen waited for the remote configuration).
/// </summary>
public static class GameScene
{
    public static void Build(GameRuntime runtime)
    {
        var flow = runtime.CreateObject("Game Flow");
        var (graph, bank) = GameStateGraph.Build();
        var machine = flow.AddComponent<StateMachine>(m => m.description = graph);
        flow.AddComponent<StateTransitionManager>(m =>
        {
            m.stateMachineManager = machine;
            m.statesBank = bank;
        });
        flow.AddComponent<SplitrunHandler>();
        GameSceneWiring.Build(runtime, bank);
    }
}

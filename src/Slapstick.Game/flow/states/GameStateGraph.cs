using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;

namespace Slapstick.Game.Flow.States;

/// <summary>
/// The game's state graph, all in one place. It starts in the menu; every transition is requested by game code
/// (none is automatic):
/// <code>
/// Menu ──▶ InGame ──▶ Win ──▶ Menu
///            │  └───▶ Fail ──▶ Menu
///            └──▶ EndOfLevel ──▶ Win
/// </code>
/// </summary>
public static class GameStateGraph
{
    public static (StateMachineDescription Description, StatesBank Bank) Build()
    {
        var graph = new StateMachineDescription();
        var menu = graph.AddState("Menu");
        var inGame = graph.AddState("InGame");
        var win = graph.AddState("Win");
        var fail = graph.AddState("Fail");
        var endOfLevel = graph.AddState("EndOfLevel");
        graph.StartingState = menu;

        graph.AddTransition(menu, inGame, TransitionMode.Manual);
        graph.AddTransition(inGame, win, TransitionMode.Manual);
        graph.AddTransition(inGame, fail, TransitionMode.Manual);
        graph.AddTransition(inGame, endOfLevel, TransitionMode.Manual);
        graph.AddTransition(endOfLevel, win, TransitionMode.Manual);
        graph.AddTransition(win, menu, TransitionMode.Manual);
        graph.AddTransition(fail, menu, TransitionMode.Manual);

        return (graph, new StatesBank(menu, inGame, win, fail, endOfLevel));
    }
}

using Slapstick.Platform.Scenes;
using Slapstick.Game.Content;

namespace Slapstick.Game;

/// <summary>Everything the game registers with a fresh runtime before the first scene loads.</summary>
public static class GameSetup
{
    public static void Configure(GameRuntime runtime)
    {
        runtime.Scenes.Add("Stage", StageScene.Build);
    }
}

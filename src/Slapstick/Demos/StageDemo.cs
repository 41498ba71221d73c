using Slapstick.Game.Content;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>The lit stage the window shows before any level exists: floor, path and a few figures.</summary>
internal sealed class StageDemo : IDemo
{
    public string Name => "stage";

    public string Description => "a lit stage with a path and a few standing figures";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Stage", StageScene.Build);
}

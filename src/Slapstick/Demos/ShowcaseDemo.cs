using Slapstick.Demos.Showcase;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// Rendering, animation and interface together: animated characters idling, walking and taking slaps, shadows,
/// sky, particles, a line, a trail, world text, and a game interface over the scene.
/// </summary>
internal sealed class ShowcaseDemo : IDemo
{
    public string Name => "showcase";

    public string Description => "animated cartoon characters, hit reactions and effects, trail, shadows, sky and the game interface";

    public void Configure(GameRuntime runtime)
    {
        RaylibUi.Install(runtime);
        runtime.Scenes.Add("Showcase", ShowcaseScene.Build);
    }
}

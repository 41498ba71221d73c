using Slapstick.Demos.Showcase;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>The renderer at work: characters, shadows, sky, particles, a line, a trail and world text.</summary>
internal sealed class ShowcaseDemo : IDemo
{
    public string Name => "showcase";

    public string Description => "cartoon characters, hit effects, trail, line, floating text, shadows and sky";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Showcase", ShowcaseScene.Build);
}

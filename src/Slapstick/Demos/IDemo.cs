using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// A scene to watch a kit at work (<c>--demo NAME</c>). Demos are found by reflection, so adding one is
/// adding a file.
/// </summary>
internal interface IDemo
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Fills an empty runtime: templates, scenes, and anything the demo needs.</summary>
    void Configure(GameRuntime runtime);
}

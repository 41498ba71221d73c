using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>The game's daylight: the sky's gradient dome and the camera's clear colour behind it, one look for every scene.</summary>
public static class DaySky
{
    /// <summary>What the camera clears to, seen where the dome does not reach.</summary>
    public static readonly Color CameraBackground = Color.FromHex("#9CC8F2");

    /// <summary>Hangs the day's sky dome in the runtime's lighting.</summary>
    public static void Light(GameRuntime runtime) =>
        SceneLighting.Of(runtime).Sky = SceneLighting.CreateSky(Color.FromHex("#7DB6F0"), Color.FromHex("#E6F1FF"), Color.FromHex("#F2ECFF"));
}

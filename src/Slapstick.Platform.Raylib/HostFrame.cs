using System.Diagnostics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Raylib.Drawing;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib;

/// <summary>What a frame draws as its 3D picture: the game's <see cref="SceneDrawer"/>, or a benchmark's baseline.</summary>
internal interface IFrameScene
{
    void Draw(GameRuntime runtime, PixelRect view, int windowHeight);
}

/// <summary>
/// Draws one frame the host's way, after the runtime has stepped it: the letterbox, the 3D scene, the
/// interface (the runtime's canvases, the host's <see cref="RaylibHost.Overlays"/>, then whatever the host adds on top), and the swap.
/// Each of the three is timed into the runtime's <see cref="GameRuntime.Timings"/> and the frame is finished there.
/// The window and the benchmark both draw through here, so what is measured is what is shipped.
/// </summary>
internal static class HostFrame
{
    static readonly Color Letterbox = new(12, 12, 16, 255);

    /// <param name="hostInterface">Drawn after the overlays (the F3 panel, the pause screen, the key help).</param>
    /// <param name="beforePresent">Called last before the swap, when the picture is complete (screenshots).</param>
    /// <param name="canvases">The runtime's canvases, when it asked for them to be drawn.</param>
    /// <param name="overlays">The host's own extra layers, drawn over the canvases.</param>
    public static void Draw(GameRuntime runtime, PixelRect view, int windowHeight, IFrameScene? scene,
        CanvasLayer? canvases, IReadOnlyList<Action<GameRuntime, PixelRect>>? overlays,
        Action<GameRuntime, PixelRect>? hostInterface = null, Action? beforePresent = null)
    {
        var timings = runtime.Timings;
        var started = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        Rl.ClearBackground(Letterbox);
        scene?.Draw(runtime, view, windowHeight);
        var sceneDrawn = Stopwatch.GetTimestamp();
        timings.Add(FramePhase.Scene, sceneDrawn - started);

        canvases?.Draw(runtime, view);
        if (overlays is not null)
            for (var i = 0; i < overlays.Count; i++)
                overlays[i](runtime, view);
        hostInterface?.Invoke(runtime, view);
        beforePresent?.Invoke();
        var interfaceDrawn = Stopwatch.GetTimestamp();
        timings.Add(FramePhase.Interface, interfaceDrawn - sceneDrawn);

        RaylibFileSaves.EndDrawing();
        timings.Add(FramePhase.Present, Stopwatch.GetTimestamp() - interfaceDrawn);
        timings.FinishFrame();
    }
}

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Device;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib;

/// <summary>
/// Runs the game in a native window: one frame per display frame at the target rate, input from the mouse
/// or touch and keys, drawing through <see cref="SceneDrawer"/>. Development keys: F12 saves a screenshot to the
/// data folder (and only there: Raylib's own F12 screenshot is refused, see <see cref="RaylibFileSaves"/>), F3 shows
/// frame statistics, F4 shows colliders and triggers.
/// </summary>
public static class RaylibHost
{
    /// <summary>What Raylib itself prints: its warnings and errors.</summary>
    internal const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    /// <summary>Draws extra layers (interface, debug views) after the scene; each gets the game view rectangle.</summary>
    public static readonly List<Action<GameRuntime, PixelRect>> Overlays = new();

    /// <summary>Opens the window and runs until it is closed or the frame limit is reached. Returns the frames run.</summary>
    /// <exception cref="WindowUnavailableException">No display, or no native graphics library.</exception>
    public static int Run(GameRuntime runtime, RunOptions options, Func<bool>? shouldStop = null)
    {
        OpenWindow(options);
        var frames = 0;
        try
        {
            using var drawer = new SceneDrawer();
            KitDebugViews.Install();
            var stats = new StatsOverlay();
            var showStats = false;
            var frameClock = Stopwatch.StartNew();
            runtime.InputSource ??= new RaylibInput();
            Audio.RaylibAudioSink.AttachTo(runtime);
            var lifecycle = new WindowLifecycle(runtime);
            var closedByPlayer = false;
            while ((options.Frames is not { } limit || frames < limit) && shouldStop?.Invoke() != true)
            {
                if (Rl.WindowShouldClose())
                {
                    closedByPlayer = true;
                    break;
                }
                lifecycle.Observe(Rl.IsWindowFocused(), Rl.IsWindowMinimized());

                var width = Rl.GetScreenWidth();
                var height = Rl.GetScreenHeight();
                runtime.Device.ScreenSize = new Vector2(width, height);
                runtime.Step(FrameStep(options, frames));
                frames++;

                Rl.BeginDrawing();
                Rl.ClearBackground(new Color(12, 12, 16, 255));
                var view = Letterbox.Fit(width, height);
                drawer.Draw(runtime, view, height);
                foreach (var overlay in Overlays)
                    overlay(runtime, view);
                if (runtime.Input.WasKeyPressed(Key.F3))
                    showStats = !showStats;
                if (runtime.Input.WasKeyPressed(Key.F4))
                    drawer.ShowColliders = !drawer.ShowColliders;
                if (showStats)
                    stats.Draw(runtime, view, drawer.Stats);

                var lastFrame = options.Frames is { } max && frames >= max;
                if (lastFrame && options.ScreenshotPath is not null)
                    SaveScreenshot(options.ScreenshotPath);
                if (runtime.Input.WasKeyPressed(Key.F12) && options.DataFolder is not null)
                    SaveScreenshot(Path.Combine(options.DataFolder, $"screenshot-{runtime.Time.FrameCount:D6}.png"));
                RaylibFileSaves.EndDrawing();
                stats.RecordFrame((float)frameClock.Elapsed.TotalMilliseconds);
                frameClock.Restart();
            }
            lifecycle.Closed(closedByPlayer);
        }
        finally
        {
            Rl.CloseWindow();
        }
        return frames;
    }

    /// <summary>
    /// The time step of the next frame: a replay's own recorded step for every frame (a recording made in a window
    /// has a different step each frame, and any other step replays a different game); otherwise a run with a frame
    /// limit uses the fixed frame time, and an open-ended window follows the display, clipped so a stall does not
    /// become a huge step.
    /// </summary>
    static float FrameStep(RunOptions options, int frames)
    {
        if (options.NextFrameTime is { } next)
            return next();
        if (options.Frames is not null || frames == 0)
            return options.FrameTime;
        return Math.Clamp(Rl.GetFrameTime(), 0f, 0.1f);
    }

    internal static void OpenWindow(RunOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("no display found (DISPLAY is not set); run with --headless, or start an X server such as Xvfb");
        try
        {
            Rl.SetTraceLogLevel(LogLevel);
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
            Rl.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        }
        catch (DllNotFoundException e)
        {
            throw new WindowUnavailableException($"the native graphics library could not be loaded ({e.Message})", e);
        }
        if (!Rl.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (no usable display or OpenGL driver)");
        Rl.SetTargetFPS((int)MathF.Round(1f / options.FrameTime));
        Rl.SetExitKey(KeyboardKey.Null);
        RaylibFileSaves.Install();
    }

    /// <summary>Saves the back buffer (call between drawing and the end of the frame).</summary>
    static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        var image = Rl.LoadImageFromScreen();
        RaylibFileSaves.ExportImage(image, path);
        Rl.UnloadImage(image);
    }
}

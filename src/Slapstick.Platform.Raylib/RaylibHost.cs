using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Device;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib.Debug;
using Slapstick.Platform.Raylib.Drawing;
using Slapstick.Platform.Raylib.Shell;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib;

/// <summary>
/// Runs the game in a native window: one frame per display frame at the target rate, input from the mouse
/// or touch and keys, drawing through <see cref="SceneDrawer"/>. Escape, or the window losing focus, opens the
/// pause screen (<see cref="PauseMenu"/>), and while it is open the game is not stepped at all. Keys
/// (<see cref="DesktopKeys"/>): F1 key help, F3 frame statistics, F4 colliders and triggers, F11 or Alt+Enter
/// fullscreen, F12 a screenshot into the data folder (and only there: Raylib's own F12 screenshot is refused,
/// see <see cref="RaylibFileSaves"/>). A runtime that asked for its canvases (<see cref="RaylibUi.Install"/>) has them
/// drawn over the scene.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>What Raylib itself prints: its warnings and errors.</summary>
    internal const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    /// <summary>Extra layers this host draws after the scene and the interface; each gets the game view rectangle.</summary>
    public List<Action<GameRuntime, PixelRect>> Overlays { get; } = new();

    /// <summary>Opens the window and runs until it is closed or the frame limit is reached. Returns the frames run.</summary>
    /// <exception cref="WindowUnavailableException">No display, or no native graphics library.</exception>
    public int Run(GameRuntime runtime, RunOptions options, Func<bool>? shouldStop = null)
    {
        var menu = PauseMenu.For(runtime);
        // A run the player drives (no frame limit, no replay, no script) pauses when left and keeps its window's
        // place; a scripted run must reach its end whatever the window manager does with focus.
        var playerRun = options.Frames is null && options.NextFrameTime is null && shouldStop is null;
        OpenWindow(options);
        DesktopWindow.SetIcon();
        if (playerRun)
            DesktopWindow.RestorePlacement(menu.Settings);
        DesktopWindow.Apply(menu.Settings, capFrameRate: playerRun);
        void OnWindowSettingsChanged() => DesktopWindow.Apply(menu.Settings, capFrameRate: playerRun);
        menu.WindowSettingsChanged += OnWindowSettingsChanged;
        var openScreenAt = options.StartScreen == PauseScreen.None ? -1 : options.Frames is { } runLength ? Math.Max(0, runLength - 3) : 0;
        var frames = 0;
        try
        {
            using var drawer = new SceneDrawer();
            using var canvases = RaylibUi.IsInstalled(runtime) ? new CanvasLayer() : null;
            KitDebugViews.Install();
            var stats = new StatsOverlay();
            var pauseOverlay = new PauseOverlay();
            var showStats = options.StartWithStats;
            var showHelp = options.StartWithHelp;
            var frameClock = Stopwatch.StartNew();
            runtime.InputSource ??= new RaylibInput();
            Audio.RaylibAudioSink.AttachTo(runtime);
            var lifecycle = new WindowLifecycle(runtime);
            var closedByPlayer = false;
            var silenced = false;
            // Made once: the frame's drawing runs every frame and must not make a delegate each time.
            void HostInterface(GameRuntime game, PixelRect rect)
            {
                if (showStats)
                    stats.Draw(game, rect, drawer.Stats);
                pauseOverlay.Draw(menu, rect);
                if (showHelp)
                    HelpOverlay.Draw(rect);
            }
            void BeforePresent()
            {
                var lastFrame = options.Frames is { } max && frames >= max;
                if (lastFrame && options.ScreenshotPath is not null)
                    SaveScreenshot(options.ScreenshotPath);
                if (Rl.IsKeyPressed(KeyboardKey.F12) && options.DataFolder is not null)
                    SaveScreenshot(Path.Combine(options.DataFolder, $"screenshot-{runtime.Time.FrameCount:D6}.png"));
            }
            Action<GameRuntime, PixelRect> hostInterface = HostInterface;
            Action beforePresent = BeforePresent;
            // Play never calls a native function for the first time.
            NativeEntryPoints.WaitBound();
            while ((options.Frames is not { } limit || frames < limit) && shouldStop?.Invoke() != true)
            {
                if (Rl.WindowShouldClose() || menu.QuitRequested)
                {
                    closedByPlayer = true;
                    break;
                }
                if (frames == openScreenAt)
                    OpenScreen(menu, options.StartScreen);
                var focused = Rl.IsWindowFocused();
                var minimized = Rl.IsWindowMinimized();
                lifecycle.Observe(focused, minimized);
                if (playerRun)
                    menu.ObserveWindow(focused, minimized);

                // The window's own keys are read from the window: while paused the game's input is not sampled.
                if (Rl.IsKeyPressed(KeyboardKey.Escape))
                    menu.Escape();
                if (Rl.IsKeyPressed(KeyboardKey.F11) ||
                    (Rl.IsKeyPressed(KeyboardKey.Enter) && (Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt))))
                    menu.ToggleFullscreen();
                if (Rl.IsKeyPressed(KeyboardKey.F1))
                    showHelp = !showHelp;
                if (Rl.IsKeyPressed(KeyboardKey.F3))
                    showStats = !showStats;
                if (Rl.IsKeyPressed(KeyboardKey.F4))
                    drawer.ShowColliders = !drawer.ShowColliders;

                var width = Rl.GetScreenWidth();
                var height = Rl.GetScreenHeight();
                var view = Letterbox.Fit(width, height);
                pauseOverlay.Update(menu, view);
                runtime.Device.ScreenSize = new Vector2(width, height);
                // A held game is silent: sounds already playing (a loop, a long cheer) would go on over the pause screen.
                if (menu.IsPaused != silenced && Rl.IsAudioDeviceReady())
                {
                    silenced = menu.IsPaused;
                    Rl.SetMasterVolume(silenced ? 0f : 1f);
                }
                // Asked only for a frame that runs: a replay's recorded steps must not be used up while held.
                if (!menu.IsPaused)
                    menu.StepGame(FrameStep(options, frames));
                frames++;

                HostFrame.Draw(runtime, view, height, drawer, canvases, Overlays, hostInterface, beforePresent);
                stats.RecordFrame((float)frameClock.Elapsed.TotalMilliseconds);
                frameClock.Restart();
            }
            if (playerRun)
                DesktopWindow.RememberPlacement(menu.Settings);
            lifecycle.Closed(closedByPlayer);
        }
        finally
        {
            menu.WindowSettingsChanged -= OnWindowSettingsChanged;
            Rl.CloseWindow();
        }
        return frames;
    }

    static void OpenScreen(PauseMenu menu, PauseScreen screen)
    {
        menu.Pause();
        if (screen is PauseScreen.Settings or PauseScreen.ConfirmReset)
            menu.Activate("Settings");
        if (screen == PauseScreen.ConfirmReset)
            menu.Activate("Reset progress");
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
        NativeEntryPoints.StartBinding();
        try
        {
            Rl.SetTraceLogLevel(LogLevel);
            // The scene drawer smooths the 3D picture with its own pass; multisampling the window as well only makes
            // every pixel of the smoothing pass and the interface cost four samples.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            if (!SceneDrawer.SmoothsItself)
                flags |= ConfigFlags.Msaa4xHint;
            Rl.SetConfigFlags(flags);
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

using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Hosting;

/// <summary>Runs frames with a fixed frame time and no window: tests, the autoplay and CI.</summary>
public static class HeadlessHost
{
    /// <summary>Runs until <see cref="RunOptions.Frames"/> frames have passed or <paramref name="shouldStop"/> says so.</summary>
    public static int Run(GameRuntime runtime, RunOptions options, Func<bool>? shouldStop = null)
    {
        var frames = 0;
        while ((options.Frames is not { } limit || frames < limit) && shouldStop?.Invoke() != true)
        {
            runtime.Step(options.NextFrameTime?.Invoke() ?? options.FrameTime);
            frames++;
        }
        runtime.NotifyApplicationQuit();
        return frames;
    }
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Replay;

/// <summary>Steps a runtime through a whole recording without a window, with each frame's recorded time step.</summary>
public static class ReplayRunner
{
    /// <summary>
    /// Installs the recording as the input source and runs every recorded frame (stopping early when
    /// <paramref name="shouldStop"/> says so). Returns the frames run.
    /// </summary>
    public static int RunHeadless(GameRuntime runtime, ReplayRecording recording, Func<bool>? shouldStop = null)
    {
        var input = new ReplayInput(recording);
        runtime.InputSource = input;
        while (!input.Finished && shouldStop?.Invoke() != true)
            runtime.Step(input.NextDeltaTime);
        return input.Played;
    }
}

/*
 * Checks how focus and minimise states, observed once a frame, turn into pause, focus and quit
 * callbacks. Each case feeds its frames to a WindowLifecycle, closes the window, and compares the
 * calls a Recorder component logged, in order.
 */
using Slapstick.Platform.Device;
using Slapstick.Platform.Scenes;
using Xunit;

namespace Slapstick.Platform.Tests.Scenes;

public sealed class WindowLifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => Calls.Add(focused ? "focus" : "blur");
        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    /// <summary>
    /// The window counts as focused and not minimised at first: a leading F reports nothing, a
    /// leading bm gives blur and pause. Closing by the player adds a pause before quit unless
    /// already paused, so "F bm" ends with one pause, not two.
    /// </summary>
    [Theory]
    // One word a frame: F focused or b not, then m when minimised; then whether the player closed the window.
    [InlineData("F F", true, "pause quit")]
    [InlineData("F b b F", true, "blur focus pause quit")]
    [InlineData("F bm b F", true, "blur pause resume focus pause quit")]
    [InlineData("F bm", true, "blur pause quit")]
    [InlineData("F F", false, "quit")]
    [InlineData("bm", false, "blur pause quit")]
    public void Window_states_become_application_callbacks(string frames, bool closedByPlayer, string expected)
    {
        using var runtime = new GameRuntime(1);
        var recorder = runtime.CreateObject("Recorder").AddComponent<Recorder>();
        var window = new WindowLifecycle(runtime);
        foreach (var frame in frames.Split(' '))
            window.Observe(focused: frame[0] == 'F', minimized: frame.EndsWith('m'));
        window.Closed(closedByPlayer);
        Assert.Equal(expected, string.Join(' ', recorder.Calls));
    }
}

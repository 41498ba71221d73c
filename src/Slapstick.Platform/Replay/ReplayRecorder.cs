using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Replay;

/// <summary>
/// Records every frame's time step and the input the game saw, whatever the input source (window, script,
/// autoplay). It reads the runtime's input state first thing in the frame's input phase, so a replay that
/// feeds these values back gives the game the same frame. Dispose it to stop recording.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    readonly GameRuntime _runtime;
    readonly IDisposable _hook;

    /// <summary>Starts recording from the next frame. Call before the first frame to capture the whole run.</summary>
    public ReplayRecorder(GameRuntime runtime, ReplayHeader header, int initialCapacity = 4096)
    {
        if (AllKeys.Length > 64)
            throw new InvalidOperationException("the key list no longer fits a replay frame's key set");
        _runtime = runtime;
        Recording = new ReplayRecording(header, new List<ReplayFrame>(initialCapacity));
        _hook = runtime.AddHook(FrameSlot.ReplayCapture, Capture);
    }

    public ReplayRecording Recording { get; }

    void Capture()
    {
        var input = _runtime.Input;
        ulong held = 0, pressed = 0;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            if (input.IsKeyHeld(AllKeys[i]))
                held |= 1UL << i;
            if (input.WasKeyPressed(AllKeys[i]))
                pressed |= 1UL << i;
        }
        Recording.Frames.Add(new ReplayFrame(_runtime.Time.UnscaledDeltaTime, input.PointerHeld, input.PointerPressed,
            input.PointerReleased, input.PointerPosition, held, pressed));
    }

    public void Dispose() => _hook.Dispose();
}

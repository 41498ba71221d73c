using Slapstick.Platform.Input;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Replay;

/// <summary>
/// Plays a recording's input back, one recorded frame per game frame. The host must step each frame with
/// <see cref="NextDeltaTime"/> (see <see cref="ReplayRunner"/>) for the run to repeat exactly.
/// </summary>
public sealed class ReplayInput(ReplayRecording recording) : IInputSource
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    int _next;

    /// <summary>Frames played so far.</summary>
    public int Played => _next;

    public bool Finished => _next >= recording.Frames.Count;

    /// <summary>The time step of the frame about to be played; the last one's once finished.</summary>
    public float NextDeltaTime => recording.Frames.Count == 0 ? 1f / 60f : recording.Frames[Math.Min(_next, recording.Frames.Count - 1)].DeltaTime;

    public void Sample(InputSample sample, GameClock clock)
    {
        if (Finished)
        {
            sample.PointerDown = false;
            for (var i = 0; i < AllKeys.Length; i++)
                sample.SetKey(AllKeys[i], held: false);
            return;
        }
        var f = recording.Frames[_next++];
        sample.PointerDown = f.PointerDown;
        sample.PointerPressed = f.PointerPressed;
        sample.PointerReleased = f.PointerReleased;
        sample.PointerPosition = f.PointerPosition;
        for (var i = 0; i < AllKeys.Length; i++)
            sample.SetKey(AllKeys[i], (f.KeysHeld & (1UL << i)) != 0, (f.KeysPressed & (1UL << i)) != 0);
    }
}

using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Input;

/// <summary>Fills one frame's input sample: the window's mouse and keys, or a script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame, after the clock has advanced.</summary>
    void Sample(InputSample sample, GameClock clock);
}

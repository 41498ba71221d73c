using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Device;

/// <summary>
/// Haptic feedback. Desktops have no vibration motor, so patterns are recorded with their real time:
/// tests read them, and the debug overlay shows them.
/// </summary>
public sealed class Haptics(GameClock clock)
{
    const int Capacity = 256;
    // Full size from the start: the history fills during the first level, and growing it there is garbage in play.
    readonly Queue<(double RealTime, HapticPattern Pattern)> _recent = new(Capacity);

    public int PlayedCount { get; private set; }

    /// <summary>The latest patterns played (at most 256), oldest first.</summary>
    public IReadOnlyCollection<(double RealTime, HapticPattern Pattern)> Recent => _recent;

    public event Action<HapticPattern>? Played;

    public void Play(HapticPattern pattern)
    {
        if (_recent.Count == Capacity)
            _recent.Dequeue();
        _recent.Enqueue((clock.UnscaledTimeAsDouble, pattern));
        PlayedCount++;
        PlayCensus.Tally(CensusKey.Haptics);
        Played?.Invoke(pattern);
    }

    public void Clear()
    {
        _recent.Clear();
        PlayedCount = 0;
    }
}

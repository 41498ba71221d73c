namespace Slapstick.Platform.Scenes;

/// <summary>
/// How long each <see cref="FramePhase"/> took, in stopwatch ticks: the runtime times its phases,
/// the host its drawing. <see cref="Current"/> is the frame being run (a headless caller reads it after
/// <see cref="GameRuntime.Step"/>); once the frame is finished (by the host after presenting it, or by the next
/// step) it becomes <see cref="Last"/>, and the slowest phase of each whole second of real time is kept.
/// Records nothing but numbers into fixed arrays.
/// </summary>
public sealed class FrameTimings
{
    readonly long[] _current = new long[FrameTable.PhaseCount];
    readonly long[] _last = new long[FrameTable.PhaseCount];
    bool _open;
    bool _windowStarted;
    long _windowStart;
    long _windowSlowestTicks;
    FramePhase _windowSlowest;

    /// <summary>Adds <paramref name="ticks"/> to <paramref name="phase"/> of the frame being run.</summary>
    public void Add(FramePhase phase, long ticks)
    {
        _current[(int)phase] += ticks;
        _open = true;
    }

    /// <summary>Milliseconds of <paramref name="phase"/> in the frame being run.</summary>
    public double Current(FramePhase phase) => ToMilliseconds(_current[(int)phase]);

    /// <summary>Milliseconds of <paramref name="phase"/> in the last finished frame.</summary>
    public double Last(FramePhase phase) => ToMilliseconds(_last[(int)phase]);

    /// <summary>The phase that took longest in any one frame of the last whole second.</summary>
    public FramePhase SlowestPhase { get; private set; }

    /// <summary>Milliseconds of <see cref="SlowestPhase"/> in that frame.</summary>
    public double SlowestMilliseconds { get; private set; }

    /// <summary>Closes the frame being run: it becomes <see cref="Last"/>. Does nothing if nothing was timed since.</summary>
    public void FinishFrame() => FinishFrame(FrameClock.Now());

    internal void FinishFrame(long now)
    {
        if (!_open)
            return;
        _open = false;
        for (var i = 0; i < _current.Length; i++)
        {
            var ticks = _current[i];
            _last[i] = ticks;
            _current[i] = 0;
            if (ticks > _windowSlowestTicks)
            {
                _windowSlowestTicks = ticks;
                _windowSlowest = (FramePhase)i;
            }
        }
        if (!_windowStarted)
        {
            _windowStarted = true;
            _windowStart = now;
        }
        if (now - _windowStart < FrameClock.Frequency)
            return;
        SlowestPhase = _windowSlowest;
        SlowestMilliseconds = ToMilliseconds(_windowSlowestTicks);
        _windowSlowestTicks = 0;
        _windowStart = now;
    }

    static double ToMilliseconds(long ticks) => ticks * 1000.0 / FrameClock.Frequency;
}

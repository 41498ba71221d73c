namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// A reusable delayed call (with an optional per-frame progress callback) held in a handle field by its
/// owner. Restarting it replaces the pending call; killing it drops it. It runs on game (scaled) or real
/// time, chosen per start. Reuse keeps hits and deaths from allocating.
/// </summary>
public sealed class VictimTimer
{
    readonly Action _onComplete;
    readonly Action<float>? _onProgress;
    VictimTimers? _scheduler;

    /// <param name="onComplete">Runs once when the delay has passed.</param>
    /// <param name="onProgress">Runs every frame while pending with the elapsed fraction 0..1 (1 just before completing).</param>
    public VictimTimer(Action onComplete, Action<float>? onProgress = null)
    {
        _onComplete = onComplete;
        _onProgress = onProgress;
    }

    public bool IsActive { get; private set; }

    /// <summary>Seconds of the pending delay.</summary>
    public float Duration { get; private set; }

    public bool RealTime { get; private set; }

    internal float Elapsed;

    /// <summary>Kills any pending call and schedules a new one after <paramref name="seconds"/>.</summary>
    public void Restart(VictimTimers scheduler, float seconds, bool realTime)
    {
        Kill();
        _scheduler = scheduler;
        Duration = seconds;
        RealTime = realTime;
        Elapsed = 0f;
        IsActive = true;
        scheduler.Add(this);
    }

    /// <summary>Drops the pending call; does nothing when none is pending.</summary>
    public void Kill()
    {
        if (!IsActive)
            return;
        IsActive = false;
        _scheduler?.Remove(this);
    }

    /// <summary>True when the call is due (the scheduler then completes it).</summary>
    internal bool Advance(float realDelta, float scaledDelta)
    {
        Elapsed += RealTime ? realDelta : scaledDelta;
        var fraction = Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
        _onProgress?.Invoke(fraction);
        return Elapsed >= Duration - 1e-6f;
    }

    internal void Complete()
    {
        IsActive = false;
        _onComplete();
    }
}

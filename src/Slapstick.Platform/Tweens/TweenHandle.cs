using Slapstick.Platform.Curves;

namespace Slapstick.Platform.Tweens;

/// <summary>
/// A handle to a running tween, delayed call or sequence. Tweens are pooled: once a tween has completed or
/// been killed its handle goes stale (<see cref="IsActive"/> false) and every call on it does nothing, even
/// if the pooled tween now serves someone else. The default handle is stale. Configure a tween right after
/// creating it, before its first frame: start values, speed-based durations and paths are taken when its
/// delay has passed.
/// </summary>
public readonly partial struct TweenHandle : IEquatable<TweenHandle>
{
    readonly Tween? _tween;
    readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    internal Tween? Live => _tween is not null && _tween.Generation == _generation && _tween.InUse ? _tween : null;

    /// <summary>The tween is still running (or waiting for its delay).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds of one round; for speed-based tweens known once started. 0 for a stale handle.</summary>
    public float Duration => (float)(Live?.EffectiveDuration ?? 0.0);

    /// <summary>Seconds into the current round (delay excluded).</summary>
    public float Elapsed => (float)(Live?.Position ?? 0.0);

    /// <summary>How far through the current round, 0..1 (before easing).</summary>
    public float ElapsedPercentage
    {
        get
        {
            var tween = Live;
            if (tween is null || !tween.Started)
                return 0f;
            var duration = tween.EffectiveDuration;
            return duration > 0.0 ? (float)Math.Clamp(tween.Position / duration, 0.0, 1.0) : 1f;
        }
    }

    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>World length of a path tween once initialised (see <see cref="ForceInit"/>); -1 for any other tween or a stale handle.</summary>
    public float PathLength => Live?.PathLength ?? -1f;

    /// <summary>Takes the start values (and builds the path) now instead of when the delay has passed.</summary>
    public TweenHandle ForceInit()
    {
        Live?.ForceInit();
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        var tween = Live;
        if (tween is null)
            return;
        if (complete)
            tween.CompleteNow();
        if (tween.Generation == _generation && tween.InUse)
            tween.Kill();
    }

    /// <summary>Jumps to the end and completes (same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(complete: true);

    public TweenHandle Pause()
    {
        if (Live is { } tween)
            tween.Paused = true;
        return this;
    }

    public TweenHandle Play()
    {
        if (Live is { } tween)
            tween.Paused = false;
        return this;
    }

    /// <summary>Back to the start value and plays again, waiting its delay again when <paramref name="includeDelay"/>.</summary>
    public TweenHandle Restart(bool includeDelay = true)
    {
        if (Live is { } tween)
        {
            tween.Rewind(includeDelay);
            tween.Paused = false;
        }
        return this;
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}

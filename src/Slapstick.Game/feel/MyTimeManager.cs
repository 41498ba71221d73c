using System.Collections;
using Slapstick.Game.Framework;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Feel;

/// <summary>
/// Slow motion and freeze frames. Drives the global time scale and keeps the physics step at time scale ×
/// <see cref="fixedTimestep"/>, so physics stays smooth when time is slowed. At most one effect runs: an
/// accepted request stops the running one. A priority request blocks every other request until it ends.
/// All effects are timed in real time, since game time is what they bend.
/// </summary>
public sealed class MyTimeManager : Singleton<MyTimeManager>
{
    /// <summary>A slow motion was requested and its ease-out has not begun.</summary>
    public bool slowmo;

    /// <summary>The physics step at time scale 1, in seconds.</summary>
    public float fixedTimestep = 0.02f;

    bool _priorityActive;
    Routine? _routine;

    public bool PriorityActive => _priorityActive;

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        if (Hub.SdkHub.Of(Runtime)?.Ads is { } ads)
        {
            ads.Events.onInterstitialAdShowSucceededEvent += OnInterstitialAdShowSucceeded;
            ads.Events.onInterstitialAdClosedEvent += OnInterstitialAdClosed;
        }
    }

    protected override void OnDestroyed()
    {
        if (Hub.SdkHub.Of(Runtime)?.Ads is { } ads)
        {
            ads.Events.onInterstitialAdShowSucceededEvent -= OnInterstitialAdShowSucceeded;
            ads.Events.onInterstitialAdClosedEvent -= OnInterstitialAdClosed;
        }
    }

    /// <summary>Eases to <paramref name="timeScaleTarget"/>, holds for <paramref name="duration"/> real seconds, eases back to 1.</summary>
    public void SlowMotionInOut(float timeScaleTarget, float duration, float easeInDuration, float easeOutDuration, bool priority)
    {
        if (_priorityActive)
            return;
        slowmo = true;
        PlayCensus.Of(Runtime).Add(CensusKey.SlowMotions);
        Run(InHoldOut(timeScaleTarget, duration, easeInDuration, easeOutDuration, priority));
    }

    /// <summary>Eases to the target and stays there until another request changes it.</summary>
    public void SlowMotionIn(float timeScaleTarget, float easeInDuration)
    {
        if (_priorityActive)
            return;
        slowmo = true;
        PlayCensus.Of(Runtime).Add(CensusKey.SlowMotions);
        Run(EaseIn(timeScaleTarget, easeInDuration));
    }

    public void SlowMotionOut(float easeOutDuration)
    {
        if (_priorityActive)
            return;
        Run(EaseOut(easeOutDuration));
    }

    /// <summary>Holds the picture at <paramref name="timeScaleTarget"/> for <paramref name="duration"/> real seconds; ignored during a slow motion.</summary>
    public void FreezeFrame(float timeScaleTarget, float duration)
    {
        if (_priorityActive || slowmo)
            return;
        PlayCensus.Of(Runtime).Add(CensusKey.FreezeFrames);
        Run(Freeze(timeScaleTarget, duration));
    }

    /// <summary>An interstitial started showing: every time effect is cancelled, priority included.</summary>
    public void OnInterstitialAdShowSucceeded(string placement)
    {
        StopRoutine(_routine);
        _routine = null;
        _priorityActive = false;
        slowmo = false;
    }

    public void OnInterstitialAdClosed()
    {
    }

    void Run(IEnumerator effect)
    {
        StopRoutine(_routine);
        _routine = StartRoutine(effect);
    }

    IEnumerator InHoldOut(float target, float duration, float easeInDuration, float easeOutDuration, bool priority)
    {
        _priorityActive = priority;
        // Each frame blends from the previous frame's scale, so the approach is a chase that lands on the target.
        yield return Chase(target, easeInDuration);
        yield return Wait.RealSeconds(duration);

        slowmo = false;
        var clock = 0f;
        while (clock < easeOutDuration)
        {
            yield return Wait.PhysicsStep;
            clock += Time.UnscaledDeltaTime;
            Apply(MathUtil.Lerp(Time.TimeScale, 1f, clock / easeOutDuration));
        }
        Apply(1f);
        _priorityActive = false;
    }

    IEnumerator Chase(float target, float easeInDuration)
    {
        if (easeInDuration <= 0f)
        {
            // A zero-length ease lands on the target at once rather than never starting.
            Apply(target);
            yield break;
        }
        var clock = 0f;
        while (clock < easeInDuration)
        {
            clock += Time.UnscaledDeltaTime;
            Apply(MathUtil.Lerp(Time.TimeScale, target, clock / easeInDuration));
            yield return null;
        }
    }

    IEnumerator EaseIn(float target, float easeInDuration) => Ease(target, easeInDuration, endsSlowMotion: false);

    IEnumerator EaseOut(float easeOutDuration) => Ease(1f, easeOutDuration, endsSlowMotion: true);

    IEnumerator Ease(float target, float seconds, bool endsSlowMotion)
    {
        var start = Time.TimeScale;
        var clock = 0f;
        if (seconds <= 0f)
            Apply(target);
        while (clock < seconds)
        {
            clock += Time.UnscaledDeltaTime;
            Apply(MathUtil.LerpUnclamped(start, target, MathUtil.Clamp01(clock / seconds)));
            yield return null;
        }
        if (endsSlowMotion)
            slowmo = false;
    }

    IEnumerator Freeze(float target, float duration)
    {
        // The physics step stays as it is: at scale 0 no step runs anyway.
        Time.TimeScale = MathUtil.Clamp01(target);
        yield return Wait.RealSeconds(duration);
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = fixedTimestep;
    }

    void Apply(float timeScale)
    {
        Time.TimeScale = MathUtil.Clamp01(timeScale);
        Time.FixedDeltaTime = Time.TimeScale * fixedTimestep;
    }
}

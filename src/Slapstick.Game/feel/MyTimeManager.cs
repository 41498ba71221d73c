using Slapstick.Game.Framework;
using Slapstick.Platform.Device;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel;

/// <summary>
/// Slow motion and freeze frames. Drives the global time scale and keeps the physics step at time scale ×
/// <see cref="fixedTimestep"/>, so physics stays smooth when time is slowed. At most one effect runs: an
/// accepted request stops the running one. A priority request blocks every other request until it ends.
/// All effects are timed in real time, since game time is what they bend. An effect is a small state machine
/// stepped once per frame (an ease-out right after each physics step), not a routine: requests come in the
/// middle of play (every critical slap, every barrel), and must allocate nothing.
/// </summary>
public sealed class MyTimeManager : Singleton<MyTimeManager>
{
    /// <summary>A slow motion was requested and its ease-out has not begun.</summary>
    public bool slowmo;

    /// <summary>The physics step at time scale 1, in seconds.</summary>
    public float fixedTimestep = 0.02f;

    bool _priorityActive;

    // What the running effect is doing: chasing its target scale, holding it, easing out after each physics
    // step, easing without a hold, or frozen.
    enum Stage
    {
        None,
        Chase,
        Hold,
        Release,
        Ease,
        Freeze,
    }

    Stage _stage;
    float _target, _seconds, _holdSeconds, _releaseSeconds, _clock, _from;
    bool _endsSlowMotion;
    double _until;
    IDisposable? _afterPhysicsStep;
    Action? _onAfterPhysicsStep;

    public bool PriorityActive => _priorityActive;

    PlayCensus? _census;

    // The census is found when the manager is made, so the first slow motion of play allocates nothing.
    PlayCensus Census => _census ??= PlayCensus.Of(Runtime);

    MotionComfort? _comfort;

    // The player's motion settings, found when made for the same reason.
    MotionComfort Comfort => _comfort ??= MotionComfort.Of(Runtime);

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        _census = PlayCensus.Of(Runtime);
        _comfort = MotionComfort.Of(Runtime);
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

    protected override void OnEnabled() =>
        _afterPhysicsStep ??= Runtime.AddHook(FrameSlot.TimeEffects, _onAfterPhysicsStep ??= AfterPhysicsStep);

    // Switched off, the running effect ends where it stands, as a routine would be stopped.
    protected override void OnDisabled()
    {
        _afterPhysicsStep?.Dispose();
        _afterPhysicsStep = null;
        _stage = Stage.None;
    }

    /// <summary>Eases to <paramref name="timeScaleTarget"/>, holds for <paramref name="duration"/> real seconds, eases back to 1.</summary>
    public void SlowMotionInOut(float timeScaleTarget, float duration, float easeInDuration, float easeOutDuration, bool priority)
    {
        if (_priorityActive)
            return;
        slowmo = true;
        Census.Add(CensusKey.SlowMotions);
        _priorityActive = priority;
        _holdSeconds = duration;
        _releaseSeconds = easeOutDuration;
        if (easeInDuration <= 0f)
        {
            // A zero-length ease lands on the target at once rather than never starting.
            Apply(timeScaleTarget);
            BeginHold();
            return;
        }
        _stage = Stage.Chase;
        _target = timeScaleTarget;
        _seconds = easeInDuration;
        _clock = 0f;
        ChaseStep();
    }

    /// <summary>Eases to the target and stays there until another request changes it.</summary>
    public void SlowMotionIn(float timeScaleTarget, float easeInDuration)
    {
        if (_priorityActive)
            return;
        slowmo = true;
        Census.Add(CensusKey.SlowMotions);
        BeginEase(timeScaleTarget, easeInDuration, endsSlowMotion: false);
    }

    public void SlowMotionOut(float easeOutDuration)
    {
        if (_priorityActive)
            return;
        BeginEase(1f, easeOutDuration, endsSlowMotion: true);
    }

    /// <summary>Holds the picture at <paramref name="timeScaleTarget"/> for <paramref name="duration"/> real seconds; ignored during a slow motion.</summary>
    public void FreezeFrame(float timeScaleTarget, float duration)
    {
        if (_priorityActive || slowmo)
            return;
        Census.Add(CensusKey.FreezeFrames);
        // The physics step stays as it is: at scale 0 no step runs anyway.
        Time.TimeScale = MathUtil.Clamp01(timeScaleTarget);
        _stage = Stage.Freeze;
        // Reduced motion holds the picture only a blink: game time is still, so only how long it looks frozen changes.
        _until = Time.UnscaledTimeAsDouble + Comfort.FreezeSeconds(duration);
    }

    /// <summary>An interstitial started showing: every time effect is cancelled, priority included.</summary>
    public void OnInterstitialAdShowSucceeded(string placement)
    {
        _stage = Stage.None;
        _priorityActive = false;
        slowmo = false;
    }

    public void OnInterstitialAdClosed()
    {
    }

    protected override void OnUpdate()
    {
        switch (_stage)
        {
            case Stage.Chase:
                // Each frame blends from the previous frame's scale, so the approach is a chase that lands on the target.
                if (_clock < _seconds)
                    ChaseStep();
                else
                    BeginHold();
                break;
            case Stage.Hold:
                if (Time.UnscaledTimeAsDouble >= _until - 1e-7)
                    BeginRelease();
                break;
            case Stage.Ease:
                if (_clock < _seconds)
                    EaseStep();
                else
                    EndEase();
                break;
            case Stage.Freeze:
                if (Time.UnscaledTimeAsDouble >= _until - 1e-7)
                {
                    _stage = Stage.None;
                    Time.TimeScale = 1f;
                    Time.FixedDeltaTime = fixedTimestep;
                }
                break;
        }
    }

    // The ease-out of a slow motion moves with the physics steps, so each step of it runs at its own scale.
    void AfterPhysicsStep()
    {
        if (_stage != Stage.Release || !IsActiveAndEnabled)
            return;
        _clock += Time.UnscaledDeltaTime;
        Apply(MathUtil.Lerp(Time.TimeScale, 1f, _clock / _releaseSeconds));
        if (_clock >= _releaseSeconds)
            EndRelease();
    }

    void ChaseStep()
    {
        _clock += Time.UnscaledDeltaTime;
        Apply(MathUtil.Lerp(Time.TimeScale, _target, _clock / _seconds));
    }

    void BeginHold()
    {
        _stage = Stage.Hold;
        _until = Time.UnscaledTimeAsDouble + _holdSeconds;
    }

    void BeginRelease()
    {
        slowmo = false;
        _clock = 0f;
        if (_releaseSeconds > 0f)
            _stage = Stage.Release;
        else
            EndRelease();
    }

    void EndRelease()
    {
        _stage = Stage.None;
        Apply(1f);
        _priorityActive = false;
    }

    void BeginEase(float target, float seconds, bool endsSlowMotion)
    {
        _stage = Stage.Ease;
        _from = Time.TimeScale;
        _target = target;
        _seconds = seconds;
        _clock = 0f;
        _endsSlowMotion = endsSlowMotion;
        if (seconds <= 0f)
        {
            Apply(target);
            EndEase();
            return;
        }
        EaseStep();
    }

    void EaseStep()
    {
        _clock += Time.UnscaledDeltaTime;
        Apply(MathUtil.LerpUnclamped(_from, _target, MathUtil.Clamp01(_clock / _seconds)));
    }

    void EndEase()
    {
        _stage = Stage.None;
        if (_endsSlowMotion)
            slowmo = false;
    }

    void Apply(float timeScale)
    {
        Time.TimeScale = MathUtil.Clamp01(timeScale);
        Time.FixedDeltaTime = Time.TimeScale * fixedTimestep;
    }
}

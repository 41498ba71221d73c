using System.Numerics;
using Slapstick.Platform.Curves;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tweens;

/// <summary>
/// One pooled tween. Game code never holds it directly, only a <see cref="TweenHandle"/>, whose generation
/// tells a live tween from a recycled one. The fields are reset when the tween returns to the pool.
/// </summary>
internal sealed partial class Tween
{
    readonly TweenRunner _runner;

    internal Tween(TweenRunner runner) => _runner = runner;

    internal TweenRunner Runner => _runner;

    /// <summary>Grows at every recycle; a handle holding an older number is stale.</summary>
    internal int Generation;

    /// <summary>Handed out and not yet killed or finished.</summary>
    internal bool InUse;

    internal Tween? Parent;

    /// <summary>Sits in one of the runner's lists (so the runner, not the sequence, hands it back to the pool).</summary>
    internal bool Listed;

    // What and how.
    internal TweenProperty Property;
    internal TweenMotion Motion;
    internal byte AxisMask = 7;
    internal object? Target;
    SceneObject? _targetObject;
    Component? _targetComponent;
    internal Transform? TargetTransform;
    internal Delegate? Getter;
    internal Delegate? Setter;

    // Options.
    internal Ease Ease = TweenRunner.DefaultEase;
    internal float EaseAmplitude = Easing.DefaultOvershoot;
    internal float EasePeriod;
    internal Curve? EaseCurve;
    internal float Duration;
    internal float Delay;
    internal bool DelayEveryLoop;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal TweenClock Clock;
    internal bool Relative;
    internal bool IsFrom;
    internal bool HasFromValue;
    internal bool SpeedBased;
    internal bool Snapping;
    internal bool Paused;
    internal RotateMode RotateMode;

    // Callbacks.
    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // Values: vectors of up to four lanes (a float uses X; a colour is RGBA); rotations apart.
    internal Vector4 EndInput;
    internal Vector4 FromInput;
    internal Quaternion EndRotationInput = Quaternion.Identity;
    Vector4 _start;
    Vector4 _end;
    Quaternion _startRotation = Quaternion.Identity;
    Quaternion _endRotation = Quaternion.Identity;

    // Timing: the delay of the current round, then the position inside the round.
    bool _started;
    bool _delayPrimed;
    double _effectiveDuration;
    double _currentDelay;
    double _delayElapsed;
    double _position;
    int _completedLoops;
    double _totalElapsed;

    internal bool IsPhysicsClock => Clock is TweenClock.PhysicsScaled or TweenClock.PhysicsUnscaled;

    internal bool Started => _started;

    /// <summary>Seconds of one round once started (speed-based tweens learn it at start).</summary>
    internal double EffectiveDuration => _started ? _effectiveDuration : Duration;

    internal double Position => _position;

    internal int CompletedLoops => _completedLoops;

    internal void SetTarget(object? target)
    {
        Target = target;
        _targetObject = null;
        _targetComponent = null;
        switch (target)
        {
            case Transform transform:
                _targetObject = transform.SceneObject;
                break;
            case SceneObject sceneObject:
                _targetObject = sceneObject;
                break;
            case Component component:
                _targetComponent = component;
                break;
        }
    }

    bool TargetIsDead =>
        (_targetObject is not null && !_targetObject.IsAlive) || (_targetComponent is not null && !_targetComponent.IsAlive);

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds of its clock, firing callbacks on the way.</summary>
    internal void Advance(double dt)
    {
        if (!InUse || Paused || _finished)
            return;
        if (TargetIsDead)
        {
            Kill();
            return;
        }
        if (dt < 0.0)
            dt = 0.0;
        _totalElapsed += dt;

        // The common case, a started tween in the middle of a round: one step, no bookkeeping.
        if (_started && _delayElapsed >= _currentDelay && _position + dt < _effectiveDuration - 1e-7)
        {
            _position += dt;
            ApplyProgress();
            OnUpdate?.Invoke();
            return;
        }

        var generation = Generation;
        var remaining = dt;
        PrimeDelay();

        while (true)
        {
            if (_delayElapsed < _currentDelay)
            {
                var needed = _currentDelay - _delayElapsed;
                if (remaining < needed)
                {
                    _delayElapsed += remaining;
                    return;
                }
                _delayElapsed = _currentDelay;
                remaining -= needed;
            }
            if (!_started)
            {
                Begin();
                if (Generation != generation)
                    return;
            }

            var toEnd = _effectiveDuration - _position;
            if (remaining < toEnd - 1e-7)
            {
                _position += remaining;
                ApplyProgress();
                OnUpdate?.Invoke();
                return;
            }

            remaining = Math.Max(0.0, remaining - toEnd);
            _position = _effectiveDuration;
            ApplyProgress();
            _completedLoops++;
            OnUpdate?.Invoke();
            if (Generation != generation)
                return;
            OnStepComplete?.Invoke();
            if (Generation != generation)
                return;
            if (Loops >= 0 && _completedLoops >= Loops)
            {
                Finish();
                return;
            }
            BeginNextLoop();
            // A round of no length would spin for ever inside one frame; one round per advance is enough.
            if (_effectiveDuration <= 1e-9 && _currentDelay <= 1e-9)
                return;
        }
    }

    /// <summary>Captures start values now (normally done when the delay has passed).</summary>
    internal void ForceInit()
    {
        if (!InUse || _started)
            return;
        PrimeDelay();
        Begin();
    }

    // The first round waits the delay set by the time the tween first runs (options come after creation).
    void PrimeDelay()
    {
        if (_delayPrimed)
            return;
        _delayPrimed = true;
        _currentDelay = Delay;
    }

    void Begin()
    {
        _started = true;
        CaptureStart();
        _effectiveDuration = SpeedBased ? DurationFromSpeed() : Math.Max(0f, Duration);
        if (Motion == TweenMotion.Sequence)
            _effectiveDuration = SequenceDuration();
        // A from-tween shows its start value at once.
        if (IsFrom)
            ApplyProgress();
        OnStart?.Invoke();
    }

    void BeginNextLoop()
    {
        _delayPrimed = true;
        if (LoopType == LoopType.Incremental && Motion is TweenMotion.Lerp or TweenMotion.Path)
            ShiftForIncrement();
        if (Motion == TweenMotion.Sequence)
            RewindChildren();
        _position = 0.0;
        _delayElapsed = 0.0;
        _currentDelay = DelayEveryLoop ? Delay : 0.0;
    }

    /// <summary>Progress inside the current round, with yoyo rounds played backwards.</summary>
    void ApplyProgress()
    {
        var t = _effectiveDuration > 0.0 ? (float)(_position / _effectiveDuration) : 1f;
        if (t > 1f)
            t = 1f;
        if (LoopType == LoopType.Yoyo && (_completedLoops & 1) == 1 && Motion != TweenMotion.Sequence)
            t = 1f - t;
        Apply(t);
    }

    float Eased(float t) => EaseCurve is not null ? EaseCurve.Evaluate(t) : Easing.Evaluate(Ease, t, EaseAmplitude, EasePeriod);

    /// <summary>Jumps to the end of the last round, runs the completion callbacks and retires the tween.</summary>
    internal void CompleteNow()
    {
        if (!InUse || _finished)
            return;
        var generation = Generation;
        if (!_started)
        {
            _delayPrimed = true;
            _delayElapsed = _currentDelay = Delay;
            Begin();
            if (Generation != generation)
                return;
        }
        if (Loops > 0)
        {
            while (_completedLoops < Loops - 1)
            {
                _completedLoops++;
                BeginNextLoop();
            }
        }
        if (Motion == TweenMotion.Sequence)
            CompleteChildren();
        _position = _effectiveDuration;
        ApplyProgress();
        _completedLoops++;
        OnUpdate?.Invoke();
        if (Generation != generation)
            return;
        OnStepComplete?.Invoke();
        if (Generation != generation)
            return;
        Finish();
    }

    void Finish()
    {
        _finished = true;
        var generation = Generation;
        OnComplete?.Invoke();
        if (Generation != generation)
            return;
        if (Parent is not null)
            return; // a sequence keeps its children until it goes itself
        Retire();
    }

    /// <summary>Stops the tween where it is; no completion callbacks.</summary>
    internal void Kill()
    {
        if (!InUse)
            return;
        var onKill = OnKill;
        Retire();
        onKill?.Invoke();
    }

    void Retire()
    {
        if (Motion == TweenMotion.Sequence)
            RetireChildren();
        InUse = false;
        Generation++;
        ReleasePathBuffers();
        _runner.OnRetired(this);
    }

    /// <summary>Back to the defaults for the next user (the generation has already moved on).</summary>
    /// <summary>Drops the references a retired tween holds (its target, accessors, curve and callbacks); the rest waits for <see cref="Reset"/>.</summary>
    internal void ForgetReferences()
    {
        SetTarget(null);
        TargetTransform = null;
        Getter = Setter = null;
        EaseCurve = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
    }

    internal void Reset()
    {
        Parent = null;
        Property = TweenProperty.None;
        Motion = TweenMotion.Lerp;
        AxisMask = 7;
        SetTarget(null);
        TargetTransform = null;
        Getter = Setter = null;
        Ease = TweenRunner.DefaultEase;
        EaseAmplitude = Easing.DefaultOvershoot;
        EasePeriod = 0f;
        EaseCurve = null;
        Duration = Delay = 0f;
        DelayEveryLoop = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Clock = TweenClock.Scaled;
        Relative = IsFrom = HasFromValue = SpeedBased = Snapping = Paused = false;
        RotateMode = RotateMode.Fast;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        EndInput = FromInput = default;
        EndRotationInput = _startRotation = _endRotation = Quaternion.Identity;
        _start = _end = default;
        _started = false;
        _delayPrimed = false;
        _effectiveDuration = _currentDelay = _delayElapsed = _position = _totalElapsed = 0.0;
        _completedLoops = 0;
        ResetMotion();
        ResetSequence();
    }

    /// <summary>Back to the start of the first round (start values kept), for restarts and sequence loops.</summary>
    internal void Rewind(bool includeDelay)
    {
        if (!InUse)
            return;
        if (Motion == TweenMotion.Sequence)
            RewindChildren();
        if (_started)
        {
            RestoreStartAfterIncrements();
            _completedLoops = 0;
            _position = 0.0;
            ApplyProgress();
        }
        _completedLoops = 0;
        _position = 0.0;
        _finished = false;
        _totalElapsed = 0.0;
        _delayElapsed = 0.0;
        _currentDelay = includeDelay ? Delay : 0.0;
        _delayPrimed = true;
    }

    /// <summary>Seconds this tween has been advanced in total (delays included).</summary>
    internal double TotalElapsed => _totalElapsed;

    /// <summary>Seconds from the start to the end of the last round; infinity for endless loops.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (DelayEveryLoop ? Delay : 0.0) * Math.Max(0, Loops - 1) + EffectiveDuration * Math.Max(1, Loops);
}

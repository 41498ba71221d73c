namespace Slapstick.Platform.Timing;

/// <summary>
/// The runtime's clock. Game time is scaled by <see cref="TimeScale"/> (0 freezes it); real time is not.
/// Physics steps come from an accumulator of scaled time, so with the step kept at time scale × 0.02 s
/// there are 50 steps per real second at any time scale. All values are deterministic sums of frame
/// times, never the wall clock.
/// </summary>
public sealed class GameClock
{
    float _timeScale = 1f;
    float _fixedDeltaTime = 0.02f;
    float _frameDelta;
    double _accumulator;

    /// <summary>Smallest physics step accepted; the step is never 0.</summary>
    public const float MinimumFixedDeltaTime = 1e-5f;

    /// <summary>0 or more; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : _timeScale;
    }

    /// <summary>The physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? MathF.Max(MinimumFixedDeltaTime, value) : _fixedDeltaTime;
    }

    /// <summary>Real seconds a physics step stands for: the step divided by the time scale.</summary>
    public float FixedUnscaledDeltaTime => _timeScale > 0f ? _fixedDeltaTime / _timeScale : _fixedDeltaTime;

    /// <summary>Longest real frame time taken into account; a longer hitch is clipped, as the game would stall otherwise.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame.</summary>
    public int MaximumStepsPerFrame { get; set; } = 16;

    /// <summary>Scaled frame time; the physics step while inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : _frameDelta * _timeScale;

    /// <summary>Real frame time (unaffected by the time scale); the unscaled step inside a physics step.</summary>
    public float UnscaledDeltaTime => InPhysicsStep ? FixedUnscaledDeltaTime : _frameDelta;

    /// <summary>Scaled frame time even inside a physics step.</summary>
    public float FrameDeltaTime => _frameDelta * _timeScale;

    /// <summary>Real frame time even inside a physics step.</summary>
    public float UnscaledFrameDeltaTime => _frameDelta;

    public double TimeAsDouble { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public float Time => (float)TimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Game seconds simulated by physics so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames completed; 0 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps completed.</summary>
    public long PhysicsStepCount { get; private set; }

    public bool InPhysicsStep { get; private set; }

    /// <summary>True from the start of a frame to its end: while the runtime steps it.</summary>
    public bool InFrame { get; private set; }

    internal void BeginFrame(float realDeltaTime)
    {
        InFrame = true;
        if (!float.IsFinite(realDeltaTime) || realDeltaTime < 0f)
            realDeltaTime = 0f;
        _frameDelta = MathF.Min(realDeltaTime, MaximumDeltaTime);
        UnscaledTimeAsDouble += _frameDelta;
        var scaled = (double)_frameDelta * _timeScale;
        TimeAsDouble += scaled;
        _accumulator += scaled;
    }

    internal int TakePhysicsSteps()
    {
        if (_timeScale <= 0f)
            return 0;
        var steps = 0;
        // A tiny tolerance keeps sums like 3 × (1/150) from falling a rounding error short of a step.
        while (_accumulator >= _fixedDeltaTime - 1e-9 && steps < MaximumStepsPerFrame)
        {
            _accumulator -= _fixedDeltaTime;
            steps++;
        }
        if (steps == MaximumStepsPerFrame && _accumulator > _fixedDeltaTime)
            _accumulator = 0;
        return steps;
    }

    internal void EnterPhysicsStep() => InPhysicsStep = true;

    internal void ExitPhysicsStep()
    {
        InPhysicsStep = false;
        FixedTime += _fixedDeltaTime;
        PhysicsStepCount++;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}

using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Rendering.Particles;

// Play state, the pool, and what the backend reads.
public sealed partial class ParticleSystem
{
    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    int _maxParticles = 256;
    SeededRandom? _random;
    float _time;
    float _rateCarry;
    bool _playing;
    bool _emitting;
    bool _startedOnce;

    /// <summary>Size of the particle pool; emission beyond it is dropped. Changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == _maxParticles)
                return;
            _maxParticles = capacity;
            _particles = Array.Empty<Particle>();
            _count = 0;
        }
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a finished cycle's last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Still producing particles in this cycle.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Playing, or particles still alive after a stop.</summary>
    public bool IsRunning => _playing || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    public int ParticleCount => _count;

    /// <summary>Particles emitted since creation (bursts, rate and <see cref="Emit"/>), including those dropped for want of room.</summary>
    public long TotalEmitted { get; private set; }

    /// <summary>This frame's live particles. Do not keep the span past the frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle from its beginning. Does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing)
            return;
        Restart();
    }

    /// <summary>Starts a fresh cycle now, playing or not; live particles carry on.</summary>
    public void Restart()
    {
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
            _count = 0;
    }

    /// <summary>
    /// Makes the pool of <see cref="MaxParticles"/> now; otherwise the first emission makes it. A system that
    /// first plays in the middle of play (an explosion) reserves it when it is built, so playing allocates nothing.
    /// </summary>
    public void ReservePool()
    {
        if (_particles.Length == 0)
            _particles = new Particle[_maxParticles];
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            EmitOne(0f);
    }

    SeededRandom Random => _random ??= new SeededRandom(Seed ?? Runtime.Random.Range(0, int.MaxValue));

    protected override void OnCreated()
    {
        _random = new SeededRandom(Seed ?? Runtime.Random.Range(0, int.MaxValue));
    }

    protected override void OnStarted()
    {
        if (PlayOnStart && !_startedOnce)
            Play();
        _startedOnce = true;
    }

    protected override void OnLateUpdate()
    {
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * SimulationSpeed;
        Simulate(dt);
    }
}

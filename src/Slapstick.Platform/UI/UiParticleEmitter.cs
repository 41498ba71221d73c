using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// Particles drawn inside a canvas (confetti, sparkles), simulated on the CPU on real time so they keep going
/// while the game is slowed. Particles live in the element's local space (canvas units, origin at its pivot,
/// y down) and are drawn with it. A fixed pool: nothing is allocated while playing.
/// </summary>
public sealed class UiParticleEmitter : Component
{
    UiParticle[] _particles = new UiParticle[128];
    int _count;
    float _emitDebt;
    SeededRandom? _random;
    float _playTime;

    /// <summary>Continuous emission while playing, particles per second.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the continuous emission lasts after <see cref="Play"/>; infinity for ever.</summary>
    public float Duration { get; set; } = float.PositiveInfinity;

    public bool IsEmitting { get; private set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 30;

    public int MaxParticles
    {
        get => _particles.Length;
        set => Array.Resize(ref _particles, Math.Max(1, value));
    }

    public float MinLifetime { get; set; } = 0.8f;
    public float MaxLifetime { get; set; } = 1.4f;
    public float MinSpeed { get; set; } = 300f;
    public float MaxSpeed { get; set; } = 900f;

    /// <summary>Emission direction in degrees, clockwise from straight up; particles spread ±<see cref="Spread"/> around it.</summary>
    public float Direction { get; set; }

    public float Spread { get; set; } = 180f;

    /// <summary>Canvas units per second², downwards.</summary>
    public float Gravity { get; set; } = 1200f;

    /// <summary>Share of the velocity kept per second (air drag).</summary>
    public float Damping { get; set; } = 0.4f;

    public float StartSize { get; set; } = 28f;
    public float EndSize { get; set; } = 20f;

    /// <summary>Particles start inside this box around the pivot (canvas units).</summary>
    public Vector2 EmitBox { get; set; }

    public UiParticleShape Shape { get; set; } = UiParticleShape.Confetti;

    public UI.Sprite? Sprite { get; set; }

    /// <summary>Each particle takes one of these at random.</summary>
    public List<Color> Colors { get; } =
    [
        Color.FromHex("#FF4D6D"), Color.FromHex("#FFC83A"), Color.FromHex("#4DD8FF"), Color.FromHex("#7CFF6B"), Color.FromHex("#C77DFF"),
    ];

    /// <summary>Fade out over the last share of each life.</summary>
    public float FadeOut { get; set; } = 0.3f;

    public ReadOnlySpan<UiParticle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Emits a burst and starts the continuous emission (if any).</summary>
    public void Play()
    {
        Emit(BurstCount);
        IsEmitting = Rate > 0f;
        _playTime = 0f;
    }

    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            _count = 0;
    }

    public void Emit(int count)
    {
        var random = _random ??= new SeededRandom(Runtime.Random.Range(int.MinValue, int.MaxValue));
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction + random.Range(-Spread, Spread)) * MathUtil.Deg2Rad;
            var speed = random.Range(MinSpeed, MaxSpeed);
            ref var p = ref _particles[_count++];
            p.Position = new Vector2(random.Range(-EmitBox.X, EmitBox.X) * 0.5f, random.Range(-EmitBox.Y, EmitBox.Y) * 0.5f);
            p.Velocity = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * speed;
            p.Rotation = random.Range(0f, 360f);
            p.Spin = random.Range(-540f, 540f);
            p.Age = 0f;
            p.Lifetime = random.Range(MinLifetime, MaxLifetime);
            p.Size = StartSize;
            p.Color = Colors.Count == 0 ? Color.White : Colors[random.Range(0, Colors.Count)];
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; the interface system calls this each frame with real time.</summary>
    internal void Simulate(float deltaTime)
    {
        if (IsEmitting)
        {
            _playTime += deltaTime;
            _emitDebt += Rate * deltaTime;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            if (whole > 0)
                Emit(whole);
            if (_playTime >= Duration)
                IsEmitting = false;
        }
        var keep = MathF.Pow(Math.Clamp(Damping, 0f, 1f), deltaTime);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter for confetti.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + new Vector2(0f, Gravity * deltaTime);
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            var t = p.Progress;
            p.Size = StartSize + (EndSize - StartSize) * t;
        }
    }

    /// <summary>Alpha of a particle after its fade-out.</summary>
    public float AlphaOf(in UiParticle p)
    {
        var t = p.Progress;
        return FadeOut <= 0f || t < 1f - FadeOut ? p.Color.A : p.Color.A * MathF.Max(0f, (1f - t) / FadeOut);
    }
}

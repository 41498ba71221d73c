using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// The runtime's running camera impulses. Impulses age on real time by default (a shake lasts as long in
/// slow motion); <see cref="IgnoreTimeScale"/> false ages them on game time. Ended impulses are dropped;
/// evaluation allocates nothing.
/// </summary>
public sealed class ImpulseManager
{
    readonly GameRuntime _runtime;
    readonly List<Impulse> _impulses = new();

    struct Impulse
    {
        public double Start;
        public Vector3 Velocity;
        public Vector3 Side;
        public float Amplitude;
        public float Frequency;
        public float Sustain;
        public float Decay;
        public float Phase;
    }

    ImpulseManager(GameRuntime runtime) => _runtime = runtime;

    public static ImpulseManager Of(GameRuntime runtime) => runtime.GetOrAddService(static r => new ImpulseManager(r));

    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Impulses that have not ended yet.</summary>
    public int ActiveCount => _impulses.Count;

    double Now => IgnoreTimeScale ? _runtime.Time.UnscaledTimeAsDouble : _runtime.Time.TimeAsDouble;

    /// <summary>Starts an impulse along <paramref name="velocity"/> (its length scales the shake) with the given shape.</summary>
    public void Generate(Vector3 velocity, ImpulseDefinition definition)
    {
        // The shape's numbers are copied, so a definition edited later leaves running impulses alone.
        var direction = velocity.LengthSquared() > 1e-12f ? Vector3.Normalize(velocity) : Vector3.UnitY;
        var side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        _impulses.Add(new Impulse
        {
            Start = Now,
            Velocity = velocity,
            Side = Vector3.Normalize(side) * velocity.Length(),
            Amplitude = definition.AmplitudeGain,
            Frequency = ImpulseDefinition.BaseFrequency * definition.FrequencyGain,
            Sustain = definition.SustainTime,
            Decay = definition.DecayTime,
            Phase = _runtime.Random.Range(0f, MathF.PI * 2f),
        });
        PlayCensus.Of(_runtime).Add(CensusKey.CameraEffects);
    }

    /// <summary>The summed displacement of every running impulse now; ended ones are dropped.</summary>
    public Vector3 Displacement()
    {
        var now = Now;
        var sum = Vector3.Zero;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            var age = (float)(now - impulse.Start);
            if (age >= ImpulseDefinition.TotalTimeOf(impulse.Sustain, impulse.Decay))
            {
                _impulses.RemoveAt(i);
                continue;
            }
            var envelope = ImpulseDefinition.Envelope(age, impulse.Sustain, impulse.Decay) * impulse.Amplitude;
            var w = impulse.Frequency * 2f * MathF.PI * age + impulse.Phase;
            // Two incommensurate wobbles, along and across the impulse, so the shake does not look mechanical.
            var along = MathF.Sin(w) * 0.7f + MathF.Sin(w * 1.73f + 1.1f) * 0.3f;
            var across = MathF.Sin(w * 0.61f + 2.3f) * 0.35f;
            sum += (impulse.Velocity * along + impulse.Side * across) * envelope;
        }
        return sum;
    }
}

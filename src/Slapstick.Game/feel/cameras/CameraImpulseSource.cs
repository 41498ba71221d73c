using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// Makes camera shakes: each impulse shakes at <see cref="frequencyGain"/> for <see cref="sustainTime"/> real
/// seconds at full strength, then fades over <see cref="decayTime"/>. The brain adds the sum of live impulses to
/// the filmed pose.
/// </summary>
public sealed class CameraImpulseSource : Component
{
    public float amplitudeGain = 1f;
    public float frequencyGain = 1f;
    public float sustainTime = 0.1f;
    public float decayTime = 0.3f;

    /// <summary>Metres of shake per unit of impulse strength and gain.</summary>
    public float metresPerUnit = 0.03f;

    /// <summary>Starts an impulse of <paramref name="strength"/> (0 or less does nothing).</summary>
    public void GenerateImpulse(float strength)
    {
        if (strength <= 0f)
            return;
        CameraImpulses.Of(Runtime).Add(new CameraImpulses.Impulse(
            strength * amplitudeGain * metresPerUnit, MathF.Max(0.1f, frequencyGain) * 25f, sustainTime, decayTime, Time.UnscaledTime));
    }

    /// <summary>Starts an impulse of strength 1.</summary>
    public void GenerateImpulse() => GenerateImpulse(1f);
}

/// <summary>The impulses of a runtime, summed into one offset at a moment of real time.</summary>
public sealed class CameraImpulses
{
    public readonly record struct Impulse(float Amplitude, float Frequency, float Sustain, float Decay, float StartTime);

    readonly List<Impulse> _live = new();

    public static CameraImpulses Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new CameraImpulses());

    public int Count => _live.Count;

    public void Add(Impulse impulse) => _live.Add(impulse);

    /// <summary>The shake offset at <paramref name="now"/> (real seconds); forgets finished impulses.</summary>
    public Vector3 Offset(float now)
    {
        var sum = Vector3.Zero;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            var age = now - p.StartTime;
            if (age > p.Sustain + p.Decay)
            {
                _live.RemoveAt(i);
                continue;
            }
            var envelope = age <= p.Sustain ? 1f : 1f - (age - p.Sustain) / MathF.Max(1e-4f, p.Decay);
            var phase = age * p.Frequency;
            sum += p.Amplitude * envelope * new Vector3(MathF.Sin(phase * 1.3f + i), MathF.Sin(phase * 1.7f + 2f * i), 0f);
        }
        return sum;
    }
}

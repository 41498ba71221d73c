namespace Slapstick.Platform.Cameras;

/// <summary>
/// The shape of a camera shake: strength (<see cref="AmplitudeGain"/>), speed of the wobble
/// (<see cref="FrequencyGain"/>, times the base frequency), seconds at full strength
/// (<see cref="SustainTime"/>) and seconds fading to nothing (<see cref="DecayTime"/>).
/// </summary>
public sealed class ImpulseDefinition
{
    /// <summary>Wobbles per second at a frequency gain of 1.</summary>
    public const float BaseFrequency = 12f;

    public float AmplitudeGain { get; set; } = 1f;

    public float FrequencyGain { get; set; } = 1f;

    public float SustainTime { get; set; } = 0.2f;

    public float DecayTime { get; set; } = 0.7f;

    /// <summary>Envelope at <paramref name="age"/> seconds: 1 while sustained, easing to exactly 0 at the end of the decay.</summary>
    public float Envelope(float age) => Envelope(age, SustainTime, DecayTime);

    internal static float Envelope(float age, float sustain, float decay)
    {
        if (age < 0f)
            return 0f;
        if (age < sustain)
            return 1f;
        if (decay <= 0f)
            return 0f;
        var t = (age - sustain) / decay;
        if (t >= 1f)
            return 0f;
        var u = 1f - t;
        return u * u * (3f - 2f * u);
    }

    public float TotalTime => TotalTimeOf(SustainTime, DecayTime);

    internal static float TotalTimeOf(float sustain, float decay) => MathF.Max(0f, sustain) + MathF.Max(0f, decay);
}

namespace Slapstick.Platform.Audio.Synthesis;

/// <summary>A mono buffer being built, with the few layers every effect is made of.</summary>
internal sealed class SynthBuffer
{
    public const int Rate = 44100;
    uint _noise;

    public SynthBuffer(float seconds, uint seed)
    {
        Samples = new float[Math.Max(1, (int)(seconds * Rate))];
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>White noise in −1..1 (xorshift: the same sound every start).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>Attack in <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Envelope(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A sine whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="glide"/> seconds.</summary>
    public void Tone(float start, float duration, float from, float to, float glide, float gain, float attack, float decay, float harmonics = 0f)
    {
        var phase = 0f;
        var begin = (int)(start * Rate);
        var count = Math.Min(Samples.Length - begin, (int)(duration * Rate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var k = glide <= 0f ? 1f : MathF.Min(1f, t / glide);
            var f = from * MathF.Pow(to / from, k);
            phase += 2f * MathF.PI * f / Rate;
            var s = MathF.Sin(phase) + harmonics * (MathF.Sin(phase * 2f) * 0.5f + MathF.Sin(phase * 3f) * 0.33f);
            Samples[begin + i] += s * gain * Envelope(t, attack, decay) * Tail(t, duration);
        }
    }

    /// <summary>Filtered noise: <paramref name="filter"/> shapes it; <paramref name="sweepTo"/> (Hz, or 0) glides a band-pass centre.</summary>
    public void NoiseBurst(float start, float duration, Biquad filter, float gain, float attack, float decay, float sweepFrom = 0f, float sweepTo = 0f, float q = 1f)
    {
        var begin = (int)(start * Rate);
        var count = Math.Min(Samples.Length - begin, (int)(duration * Rate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            if (sweepTo > 0f && (i & 31) == 0)
                filter.Retune(Rate, sweepFrom * MathF.Pow(sweepTo / sweepFrom, t / duration), q, bandPass: true);
            Samples[begin + i] += filter.Process(Noise()) * gain * Envelope(t, attack, decay) * Tail(t, duration);
        }
    }

    /// <summary>A short fade over the last 5 ms of a layer so nothing ends in a click.</summary>
    static float Tail(float t, float duration)
    {
        var left = duration - t;
        return left >= 0.005f ? 1f : MathF.Max(0f, left / 0.005f);
    }

    /// <summary>Removes any DC offset, scales the peak to <paramref name="peak"/> and fades out the last few milliseconds.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        var s = Samples;
        // A gentle high-pass at 25 Hz takes out DC and sub-audio rumble.
        var hp = Biquad.HighPass(Rate, 25f);
        for (var i = 0; i < s.Length; i++)
            s[i] = hp.Process(s[i]);
        var max = 0f;
        foreach (var v in s)
            max = MathF.Max(max, MathF.Abs(v));
        var gain = max > 1e-6f ? peak / max : 0f;
        var fade = Math.Min(s.Length / 4, Rate / 200);
        // Only the end fades: every layer starts from silence, and a slap's first milliseconds are its point.
        for (var i = 0; i < s.Length; i++)
        {
            var edge = s.Length - 1 - i;
            s[i] *= gain * (edge < fade ? edge / (float)fade : 1f);
        }
        return s;
    }
}

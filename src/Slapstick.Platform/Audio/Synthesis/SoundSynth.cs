namespace Slapstick.Platform.Audio.Synthesis;

/// <summary>
/// Makes every sound effect of the game from oscillators and filtered noise, the same samples each run.
/// Slaps are a sharp noise crack over a body thump; cries are pitched voices through vowel formants; the coin
/// is two bright tones.
/// </summary>
public static class SoundSynth
{
    const int R = SynthBuffer.Rate;

    public static AudioClip Tap()
    {
        var b = new SynthBuffer(0.12f, 11);
        b.NoiseBurst(0f, 0.05f, Biquad.BandPass(R, 1800f, 1.2f), 1.2f, 0.0005f, 0.012f);
        b.Tone(0f, 0.1f, 420f, 220f, 0.06f, 0.7f, 0.001f, 0.025f);
        return new AudioClip("Tap", b.Finish(0.8f));
    }

    /// <summary>A downward slap: a crack and a deep, long body thump.</summary>
    public static AudioClip VerticalSlap() => Slap("VerticalSlap", 21, crack: 2600f, thumpFrom: 150f, thumpTo: 70f, thumpDecay: 0.07f);

    /// <summary>A sideways slap: a brighter crack and a shorter, higher thump.</summary>
    public static AudioClip HorizontalSlap() => Slap("HorizontalSlap", 22, crack: 3400f, thumpFrom: 210f, thumpTo: 110f, thumpDecay: 0.045f);

    static AudioClip Slap(string name, uint seed, float crack, float thumpFrom, float thumpTo, float thumpDecay)
    {
        var b = new SynthBuffer(0.35f, seed);
        b.NoiseBurst(0f, 0.12f, Biquad.HighPass(R, 1200f), 1.3f, 0.0003f, 0.018f);
        b.NoiseBurst(0f, 0.08f, Biquad.BandPass(R, crack, 1.5f), 1.6f, 0.0002f, 0.01f);
        // The skin's smack: a mid-band burst a hair later.
        b.NoiseBurst(0.003f, 0.1f, Biquad.BandPass(R, 900f, 1.1f), 0.8f, 0.001f, 0.025f);
        b.Tone(0f, 0.3f, thumpFrom, thumpTo, 0.08f, 0.9f, 0.002f, thumpDecay);
        return new AudioClip(name, b.Finish(0.9f));
    }

    /// <summary>The charge of a mega hit: a rising whoosh and tone.</summary>
    public static AudioClip MegaHitTrigger()
    {
        var b = new SynthBuffer(0.7f, 31);
        b.NoiseBurst(0f, 0.65f, Biquad.BandPass(R, 300f, 2f), 1.6f, 0.45f, 0.08f, sweepFrom: 300f, sweepTo: 3500f, q: 2f);
        b.Tone(0f, 0.65f, 180f, 900f, 0.55f, 0.35f, 0.4f, 0.1f, harmonics: 0.4f);
        return new AudioClip("MegaHitTrigger", b.Finish(0.8f));
    }

    /// <summary>The mega hit landing: a huge slap with a boom under it.</summary>
    public static AudioClip MegaHitSlap()
    {
        var b = new SynthBuffer(0.9f, 41);
        b.NoiseBurst(0f, 0.2f, Biquad.HighPass(R, 1000f), 1.4f, 0.0003f, 0.03f);
        b.NoiseBurst(0f, 0.1f, Biquad.BandPass(R, 2800f, 1.4f), 1.6f, 0.0002f, 0.015f);
        b.Tone(0f, 0.85f, 120f, 42f, 0.3f, 1.3f, 0.002f, 0.22f);
        b.NoiseBurst(0.01f, 0.8f, Biquad.LowPass(R, 500f), 1.2f, 0.01f, 0.2f);
        return new AudioClip("MegaHitSlap", b.Finish(0.9f));
    }

    /// <summary>A bright rising arpeggio.</summary>
    public static AudioClip Bonus()
    {
        var b = new SynthBuffer(0.55f, 51);
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (var i = 0; i < notes.Length; i++)
            b.Tone(i * 0.06f, 0.5f - i * 0.06f, notes[i], notes[i], 0f, 0.5f, 0.003f, 0.12f, harmonics: 0.3f);
        return new AudioClip("Bonus", b.Finish(0.75f));
    }

    /// <summary>Splintering wood: a knock and a few dry cracks.</summary>
    public static AudioClip CrateBreak()
    {
        var b = new SynthBuffer(0.5f, 61);
        b.Tone(0f, 0.2f, 190f, 120f, 0.05f, 0.8f, 0.001f, 0.04f);
        float[] cracks = [0f, 0.025f, 0.06f, 0.09f, 0.14f, 0.2f];
        for (var i = 0; i < cracks.Length; i++)
            b.NoiseBurst(cracks[i], 0.12f, Biquad.BandPass(R, 600f + i * 170f, 3f), 1.8f - i * 0.2f, 0.0005f, 0.02f + i * 0.004f);
        b.NoiseBurst(0f, 0.45f, Biquad.BandPass(R, 1500f, 0.8f), 0.25f, 0.002f, 0.1f);
        return new AudioClip("CrateBreak", b.Finish(0.85f));
    }

    /// <summary>A barrel going up: a deep boom and a crackling tail.</summary>
    public static AudioClip BarrelExplosion()
    {
        var b = new SynthBuffer(1.4f, 71);
        b.NoiseBurst(0f, 1.35f, Biquad.LowPass(R, 700f), 2.2f, 0.004f, 0.35f);
        b.Tone(0f, 1.2f, 85f, 32f, 0.6f, 1.1f, 0.003f, 0.3f);
        b.NoiseBurst(0f, 0.15f, Biquad.HighPass(R, 2000f), 0.8f, 0.0005f, 0.04f);
        for (var i = 0; i < 8; i++)
            b.NoiseBurst(0.15f + i * 0.11f, 0.04f, Biquad.BandPass(R, 2500f + i * 300f, 4f), 0.7f - i * 0.06f, 0.0005f, 0.008f);
        return new AudioClip("BarrelExplosion", b.Finish(0.9f));
    }

    /// <summary>Breaking glass: a bright crash and scattered high pings.</summary>
    public static AudioClip WindowBreak()
    {
        var b = new SynthBuffer(0.8f, 81);
        b.NoiseBurst(0f, 0.3f, Biquad.HighPass(R, 3000f), 1.2f, 0.0003f, 0.06f);
        float[] pings = [0.01f, 0.04f, 0.07f, 0.11f, 0.16f, 0.22f, 0.29f, 0.37f];
        float[] pitches = [3150f, 4480f, 5230f, 3720f, 6150f, 4100f, 5600f, 4870f];
        for (var i = 0; i < pings.Length; i++)
            b.Tone(pings[i], 0.4f, pitches[i], pitches[i] * 0.98f, 0.3f, 0.35f - i * 0.025f, 0.0005f, 0.05f + i * 0.01f);
        return new AudioClip("WindowBreak", b.Finish(0.8f));
    }

    /// <summary>The pain cries: different voices and vowels ("ow", "ah", "oof", "eek", "ugh").</summary>
    public static IReadOnlyList<AudioClip> HurtCries() =>
    [
        Cry("Hurt1", 91, f0: 210f, rise: 1.25f, fall: 0.75f, seconds: 0.42f, fromVowel: Vowel.A, toVowel: Vowel.U),
        Cry("Hurt2", 92, f0: 250f, rise: 1.15f, fall: 0.8f, seconds: 0.36f, fromVowel: Vowel.A, toVowel: Vowel.A),
        Cry("Hurt3", 93, f0: 170f, rise: 1.05f, fall: 0.7f, seconds: 0.3f, fromVowel: Vowel.U, toVowel: Vowel.O),
        Cry("Hurt4", 94, f0: 330f, rise: 1.35f, fall: 0.95f, seconds: 0.32f, fromVowel: Vowel.I, toVowel: Vowel.I),
        Cry("Hurt5", 95, f0: 190f, rise: 1.1f, fall: 0.65f, seconds: 0.45f, fromVowel: Vowel.O, toVowel: Vowel.U),
    ];

    enum Vowel { A, O, U, I }

    static (float F1, float F2, float F3) Formants(Vowel v) => v switch
    {
        Vowel.A => (800f, 1250f, 2600f),
        Vowel.O => (500f, 900f, 2500f),
        Vowel.U => (350f, 700f, 2400f),
        _ => (300f, 2300f, 3000f),
    };

    // A glottal pulse train with a pitch contour (a quick rise then a fall) through three formant resonators.
    static AudioClip Cry(string name, uint seed, float f0, float rise, float fall, float seconds, Vowel fromVowel, Vowel toVowel)
    {
        var b = new SynthBuffer(seconds + 0.05f, seed);
        var (a1, a2, a3) = Formants(fromVowel);
        var (z1, z2, z3) = Formants(toVowel);
        var r1 = Biquad.BandPass(R, a1, 6f);
        var r2 = Biquad.BandPass(R, a2, 8f);
        var r3 = Biquad.BandPass(R, a3, 10f);
        var phase = 0f;
        var count = (int)(seconds * R);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)R;
            var u = t / seconds;
            var contour = u < 0.15f ? 1f + (rise - 1f) * (u / 0.15f) : rise + (fall - rise) * ((u - 0.15f) / 0.85f);
            // A little vibrato and jitter make it a voice rather than a buzzer.
            var f = f0 * contour * (1f + 0.02f * MathF.Sin(t * 2f * MathF.PI * 6f)) * (1f + 0.01f * b.Noise());
            phase += f / R;
            if (phase >= 1f)
                phase -= 1f;
            // Glottal source: a sharp pulse per period, with breath noise.
            var source = (phase < 0.08f ? MathF.Sin(phase / 0.08f * MathF.PI) : 0f) * 2f - 0.16f + 0.06f * b.Noise();
            if ((i & 63) == 0)
            {
                var k = MathF.Min(1f, u * 1.4f);
                r1.Retune(R, a1 + (z1 - a1) * k, 6f, bandPass: true);
                r2.Retune(R, a2 + (z2 - a2) * k, 8f, bandPass: true);
                r3.Retune(R, a3 + (z3 - a3) * k, 10f, bandPass: true);
            }
            var voice = r1.Process(source) * 1.0f + r2.Process(source) * 0.7f + r3.Process(source) * 0.3f;
            var envelope = SynthBuffer.Envelope(t, 0.025f, seconds * 0.45f) * MathF.Min(1f, (seconds - t) / 0.06f);
            b.Samples[i] += voice * envelope;
        }
        return new AudioClip(name, b.Finish(0.8f));
    }

    /// <summary>A papery thump with candy rattling inside.</summary>
    public static AudioClip PinataImpact()
    {
        var b = new SynthBuffer(0.45f, 101);
        b.NoiseBurst(0f, 0.25f, Biquad.LowPass(R, 450f), 1.8f, 0.001f, 0.05f);
        b.Tone(0f, 0.25f, 140f, 90f, 0.1f, 0.8f, 0.002f, 0.06f);
        b.NoiseBurst(0f, 0.2f, Biquad.BandPass(R, 1400f, 0.9f), 0.6f, 0.001f, 0.03f);
        float[] rattles = [0.05f, 0.08f, 0.1f, 0.14f, 0.17f, 0.22f, 0.27f];
        for (var i = 0; i < rattles.Length; i++)
            b.NoiseBurst(rattles[i], 0.02f, Biquad.BandPass(R, 3000f + i * 400f, 5f), 0.9f - i * 0.09f, 0.0003f, 0.004f);
        return new AudioClip("PinataImpact", b.Finish(0.85f));
    }

    /// <summary>Two bright tones, the second higher and ringing.</summary>
    public static AudioClip Coin()
    {
        var b = new SynthBuffer(0.42f, 111);
        b.Tone(0f, 0.075f, 987.8f, 987.8f, 0f, 0.6f, 0.002f, 0.5f, harmonics: 0.5f);
        b.Tone(0.075f, 0.34f, 1318.5f, 1318.5f, 0f, 0.6f, 0.002f, 0.12f, harmonics: 0.5f);
        return new AudioClip("Coin", b.Finish(0.7f));
    }

    /// <summary>A short, soft tick.</summary>
    public static AudioClip ButtonClick()
    {
        var b = new SynthBuffer(0.08f, 121);
        b.Tone(0f, 0.06f, 1900f, 1500f, 0.03f, 0.6f, 0.0008f, 0.012f);
        b.NoiseBurst(0f, 0.02f, Biquad.BandPass(R, 4000f, 1.5f), 0.6f, 0.0003f, 0.004f);
        b.Tone(0f, 0.07f, 520f, 380f, 0.04f, 0.4f, 0.001f, 0.02f);
        return new AudioClip("ButtonClick", b.Finish(0.6f));
    }
}

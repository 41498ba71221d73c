/*
 * Derives five coefficients from a frequency and q, then filters a signal one sample at a time
 * using the last two inputs and outputs. New filters start with zeroed history, and Process must
 * see samples in order. Being a mutable struct, each copy advances its own history.
 */
namespace Slapstick.Platform.Audio.Synthesis;

/// <summary>A second-order filter (the usual cookbook forms) run sample by sample.</summary>
internal struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float sampleRate, float cutoff, float q = 0.707f) => Make(sampleRate, cutoff, q, Kind.Low);

    public static Biquad HighPass(float sampleRate, float cutoff, float q = 0.707f) => Make(sampleRate, cutoff, q, Kind.High);

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float sampleRate, float centre, float q) => Make(sampleRate, centre, q, Kind.Band);

    enum Kind { Low, High, Band }

    static Biquad Make(float sampleRate, float frequency, float q, Kind kind)
    {
        // Staying below half the sample rate keeps the sine, and so alpha, positive for a positive
        // q, which keeps the filter stable; at 44100 the ceiling is 19845 Hz.
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        var w = 2f * MathF.PI * f / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (kind)
        {
            case Kind.Low:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
            case Kind.High:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
        }
        var a0 = 1f + alpha;
        // Dividing by a0 here spares Process a division per sample.
        return new Biquad { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0 };
    }

    /// <summary>Moves the centre or cutoff while keeping the filter's memory (for sweeps).</summary>
    public void Retune(float sampleRate, float frequency, float q, bool bandPass)
    {
        var fresh = bandPass ? BandPass(sampleRate, frequency, q) : LowPass(sampleRate, frequency, q);
        // Only coefficients are copied; taking the fresh filter's zeroed history too could click
        // mid-sweep.
        _b0 = fresh._b0; _b1 = fresh._b1; _b2 = fresh._b2; _a1 = fresh._a1; _a2 = fresh._a2;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value shifts first, before the newest overwrites it.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}

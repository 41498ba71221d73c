/*
 * Turns linear progress into eased progress by pure arithmetic, keeping no state between calls.
 * Evaluate settles both ends first, then picks a formula by kind; the piecewise in-out forms join
 * two half-size curves at t = 0.5, where both give 0.5. Elastic and bounce are written only as out
 * curves, in OutElasticCore and OutBounce, and their in and in-out forms are mirrored from those
 * as 1 - f(1 - t).
 */
namespace Slapstick.Platform.Tweens;

/// <summary>The easing functions (Penner's set).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1. <paramref name="amplitude"/> is the overshoot of the back
    /// eases and the amplitude of the elastic ones (below 1 counts as 1); <paramref name="period"/> is the
    /// elastic period as a fraction of the duration (0: 0.3, or 0.45 for in-out).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float amplitude = DefaultOvershoot, float period = 0f)
    {
        // Pins the ends exactly and clamps t outside 0..1. The exponential formulas need this:
        // InExpo at 0 would give 2^-10, about 0.001, not 0.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * Pow4(t - 1f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f + 16f * Pow5(t - 1f);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - Square(2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((amplitude + 1f) * t - amplitude);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((amplitude + 1f) * u + amplitude) + 1f; }
            case Ease.InOutBack:
            {
                // The factor 1.525 strengthens the overshoot because each half is drawn at half
                // height; the default 1.70158 becomes about 2.595.
                var s = amplitude * 1.525f;
                var u = t * 2f;
                if (u < 1f)
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                // Moves u from 1..2 to -1..0 for the out half. At t = 0.5, u is -1 and the result
                // is 0.5 * (-1 + 2) = 0.5, so the halves meet.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return 1f - OutElasticCore(1f - t, amplitude, period > 0f ? period : 0.3f);
            case Ease.OutElastic: return OutElasticCore(t, amplitude, period > 0f ? period : 0.3f);
            case Ease.InOutElastic:
            {
                // The core runs once per half, so this period is a fraction of half the duration.
                var p = period > 0f ? period : 0.45f;
                return t < 0.5f
                    ? 0.5f * (1f - OutElasticCore(1f - 2f * t, amplitude, p))
                    : 0.5f * (1f + OutElasticCore(2f * t - 1f, amplitude, p));
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            // A value outside the enum eases linearly instead of throwing.
            default: return t;
        }
    }

    // 0 at t = 0, 1 at t = 1, ringing around 1 in between.
    static float OutElasticCore(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        // The decaying sine still has a residue of up to a * 2^-10 here, so the end is set
        // exactly.
        if (t >= 1f)
            return 1f;
        float a, s;
        if (amplitude < 1f)
        {
            // Asin(1 / a) is NaN for a below 1, so the amplitude is raised to 1, where the phase
            // shift is a quarter period.
            a = 1f;
            s = period / 4f;
        }
        else
        {
            a = amplitude;
            // This shift makes the sine start at -1 / a, so a * sin + 1 is 0 at t = 0 for any
            // amplitude.
            s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        }
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / period) + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1, with low points at 0, 0.75, 0.9375 and
    /// 0.984375. The first reaches 1 at t = 1 / 2.75, since 7.5625 is 2.75 squared.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres t on the middle of this arc: at either edge t is 0.5 / 2.75 away, which adds
            // 0.25 to 0.75.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
    static float Pow4(float x) => x * x * x * x;
    static float Pow5(float x) => x * x * x * x * x;
}

/*
 * Turns a tween's linear time into the eased fraction that places the hand, clamping the input
 * first.
 */
namespace Slapstick.Game.Player.Hand;

/// <summary>The eases the hand uses, over normalised time 0..1.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InOutSine,
    InExpo,
    OutElastic,
}

/// <summary>Evaluates <see cref="Ease"/> curves.</summary>
public static class Eases
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // InExpo is pinned at 0, where its formula gives 2^-10, about 0.001; OutElastic passes 1
        // before settling there.
        return ease switch
        {
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutElastic => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            _ => t,
        };
    }
}

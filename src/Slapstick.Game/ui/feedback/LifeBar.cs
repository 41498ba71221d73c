using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Feedback;

/// <summary>
/// A life bar: its fill jumps to the new share with a flash of <see cref="impactColor"/> and settles on a
/// colour by what is left; a trailing bar catches up a second later; the bar squashes on every change.
/// </summary>
public sealed class LifeBar : Component
{
    public const float FullFrom = 0.5f, LowUpTo = 0.2f;

    public Image? fillImageMask, fillImage, fillImage2Mask, fillImage2;
    public Color impactColor = Color.White;
    public Color fullColor = Color.FromHex("#4CD964"), middleColor = Color.FromHex("#FFC93C"), lowColor = Color.FromHex("#FF4B4B");
    public Color targetColor;

    Func<Color>? _getColor;
    Action<Color>? _setColor;
    Func<float>? _getTrail;
    Action<float>? _setTrail;

    /// <summary>The colour for <paramref name="percentage"/> of life left (0..1).</summary>
    public Color ColorFor(float percentage) => percentage >= FullFrom ? fullColor : percentage > LowUpTo ? middleColor : lowColor;

    public void SetPercentage(float percentage)
    {
        percentage = Math.Clamp(percentage, 0f, 1f);
        targetColor = ColorFor(percentage);
        if (fillImage is not null)
        {
            fillImage.Color = impactColor;
            Tweens.Kill(Runtime, fillImage);
            Tweens.To(Runtime, _getColor ??= () => fillImage!.Color, _setColor ??= c => fillImage!.Color = c, targetColor, 0.3f).SetTarget(fillImage);
        }
        if (fillImageMask is not null)
            fillImageMask.FillAmount = percentage;
        if (fillImage2Mask is not null)
        {
            Tweens.Kill(Runtime, fillImage2Mask);
            Tweens.To(Runtime, _getTrail ??= () => fillImage2Mask!.FillAmount, _setTrail ??= v => fillImage2Mask!.FillAmount = v, percentage, 0.5f)
                .SetEase(Ease.OutQuart).SetDelay(1f).SetTarget(fillImage2Mask);
        }
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.2f, -0.4f, 0f), 0.3f, 1, 1f).SetEase(Ease.OutExpo);
    }
}

/*
 * Writes the points into the text, then starts a scale punch, a one-unit rise and a delayed fade
 * together, all on unscaled time.
 */
using System.Globalization;
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Economy;

/// <summary>A floating number where points were scored: punches, rises and fades, on real time.</summary>
public sealed class ScoreFeedback : Component
{
    public Text? numberText;
    public CanvasGroup? canvasGroup;

    /// <summary>Shows <paramref name="points"/> and plays the rise.</summary>
    public void Show(int points)
    {
        if (numberText is not null)
            numberText.Content = points.ToString(CultureInfo.InvariantCulture);
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(Vector3.One, 0.5f, 1, 0.1f).SetClock(TweenClock.Unscaled);
        // The target is relative to where the object stands now, so it must be placed before Show
        // is called.
        Transform.TweenLocalPosition(Transform.LocalPosition + Vector3.UnitY, 0.8f).SetEase(Ease.OutElastic).SetClock(TweenClock.Unscaled);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
            var group = canvasGroup;
            // The 0.5 s delay plus the 0.3 s fade ends with the 0.8 s rise.
            Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetDelay(0.5f).SetClock(TweenClock.Unscaled);
        }
    }
}

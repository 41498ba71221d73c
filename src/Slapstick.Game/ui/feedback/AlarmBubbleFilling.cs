/*
 * Adds a fill to the timed bubble: Show empties the image, then the base starts the overridden
 * Showing, which tweens the fill to 1 over the same duration and hands back the base's countdown.
 */
using System.Collections;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Feedback;

/// <summary>An <see cref="AlarmBubble"/> whose image fills up over the time it is shown.</summary>
public sealed class AlarmBubbleFilling : AlarmBubble
{
    public Image? fillImage;

    Func<float>? _getFill;
    Action<float>? _setFill;

    public override void Show(float duration, Action? onAlarmEnd)
    {
        if (fillImage is not null)
            fillImage.FillAmount = 0f;
        base.Show(duration, onAlarmEnd);
    }

    /// <summary>
    /// There is no yield here, so the tween starts at the call itself, not at the routine's first
    /// step.
    /// </summary>
    protected override IEnumerator Showing(float duration, Action? onAlarmEnd)
    {
        if (fillImage is not null)
            Tweens.To(Runtime, _getFill ??= () => fillImage!.FillAmount, _setFill ??= v => fillImage!.FillAmount = v, 1f, duration).SetTarget(fillImage);
        return base.Showing(duration, onAlarmEnd);
    }
}

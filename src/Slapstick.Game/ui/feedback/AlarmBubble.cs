/*
 * Runs a timed bubble: Show scales it up and starts the Showing routine, which counts frame time,
 * then shrinks the bubble and calls back. Hide stops that routine before it shrinks the bubble, so
 * the callback is not reached. The active flag follows the timer, not the scale, so it is already
 * false while the bubble shrinks.
 */
using System.Collections;
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.UI.Feedback;

/// <summary>
/// A bubble that pops up for a given time and then calls back. <see cref="Hide"/> before the end closes it
/// without the callback.
/// </summary>
public class AlarmBubble : Component
{
    public Transform? bubble;
    protected bool active;

    public bool Active => active;

    protected override void OnCreated()
    {
        if (bubble is not null)
            bubble.LocalScale = Vector3.Zero;
    }

    public virtual void Show(float duration, Action? onAlarmEnd)
    {
        active = true;
        if (bubble is not null)
        {
            bubble.KillTweens();
            bubble.LocalScale = Vector3.Zero;
            bubble.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic, 1f);
        }
        StartRoutine(Showing(duration, onAlarmEnd));
    }

    protected virtual IEnumerator Showing(float duration, Action? onAlarmEnd)
    {
        for (var waited = 0f; waited < duration; waited += Runtime.Time.DeltaTime)
            yield return null;
        // Cleared before the callback, so a callback that reads Active sees false and one that
        // calls Show again is not undone afterwards.
        active = false;
        Shrink();
        onAlarmEnd?.Invoke();
    }

    public void Hide()
    {
        StopAllRoutines();
        active = false;
        Shrink();
    }

    void Shrink()
    {
        if (bubble is null)
            return;
        bubble.KillTweens();
        bubble.TweenScale(0f, 0.25f);
    }
}

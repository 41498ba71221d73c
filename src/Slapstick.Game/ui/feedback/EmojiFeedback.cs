/*
 * Plays a short flight on one reused image. An accepted Trigger puts the image back at the
 * position recorded on creation, then runs two tweens side by side: a move on its transform and a
 * fade on the canvas group. OnUpdate does not drive the flight; it adds up the time that the
 * opening delay is checked against.
 */
using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Feedback;

/// <summary>
/// A smiley that flies up from its place and fades. Nothing shows in the first <see cref="displayDelay"/>
/// seconds after creation (the delay counts from creation only); each later trigger restarts the flight.
/// </summary>
public sealed class EmojiFeedback : Singleton<EmojiFeedback>
{
    public float displayDelay = 2f;
    public Vector3 relativeTarget = new(0f, -120f, 0f);
    public float translationDuration = 1f;
    public Ease translationEase = Ease.OutQuad;
    public float fadingDuration = 1f;
    public float fadingDelay = 1f;
    public Ease fadingEase = Ease.OutQuad;
    public CanvasGroup? canvasGroup;
    public Image? smileyIMG;
    public Sprite[] smileys = [];
    public float currentTime;

    Vector3 initialPos;
    Func<float>? _getAlpha;
    Action<float>? _setAlpha;

    /// <summary>Smileys shown since creation.</summary>
    public int Shown { get; private set; }

    protected override void OnCreated()
    {
        currentTime = 0f;
        if (smileyIMG is not null)
            initialPos = smileyIMG.Transform.LocalPosition;
        if (canvasGroup is not null)
            canvasGroup.Alpha = 0f;
    }

    protected override void OnUpdate() => currentTime += Runtime.Time.DeltaTime;

    public void Trigger()
    {
        // A trigger refused here is dropped, not queued, and does not count in Shown.
        if (currentTime < displayDelay || smileyIMG is null)
            return;
        if (smileys.Length > 0)
            smileyIMG.Sprite = smileys[Runtime.Random.Range(0, smileys.Length)];
        var t = smileyIMG.Transform;
        t.KillTweens();
        // The move is relative: without this reset, a trigger in mid-flight would start from where
        // the image had got to and end beyond the usual target.
        t.LocalPosition = initialPos;
        t.TweenLocalPosition(relativeTarget, translationDuration).SetRelative().SetEase(translationEase);
        if (canvasGroup is not null)
        {
            Tweens.Kill(Runtime, canvasGroup);
            canvasGroup.Alpha = 1f;
            // With the defaults, alpha holds at 1 for one second, while the move runs, then falls
            // to 0 over the next.
            Tweens.To(Runtime, _getAlpha ??= () => canvasGroup!.Alpha, _setAlpha ??= a => canvasGroup!.Alpha = a, 0f, fadingDuration)
                .SetDelay(fadingDelay).SetEase(fadingEase).SetTarget(canvasGroup);
        }
        Shown++;
    }
}

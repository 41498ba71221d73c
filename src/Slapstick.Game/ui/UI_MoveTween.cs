using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>Moves an element between two anchored positions while enabled, for hints and attention cues.</summary>
public sealed class UI_MoveTween : Component
{
    public RectTransform? target;
    public Vector2 pointA_offset;
    public Vector2 pointB_offset;
    public Ease easeType = Ease.Linear;
    public bool speedBased;
    public float duration = 1f;
    public float delay = 1f;
    public bool isLooped = true;
    public TweenHandle currentTween;
    public Vector2 targetPos;

    protected override void OnEnabled()
    {
        target ??= GetComponent<RectTransform>();
        if (target is null)
            return;
        target.AnchoredPosition = pointA_offset;
        Run();
    }

    void Run()
    {
        var rect = target!;
        targetPos = pointA_offset;
        currentTween = Tweens.To(Runtime, () => targetPos, v =>
            {
                targetPos = v;
                rect.AnchoredPosition = v;
            }, pointB_offset, duration)
            .SetEase(easeType).SetSpeedBased(speedBased).SetDelay(delay);
        if (isLooped)
            currentTween.OnComplete(Run);
    }

    protected override void OnDisabled() => currentTween.Kill();
}

/*
 * Slides an element from pointA_offset to pointB_offset, one way. Enabling places it at A and
 * calls Run, which starts a delayed tween; when looping, the tween's completion calls Run again,
 * until disabling kills it.
 */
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

    // Made once: the loop restarts every few seconds for as long as the hint shows.
    Func<Vector2>? _getPosition;
    Action<Vector2>? _setPosition;
    Action? _run;
    /// <summary>
    /// Taken from target at each Run, so a changed target takes effect on the next pass.
    /// </summary>
    RectTransform? _moved;

    void Run()
    {
        _moved = target!;
        // The tween reads its start from targetPos, which the last pass left at B; without this
        // reset a loop would go from B to B.
        targetPos = pointA_offset;
        currentTween = Tweens.To(Runtime, _getPosition ??= () => targetPos, _setPosition ??= SetPosition, pointB_offset, duration)
            .SetEase(easeType).SetSpeedBased(speedBased).SetDelay(delay);
        // The delay repeats on each pass: by default, 1 s of waiting plus 1 s of moving.
        if (isLooped)
            currentTween.OnComplete(_run ??= Run);
    }

    void SetPosition(Vector2 position)
    {
        targetPos = position;
        _moved!.AnchoredPosition = position;
    }

    protected override void OnDisabled() => currentTween.Kill();
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// Base of pressable elements: down, up, click and exit events, press feedback (a quick shrink and darken of
/// the element, drawn on top of its own scale so tweens on the transform are untouched), and the
/// interactable flag combined with the canvas groups above it. Needs a raycast-target graphic on its object
/// or below it to be hit.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    float _feedback;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while pressed (1: no feedback).</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>Brightness while pressed (1: no feedback).</summary>
    public float PressedTint { get; set; } = 0.85f;

    /// <summary>Seconds of real time to reach the pressed look and back.</summary>
    public float FeedbackDuration { get; set; } = 0.08f;

    public bool IsPressed { get; private set; }

    public event Action? Down;

    public event Action? Up;

    public event Action? Click;

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool AcceptsPointer => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Transform);

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        Down?.Invoke();
        OnPressed();
    }

    void IPointerHandler.OnPointerUp(PointerEvent e)
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        Up?.Invoke();
    }

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (!AcceptsPointer)
            return;
        Click?.Invoke();
        OnClicked();
    }

    void IPointerHandler.OnPointerExit(PointerEvent e)
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        Up?.Invoke();
    }

    protected virtual void OnPressed() { }

    protected virtual void OnClicked() { }

    protected override void OnDisabled()
    {
        IsPressed = false;
        _feedback = 0f;
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.FeedbackScale = 1f;
            rect.FeedbackTint = 1f;
        }
    }

    /// <summary>Eases the pressed look in or out; the interface system calls this each frame with real time.</summary>
    internal void AnimateFeedback(float unscaledDeltaTime)
    {
        var target = IsPressed ? 1f : 0f;
        var step = FeedbackDuration <= 0f ? 1f : unscaledDeltaTime / FeedbackDuration;
        _feedback = _feedback < target ? MathF.Min(target, _feedback + step) : MathF.Max(target, _feedback - step);
        if (GetComponent<RectTransform>() is not { } rect)
            return;
        // An ease-out curve keeps the press snappy.
        var k = 1f - (1f - _feedback) * (1f - _feedback);
        rect.FeedbackScale = 1f + (PressedScale - 1f) * k;
        rect.FeedbackTint = 1f + (PressedTint - 1f) * k;
    }
}

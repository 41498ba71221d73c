namespace Slapstick.Platform.UI;

/// <summary>
/// An interface component that takes presses. The interface system sends a press to the nearest handler at
/// or above the top-most hit graphic; the press's release, click (released over the element) and exit (the
/// pointer left it while pressed) go to the same handler. A press that finds a handler is kept from the game.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False while the handler does not take presses (a non-interactable button still hides what lies behind).</summary>
    bool AcceptsPointer { get; }

    void OnPointerDown(PointerEvent e) { }

    void OnPointerUp(PointerEvent e) { }

    void OnPointerClick(PointerEvent e) { }

    void OnPointerExit(PointerEvent e) { }

    void OnPointerEnter(PointerEvent e) { }
}

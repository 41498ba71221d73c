namespace Slapstick.Platform.UI;

/// <summary>
/// An element that takes drags (a scroll view). Once a press moves beyond the system's drag threshold, the
/// nearest drag handler at or above the pressed element takes the drag, and a different pressed handler is
/// sent an exit and an up without a click, so a button inside a scroll view does not fire.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}

/*
 * Turns the primary pointer's state into callbacks on interface components, once per frame. Update
 * calls RoutePointer after Layout, so hit-testing sees this frame's rectangles. A press hit-tests
 * once and fixes up to two targets, one for press and click and one for drags. Later frames follow
 * those targets without hit-testing again, and the release forgets them.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

// Routing the primary pointer: hit-testing, press / release / click / exit, drags.
public sealed partial class UiSystem
{
    IPointerHandler? _pressed;
    IDragHandler? _dragHandler;
    bool _dragging;
    /// <summary>
    /// The side of the pressed rectangle last reported, so enter and exit fire only when the
    /// pointer crosses its edge.
    /// </summary>
    bool _pressedInside;
    Vector2 _pressPosition;
    Vector2 _lastPosition;
    readonly List<IPointerHandler> _handlerScratch = new();
    readonly List<IDragHandler> _dragScratch = new();

    /// <summary>The handler the current press went to, if any.</summary>
    public IPointerHandler? PressedHandler => _pressed;

    void RoutePointer()
    {
        var input = _runtime.Input;
        var position = input.PointerPosition;
        if (input.PointerPressed)
            BeginPress(position);
        // Testing PointerPressed as well means a press is tracked in its own frame even if the
        // pointer is no longer held.
        if (input.PointerHeld || input.PointerPressed)
            TrackPress(position);
        if (input.PointerReleased)
            EndPress(position);
        _lastPosition = position;
    }

    void BeginPress(Vector2 position)
    {
        _pressPosition = position;
        // Makes the first event's delta zero instead of a jump from where the pointer was before
        // the press.
        _lastPosition = position;
        _dragging = false;
        _pressed = null;
        _dragHandler = null;
        var hit = HitTest(position);
        if (hit is null)
            return;
        _pressed = FindUp(hit.Transform, _handlerScratch);
        // Searched separately from the press handler: a button inside a scroll view can take the
        // press while the scroll view takes the drag.
        _dragHandler = FindUp(hit.Transform, _dragScratch);
        // A refusing handler drops the press instead of passing it to an ancestor; the drag
        // handler stays.
        if (_pressed is { AcceptsPointer: false })
            _pressed = null;
        if (_pressed is null && _dragHandler is null)
            return;
        _runtime.Input.PointerCapturedByUi = true;
        _pressedInside = true;
        _pressed?.OnPointerDown(Event(position));
    }

    void TrackPress(Vector2 position)
    {
        // Measured from the press point and strictly greater: with a threshold of 10, a move of
        // (6, 8) is still a press, (6, 9) starts a drag.
        if (!_dragging && _dragHandler is not null && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            _dragging = true;
            if (_pressed is not null && !ReferenceEquals(_pressed, _dragHandler))
            {
                // The drag belongs to the scroll view behind: the button lets go without a click.
                _pressed.OnPointerExit(Event(position));
                _pressed.OnPointerUp(Event(position));
                _pressed = null;
            }
            _dragHandler.OnBeginDrag(Event(position));
        }
        // Runs in the frame the drag begins too, and in later held frames even when the pointer
        // rests.
        if (_dragging)
            _dragHandler!.OnDrag(Event(position));

        if (_pressed is Component component && component.GetComponent<RectTransform>() is { } rect)
        {
            var inside = rect.ContainsScreenPoint(position);
            if (inside != _pressedInside)
            {
                _pressedInside = inside;
                if (inside)
                    _pressed.OnPointerEnter(Event(position));
                else
                    _pressed.OnPointerExit(Event(position));
            }
        }
    }

    void EndPress(Vector2 position)
    {
        if (_dragging)
            _dragHandler?.OnEndDrag(Event(position));
        if (_pressed is { } pressed)
        {
            // Tested before OnPointerUp, so a callback that moves the rectangle cannot change
            // whether this counts as a click.
            var over = pressed is Component c && c.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(position);
            pressed.OnPointerUp(Event(position));
            if (over && !_dragging)
                pressed.OnPointerClick(Event(position));
        }
        _pressed = null;
        _dragHandler = null;
        _dragging = false;
    }

    /// <summary>
    /// The delta is the same for all events of a frame, because RoutePointer stores the last
    /// position only at its end.
    /// </summary>
    PointerEvent Event(Vector2 position) => new(position, _pressPosition, position - _lastPosition);

    /// <summary>
    /// Returns the nearest enabled match at or above the start, skipping disabled ones. The
    /// canvas's own components are still examined before the climb stops there.
    /// </summary>
    static T? FindUp<T>(Transform from, List<T> scratch) where T : class
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            scratch.Clear();
            t.SceneObject.GetComponents(scratch);
            foreach (var candidate in scratch)
            {
                if (candidate is Component { IsActiveAndEnabled: true })
                    return candidate;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    /// <summary>
    /// The top-most raycast-target graphic under a window-pixel point: canvases from the highest sorting order
    /// down, within a canvas later siblings and children before what they cover. Groups that do not block the
    /// pointer and points outside a <see cref="RectMask"/> hide their subtrees. Null when nothing is hit.
    /// </summary>
    public Graphic? HitTest(Vector2 screen)
    {
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled || !canvas.Rect.IsPlaced)
                continue;
            var hit = HitTestElement(canvas.Transform, screen);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// Searches children last to first, then the element itself. Without a mask, a child lying
    /// outside its parent's rectangle can still be hit.
    /// </summary>
    static Graphic? HitTestElement(Transform element, Vector2 screen)
    {
        var sceneObject = element.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return null;
        if (sceneObject.GetComponent<CanvasGroup>() is { BlocksPointer: false })
            return null;
        var rect = sceneObject.GetComponent<RectTransform>();
        var childrenReachable = rect is null || sceneObject.GetComponent<RectMask>() is null || rect.ContainsScreenPoint(screen);
        if (childrenReachable)
        {
            var children = element.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTestElement(children[i], screen);
                if (hit is not null)
                    return hit;
            }
        }
        if (rect is null || sceneObject.GetComponent<Graphic>() is not { RaycastTarget: true } graphic || !graphic.IsActiveAndEnabled)
            return null;
        return rect.ContainsScreenPoint(screen) ? graphic : null;
    }
}

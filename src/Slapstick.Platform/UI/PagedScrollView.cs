using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// A horizontal row of pages, one viewport wide each, that follows the finger and settles on a page when
/// released: the nearest one, or the next one in the direction of a quick flick. Put it on the viewport
/// element (with a <see cref="RectMask"/> and a raycast-target graphic so drags land on it) and give it a
/// <see cref="Content"/> element; the pages are the content's active children, laid side by side.
/// </summary>
public sealed class PagedScrollView : Component, IPointerHandler, IDragHandler
{
    float _offset;
    float _velocity;
    bool _dragging;
    float _dragStartOffset;
    int _currentPage;
    // The page to settle on, not an offset: the width is known only once the view is laid out, which may be after the call.
    int _targetPage;
    bool _jump;
    readonly List<RectTransform> _pages = new();

    public RectTransform? Content { get; set; }

    /// <summary>Window pixels per second of release speed above which a flick turns one page.</summary>
    public float FlickSpeed { get; set; } = 800f;

    /// <summary>Seconds (real time) for the settling motion to close most of the gap.</summary>
    public float SnapTime { get; set; } = 0.12f;

    public int CurrentPage => _currentPage;

    public int PageCount => _pages.Count;

    /// <summary>Raised with the new page index when the settled page changes.</summary>
    public event Action<int>? PageChanged;

    /// <summary>Horizontal scroll in canvas units (0: the first page; one viewport width per page).</summary>
    public float ScrollOffset => _offset;

    public bool IsDragging => _dragging;

    bool IPointerHandler.AcceptsPointer => IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Transform);

    /// <summary>Moves to <paramref name="page"/> (clamped); at once, or settling over a few frames.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        RefreshPages();
        if (_pages.Count == 0)
            return;
        page = Math.Clamp(page, 0, _pages.Count - 1);
        _targetPage = page;
        if (!animate)
        {
            _offset = page * PageWidth;
            _jump = true;
        }
        SetPage(page);
    }

    float PageWidth => MathF.Max(GetComponent<RectTransform>()?.Rect.Width ?? 1f, 1f);

    float PixelsPerUnit
    {
        get
        {
            var m = GetComponent<RectTransform>()?.ScreenMatrix ?? Matrix3x2.Identity;
            return MathF.Max(new Vector2(m.M11, m.M12).Length(), 1e-4f);
        }
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _dragStartOffset = _offset;
        _velocity = 0f;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging)
            return;
        var dx = (e.Position.X - e.PressPosition.X) / PixelsPerUnit;
        var max = MathF.Max(0f, (_pages.Count - 1) * PageWidth);
        var offset = _dragStartOffset - dx;
        // Past either end the content resists, so the edge is felt.
        if (offset < 0f)
            offset *= 0.35f;
        else if (offset > max)
            offset = max + (offset - max) * 0.35f;
        _offset = offset;
        var dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = e.Delta.X / dt;
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!_dragging)
            return;
        _dragging = false;
        RefreshPages();
        if (_pages.Count == 0)
            return;
        var nearest = (int)MathF.Round(_offset / PageWidth);
        if (MathF.Abs(_velocity) > FlickSpeed)
        {
            // A flick goes one page on from where the drag started, whichever page is nearest now.
            var from = (int)MathF.Round(_dragStartOffset / PageWidth);
            nearest = from + (_velocity < 0f ? 1 : -1);
        }
        GoToPage(nearest);
    }

    /// <summary>Settles towards the target page and lays the pages out; the interface system calls this each frame.</summary>
    internal void Step(float unscaledDeltaTime)
    {
        RefreshPages();
        if (!_dragging)
        {
            var target = Math.Clamp(_targetPage, 0, Math.Max(0, _pages.Count - 1)) * PageWidth;
            var k = SnapTime <= 0f || _jump ? 1f : 1f - MathF.Exp(-unscaledDeltaTime / SnapTime * 2.3f);
            _offset += (target - _offset) * k;
            if (MathF.Abs(target - _offset) < 0.5f)
                _offset = target;
            _jump = false;
        }
        if (Content is null)
            return;
        var width = PageWidth;
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = Vector2.One;
        Content.Pivot = Vector2.Zero;
        Content.SizeDelta = Vector2.Zero;
        Content.AnchoredPosition = new Vector2(-_offset, 0f);
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = Vector2.Zero;
            page.SizeDelta = new Vector2(width, 0f);
            page.AnchoredPosition = new Vector2(i * width, 0f);
        }
    }

    void SetPage(int page)
    {
        if (page == _currentPage)
            return;
        _currentPage = page;
        PageChanged?.Invoke(page);
    }

    void RefreshPages()
    {
        _pages.Clear();
        if (Content is null)
            return;
        var children = Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
                _pages.Add(rect);
        }
    }
}

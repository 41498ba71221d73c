using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>Turns the paged view every few seconds while nobody is dragging it, so the demo shows it settling.</summary>
internal sealed class PageAutoAdvance : Component
{
    float _idle;

    public PagedScrollView? View { get; set; }

    public float Interval { get; set; } = 3f;

    protected override void OnUpdate()
    {
        if (View is null)
            return;
        _idle = View.IsDragging || Runtime.Input.PointerHeld ? 0f : _idle + Time.UnscaledDeltaTime;
        if (_idle < Interval)
            return;
        _idle = 0f;
        View.GoToPage((View.CurrentPage + 1) % Math.Max(View.PageCount, 1));
    }
}

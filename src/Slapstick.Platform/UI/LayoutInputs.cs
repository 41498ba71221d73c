using System.Numerics;

namespace Slapstick.Platform.UI;

/// <summary>
/// Everything an element's placement is computed from: its parent's placement (by the parent's
/// <see cref="RectTransform.LayoutStamp"/>), its anchors, pivot, position and size, and its object's roll, scale and
/// press feedback. Most of the interface stands still most frames; an element whose inputs are the ones it was last
/// placed from keeps that placement, which is what computing it again would give.
/// </summary>
internal readonly record struct LayoutInputs(
    int ParentStamp,
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Pivot,
    Vector2 AnchoredPosition,
    Vector2 SizeDelta,
    Quaternion LocalRotation,
    Vector2 LocalScale,
    float FeedbackScale)
{
    /// <summary>No element was placed from these: the parent stamp of an element never placed, or placed before the hierarchy changed.</summary>
    public static readonly LayoutInputs None = new() { ParentStamp = -1 };

    public static LayoutInputs Of(RectTransform rect, RectTransform parent)
    {
        var t = rect.Transform;
        var scale = t.LocalScale;
        return new LayoutInputs(parent.LayoutStamp, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta,
            t.LocalRotation, new Vector2(scale.X, scale.Y), rect.FeedbackScale);
    }
}

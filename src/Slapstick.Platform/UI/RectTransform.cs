using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// The rectangle of an interface element, placed in its parent's rectangle. Canvas units (a 1080×1920
/// reference screen), x right and y DOWN; anchors and pivot are fractions of the rectangle with (0, 0) the
/// top-left corner and (1, 1) the bottom-right. The element's corners sit at the anchor rectangle grown by
/// <see cref="OffsetMin"/> and <see cref="OffsetMax"/>; equivalently its pivot sits <see cref="AnchoredPosition"/>
/// from the anchors' pivot point and its size is the anchor rectangle's size plus <see cref="SizeDelta"/>.
/// The object's local scale (x, y) and Z rotation (degrees, clockwise on screen) apply about the pivot.
/// Layout runs once per frame in the interface system and again before drawing. Clips may animate
/// "anchoredPosition.x", "anchoredPosition.y", "sizeDelta.x" and "sizeDelta.y".
/// </summary>
public sealed class RectTransform : Component, IAnimatedProperties
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the point the anchors and pivot pick in the anchor rectangle.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor rectangle's (for point anchors, the size itself).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the top-left corner from the anchor rectangle's top-left.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the bottom-right corner from the anchor rectangle's bottom-right.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle in its own space (origin at the pivot), canvas units, as of the last layout.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Local space to window pixels, as of the last layout (row vectors: <c>Vector2.Transform(p, m)</c>).</summary>
    public Matrix3x2 ScreenMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>False when the last layout could not place it (a world canvas behind the camera).</summary>
    public bool IsPlaced { get; internal set; }

    /// <summary>Extra scale from press feedback, on top of the object's own scale.</summary>
    internal float FeedbackScale = 1f;

    /// <summary>Grows each time the layout places this element anew; its children compare it to know their parent moved.</summary>
    internal int LayoutStamp;

    /// <summary>What the last layout placed this element from.</summary>
    internal LayoutInputs LaidOutFrom = LayoutInputs.None;

    /// <summary>Brightness factor from press feedback.</summary>
    public float FeedbackTint { get; internal set; } = 1f;

    /// <summary>Width and height in canvas units as of the last layout.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Stretches to fill the parent with the given margins (canvas units: left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Anchors at one point of the parent (fractions) with a fixed size, the pivot at the same fractions.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Window pixels to this element's local space (origin at the pivot); false when not invertible.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ScreenMatrix);

    /// <summary>
    /// The <see cref="AnchoredPosition"/> that puts the pivot on a window-pixel point, from the parent's last layout
    /// and this element's anchors; false at a canvas root or when the parent cannot be inverted.
    /// </summary>
    public bool ScreenToAnchoredPosition(Vector2 screen, out Vector2 anchored)
    {
        anchored = default;
        if (ParentRect is not { } parent || !parent.ScreenToLocal(screen, out var local))
            return false;
        // The parent's local space has its origin at the parent's pivot, not at the point this element is anchored to.
        var p = parent.Rect;
        var parentSize = new Vector2(p.Width, p.Height);
        var anchorMin = p.Min + AnchorMin * parentSize;
        var span = (AnchorMax - AnchorMin) * parentSize;
        anchored = local - (anchorMin + span * Pivot);
        return true;
    }

    /// <summary>Whether a window-pixel point falls inside the rectangle as last laid out.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => IsPlaced && ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The rectangle's centre in window pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>The parent element's rectangle, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    public bool SetAnimatedProperty(string property, float value)
    {
        if (!float.IsFinite(value))
            return false;
        switch (property)
        {
            case "anchoredPosition.x":
                AnchoredPosition = AnchoredPosition with { X = value };
                return true;
            case "anchoredPosition.y":
                AnchoredPosition = AnchoredPosition with { Y = value };
                return true;
            case "sizeDelta.x":
                SizeDelta = SizeDelta with { X = value };
                return true;
            case "sizeDelta.y":
                SizeDelta = SizeDelta with { Y = value };
                return true;
            default:
                return false;
        }
    }
}

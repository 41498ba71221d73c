using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// The root of an interface: its object's <see cref="RectTransform"/> and everything under it are laid out,
/// drawn and hit-tested together. Screen canvases fill the letterboxed game view and scale the 1080×1920
/// reference to it; world canvases (bubbles, life bars) sit at their object's world position. Higher
/// <see cref="SortingOrder"/> draws on top and gets the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public int SortingOrder { get; set; }

    /// <summary>Scale blend between matching the view's width (0) and its height (1), on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>World canvases: metres per canvas unit at the canvas's own scale (0.002: 500 units are a metre).</summary>
    public float MetresPerUnit { get; set; } = 0.002f;

    /// <summary>
    /// World canvases: when true the canvas keeps the screen canvases' scale whatever its distance (a label);
    /// when false it shrinks with distance like a thing in the world.
    /// </summary>
    public bool ConstantScreenSize { get; set; }

    /// <summary>Window pixels per canvas unit as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>World canvases: distance in front of the camera as of the last layout (≤ 0 when behind it).</summary>
    public float Depth { get; internal set; }

    public RectTransform Rect => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// The elements the layout places, each after its parent, as found at <see cref="LaidOutVersion"/> of the
    /// hierarchy: walking the tree and searching each object's components for its rectangle every frame cost more
    /// than placing them.
    /// </summary>
    internal readonly List<(RectTransform Rect, RectTransform Parent)> LayoutOrder = new();

    internal RectTransform? LayoutRoot;

    internal int LaidOutVersion = -1;

    // A screen canvas's root is placed from the view and the match alone: the ones it was last placed from.
    internal PixelRect PlacedView;
    internal float PlacedMatch = float.NaN;

    protected override void OnCreated()
    {
        if (GetComponent<RectTransform>() is null)
            SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnabled() => UiSystem.For(Runtime).Register(this);

    protected override void OnDisabled() => UiSystem.For(Runtime).Unregister(this);
}

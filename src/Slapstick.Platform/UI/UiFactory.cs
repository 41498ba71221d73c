/*
 * Builds scene objects that carry a RectTransform plus the component that draws or drives them,
 * and returns that component so the caller can adjust it. Element is the common step below a
 * canvas: Image, SpriteImage and Label each add one graphic to a new element, and the composite
 * controls are assembled from those. The class keeps no state between calls. Where a method takes
 * no size, the rectangle stays at RectTransform's default, 100×100 centred in the parent, until
 * the caller lays it out.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>Builds interface elements in code, in the house style (see <see cref="UiStyle"/>).</summary>
public static class UiFactory
{
    /// <summary>A screen canvas object with its rectangle.</summary>
    public static Canvas CreateCanvas(GameRuntime runtime, string name, int sortingOrder = 0)
    {
        var sceneObject = runtime.CreateObject(name);
        sceneObject.AddComponent<RectTransform>();
        return sceneObject.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>A world canvas of <paramref name="size"/> canvas units, pivot at its bottom centre, at <paramref name="worldPosition"/>.</summary>
    public static Canvas CreateWorldCanvas(GameRuntime runtime, string name, Vector3 worldPosition, Vector2 size, Transform? parent = null)
    {
        var sceneObject = runtime.CreateObject(name, parent);
        sceneObject.Transform.Position = worldPosition;
        // Y runs down, so a pivot Y of 1 is the bottom edge. A 200×100 canvas spans -100 to 100
        // across and -100 to 0 vertically around its pivot, which puts its content above the world
        // position.
        sceneObject.AddComponent<RectTransform>(r => { r.SizeDelta = size; r.Pivot = new Vector2(0.5f, 1f); });
        return sceneObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
    }

    /// <summary>An empty element under <paramref name="parent"/>.</summary>
    public static RectTransform Element(Transform parent, string name)
    {
        // The runtime comes from the parent, so the parent must already sit on a scene object.
        var sceneObject = parent.SceneObject.Runtime.CreateObject(name, parent);
        return sceneObject.AddComponent<RectTransform>();
    }

    public static Image Image(Transform parent, string name, Color color, ImageKind kind = ImageKind.Rounded, float cornerRadius = 32f)
    {
        var rect = Element(parent, name);
        return rect.SceneObject.AddComponent<Image>(i => { i.Color = color; i.Kind = kind; i.CornerRadius = cornerRadius; });
    }

    public static Image SpriteImage(Transform parent, string name, Sprite sprite)
    {
        var rect = Element(parent, name);
        // Not a pointer target, so an icon laid over a control does not take the press itself.
        return rect.SceneObject.AddComponent<Image>(i => { i.Kind = ImageKind.Sprite; i.Sprite = sprite; i.RaycastTarget = false; });
    }

    /// <summary>Outlined white text filling its element.</summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color? color = null)
    {
        var rect = Element(parent, name);
        return rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? UiStyle.TextColor;
            t.OutlineWidth = UiStyle.OutlineFor(fontSize);
            t.OutlineColor = UiStyle.TextOutline;
        });
    }

    /// <summary>A big rounded button with a soft drop shadow and an outlined caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 size, float fontSize = 64f)
    {
        // The radius follows the height up to a cap: 100 high gives 35, while 160 would give 56
        // and is held at 48.
        var background = Image(parent, name, color, ImageKind.Rounded, MathF.Min(size.Y * 0.35f, 48f));
        background.ShadowColor = UiStyle.Shadow;
        background.ShadowOffset = new Vector2(0f, 14f);
        background.OutlineColor = color * 0.7f;
        background.OutlineWidth = 6f;
        background.Rect.SizeDelta = size;
        var label = Label(background.Transform, "Caption", caption, fontSize);
        // The larger bottom margin lifts the caption: its centre sits (8 - 16) / 2 = -4, four
        // units above the button's middle.
        label.Rect.Stretch(24f, 8f, 24f, 16f);
        // Sits on the background's object, so the background graphic is what the pointer hits;
        // Text turns its own raycast target off.
        return background.SceneObject.AddComponent<Button>();
    }

    /// <summary>A pill-shaped switch: a track and a knob that slides to the right when on.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 size, bool isOn)
    {
        var track = Image(parent, name, Color.FromHex("#5B5675"), ImageKind.Rounded, size.Y / 2f);
        track.Rect.SizeDelta = size;
        track.ShadowColor = UiStyle.Shadow;
        track.ShadowOffset = new Vector2(0f, 8f);
        var on = Image(track.Transform, "On", UiStyle.Good, ImageKind.Rounded, size.Y / 2f);
        on.Rect.Stretch();
        on.RaycastTarget = false;
        var knob = Image(track.Transform, "Knob", Color.White, ImageKind.Ellipse);
        knob.RaycastTarget = false;
        // Leaves 8 units around the knob: a track 100 high gets an 84-unit knob.
        knob.Rect.Place(new Vector2(0f, 0.5f), new Vector2(size.Y - 16f, size.Y - 16f), new Vector2(8f, 0f));
        var toggle = track.SceneObject.AddComponent<Toggle>(t => t.Checkmark = on.SceneObject);
        // Sets the starting state without raising ValueChanged, so the knob has to be placed by
        // hand on the next line. Later changes through IsOn reach it by the handler.
        toggle.SetIsOnWithoutNotify(isOn);
        PlaceKnob(knob.Rect, isOn);
        toggle.ValueChanged += value => PlaceKnob(knob.Rect, value);
        return toggle;
    }

    /// <summary>
    /// Moves anchor and pivot together, so the 8-unit gap holds at either end for any track width.
    /// On a 200×100 track the knob covers 8 to 92 when off and 108 to 192 when on.
    /// </summary>
    static void PlaceKnob(RectTransform knob, bool on)
    {
        var anchor = new Vector2(on ? 1f : 0f, 0.5f);
        knob.AnchorMin = anchor;
        knob.AnchorMax = anchor;
        knob.Pivot = anchor;
        knob.AnchoredPosition = new Vector2(on ? -8f : 8f, 0f);
    }

    /// <summary>A rounded bar: a dark track and a coloured fill image (returned) filled horizontally.</summary>
    public static Image Bar(Transform parent, string name, Vector2 size, Color fill, float amount)
    {
        var track = Image(parent, name, Color.FromHex("#1E1930CC"), ImageKind.Rounded, size.Y / 2f);
        track.Rect.SizeDelta = size;
        track.RaycastTarget = false;
        track.OutlineColor = Color.White;
        track.OutlineWidth = 5f;
        // The fill is inset 8 units per side, so its radius is half the reduced height: a bar 48
        // high has a fill 32 high with radius 16.
        var bar = Image(track.Transform, "Fill", fill, ImageKind.Rounded, (size.Y - 16f) / 2f);
        bar.Rect.Stretch(8f, 8f, 8f, 8f);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = amount;
        return bar;
    }

    /// <summary>A masked viewport with a paged scroll view; add pages under <see cref="PagedScrollView.Content"/>.</summary>
    public static PagedScrollView PagedView(Transform parent, string name)
    {
        var viewport = Image(parent, name, Color.Clear, ImageKind.Solid);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Element(viewport.Transform, "Content");
        // The content is a child of the masked viewport, so pages added to it are clipped to the
        // viewport's rectangle.
        return viewport.SceneObject.AddComponent<PagedScrollView>(s => s.Content = content);
    }
}

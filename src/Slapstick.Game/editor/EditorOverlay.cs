using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Editor;

/// <summary>
/// The editor's texts over the view, made with the UI kit: the status line, the key help, and labels pinned to
/// window points (module names, radius digits, problems next to their object). Labels are pooled: a frame only
/// moves and fills the ones it uses.
/// </summary>
public sealed class EditorOverlay
{
    const float LabelWidth = 520f;
    const float LabelHeight = 56f;
    const float BarHeight = 150f;

    public static readonly Color ProblemColor = Color.FromHex("#FF5A4E");
    public static readonly Color ModuleColor = Color.FromHex("#FFFFFF");
    public static readonly Color SelectedColor = Color.FromHex("#FFD94A");

    readonly Canvas _canvas;
    readonly List<Text> _labels = new();
    int _used;

    public EditorOverlay(Canvas canvas)
    {
        _canvas = canvas;
        var top = UiFactory.Image(canvas.Transform, "Status Bar", Color.FromHex("#1E1930CC"), ImageKind.Solid, 0f);
        // The canvas counts y down the window: anchors at y = 0 are its top edge.
        top.Rect.AnchorMin = Vector2.Zero;
        top.Rect.AnchorMax = new Vector2(1f, 0f);
        top.Rect.Pivot = new Vector2(0.5f, 0f);
        top.Rect.SizeDelta = new Vector2(0f, BarHeight);
        top.RaycastTarget = false;
        Status = UiFactory.Label(top.Transform, "Status", "", 34f);
        Status.Rect.Stretch(16f, 6f, 16f, 6f);
        Status.Alignment = TextAlignment.Left;
        var bottom = UiFactory.Image(canvas.Transform, "Help Bar", Color.FromHex("#1E1930AA"), ImageKind.Solid, 0f);
        bottom.Rect.AnchorMin = new Vector2(0f, 1f);
        bottom.Rect.AnchorMax = new Vector2(1f, 1f);
        bottom.Rect.Pivot = new Vector2(0.5f, 1f);
        bottom.Rect.SizeDelta = new Vector2(0f, BarHeight * 1.4f);
        bottom.RaycastTarget = false;
        Help = UiFactory.Label(bottom.Transform, "Help", "", 26f);
        Help.Rect.Stretch(16f, 6f, 16f, 6f);
        Help.Alignment = TextAlignment.Left;
    }

    public Text Status { get; }

    public Text Help { get; }

    /// <summary>Starts a frame's labels: the ones not placed again by <see cref="Pin"/> are hidden at <see cref="EndFrame"/>.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>A label centred just above window point <paramref name="screen"/>.</summary>
    public void Pin(Vector2 screen, string content, Color color, float fontSize = 30f)
    {
        if (_used == _labels.Count)
        {
            var made = UiFactory.Label(_canvas.Transform, "Label", "", fontSize);
            made.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(LabelWidth, LabelHeight));
            made.Rect.Pivot = new Vector2(0.5f, 0f);
            _labels.Add(made);
        }
        var label = _labels[_used++];
        label.SceneObject.SetActive(true);
        label.Content = content;
        label.Color = color;
        label.FontSize = fontSize;
        if (label.Rect.ScreenToAnchoredPosition(screen, out var anchored))
            label.Rect.AnchoredPosition = anchored;
    }

    public void EndFrame()
    {
        for (var i = _used; i < _labels.Count; i++)
            _labels[i].SceneObject.SetActive(false);
    }
}

using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

// Placing every rectangle: screen canvases in the view, world canvases through the main camera.
public sealed partial class UiSystem
{
    /// <summary>Lays out every canvas in <paramref name="view"/> (window pixels).</summary>
    public void Layout(PixelRect view)
    {
        View = view;
        // Sorting orders may change at any time (a popup raised over the others).
        Sort();
        if (!_screenScaleKnown || view != _scaledView)
        {
            _screenScaleKnown = true;
            _scaledView = view;
            _screenScale = ScreenScale(view, 0.5f);
        }
        var screenScale = _screenScale;
        // Only world canvases need the camera, and finding it walks every object.
        Camera? camera = null;
        var cameraFound = false;
        foreach (var canvas in _sorted)
        {
            if (canvas.LaidOutVersion != _runtime.HierarchyVersion || canvas.LayoutRoot is null)
                FindElements(canvas);
            var root = canvas.LayoutRoot!;
            var (rootRect, rootMatrix, rootPlaced) = (root.Rect, root.ScreenMatrix, root.IsPlaced);
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
            {
                if (view == canvas.PlacedView && canvas.MatchWidthOrHeight == canvas.PlacedMatch)
                {
                    LayoutElements(canvas);
                    continue;
                }
                canvas.PlacedView = view;
                canvas.PlacedMatch = canvas.MatchWidthOrHeight;
                var scale = ScreenScale(view, canvas.MatchWidthOrHeight);
                canvas.ScaleFactor = scale;
                root.Rect = new UiRect(0f, 0f, view.Width / scale, view.Height / scale);
                root.ScreenMatrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(view.X, view.Y);
                root.IsPlaced = true;
            }
            else
            {
                canvas.PlacedMatch = float.NaN;
                if (!cameraFound)
                {
                    camera = Camera.Main(_runtime);
                    cameraFound = true;
                }
                PlaceWorldCanvas(canvas, root, camera, view, screenScale);
            }
            if (root.Rect != rootRect || root.ScreenMatrix != rootMatrix || root.IsPlaced != rootPlaced)
                root.LayoutStamp = unchecked(root.LayoutStamp + 1);
            LayoutElements(canvas);
        }
    }

    // World canvases of constant size share the screen scale for a match of one half.
    PixelRect _scaledView;
    float _screenScale;
    bool _screenScaleKnown;

    static void LayoutElements(Canvas canvas)
    {
        var order = canvas.LayoutOrder;
        for (var i = 0; i < order.Count; i++)
            LayoutElement(order[i].Rect, order[i].Parent);
    }

    /// <summary>The canvas's elements in the order the layout visits them: active children with a rectangle, depth first.</summary>
    static void FindElements(Canvas canvas)
    {
        canvas.LayoutOrder.Clear();
        canvas.LayoutRoot = canvas.Rect;
        FindChildren(canvas.LayoutRoot, canvas.LayoutOrder);
        // Placed anew once: an element that changed parent may find one whose stamp equals its old parent's.
        foreach (var (rect, _) in canvas.LayoutOrder)
            rect.LaidOutFrom = LayoutInputs.None;
        canvas.PlacedMatch = float.NaN;
        // Read after the walk: a canvas made to carry its first rectangle just now has moved the version itself.
        canvas.LaidOutVersion = canvas.Runtime.HierarchyVersion;
    }

    static float ScreenScale(PixelRect view, float match)
    {
        var w = MathF.Log(MathF.Max(view.Width, 1) / Canvas.ReferenceResolution.X);
        var h = MathF.Log(MathF.Max(view.Height, 1) / Canvas.ReferenceResolution.Y);
        return MathF.Exp(w + (h - w) * Math.Clamp(match, 0f, 1f));
    }

    static void PlaceWorldCanvas(Canvas canvas, RectTransform root, Camera? camera, PixelRect view, float screenScale)
    {
        var size = root.SizeDelta;
        root.Rect = new UiRect(-root.Pivot.X * size.X, -root.Pivot.Y * size.Y, size.X, size.Y);
        if (camera is null || !WorldToView(camera, canvas.Transform.Position, view, out var screen, out var depth) || depth < camera.NearClip)
        {
            canvas.Depth = 0f;
            root.IsPlaced = false;
            return;
        }
        canvas.Depth = depth;
        var pixelsPerMetre = view.Height / (2f * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var scale = canvas.ConstantScreenSize ? screenScale : canvas.MetresPerUnit * pixelsPerMetre * canvas.Transform.LossyScale.X;
        canvas.ScaleFactor = scale;
        root.ScreenMatrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen);
        root.IsPlaced = true;
    }

    /// <summary>
    /// Projects a world point through <paramref name="camera"/> (its transform and vertical field of view)
    /// into window pixels of <paramref name="view"/>. <paramref name="depth"/> is the distance along the
    /// camera's forward axis; false when the point is behind the camera.
    /// </summary>
    public static bool WorldToView(Camera camera, Vector3 world, PixelRect view, out Vector2 screen, out float depth)
    {
        // The camera's own projection, so world canvases sit exactly where the 3D pass draws that point.
        var point = camera.WorldToScreenPoint(world, view);
        depth = point.Z;
        screen = new Vector2(point.X, point.Y);
        return depth > 1e-4f;
    }

    static void FindChildren(RectTransform parent, List<(RectTransform Rect, RectTransform Parent)> order)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            order.Add((rect, parent));
            FindChildren(rect, order);
        }
    }

    static void LayoutElement(RectTransform rect, RectTransform parent)
    {
        var inputs = LayoutInputs.Of(rect, parent);
        if (inputs == rect.LaidOutFrom)
            return;
        rect.LaidOutFrom = inputs;
        rect.LayoutStamp = unchecked(rect.LayoutStamp + 1);
        var p = parent.Rect;
        var parentSize = new Vector2(p.Width, p.Height);
        var anchorMin = p.Min + rect.AnchorMin * parentSize;
        var anchorMax = p.Min + rect.AnchorMax * parentSize;
        var span = anchorMax - anchorMin;
        var size = span + rect.SizeDelta;
        var pivotPoint = anchorMin + span * rect.Pivot + rect.AnchoredPosition;
        rect.Rect = new UiRect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);

        var t = rect.Transform;
        var q = t.LocalRotation;
        // Only the roll about Z means anything on a flat interface.
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y) * rect.FeedbackScale;
        var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPoint);
        rect.ScreenMatrix = local * parent.ScreenMatrix;
        rect.IsPlaced = parent.IsPlaced;
    }
}

/*
 * Lays out the interface and draws its canvases over what was rendered before. DrawElement
 * recurses through the scene objects: it multiplies group alpha downwards, pushes the element's
 * matrix, paints image, particles and text, and pops before visiting the children. Mask boxes sit
 * on the _scissors stack, whose top is the active clip. Font, text cache and atlas textures last
 * as long as the drawer, so construction and Dispose both need the graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;
using Rl = Raylib_cs.Raylib;
using PlatformColor = Slapstick.Platform.Rendering.Color;
using UiImage = Slapstick.Platform.UI.Image;
using UiText = Slapstick.Platform.UI.Text;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>
/// Draws the canvases of a runtime: world canvases first (farthest first), then screen canvases by sorting
/// order. Each element is drawn in its own space through rlgl's matrix stack (translate to its pivot, rotate,
/// scale), so rounded shapes, sprites and text all follow scale pops and shakes. Masks clip with the
/// scissor (to the mask's screen bounds).
/// </summary>
internal sealed partial class CanvasDrawer : IDisposable
{
    readonly Font _font;
    readonly TextCache _text;
    readonly AtlasTextures _atlases = new();
    readonly List<Canvas> _worldCanvases = new();
    /// <summary>
    /// Each box is already intersected with the one below it, so the top alone is the whole clip.
    /// </summary>
    readonly List<(int X, int Y, int W, int H)> _scissors = new();

    public CanvasDrawer(string? fontPath)
    {
        _font = UiFont.Load(fontPath, out var description);
        FontDescription = description;
        _text = new TextCache(_font);
    }

    public string FontDescription { get; }

    public void Draw(GameRuntime runtime, PixelRect view)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui is null)
            return;
        ui.Layout(view);
        // Submits geometry still queued from earlier drawing before the canvases add theirs.
        Rlgl.DrawRenderBatchActive();

        // Index loops: enumerating the read-only list interface would allocate an enumerator every frame.
        var canvases = ui.Canvases;
        _worldCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].RenderMode == CanvasRenderMode.WorldSpace)
                _worldCanvases.Add(canvases[i]);
        }
        // List.Sort is not stable, so canvases of equal depth have no guaranteed order.
        _worldCanvases.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var canvas in _worldCanvases)
            DrawCanvas(canvas);
        // Nothing is sorted here: screen canvases appear in the order ui.Canvases holds them.
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpace)
                DrawCanvas(canvases[i]);
        }
        Rlgl.DrawRenderBatchActive();
    }

    void DrawCanvas(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled || !canvas.Rect.IsPlaced)
            return;
        DrawElement(canvas.Transform, 1f);
    }

    /// <summary>
    /// Each early return drops the whole subtree, so an object without a placed RectTransform hides
    /// its children too. A disabled image, emitter or text skips only its own drawing.
    /// </summary>
    void DrawElement(Scenes.Transform element, float alpha)
    {
        var sceneObject = element.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return;
        if (sceneObject.GetComponent<CanvasGroup>() is { } group)
            alpha *= group.Alpha;
        // 0.002 of 255 is 0.51, about where an alpha byte rounds down to 0.
        if (alpha <= 0.002f)
            return;
        var rect = sceneObject.GetComponent<RectTransform>();
        if (rect is null || !rect.IsPlaced)
            return;

        PushLocal(rect.ScreenMatrix);
        if (sceneObject.GetComponent<UiImage>() is { } image && image.Enabled)
            DrawImage(image, rect, alpha);
        if (sceneObject.GetComponent<UiParticleEmitter>() is { } emitter && emitter.Enabled)
            DrawParticles(emitter, alpha);
        if (sceneObject.GetComponent<UiText>() is { } text && text.Enabled)
            DrawText(text, rect, alpha);
        // Popped before the children because each pushes its own ScreenMatrix, which already leads
        // to the screen; nesting would apply the parent's placement twice.
        Rlgl.PopMatrix();

        // Set after the element's own content, so a mask clips its descendants but not itself.
        var masked = sceneObject.GetComponent<RectMask>() is not null;
        if (masked)
            PushScissor(rect);
        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
            DrawElement(children[i], alpha);
        if (masked)
            PopScissor();
    }

    /// <summary>
    /// Points are scaled first, then rotated, then moved. With M11 0, M12 2, M21 -2 and M22 0, both
    /// scales are 2 and the angle is 90 degrees.
    /// </summary>
    static void PushLocal(Matrix3x2 m)
    {
        // Decompose into translate · rotate · scale: interface elements are never sheared.
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        var angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        Rlgl.PushMatrix();
        Rlgl.Translatef(m.M31, m.M32, 0f);
        Rlgl.Rotatef(angle, 0f, 0f, 1f);
        Rlgl.Scalef(sx, sy, 1f);
    }

    void PushScissor(RectTransform rect)
    {
        var r = rect.Rect;
        // All four corners are needed because a rotated mask can have its extremes at any of them,
        // and the scissor is axis-aligned.
        var a = rect.LocalToScreen(r.Min);
        var b = rect.LocalToScreen(new Vector2(r.Right, r.Bottom));
        var c = rect.LocalToScreen(new Vector2(r.Right, r.Y));
        var d = rect.LocalToScreen(new Vector2(r.X, r.Bottom));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var box = ((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
        if (_scissors.Count > 0)
        {
            var p = _scissors[^1];
            // A nested mask can only narrow the clip: 100 by 100 at (0, 0) with 50 by 50 at (80,
            // 20) leaves 20 by 50 at (80, 20). Boxes that do not meet get size 0.
            var x0 = Math.Max(p.X, box.Item1);
            var y0 = Math.Max(p.Y, box.Item2);
            var x1 = Math.Min(p.X + p.W, box.Item1 + box.Item3);
            var y1 = Math.Min(p.Y + p.H, box.Item2 + box.Item4);
            box = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _scissors.Add(box);
        Rl.BeginScissorMode(box.Item1, box.Item2, box.Item3, box.Item4);
    }

    void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0)
        {
            Rl.EndScissorMode();
            return;
        }
        // Raylib holds a single scissor, not a stack, so the outer box has to be set again.
        var p = _scissors[^1];
        Rl.BeginScissorMode(p.X, p.Y, p.W, p.H);
    }

    /// <summary>
    /// Tint scales only the colour channels and alpha only A. Adding 0.5 rounds to nearest, and the
    /// clamp catches bright tints: 0.8 at tint 1.5 gives 306, stored as 255.
    /// </summary>
    static Color ToRaylib(PlatformColor c, float alpha, float tint = 1f) => new(
        (byte)Math.Clamp((int)(c.R * tint * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * tint * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * tint * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        _atlases.Dispose();
        // The default font belongs to Raylib, so only one loaded from a file is released.
        if (FontDescription != "built-in")
            Rl.UnloadFont(_font);
    }
}

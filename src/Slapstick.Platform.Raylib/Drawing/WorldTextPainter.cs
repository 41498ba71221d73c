using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// Draws world-space text over the finished 3D picture, projected to window pixels, far labels first. Labels use
/// the interface's bold TrueType font (found as the interface finds it) unless <see cref="Font"/> is set; with no
/// TrueType font on the machine they fall back to raylib's built-in bitmap font.
/// </summary>
internal sealed class WorldTextPainter : IDisposable
{
    readonly List<WorldText> _visible = new();
    readonly List<float> _depths = new();
    Font? _loaded;
    bool _bitmapFont;

    /// <summary>A font to use instead of the interface's; null uses the interface's.</summary>
    public static Font? Font { get; set; }

    Font ResolveFont(out bool bitmap)
    {
        if (Font is { } chosen)
        {
            bitmap = false;
            return chosen;
        }
        if (_loaded is null)
        {
            // Loaded on first use: fonts need the window's GL context.
            _loaded = UiFont.Load(RaylibUi.FontPath, out _);
            _bitmapFont = _loaded.Value.Texture.Id == Rl.GetFontDefault().Texture.Id;
        }
        bitmap = _bitmapFont;
        return _loaded.Value;
    }

    public void Dispose()
    {
        if (_loaded is { } font && !_bitmapFont)
            Rl.UnloadFont(font);
        _loaded = null;
    }

    public void Paint(RenderScene scene, in FrameView view)
    {
        _visible.Clear();
        _depths.Clear();
        foreach (var text in scene.Texts)
        {
            if (!text.Visible || string.IsNullOrEmpty(text.Text) || text.Color.A <= 0.004f)
                continue;
            var depth = view.Depth(text.Anchor);
            if (depth <= 0.05f)
                continue;
            var index = _depths.Count;
            while (index > 0 && _depths[index - 1] < depth)
                index--;
            _visible.Insert(index, text);
            _depths.Insert(index, depth);
        }
        if (_visible.Count == 0)
            return;
        var font = ResolveFont(out var bitmap);
        var rect = view.Viewport;
        Rl.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
        for (var i = 0; i < _visible.Count; i++)
            Paint(_visible[i], view, font, bitmap);
        Rl.EndScissorMode();
    }

    static void Paint(WorldText label, in FrameView view, Font font, bool bitmap)
    {
        if (!view.WorldToPixel(label.Anchor, out var pixel, out var depth))
            return;
        var height = Math.Clamp(label.Size * view.PixelsPerMetre(depth), label.MinPixelHeight, label.MaxPixelHeight);
        // The built-in font is a 10-pixel bitmap: whole multiples keep its strokes even.
        if (bitmap)
            height = MathF.Max(10f, MathF.Round(height / 10f) * 10f);
        var spacing = bitmap ? height / 10f : height / 40f;
        var size = Rl.MeasureTextEx(font, label.Text, height, spacing);
        var origin = pixel - size * 0.5f;
        var alpha = label.Color.A;

        if (label.BubbleColor.A > 0.004f)
        {
            var pad = new Vector2(height * 0.55f, height * 0.35f);
            var box = new Rectangle(origin.X - pad.X, origin.Y - pad.Y, size.X + pad.X * 2f, size.Y + pad.Y * 2f);
            var bubble = Immediate.ToRaylib(label.BubbleColor.WithAlpha(label.BubbleColor.A * alpha));
            var shadow = new Raylib_cs.Color((byte)20, (byte)16, (byte)30, (byte)(70 * alpha));
            Rl.DrawRectangleRounded(new Rectangle(box.X, box.Y + height * 0.12f, box.Width, box.Height), 0.5f, 8, shadow);
            if (label.BubbleTail)
            {
                var tipY = box.Y + box.Height + height * 0.45f;
                var cx = box.X + box.Width * 0.5f;
                Rl.DrawTriangle(new Vector2(cx - height * 0.35f, box.Y + box.Height - 1f), new Vector2(cx, tipY), new Vector2(cx + height * 0.35f, box.Y + box.Height - 1f), bubble);
            }
            Rl.DrawRectangleRounded(box, 0.5f, 8, bubble);
        }

        if (label.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            // The copies overlap about four deep: thin each one so a fading label's outline fades with its fill
            // instead of piling up into a grey ghost.
            var copyAlpha = alpha >= 0.999f ? 1f : 1f - MathF.Pow(1f - alpha, 0.25f);
            var outline = Immediate.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * copyAlpha));
            var r = MathF.Max(1f, label.OutlineWidth * height);
            // Offset copies make a round outline: eight keep it round to half a pixel up to a six-pixel outline,
            // twelve beyond, where eight would show corners. Each copy is a whole label of blended glyphs.
            var copies = r <= 6f ? 8 : 12;
            for (var k = 0; k < copies; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / copies);
                Rl.DrawTextEx(font, label.Text, origin + new Vector2(cos * r, sin * r), height, spacing, outline);
            }
        }
        Rl.DrawTextEx(font, label.Text, origin, height, spacing, Immediate.ToRaylib(label.Color));
    }
}

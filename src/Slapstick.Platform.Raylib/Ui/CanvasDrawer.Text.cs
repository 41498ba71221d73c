/*
 * Draws a text element in its local space, line by line. TextCache supplies each line as
 * null-terminated UTF-8 with its width at UiFont.BaseSize, and DrawText scales those widths
 * instead of measuring again. Size, block position and colours are settled before the loop; each
 * line then paints shadow, outline and fill, so the fill ends on top.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.UI;
using Rl = Raylib_cs.Raylib;
using UiText = Slapstick.Platform.UI.Text;

namespace Slapstick.Platform.Raylib.Ui;

// Text: aligned lines, shrunk to fit, with an outline drawn as offset copies and an optional shadow.
internal sealed partial class CanvasDrawer
{
    const float LineSpacing = 1.05f;
    /// <summary>
    /// Unit vectors 30 degrees apart; an outlined line costs one extra draw for each.
    /// </summary>
    static readonly Vector2[] OutlineDirections = BuildDirections(12);

    static Vector2[] BuildDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
            directions[i] = new Vector2(MathF.Cos(i * MathF.PI * 2f / count), MathF.Sin(i * MathF.PI * 2f / count));
        return directions;
    }

    unsafe void DrawText(UiText text, RectTransform rect, float alpha)
    {
        if (text.Content.Length == 0 || text.FontSize <= 0f)
            return;
        var lines = _text.Get(text.Content);
        var r = rect.Rect;
        var size = text.FontSize;
        var outline = text.OutlineWidth;
        if (text.AutoShrink)
        {
            var widest = 0f;
            foreach (var line in lines)
                widest = MathF.Max(widest, line.Width);
            var width = widest / UiFont.BaseSize * size + 2f * outline;
            if (width > r.Width && width > 0f)
                size *= r.Width / width;
            // Uses the size already reduced for width, so the second check can only shrink it
            // further.
            var height = lines.Length * size * LineSpacing;
            if (height > r.Height && height > 0f)
                size *= r.Height / height;
            // The width check counted the outline as shrinking with the glyphs.
            outline *= size / text.FontSize;
        }
        var total = lines.Length * size * LineSpacing;
        // Alignment is read as a grid of three columns, row by row: 5 is column 2 (right), row 1
        // (middle). Reordering the enum would move text.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - total) / 2f,
            _ => r.Bottom - total,
        };
        // The same ratio TextCache measures with; otherwise the scaled widths would not match the
        // drawn lines.
        var spacing = size * TextCache.Spacing;
        var fill = ToRaylib(text.Color, alpha, rect.FeedbackTint);
        var outlineColor = ToRaylib(text.OutlineColor, alpha);
        var shadowColor = ToRaylib(text.ShadowColor, alpha);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var width = line.Width / UiFont.BaseSize * size;
            var x = column switch
            {
                0 => r.X + outline,
                1 => r.X + (r.Width - width) / 2f,
                _ => r.Right - width - outline,
            };
            // Glyph boxes carry space above the letters; nudge down so capitals sit centred.
            var position = new Vector2(x, top + i * size * LineSpacing + size * 0.04f);
            fixed (byte* utf8 = line.Utf8)
            {
                var s = (sbyte*)utf8;
                // An outline pushes the shadow to 1.5 times its offset.
                if (shadowColor.A > 0)
                    Rl.DrawTextEx(_font, s, position + text.ShadowOffset + text.ShadowOffset * (outline > 0f ? 0.5f : 0f), size, spacing, shadowColor);
                if (outline > 0f && outlineColor.A > 0)
                {
                    foreach (var direction in OutlineDirections)
                        Rl.DrawTextEx(_font, s, position + direction * outline, size, spacing, outlineColor);
                }
                Rl.DrawTextEx(_font, s, position, size, spacing, fill);
            }
        }
    }
}

/*
 * Paints a small picture of a hand for skin items without an icon and stores it on those items.
 * Apply gives each such item a square in one shared atlas, and Shade computes the colour of a
 * point in that square. Shade asks HandDistance how far the point lies from the hand's outline,
 * then layers pattern, light, nails, ring, cuff and shine over the skin colour. Coordinates run
 * from 0 to 1 across a square, with v growing downwards from the fingertips to the wrist, and
 * distances are negative inside the hand.
 */
using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// The gallery's pictures of the hand skins, painted in code into one atlas when the gallery is first shown:
/// an open palm in the skin's colours, with its pattern, cuff, ring and nails, so each card reads at a glance.
/// </summary>
public static class SkinIcons
{
    const int Cell = 128;
    const int Columns = 6;

    /// <summary>Paints an icon for every skin item that has none yet and gives it as both its locked and owned picture.</summary>
    public static void Apply(GalleryParams gallery)
    {
        // Picks only items whose unlockedIcon is null, so a second call finds nothing and makes no
        // second atlas. A lockedIcon that such an item already has is replaced.
        var skins = gallery.Unlockables.OfType<SkinItem>().Where(s => s.unlockedIcon is null).ToList();
        if (skins.Count == 0)
            return;
        // Division rounded up: 13 skins give (13 + 5) / 6 = 3 rows, while 12 give 2.
        var rows = (skins.Count + Columns - 1) / Columns;
        var atlas = new SpriteAtlas("Skin icons", Cell * Columns, Cell * rows);
        for (var i = 0; i < skins.Count; i++)
        {
            // Fills the rows from left to right: skin 7 lands in column 1 of row 1, at x = 128, y
            // = 128. Paint and Add must use the same rectangle.
            var x = i % Columns * Cell;
            var y = i / Columns * Cell;
            var look = skins[i].look;
            atlas.Paint(x, y, Cell, Cell, (u, v) => Shade(look, u, v));
            var sprite = atlas.Add(skins[i].name, x, y, Cell, Cell);
            skins[i].unlockedIcon = sprite;
            skins[i].lockedIcon = sprite;
        }
    }

    /// <summary>
    /// The two arrays go together by index, one entry for each of the four fingers; the thumb is
    /// drawn separately. FingerTop is the centre of the round tip, so the finger itself reaches
    /// FingerRadius higher.
    /// </summary>
    static readonly float[] FingerX = [0.33f, 0.45f, 0.57f, 0.69f];
    static readonly float[] FingerTop = [0.25f, 0.15f, 0.14f, 0.21f];
    const float FingerRadius = 0.058f;
    const float WristY = 0.86f;

    static Color Shade(HandSkinLook look, float u, float v)
    {
        var p = new Vector2(u, v);
        var d = HandDistance(p, out var tip);
        var outline = Color.Lerp(look.Shade, Color.Black, 0.35f);
        // Fades from opaque at a distance of 0.036 to clear at 0.05. The hand's edge is at 0, so
        // what lies between the edge and this fade becomes the outline.
        var alpha = Smooth(0.05f, 0.036f, d);
        if (alpha <= 0f)
            return Color.Clear;
        var body = look.Skin;
        body = Pattern(look, p, body);
        // Light from the upper left, as in the game's scene.
        body = Color.Lerp(body, look.Shade, Math.Clamp((u - 0.3f) * 0.5f + (v - 0.4f) * 0.4f, 0f, 0.35f));
        // Nails, ring and cuff come after the pattern and the light, so they keep their plain
        // colour. The tip test limits the nail to the finger that HandDistance found.
        if (look.Nails is { } nails && tip >= 0 && Vector2.Distance(p, new Vector2(FingerX[tip], FingerTop[tip] + 0.01f)) < FingerRadius * 0.7f)
            body = nails;
        // A band across the finger at index 2, from v = 0.448 to 0.492. The gem replaces its
        // middle, so a gem without a ring is not drawn.
        if (look.Ring is { } ring && MathF.Abs(v - 0.47f) < 0.022f && MathF.Abs(u - FingerX[2]) < FingerRadius + 0.01f)
            body = look.Gem is { } gem && MathF.Abs(u - FingerX[2]) < 0.024f ? gem : ring;
        if (look.Cuff is { } cuff && v > WristY - 0.11f)
            body = cuff;
        var shine = Smooth(0.09f, 0f, Vector2.Distance(p, new Vector2(0.43f, 0.58f))) * 0.35f * look.Shine;
        body = Color.Lerp(body, Color.White, shine);
        // Blends from outline to body across the edge, from 0.008 outside to 0.008 inside, which
        // keeps the border smooth.
        var inner = Smooth(0.008f, -0.008f, d);
        return Color.Lerp(outline, body, inner).WithAlpha(alpha);
    }

    static Color Pattern(HandSkinLook look, Vector2 p, Color body) => look.Pattern switch
    {
        HandPattern.Stripes => MathF.Sin((p.X * 0.8f + p.Y) * 38f) > 0.35f ? look.PatternColor : body,
        HandPattern.Spots => Spot(p) ? look.PatternColor : body,
        HandPattern.Segments => MathF.Abs(MathF.Sin(p.Y * 44f)) < 0.18f ? look.PatternColor : body,
        _ => body,
    };

    /// <summary>
    /// Divides the square into 9 by 9 cells with one spot in each, moved by a fixed formula, so a
    /// skin gets the same spots whenever it is painted. Only the point's own cell is checked. That
    /// is enough because the centre stays at least 0.28 of a cell, about 0.031, from the cell's
    /// edge and the radius is 0.03; a larger spot or jitter would be cut off there.
    /// </summary>
    static bool Spot(Vector2 p)
    {
        var cell = new Vector2(MathF.Floor(p.X * 9f), MathF.Floor(p.Y * 9f));
        var jitter = new Vector2(MathF.Sin(cell.X * 12.9f + cell.Y * 78.2f), MathF.Cos(cell.X * 39.3f + cell.Y * 11.1f)) * 0.22f;
        var centre = (cell + new Vector2(0.5f) + jitter) / 9f;
        return Vector2.Distance(p, centre) < 0.03f;
    }

    /// <summary>
    /// Joins the parts by taking the smallest distance. The tip is the index of the nearest finger
    /// when the point is in its top part, otherwise -1. At (0.57, 0.16) finger 2 gives -0.058, and
    /// 0.16 &lt; 0.14 + 0.06, so tip is 2.
    /// </summary>
    static float HandDistance(Vector2 p, out int tip)
    {
        tip = -1;
        var palm = RoundedBox(p - new Vector2(0.51f, 0.62f), new Vector2(0.16f, 0.15f), 0.09f);
        var wrist = RoundedBox(p - new Vector2(0.52f, 0.83f), new Vector2(0.11f, 0.08f), 0.03f);
        var d = MathF.Min(palm, wrist);
        for (var i = 0; i < 4; i++)
        {
            var finger = Segment(p, new Vector2(FingerX[i], 0.58f), new Vector2(FingerX[i], FingerTop[i])) - FingerRadius;
            if (finger < d)
            {
                d = finger;
                tip = p.Y < FingerTop[i] + 0.06f ? i : -1;
            }
        }
        // The thumb leaves tip untouched and so gets no nail.
        d = MathF.Min(d, Segment(p, new Vector2(0.37f, 0.7f), new Vector2(0.17f, 0.5f)) - FingerRadius);
        return d;
    }

    /// <summary>
    /// The half size includes the rounding, so a larger radius cuts the corners without making the
    /// box bigger. The radius must not exceed the smaller half size.
    /// </summary>
    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Distance to the nearest point of the line from a to b, with the ends clamped. The two points
    /// must differ, or the division has a zero divisor.
    /// </summary>
    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// A straight ramp from 0 at edge0 to 1 at edge1. The edges may be given in falling order, as
    /// Shade does: Smooth(0.05, 0.036, 0.043) is 0.5. They must not be equal.
    /// </summary>
    static float Smooth(float edge0, float edge1, float x) => Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
}

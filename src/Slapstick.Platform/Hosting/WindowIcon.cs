using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Hosting;

/// <summary>
/// The game's window icon, painted rather than shipped: an open hand, skin-coloured with a dark outline, in a
/// dark disc. Every edge is smoothed, so the icon still reads as a hand at the 16 and 32 pixels a
/// title bar or a task bar scales it to.
/// </summary>
public static class WindowIcon
{
    /// <summary>Side of the icon handed to the window, pixels.</summary>
    public const int Size = 64;

    public static readonly Color Disc = new(0.12f, 0.12f, 0.19f, 1f);
    public static readonly Color Skin = Color.FromHex("#FFAA5A");
    public static readonly Color Outline = Color.FromHex("#5A2A10");

    // The hand is drawn a little larger than in its atlas cell and raised, so the fingers fill the disc's top.
    const float HandScale = 0.92f;
    static readonly Vector2 HandCentre = new(0.5f, 0.47f);

    /// <summary>The icon's colour at pixel (<paramref name="x"/>, <paramref name="y"/>), y growing downwards.</summary>
    public static Color Pixel(int x, int y)
    {
        // One sample at the pixel's centre; the shapes' distances give the edges their partial cover.
        var u = (x + 0.5f) / Size;
        var v = (y + 0.5f) / Size;
        var pixel = 1f / Size;
        var disc = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) - (0.5f - pixel * 0.5f);
        var discCover = Cover(disc, pixel);
        var hand = (new Vector2(u, v) - HandCentre) / HandScale + new Vector2(0.5f);
        var distance = HandDistance(hand) * HandScale;
        var outlineWidth = pixel * 1.5f;
        var shape = Cover(distance - outlineWidth, pixel);
        var body = Cover(distance, pixel);
        var color = Color.Lerp(Disc, Outline, shape);
        color = Color.Lerp(color, Skin, body);
        return color.WithAlpha(discCover);
    }

    // Fingers thinner and further apart than the interface's hand icon, so the gaps between them stay open
    // (drawn in the outline's colour) at this size.
    static readonly float[] FingerX = [0.3125f, 0.4375f, 0.5625f, 0.6875f];
    static readonly float[] FingerTop = [0.27f, 0.17f, 0.16f, 0.23f];
    const float FingerRadius = 0.05f;

    static float HandDistance(Vector2 p)
    {
        var d = Vector2.Distance(p, new Vector2(0.5f, 0.66f)) - 0.2f;
        for (var i = 0; i < FingerX.Length; i++)
            d = MathF.Min(d, SegmentDistance(p, new Vector2(FingerX[i], 0.6f), new Vector2(FingerX[i], FingerTop[i])) - FingerRadius);
        return MathF.Min(d, SegmentDistance(p, new Vector2(0.36f, 0.7f), new Vector2(0.16f, 0.5f)) - 0.055f);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // How much of a pixel a shape covers at signed distance d (negative inside), over a one-pixel ramp.
    static float Cover(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);
}

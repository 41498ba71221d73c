using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.UI;

/// <summary>
/// Icons painted in code into one shared atlas: "Coin" (gold with a rim and a shine), "Star", "Heart",
/// "Check", "Circle" (a soft white disc for particles and dots), "Hand" (an open palm) and "Lock" (a padlock,
/// for what cannot be had yet, so that is not told by a greyed colour alone).
/// </summary>
public static class UiIcons
{
    const int Cell = 128;
    static readonly Lazy<SpriteAtlas> Shared = new(Build);

    public static SpriteAtlas Atlas => Shared.Value;

    public static Sprite Coin => Atlas.Get("Coin");
    public static Sprite Star => Atlas.Get("Star");
    public static Sprite Heart => Atlas.Get("Heart");
    public static Sprite Check => Atlas.Get("Check");
    public static Sprite Circle => Atlas.Get("Circle");
    public static Sprite Hand => Atlas.Get("Hand");
    public static Sprite Lock => Atlas.Get("Lock");

    static readonly Color Gold = Color.FromHex("#FFC83A");
    static readonly Color GoldDark = Color.FromHex("#D98A12");
    static readonly Color Outline = Color.FromHex("#5A3A10");

    static SpriteAtlas Build()
    {
        var atlas = new SpriteAtlas("Icons", Cell * 4, Cell * 2);
        Add(atlas, "Coin", 0, 0, CoinShade);
        Add(atlas, "Star", 1, 0, (u, v) => Fill(StarDistance(u, v), Color.FromHex("#FFE14D"), Color.FromHex("#B86E00")));
        Add(atlas, "Heart", 2, 0, (u, v) => Fill(HeartDistance(u, v), Color.FromHex("#FF4D5E"), Color.FromHex("#8A1020")));
        Add(atlas, "Check", 0, 1, (u, v) => Fill(CheckDistance(u, v), Color.FromHex("#5BE36B"), Color.FromHex("#16661F")));
        Add(atlas, "Circle", 1, 1, (u, v) =>
        {
            var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f));
            return Color.White.WithAlpha(Smooth(0.5f, 0.44f, d));
        });
        Add(atlas, "Hand", 2, 1, (u, v) => Fill(HandDistance(u, v), Color.FromHex("#FFD2B0"), Color.FromHex("#9A5A3A")));
        Add(atlas, "Lock", 3, 0, (u, v) => Fill(LockDistance(u, v), Color.FromHex("#E4E1F0"), Color.FromHex("#2E2A44")));
        return atlas;
    }

    static void Add(SpriteAtlas atlas, string name, int column, int row, Func<float, float, Color> shade)
    {
        atlas.Paint(column * Cell, row * Cell, Cell, Cell, shade);
        atlas.Add(name, column * Cell, row * Cell, Cell, Cell);
    }

    static float Smooth(float edge0, float edge1, float x) => MathF.Max(0f, MathF.Min(1f, (x - edge0) / (edge1 - edge0)));

    /// <summary>Body colour inside distance 0, a dark outline 0.05 wide around it, transparent beyond.</summary>
    static Color Fill(float distance, Color body, Color outline)
    {
        var outer = Smooth(0.055f, 0.04f, distance);
        var inner = Smooth(0.008f, -0.008f, distance);
        var c = Color.Lerp(outline, body, inner);
        return c.WithAlpha(outer);
    }

    static Color CoinShade(float u, float v)
    {
        var p = new Vector2(u, v) - new Vector2(0.5f);
        var d = p.Length();
        var alpha = Smooth(0.47f, 0.45f, d);
        var color = Color.Lerp(Outline, GoldDark, Smooth(0.44f, 0.42f, d));
        color = Color.Lerp(color, Gold, Smooth(0.37f, 0.35f, d));
        // An embossed inner ring and a shine towards the top-left.
        var ring = MathF.Abs(d - 0.27f);
        color = Color.Lerp(color, GoldDark, Smooth(0.03f, 0.015f, ring) * 0.8f);
        var shine = Smooth(0.2f, 0f, Vector2.Distance(p, new Vector2(-0.14f, -0.16f)));
        color = Color.Lerp(color, Color.White, shine * 0.55f);
        return color.WithAlpha(alpha);
    }

    static float StarDistance(float u, float v)
    {
        var p = new Vector2(u - 0.5f, v - 0.52f);
        var angle = MathF.Atan2(p.X, -p.Y);
        var sector = MathF.PI * 2f / 5f;
        var a = MathUtilRepeat(angle + sector / 2f, sector) - sector / 2f;
        // Radius of the star's edge at this angle: between the tip (0.46) and the notch (0.2).
        var t = MathF.Abs(a) / (sector / 2f);
        var edge = 0.44f + (0.19f - 0.44f) * t;
        return p.Length() - edge;
    }

    static float HeartDistance(float u, float v)
    {
        // Two round lobes over a point, joined: convex pieces whose distances combine with min.
        var p = new Vector2(u, v);
        var lobes = MathF.Min(Vector2.Distance(p, new Vector2(0.34f, 0.38f)), Vector2.Distance(p, new Vector2(0.66f, 0.38f))) - 0.2f;
        var point = ConvexDistance(p, new Vector2(0.158f, 0.48f), new Vector2(0.842f, 0.48f), new Vector2(0.5f, 0.86f));
        return MathF.Min(lobes, point);
    }

    /// <summary>Approximate signed distance to a clockwise-on-screen triangle (the largest edge distance).</summary>
    static float ConvexDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 from, Vector2 to)
        {
            var d = Vector2.Normalize(to - from);
            var outward = new Vector2(d.Y, -d.X);
            return Vector2.Dot(p - from, outward);
        }
        return MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));
    }

    static float CheckDistance(float u, float v)
    {
        var p = new Vector2(u, v);
        var d1 = SegmentDistance(p, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.74f));
        var d2 = SegmentDistance(p, new Vector2(0.42f, 0.74f), new Vector2(0.8f, 0.28f));
        return MathF.Min(d1, d2) - 0.08f;
    }

    static float HandDistance(float u, float v)
    {
        var p = new Vector2(u, v);
        var palm = Vector2.Distance(p, new Vector2(0.5f, 0.66f)) - 0.2f;
        var d = palm;
        float[] xs = [0.32f, 0.44f, 0.56f, 0.68f];
        float[] tops = [0.28f, 0.18f, 0.17f, 0.24f];
        for (var i = 0; i < 4; i++)
            d = MathF.Min(d, SegmentDistance(p, new Vector2(xs[i], 0.6f), new Vector2(xs[i], tops[i])) - 0.055f);
        d = MathF.Min(d, SegmentDistance(p, new Vector2(0.36f, 0.7f), new Vector2(0.16f, 0.5f)) - 0.055f);
        return d;
    }

    static float LockDistance(float u, float v)
    {
        // A rounded body under a shackle: a half ring whose legs reach down into the body.
        var p = new Vector2(u, v);
        var q = Vector2.Abs(p - new Vector2(0.5f, 0.66f)) - new Vector2(0.24f, 0.18f);
        var body = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.04f;
        var centre = new Vector2(0.5f, 0.4f);
        const float radius = 0.15f;
        var shackle = p.Y < centre.Y
            ? MathF.Abs(Vector2.Distance(p, centre) - radius)
            : MathF.Min(SegmentDistance(p, centre - new Vector2(radius, 0f), new Vector2(0.5f - radius, 0.55f)),
                SegmentDistance(p, centre + new Vector2(radius, 0f), new Vector2(0.5f + radius, 0.55f)));
        return MathF.Min(body, shackle - 0.05f);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static float MathUtilRepeat(float t, float length) => t - MathF.Floor(t / length) * length;
}

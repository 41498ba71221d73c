using System.Numerics;

namespace Slapstick.Platform.Splines;

/// <summary>
/// Catmull-Rom segments in the Barry–Goldman form. <c>alpha</c> picks the knot spacing: 0 uniform,
/// 0.5 centripetal (no cusps or self-loops inside a segment), 1 chordal.
/// </summary>
public static class CatmullRom
{
    public const float Uniform = 0f;
    public const float Centripetal = 0.5f;

    /// <summary>The point at <paramref name="t"/> (0..1) on the segment from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t, float alpha)
    {
        if (alpha == 0f)
        {
            // The uniform case has a closed form; it is also what the general one reduces to.
            var t2 = t * t;
            var t3 = t2 * t;
            return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
        }

        var k0 = 0f;
        var k1 = k0 + Knot(p0, p1, alpha);
        var k2 = k1 + Knot(p1, p2, alpha);
        var k3 = k2 + Knot(p2, p3, alpha);
        var u = k1 + (k2 - k1) * t;

        var a1 = Mix(p0, p1, k0, k1, u);
        var a2 = Mix(p1, p2, k1, k2, u);
        var a3 = Mix(p2, p3, k2, k3, u);
        var b1 = Mix(a1, a2, k0, k2, u);
        var b2 = Mix(a2, a3, k1, k3, u);
        return Mix(b1, b2, k1, k2, u);
    }

    // Coincident points would give a zero knot interval and a division by zero; a tiny interval keeps the
    // segment defined and still collapses it onto the point.
    static float Knot(Vector3 a, Vector3 b, float alpha) =>
        MathF.Max(MathF.Pow(Vector3.DistanceSquared(a, b), alpha * 0.5f), 1e-4f);

    static Vector3 Mix(Vector3 a, Vector3 b, float ka, float kb, float u) =>
        a + (b - a) * ((u - ka) / (kb - ka));

    /// <summary>The control point before the first one, mirrored so the curve starts heading at the second point.</summary>
    public static Vector3 LeadIn(Vector3 first, Vector3 second) => 2f * first - second;
}

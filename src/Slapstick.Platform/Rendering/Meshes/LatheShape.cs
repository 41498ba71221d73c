using System.Numerics;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>
/// Surfaces of revolution around Y from a profile of (radius, height, normal) points listed bottom to top:
/// spheres, capsules, cylinders and cones. A profile point on the axis becomes a fan (no slivers at the
/// poles); two points at the same place with different normals make a hard edge.
/// </summary>
internal static class LatheShape
{
    public readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal);

    public static void Build(MeshBuilder builder, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        var start = builder.VertexCount;
        var ring = segments + 1;
        for (var p = 0; p < profile.Count; p++)
        {
            var point = profile[p];
            for (var s = 0; s <= segments; s++)
            {
                // Around the axis, also at the seam (s = segments) so texture coordinates wrap cleanly.
                var angle = MathF.PI * 2f * (s % segments) / segments;
                var (sin, cos) = MathF.SinCos(angle);
                var position = new Vector3(point.Radius * cos, point.Height, point.Radius * sin);
                var normal = new Vector3(point.Normal.X * cos, point.Normal.Y, point.Normal.X * sin);
                builder.AddVertex(position, normal, new Vector2(s / (float)segments, p / (float)(profile.Count - 1)));
            }
        }
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            var lower = profile[p];
            var upper = profile[p + 1];
            if (lower.Radius == upper.Radius && lower.Height == upper.Height)
                continue;
            for (var s = 0; s < segments; s++)
            {
                var a = start + p * ring + s;
                var b = a + 1;
                var c = a + ring + 1;
                var d = a + ring;
                if (lower.Radius <= 1e-6f)
                    builder.AddTriangle(a, c, d);
                else if (upper.Radius <= 1e-6f)
                    builder.AddTriangle(a, b, d);
                else
                    builder.AddQuad(a, b, c, d);
            }
        }
    }

    /// <summary>A sphere of <paramref name="radius"/> centred at <paramref name="centerHeight"/>; rings bottom to top.</summary>
    public static void AddHemisphereRings(List<ProfilePoint> profile, float radius, float centerHeight, int rings, bool upper)
    {
        for (var k = 0; k <= rings; k++)
        {
            // Lower half from the bottom pole to the equator, upper half from the equator to the top pole.
            var phi = MathF.PI / 2f * k / rings + (upper ? MathF.PI / 2f : 0f);
            var (sin, cos) = MathF.SinCos(phi);
            profile.Add(new ProfilePoint(radius * sin, centerHeight - radius * cos, new Vector2(sin, -cos)));
        }
    }

    public static List<ProfilePoint> Sphere(float radius, int rings)
    {
        var profile = new List<ProfilePoint>();
        var half = Math.Max(1, rings / 2);
        AddHemisphereRings(profile, radius, 0f, half, upper: false);
        profile.RemoveAt(profile.Count - 1);
        AddHemisphereRings(profile, radius, 0f, half, upper: true);
        return profile;
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall overall (at least its diameter).</summary>
    public static List<ProfilePoint> Capsule(float radius, float height, int rings)
    {
        var profile = new List<ProfilePoint>();
        var straight = MathF.Max(0f, height * 0.5f - radius);
        var half = Math.Max(1, rings / 2);
        AddHemisphereRings(profile, radius, -straight, half, upper: false);
        if (straight <= 1e-6f)
            profile.RemoveAt(profile.Count - 1);
        AddHemisphereRings(profile, radius, straight, half, upper: true);
        return profile;
    }

    public static List<ProfilePoint> Cylinder(float radius, float height)
    {
        var h = height * 0.5f;
        return
        [
            new(0f, -h, -Vector2.UnitY), new(radius, -h, -Vector2.UnitY),
            new(radius, -h, Vector2.UnitX), new(radius, h, Vector2.UnitX),
            new(radius, h, Vector2.UnitY), new(0f, h, Vector2.UnitY),
        ];
    }

    public static List<ProfilePoint> Cone(float radius, float height)
    {
        var h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        return
        [
            new(0f, -h, -Vector2.UnitY), new(radius, -h, -Vector2.UnitY),
            new(radius, -h, slant), new(0f, h, slant),
        ];
    }
}

using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Diagnostics;

/// <summary>
/// Wireframe drawing for debug views (colliders, triggers, rays), in world space and metres. The backend
/// implements it; kits draw through it from a source registered with <see cref="DebugDrawSources"/>.
/// </summary>
public interface IDebugDraw
{
    void Segment(Vector3 from, Vector3 to, Color color);

    void Sphere(Vector3 center, float radius, Color color);

    /// <summary>A box of half-size <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    void Box(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color);

    /// <summary>A capsule between two sphere centres; by default two spheres joined by four lines.</summary>
    void Capsule(Vector3 from, Vector3 to, float radius, Color color)
    {
        Sphere(from, radius, color);
        Sphere(to, radius, color);
        var axis = to - from;
        var side = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f * axis.Length() ? Vector3.UnitY : Vector3.UnitX);
        if (side.LengthSquared() < 1e-12f)
            return;
        side = Vector3.Normalize(side) * radius;
        var other = Vector3.Normalize(Vector3.Cross(axis, side)) * radius;
        Segment(from + side, to + side, color);
        Segment(from - side, to - side, color);
        Segment(from + other, to + other, color);
        Segment(from - other, to - other, color);
    }
}

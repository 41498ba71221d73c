/*
 * Encloses a set of points in two passes: the centre of their axis-aligned box, then the distance
 * to the farthest point.
 */
using System.Numerics;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>A bounding sphere in a mesh's own space.</summary>
public readonly record struct MeshBounds(Vector3 Center, float Radius)
{
    public static MeshBounds Of(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length == 0)
            return new MeshBounds(Vector3.Zero, 0f);
        // Starting from a real point, not zero, keeps the origin from stretching the box.
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        // Comparing squares leaves one root for the end; x = 0 and x = 4 give centre 2, radius 2.
        var radiusSquared = 0f;
        foreach (var p in positions)
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(p, center));
        return new MeshBounds(center, MathF.Sqrt(radiusSquared));
    }
}

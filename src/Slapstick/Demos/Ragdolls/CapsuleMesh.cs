using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Demos.Ragdolls;

/// <summary>Capsule meshes of diameter 1 along Y, one per length-to-diameter ratio (cached).</summary>
internal static class CapsuleMesh
{
    static readonly Dictionary<int, Mesh> Cache = new();

    /// <summary>A capsule of diameter 1 and total length <paramref name="lengthInDiameters"/> (at least 1).</summary>
    public static Mesh Unit(float lengthInDiameters)
    {
        var key = (int)MathF.Round(MathF.Max(1f, lengthInDiameters) * 100f);
        if (Cache.TryGetValue(key, out var mesh))
            return mesh;
        mesh = Build(key / 100f, 8, 12);
        Cache[key] = mesh;
        return mesh;
    }

    static Mesh Build(float length, int capRings, int segments)
    {
        var half = MathF.Max(0f, length * 0.5f - 0.5f);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        // Rings from the top pole to the bottom pole; the two hemispheres are pushed apart by the cylinder's half length.
        var rings = capRings * 2 + 1;
        for (var r = 0; r <= rings; r++)
        {
            var top = r <= capRings;
            var phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings;
            var shift = top ? half : -half;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.PI * 2f * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                positions.Add(n * 0.5f + new Vector3(0f, shift, 0f));
                normals.Add(n);
            }
        }
        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var b = a + segments + 1;
                AddTriangle(indices, positions, normals, a, b, a + 1);
                AddTriangle(indices, positions, normals, a + 1, b, b + 1);
            }
        }
        return new Mesh($"Capsule{length:0.00}", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    // Front faces run clockwise on screen: cross(b − a, c − a) must point outwards.
    static void AddTriangle(List<int> indices, List<Vector3> positions, List<Vector3> normals, int a, int b, int c)
    {
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), outward) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}

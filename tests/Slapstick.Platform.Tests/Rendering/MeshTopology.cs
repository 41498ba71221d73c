using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Tests.Rendering;

/// <summary>Checks on a mesh's surface: closedness and winding over vertices welded by position.</summary>
internal static class MeshTopology
{
    /// <summary>
    /// Directed edges over welded vertices. A closed, consistently wound surface uses each directed edge exactly
    /// once and its reverse exactly once.
    /// </summary>
    public static List<string> EdgeProblems(Mesh mesh)
    {
        var weld = Weld(mesh);
        var directed = new Dictionary<(int, int), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = weld[mesh.Indices[i + k]];
                var b = weld[mesh.Indices[i + (k + 1) % 3]];
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        var problems = new List<string>();
        foreach (var ((a, b), count) in directed)
        {
            if (count > 1)
                problems.Add($"edge {a}->{b} used {count} times in the same direction (inconsistent winding)");
            if (!directed.ContainsKey((b, a)))
                problems.Add($"edge {a}->{b} has no opposite (hole)");
        }
        return problems;
    }

    static int[] Weld(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var weld = new int[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids[key] = id;
            }
            weld[i] = id;
        }
        return weld;
    }

    /// <summary>The geometric normal cross(b − a, c − a) of each triangle (front faces: it points outward).</summary>
    public static IEnumerable<(Vector3 Centroid, Vector3 FaceNormal, Vector3 VertexNormals)> Faces(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Indices[i];
            var b = mesh.Indices[i + 1];
            var c = mesh.Indices[i + 2];
            var pa = mesh.Positions[a];
            var face = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
            yield return ((pa + mesh.Positions[b] + mesh.Positions[c]) / 3f, face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
        }
    }
}

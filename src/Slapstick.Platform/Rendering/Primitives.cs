using System.Numerics;

namespace Slapstick.Platform.Rendering;

/// <summary>Procedural unit primitives (centred on the origin), shared by every renderer that uses them.</summary>
public static class Primitives
{
    static Mesh? _cube;
    static Mesh? _sphere;
    static Mesh? _plane;

    /// <summary>A 1×1×1 box.</summary>
    public static Mesh Cube => _cube ??= BuildCube();

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere(16, 24);

    /// <summary>A 1×1 square in the XZ plane, facing +Y.</summary>
    public static Mesh Plane => _plane ??= BuildPlane();

    static Mesh BuildCube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
            }
            AddQuad(indices, start, n, positions);
        }
        return new Mesh("Cube", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    static Mesh BuildPlane()
    {
        Vector3[] positions = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        var indices = new List<int>();
        AddQuad(indices, 0, Vector3.UnitY, positions);
        return new Mesh("Plane", positions, normals, indices.ToArray());
    }

    static Mesh BuildSphere(int rings, int segments)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.PI * 2f * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                positions.Add(n * 0.5f);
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
                AddTriangle(indices, positions, a, b, a + 1);
                AddTriangle(indices, positions, a + 1, b, b + 1);
            }
        }
        return new Mesh("Sphere", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    static void AddQuad(List<int> indices, int start, Vector3 normal, IReadOnlyList<Vector3> positions)
    {
        AddTriangle(indices, positions, start, start + 1, start + 2, normal);
        AddTriangle(indices, positions, start, start + 2, start + 3, normal);
    }

    /// <summary>
    /// Adds a triangle that is a front face seen from the side <paramref name="outward"/> points to: its
    /// corners run clockwise on screen in our left-handed world, which numerically means
    /// cross(b − a, c − a) points along the outward normal. The winding is decided from the geometry.
    /// </summary>
    internal static void AddTriangle(List<int> indices, IReadOnlyList<Vector3> positions, int a, int b, int c, Vector3? outward = null)
    {
        var pa = positions[a];
        var normal = outward ?? Vector3.Normalize(pa + positions[b] + positions[c]);
        var faceNormal = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (Vector3.Dot(faceNormal, normal) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}

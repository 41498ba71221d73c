using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Content;

/// <summary>
/// Coarse unit meshes for characters and props, shared by every renderer that uses them: a level holds many
/// of them, so a sphere here costs a tenth of the fine one.
/// </summary>
public static class LowPolyMeshes
{
    static Mesh? _sphere;
    static Mesh? _smallSphere;
    static Mesh? _faceSphere;
    static Mesh? _cylinder;
    static Mesh? _disc;

    /// <summary>A sphere of diameter 1, 8 rings by 12 segments (192 triangles).</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere("LowSphere", 8, 12);

    /// <summary>A sphere of diameter 1, 5 rings by 8 segments (80 triangles), for eyes and hands.</summary>
    public static Mesh SmallSphere => _smallSphere ??= BuildSphere("TinySphere", 5, 8);

    /// <summary>A sphere of diameter 1, 4 rings by 6 segments (36 triangles), for the small soft parts of faces (lids, cheeks).</summary>
    public static Mesh FaceSphere => _faceSphere ??= BuildSphere("FaceSphere", 4, 6);

    /// <summary>A closed cylinder of diameter 1 and height 1 along Y, centred on the origin (12 sides).</summary>
    public static Mesh Cylinder => _cylinder ??= BuildCylinder(12);

    /// <summary>A flat disc of diameter 1 facing +Y (12 sides), for blob shadows.</summary>
    public static Mesh Disc => _disc ??= BuildDisc(12);

    static Mesh BuildSphere(string name, int rings, int segments)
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
                if (r != 0)
                    Triangle(indices, positions, a, b, a + 1, null);
                if (r != rings - 1)
                    Triangle(indices, positions, a + 1, b, b + 1, null);
            }
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    static Mesh BuildCylinder(int sides)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var s = 0; s <= sides; s++)
        {
            var theta = MathF.PI * 2f * s / sides;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            positions.Add(n * 0.5f + new Vector3(0f, -0.5f, 0f));
            normals.Add(n);
            positions.Add(n * 0.5f + new Vector3(0f, 0.5f, 0f));
            normals.Add(n);
        }
        for (var s = 0; s < sides; s++)
        {
            var a = s * 2;
            var outward = normals[a] + normals[a + 2];
            Triangle(indices, positions, a, a + 1, a + 2, outward);
            Triangle(indices, positions, a + 1, a + 3, a + 2, outward);
        }
        foreach (var y in new[] { -0.5f, 0.5f })
        {
            var normal = new Vector3(0f, MathF.Sign(y), 0f);
            var centre = positions.Count;
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(normal);
            for (var s = 0; s <= sides; s++)
            {
                var theta = MathF.PI * 2f * s / sides;
                positions.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f));
                normals.Add(normal);
            }
            for (var s = 0; s < sides; s++)
                Triangle(indices, positions, centre, centre + 1 + s, centre + 2 + s, normal);
        }
        return new Mesh("LowCylinder", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    static Mesh BuildDisc(int sides)
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var normals = new List<Vector3> { Vector3.UnitY };
        var indices = new List<int>();
        for (var s = 0; s <= sides; s++)
        {
            var theta = MathF.PI * 2f * s / sides;
            positions.Add(new Vector3(MathF.Cos(theta) * 0.5f, 0f, MathF.Sin(theta) * 0.5f));
            normals.Add(Vector3.UnitY);
        }
        for (var s = 0; s < sides; s++)
            Triangle(indices, positions, 0, 1 + s, 2 + s, Vector3.UnitY);
        return new Mesh("Disc", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    // Front faces run clockwise on screen in our left-handed world: cross(b − a, c − a) points outwards.
    static void Triangle(List<int> indices, List<Vector3> positions, int a, int b, int c, Vector3? outward)
    {
        var pa = positions[a];
        var normal = outward ?? Vector3.Normalize(pa + positions[b] + positions[c]);
        if (Vector3.Dot(Vector3.Cross(positions[b] - pa, positions[c] - pa), normal) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}

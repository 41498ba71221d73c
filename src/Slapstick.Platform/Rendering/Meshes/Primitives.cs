using System.Numerics;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>
/// Procedural primitives, centred on the origin. Each shape is built once per set of arguments and shared
/// by every renderer that asks for it: treat the returned meshes as read-only.
/// </summary>
public static class Primitives
{
    static readonly Dictionary<(string Shape, Vector4 Size, MeshDetail Detail), Mesh> Cache = new();

    /// <summary>A 1×1×1 box with hard edges.</summary>
    public static Mesh Cube => RoundedBox(Vector3.One, 0f);

    /// <summary>A sphere of diameter 1 at medium detail.</summary>
    public static Mesh Sphere => SphereOf(MeshDetail.Medium);

    /// <summary>A 1×1 square in the XZ plane, facing +Y.</summary>
    public static Mesh Plane => PlaneOf(Vector2.One, 1);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh SphereOf(MeshDetail detail) => Get("Sphere", Vector4.Zero, detail, () =>
    {
        var builder = new MeshBuilder();
        LatheShape.Build(builder, LatheShape.Sphere(0.5f, SphereRings(detail)), SphereSegments(detail));
        return WithLowerDetail(builder.ToMesh($"Sphere {detail}"), detail, SphereOf);
    });

    /// <summary>
    /// A box of <paramref name="size"/> whose edges are rounded with <paramref name="radius"/> (metres, clamped to
    /// half the smallest side; 0 gives hard edges). Built at its real size so corners stay round at any proportions.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, MeshDetail detail = MeshDetail.Medium) =>
        Get("RoundedBox", new Vector4(size, radius), radius <= 0f ? MeshDetail.Low : detail, () =>
        {
            var builder = new MeshBuilder();
            RoundedBoxShape.Build(builder, size, radius, detail switch { MeshDetail.Low => 1, MeshDetail.Medium => 2, _ => 3 });
            var mesh = builder.ToMesh(radius <= 0f ? "Cube" : $"RoundedBox {size} r{radius}");
            return radius <= 0f ? mesh : WithLowerDetail(mesh, detail, d => RoundedBox(size, radius, d));
        });

    /// <summary>A capsule along Y: <paramref name="height"/> overall (hemispheres included), <paramref name="radius"/> around.</summary>
    public static Mesh Capsule(float radius, float height, MeshDetail detail = MeshDetail.Medium) =>
        Get("Capsule", new Vector4(radius, height, 0f, 0f), detail, () =>
        {
            var builder = new MeshBuilder();
            LatheShape.Build(builder, LatheShape.Capsule(radius, MathF.Max(height, radius * 2f), SphereRings(detail)), SphereSegments(detail));
            return WithLowerDetail(builder.ToMesh($"Capsule r{radius} h{height}"), detail, d => Capsule(radius, height, d));
        });

    /// <summary>A closed cylinder along Y of diameter 1 and height 1.</summary>
    public static Mesh Cylinder(MeshDetail detail = MeshDetail.Medium) => Get("Cylinder", Vector4.Zero, detail, () =>
    {
        var builder = new MeshBuilder();
        LatheShape.Build(builder, LatheShape.Cylinder(0.5f, 1f), RoundSegments(detail));
        return WithLowerDetail(builder.ToMesh($"Cylinder {detail}"), detail, Cylinder);
    });

    /// <summary>A closed cone along Y, base diameter 1 at y = −0.5, tip at y = 0.5.</summary>
    public static Mesh Cone(MeshDetail detail = MeshDetail.Medium) => Get("Cone", Vector4.Zero, detail, () =>
    {
        var builder = new MeshBuilder();
        LatheShape.Build(builder, LatheShape.Cone(0.5f, 1f), RoundSegments(detail));
        return WithLowerDetail(builder.ToMesh($"Cone {detail}"), detail, Cone);
    });

    /// <summary>A <paramref name="size"/> rectangle in the XZ plane facing +Y, cut into <paramref name="cells"/>² squares.</summary>
    public static Mesh PlaneOf(Vector2 size, int cells) => Get("Plane", new Vector4(size, cells, 0f), MeshDetail.Low, () =>
    {
        var builder = new MeshBuilder();
        PlaneShape.Build(builder, size, cells);
        return builder.ToMesh(cells == 1 && size == Vector2.One ? "Plane" : $"Plane {size} x{cells}");
    });

    /// <summary>Links a shape to its next coarser cut, so small or distant copies cost fewer triangles.</summary>
    static Mesh WithLowerDetail(Mesh mesh, MeshDetail detail, Func<MeshDetail, Mesh> build)
    {
        if (detail != MeshDetail.Low)
            mesh.LowerDetail = build(detail - 1);
        return mesh;
    }

    static int SphereRings(MeshDetail detail) => detail switch { MeshDetail.Low => 8, MeshDetail.Medium => 12, _ => 18 };

    static int SphereSegments(MeshDetail detail) => detail switch { MeshDetail.Low => 12, MeshDetail.Medium => 20, _ => 28 };

    static int RoundSegments(MeshDetail detail) => detail switch { MeshDetail.Low => 10, MeshDetail.Medium => 16, _ => 28 };

    static Mesh Get(string shape, Vector4 size, MeshDetail detail, Func<Mesh> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((shape, size, detail), out var mesh))
            {
                mesh = build();
                Cache[(shape, size, detail)] = mesh;
            }
            return mesh;
        }
    }
}

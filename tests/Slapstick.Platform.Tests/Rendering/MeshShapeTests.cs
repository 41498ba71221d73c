/*
 * Checks the geometry of the built-in shapes and of merged meshes: closed surfaces, outward
 * winding, normals, sizes and coarser versions. Solids lists shape names and Solid turns each into
 * a mesh, so one theory runs over the whole list. MeshTopology supplies the edge and face checks,
 * working on triangles, while BoundsOf measures size from the vertices.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;

namespace Slapstick.Platform.Tests.Rendering;

public class MeshShapeTests
{
    /// <summary>
    /// Every name here needs an arm in Solid, or its test cases fail with an ArgumentException. A
    /// solid added here must also be convex around the origin, because the winding test assumes it.
    /// </summary>
    public static TheoryData<string> Solids => new()
    {
        "cube", "sphere low", "sphere medium", "sphere high",
        "rounded box", "rounded box thin plate", "rounded box full radius", "rounded box high",
        "capsule", "capsule as sphere", "capsule low", "cylinder", "cylinder high", "cone", "cone low",
    };

    /// <summary>
    /// Some entries are limit cases. A unit box with radius 0.5 has no flat faces left, a capsule
    /// 0.4 high with radius 0.2 has no straight middle, and the plate's 0.05 thickness leaves just
    /// 0.01 between its two 0.02 rounds.
    /// </summary>
    static Mesh Solid(string name) => name switch
    {
        "cube" => Primitives.Cube,
        "sphere low" => Primitives.SphereOf(MeshDetail.Low),
        "sphere medium" => Primitives.SphereOf(MeshDetail.Medium),
        "sphere high" => Primitives.SphereOf(MeshDetail.High),
        "rounded box" => Primitives.RoundedBox(new Vector3(0.6f, 0.8f, 0.35f), 0.1f),
        "rounded box thin plate" => Primitives.RoundedBox(new Vector3(2f, 0.05f, 1f), 0.02f, MeshDetail.Low),
        "rounded box full radius" => Primitives.RoundedBox(new Vector3(1f), 0.5f),
        "rounded box high" => Primitives.RoundedBox(new Vector3(1f, 2f, 3f), 0.3f, MeshDetail.High),
        "capsule" => Primitives.Capsule(0.1f, 0.5f),
        "capsule as sphere" => Primitives.Capsule(0.2f, 0.4f),
        "capsule low" => Primitives.Capsule(0.07f, 0.3f, MeshDetail.Low),
        "cylinder" => Primitives.Cylinder(),
        "cylinder high" => Primitives.Cylinder(MeshDetail.High),
        "cone" => Primitives.Cone(),
        "cone low" => Primitives.Cone(MeshDetail.Low),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_every_edge_shared_by_two_faces_wound_the_same_way(string shape)
    {
        var problems = MeshTopology.EdgeProblems(Solid(shape));
        // The full problem count decides the result; only the message is cut to five, since one
        // hole can break many edges.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(5)));
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_faces_are_front_faces_seen_from_outside_and_agree_with_their_normals(string shape)
    {
        // Every solid is convex around its origin, so outward is away from it.
        var mesh = Solid(shape);
        foreach (var (centroid, face, vertexNormals) in MeshTopology.Faces(mesh))
        {
            // The face vector is an unnormalised cross product, twice the triangle's area in
            // length, so zero means collapsed corners. Testing it first gives a clearer message
            // than the dot products, which would also fail at zero.
            Assert.True(face.LengthSquared() > 0f, "degenerate triangle");
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"face at {centroid} points inward");
            // The three vertex normals are summed, not averaged, because only the sign of the
            // product matters.
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"face at {centroid} disagrees with its vertex normals");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Normals_are_unit_length_and_texture_coordinates_present(string shape)
    {
        var mesh = Solid(shape);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.NotNull(mesh.Uvs);
    }

    [Theory]
    [InlineData(MeshDetail.Low)]
    [InlineData(MeshDetail.Medium)]
    [InlineData(MeshDetail.High)]
    public void Sphere_vertices_lie_on_its_surface_with_normals_pointing_straight_out(MeshDetail detail)
    {
        var mesh = Primitives.SphereOf(detail);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The sphere has diameter 1, hence radius 0.5. Two unit vectors have a dot product of
            // 1 only when they point the same way; 0.9999 allows a deviation of about 0.8 degrees.
            Assert.InRange(mesh.Positions[i].Length(), 0.4999f, 0.5001f);
            Assert.InRange(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Positions[i])), 0.9999f, 1.0001f);
        }
    }

    [Fact]
    public void Finer_detail_costs_more_triangles()
    {
        Assert.True(Primitives.SphereOf(MeshDetail.Low).TriangleCount < Primitives.SphereOf(MeshDetail.Medium).TriangleCount);
        Assert.True(Primitives.SphereOf(MeshDetail.Medium).TriangleCount < Primitives.SphereOf(MeshDetail.High).TriangleCount);
        Assert.True(Primitives.Capsule(0.1f, 0.5f, MeshDetail.Low).TriangleCount < Primitives.Capsule(0.1f, 0.5f, MeshDetail.High).TriangleCount);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.1f)]
    [InlineData(0.6f, 0.8f, 0.35f, 0.1f)]
    [InlineData(2f, 0.05f, 1f, 0.02f)]
    public void Rounded_box_keeps_its_size_whatever_the_radius(float x, float y, float z, float radius)
    {
        // The rounding must be cut out of the box, not added to it: a width of 0.6 with radius 0.1
        // stays 0.6, not 0.8.
        var bounds = BoundsOf(Primitives.RoundedBox(new Vector3(x, y, z), radius));
        Assert.Equal(x, bounds.Size.X, 3);
        Assert.Equal(y, bounds.Size.Y, 3);
        Assert.Equal(z, bounds.Size.Z, 3);
    }

    [Fact]
    public void Capsule_spans_its_height_along_y()
    {
        var bounds = BoundsOf(Primitives.Capsule(0.1f, 0.5f));
        // The height includes both round caps: 0.5 in all, of which 0.3 is straight. The width is
        // twice the radius.
        Assert.Equal(0.5f, bounds.Size.Y, 3);
        Assert.Equal(0.2f, bounds.Size.X, 3);
    }

    [Fact]
    public void Plane_faces_up_with_consistent_winding()
    {
        var mesh = Primitives.PlaneOf(new Vector2(4f, 2f), 3);
        // Three divisions per side make 3 × 3 cells of two triangles each, 18 in total.
        Assert.Equal(18, mesh.TriangleCount);
        Assert.All(MeshTopology.Faces(mesh), f => Assert.True(f.FaceNormal.Y > 0f));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Coarser_cuts_are_the_same_shape_with_fewer_triangles(string shape)
    {
        var mesh = Solid(shape);
        // Each pass compares neighbours in the chain, because mesh moves on to the coarser one
        // before the next is fetched. The size tolerance therefore applies per step, and a shape
        // without a coarser version passes unchecked.
        for (var coarser = mesh.LowerDetail; coarser is not null; mesh = coarser, coarser = coarser.LowerDetail)
        {
            Assert.True(coarser.TriangleCount < mesh.TriangleCount, $"{coarser.Name} is not coarser than {mesh.Name}");
            Assert.Empty(MeshTopology.EdgeProblems(coarser));
            // Coarser corners cut a little inside the round; the size must stay within a few percent.
            Assert.InRange(coarser.Bounds.Radius, mesh.Bounds.Radius * 0.97f, mesh.Bounds.Radius * 1.001f);
        }
    }

    [Fact]
    public void Shapes_are_built_once_and_shared()
    {
        // Equal arguments return the very same mesh, so a change made to one would show wherever
        // that shape is used. The second assertion shows that height is part of what tells shapes
        // apart.
        Assert.Same(Primitives.Capsule(0.1f, 0.5f), Primitives.Capsule(0.1f, 0.5f));
        Assert.NotSame(Primitives.Capsule(0.1f, 0.5f), Primitives.Capsule(0.1f, 0.6f));
    }

    [Fact]
    public void Merged_parts_stay_closed_and_outward_even_through_a_mirror()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(Primitives.SphereOf(MeshDetail.Low), Matrix4x4.CreateTranslation(-2f, 0f, 0f), Color.Red);
        // A negative scale on one axis turns triangles inside out, so the merge has to reverse
        // their winding. The scale comes first in the product and so mirrors the box about its own
        // centre; the other order would land it at x = -2, on the sphere.
        builder.AddMesh(Primitives.RoundedBox(new Vector3(1f), 0.2f, MeshDetail.Low), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f));
        var mesh = builder.ToMesh("parts");

        Assert.Empty(MeshTopology.EdgeProblems(mesh));
        foreach (var (centroid, face, normals) in MeshTopology.Faces(mesh))
        {
            // The merged mesh is not convex around the origin, so outward is measured from the
            // centre of the part. The sign of x identifies the part, since neither reaches x = 0.
            var partCenter = new Vector3(centroid.X < 0f ? -2f : 2f, 0f, 0f);
            Assert.True(Vector3.Dot(face, centroid - partCenter) > 0f, $"merged face at {centroid} points inward");
            Assert.True(Vector3.Dot(face, normals) > 0f);
        }
        Assert.NotNull(mesh.Colors);
        // Vertices keep the order in which parts were added: the first belongs to the red sphere,
        // the last to the box, which was given no colour and must come out white.
        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.White, mesh.Colors[^1]);
    }

    [Fact]
    public void Merged_normals_follow_a_non_uniform_scale()
    {
        // A sphere squashed into an ellipsoid: normals must follow the surface, not the original directions.
        var builder = new MeshBuilder();
        var scale = new Vector3(2f, 1f, 1f);
        builder.AddMesh(Primitives.SphereOf(MeshDetail.Medium), Matrix4x4.CreateScale(scale));
        var mesh = builder.ToMesh("ellipsoid");
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // The normal of an ellipsoid is its position divided by the squared scale. A point at
            // (2, 1, 0) times some factor has the direction (0.5, 1, 0); scaling the normals like
            // positions would give (2, 1, 0) instead.
            var gradient = Vector3.Normalize(p / (scale * scale));
            Assert.InRange(Vector3.Dot(mesh.Normals[i], gradient), 0.999f, 1.001f);
        }
    }

    [Fact]
    public void A_mesh_with_an_index_outside_its_vertices_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("index 3", error.Message);
    }

    static (Vector3 Min, Vector3 Max, Vector3 Size) BoundsOf(Mesh mesh)
    {
        // The limits start inverted so that the first vertex replaces both. A mesh without
        // vertices would leave the minimum above the maximum.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max, max - min);
    }
}

/*
 * Turns a mesh into Jitter triangle shapes and answers closest-point queries against the same
 * mesh. Assigning the mesh calls Rebuild, while BuildShapes bakes the pose and scale it is given
 * into the vertices. ClosestPoint reads the mesh and the current transform on each call instead.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Physics;

/// <summary>
/// A triangle mesh collider, for static scenery and kinematic bodies (a dynamic body needs convex colliders).
/// Triangles are one-sided only in the sense of their winding; contacts work from both sides.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_mesh is null || _mesh.Indices.Length < 3)
            return;
        var positions = _mesh.Positions;
        var vertices = new JVector[positions.Length];
        // Scale comes first, then rotation, then offset: (1,0,0) scaled by 2, turned 90 degrees
        // about Y and moved by (5,0,0) lands at (5,0,-2).
        for (var i = 0; i < positions.Length; i++)
            vertices[i] = (position + Vector3.Transform(positions[i] * scale, rotation)).ToJ();
        // Zero-area triangles are skipped, so there may be fewer shapes than index triples.
        var triangleMesh = TriangleMesh.Create(vertices, _mesh.Indices, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(triangleMesh))
            shapes.Add(triangle);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        if (_mesh is null || _mesh.Indices.Length < 3)
            return Transform.Position;
        var positions = _mesh.Positions;
        var indices = _mesh.Indices;
        var best = Transform.Position;
        var bestDistance = float.PositiveInfinity;
        // Tests each triangle in world space, so uneven scale is measured correctly; leftover
        // indices are ignored (7 indices give triangles at 0 and 3).
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var candidate = Geometry.ClosestPointOnTriangle(point,
                Transform.TransformPoint(positions[indices[i]]),
                Transform.TransformPoint(positions[indices[i + 1]]),
                Transform.TransformPoint(positions[indices[i + 2]]));
            var distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }
}

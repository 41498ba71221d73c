using System.Numerics;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>: the procedural primitives use it, and so can a
/// model built from parts (<see cref="AddMesh"/> places a mesh with a matrix and a colour) or static scenery
/// merged into one draw.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();
    bool _hasColors;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex and returns its index. The normal is normalised here.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        _positions.Add(position);
        var lengthSquared = normal.LengthSquared();
        _normals.Add(lengthSquared > 1e-12f ? normal / MathF.Sqrt(lengthSquared) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        _hasColors |= color is not null;
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle that is a front face seen from the side its vertex normals point to: its corners run
    /// clockwise on screen in our left-handed world, which numerically means cross(b − a, c − a) points along
    /// the normal. The order is decided from the geometry, so callers may pass the corners either way round.
    /// A triangle with no area is dropped.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var faceNormal = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (faceNormal.LengthSquared() < 1e-14f)
            return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(faceNormal, outward) < 0f)
            (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the quad a-b-c-d (corners in order around it, either direction).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Copies <paramref name="mesh"/> in, moved by <paramref name="transform"/> (row-vector convention, as
    /// <c>Transform.LocalToWorldMatrix</c>), its vertex colours multiplied by <paramref name="tint"/>. Normals
    /// follow the inverse transpose, so non-uniform scales keep them perpendicular; a mirroring matrix keeps the
    /// faces outward.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var baseIndex = _positions.Count;
        var color = tint ?? Color.White;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var position = Vector3.Transform(mesh.Positions[i], transform);
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var vertexColor = mesh.Colors is { } colors ? colors[i] * color : color;
            AddVertex(position, normal, mesh.Uvs?[i] ?? default, tint is null && mesh.Colors is null ? null : vertexColor);
        }
        var indices = mesh.Indices;
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Keep the source's winding (re-deciding it per triangle could flip thin slivers); a mirror reverses it.
            var a = baseIndex + indices[i];
            var b = baseIndex + indices[i + 1];
            var c = baseIndex + indices[i + 2];
            _indices.Add(a);
            _indices.Add(mirrored ? c : b);
            _indices.Add(mirrored ? b : c);
        }
    }

    public Mesh ToMesh(string name) => new(
        name,
        _positions.ToArray(),
        _normals.ToArray(),
        _indices.ToArray(),
        _uvs.ToArray(),
        _hasColors ? _colors.ToArray() : null);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }
}

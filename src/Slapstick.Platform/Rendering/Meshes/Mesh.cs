using System.Numerics;
using Slapstick.Platform.Rendering.Materials;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>
/// Triangle mesh data: positions, unit normals, optional texture coordinates and vertex colours, and
/// indices in triples. Front faces run clockwise on screen (see <see cref="MeshBuilder.AddTriangle"/>).
/// Backends upload it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        Validate();
        Bounds = MeshBounds.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public int[] Indices { get; private set; }

    /// <summary>Texture coordinates per vertex, or null (sampled at 0,0).</summary>
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Colours per vertex multiplied with the material colour, or null (white).</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>A sphere around every vertex, in the mesh's own space (for culling).</summary>
    public MeshBounds Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// The same shape cut more coarsely, drawn instead of this one when the object is small on screen (about
    /// 40 pixels across or less); it may have a coarser version of its own. Null draws this mesh at any size.
    /// </summary>
    public Mesh? LowerDetail { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public void Replace(Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        Validate();
        Bounds = MeshBounds.Of(positions);
        Version++;
    }

    void Validate()
    {
        if (Positions.Length != Normals.Length)
            throw new ArgumentException($"Mesh '{Name}': every vertex needs a normal ({Positions.Length} positions, {Normals.Length} normals).");
        if (Uvs is not null && Uvs.Length != Positions.Length)
            throw new ArgumentException($"Mesh '{Name}': {Uvs.Length} texture coordinates for {Positions.Length} vertices.");
        if (Colors is not null && Colors.Length != Positions.Length)
            throw new ArgumentException($"Mesh '{Name}': {Colors.Length} colours for {Positions.Length} vertices.");
        if (Indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles.");
        foreach (var index in Indices)
        {
            if ((uint)index >= (uint)Positions.Length)
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {Positions.Length} vertices.");
        }
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}

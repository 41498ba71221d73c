/*
 * Keeps one raylib upload per platform mesh object, together with the version it was made from.
 * Get returns the stored upload while the versions match, and otherwise replaces it through
 * Upload. Entries stay, holding their GPU buffers, until Dispose.
 */
using RaylibMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib;

/// <summary>Uploads platform meshes to the GPU once, and again when their data changes.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    readonly Dictionary<Rendering.Mesh, (RaylibMesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);

    public RaylibMesh Get(Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
            return entry.Gpu;
        // The lookup above fills entry even when only the version differs, so this frees the
        // outdated upload; a mesh seen for the first time has nothing to free.
        if (_meshes.ContainsKey(mesh))
            Rl.UnloadMesh(entry.Gpu);
        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    static RaylibMesh Upload(Rendering.Mesh mesh)
    {
        // Indices are stored in 16 bits: with 65535 vertices the highest index is 65534, which the
        // cast below keeps intact.
        if (mesh.Positions.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices; the GPU path takes at most 65535.");
        var gpu = new RaylibMesh
        {
            VertexCount = mesh.Positions.Length,
            TriangleCount = mesh.Indices.Length / 3,
        };
        // Raylib frees these buffers itself when the mesh is unloaded, so they come from its allocator.
        gpu.Vertices = (float*)Rl.MemAlloc((uint)(mesh.Positions.Length * 3 * sizeof(float)));
        gpu.Normals = (float*)Rl.MemAlloc((uint)(mesh.Normals.Length * 3 * sizeof(float)));
        gpu.Indices = (ushort*)Rl.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < mesh.Indices.Length; i++)
            gpu.Indices[i] = (ushort)mesh.Indices[i];
        // Writes the vertex array and buffer ids into gpu, so the struct is only worth storing
        // after this call; false asks for static buffers.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
            Rl.UnloadMesh(gpu);
        _meshes.Clear();
    }
}

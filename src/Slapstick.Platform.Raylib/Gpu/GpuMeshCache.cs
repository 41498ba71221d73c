using RaylibMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Gpu;

/// <summary>
/// Uploads platform meshes to the GPU once, and again when their data changes. Meshes not drawn for
/// <see cref="EvictAfterFrames"/> frames are unloaded (scenes that build their own meshes come and go).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    const int EvictAfterFrames = 600;
    readonly Dictionary<Rendering.Meshes.Mesh, (RaylibMesh Raylib, GpuMesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Rendering.Meshes.Mesh, int> _lastUsed = new(ReferenceEqualityComparer.Instance);
    int _nextId = 1;
    int _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(Rendering.Meshes.Mesh mesh)
    {
        _lastUsed[mesh] = _frame;
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            Rl.UnloadMesh(entry.Raylib);
        }
        var uploaded = Upload(mesh);
        var gpu = new GpuMesh(uploaded.VaoId, mesh.Indices.Length, entry.Gpu.Id != 0 ? entry.Gpu.Id : _nextId++);
        _meshes[mesh] = (uploaded, gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Ends a drawn frame; now and then unloads meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        // Entries are removed as they are met: a dictionary's enumeration survives removals (not additions), so
        // no list of the stale is gathered, which would grow with the most meshes ever evicted at once.
        foreach (var (mesh, frame) in _lastUsed)
        {
            if (_frame - frame <= EvictAfterFrames)
                continue;
            Rl.UnloadMesh(_meshes[mesh].Raylib);
            _meshes.Remove(mesh);
            _lastUsed.Remove(mesh);
        }
    }

    static RaylibMesh Upload(Rendering.Meshes.Mesh mesh)
    {
        if (mesh.Positions.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices; the GPU path takes at most 65535 (split it).");
        var count = mesh.Positions.Length;
        var gpu = new RaylibMesh
        {
            VertexCount = count,
            TriangleCount = mesh.Indices.Length / 3,
        };
        // Raylib frees these buffers itself when the mesh is unloaded, so they come from its allocator. Texture
        // coordinates and colours are always uploaded (zero and white when the mesh has none), so the shader never
        // reads an attribute that is not there.
        gpu.Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float)));
        gpu.Colors = (byte*)Rl.MemAlloc((uint)(count * 4));
        gpu.Indices = (ushort*)Rl.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < count; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            var uv = mesh.Uvs?[i] ?? default;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            var c = mesh.Colors?[i] ?? Rendering.Color.White;
            gpu.Colors[i * 4] = ToByte(c.R);
            gpu.Colors[i * 4 + 1] = ToByte(c.G);
            gpu.Colors[i * 4 + 2] = ToByte(c.B);
            gpu.Colors[i * 4 + 3] = ToByte(c.A);
        }
        for (var i = 0; i < mesh.Indices.Length; i++)
            gpu.Indices[i] = (ushort)mesh.Indices[i];
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var (raylib, _, _) in _meshes.Values)
            Rl.UnloadMesh(raylib);
        _meshes.Clear();
        _lastUsed.Clear();
    }
}

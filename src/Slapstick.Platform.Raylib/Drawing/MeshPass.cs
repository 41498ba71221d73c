using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Raylib.Gpu;
using Slapstick.Platform.Raylib.Shaders;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// Draws the frame's mesh renderers. Visible renderers are culled against the view, opaque ones sorted by
/// texture and mesh and drawn as one instanced call per run of equal pairs, the runs nearest first and each run's
/// instances near to far, so the depth test turns away hidden pixels before the lit shader runs on them (a
/// software rasteriser spends most of its time shading); transparent ones are drawn after, far to near, without
/// writing depth. Every instance of the frame goes up to the GPU in a single upload.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    struct Item
    {
        public ulong Key;
        public float Depth;
        public GpuMesh Mesh;
        public uint Texture;
        public MaterialBlend Blend;

        /// <summary>A mirroring matrix turns the winding round: such instances are drawn with the other face culled.</summary>
        public bool Mirrored;
        public int Source;
        public int Instance;
    }

    /// <summary>A slice of items drawn in one call, with the depth of its nearest instance.</summary>
    struct Run
    {
        public int Start;
        public int End;
        public float Depth;
    }

    // Cached delegates: sorting with a struct comparer wraps it in a new delegate on every call.
    static readonly Comparison<Item> ByKeyNearFirst = static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Depth.CompareTo(b.Depth);
    static readonly Comparison<Run> RunsNearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    static readonly Comparison<Item> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    // rlgl's cull-face modes: our fronts are clockwise on screen, so OpenGL's "front" faces (0) are our backs;
    // a mirrored instance's fronts come out counter-clockwise, so its backs are OpenGL's "back" faces (1).
    const int CullClockwiseBacks = 0;
    const int CullCounterClockwiseBacks = 1;

    /// <summary>Bounding radius on screen, in pixels, under which a mesh's coarser cut is drawn (halved for the next step).</summary>
    const float LowerDetailBelowPixels = 20f;

    readonly InstanceBuffer _instances = new();
    Item[] _opaque = new Item[256];
    Item[] _transparent = new Item[64];
    Run[] _opaqueRuns = new Run[64];
    Run[] _transparentRuns = new Run[32];
    int _opaqueRunCount, _transparentRunCount;
    InstanceData[] _pending = new InstanceData[256];
    int _opaqueCount, _transparentCount, _pendingCount;

    public int DrawCalls { get; private set; }

    public int InstancesDrawn { get; private set; }

    public int Triangles { get; private set; }

    public int Culled { get; private set; }

    public void Collect(RenderScene scene, in FrameView view, GpuMeshCache meshes, GpuTextureCache textures)
    {
        _opaqueCount = _transparentCount = _pendingCount = 0;
        Culled = 0;
        var renderers = scene.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (!renderer.Visible || mesh is null || mesh.Indices.Length == 0)
                continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(mesh.Bounds.Center, model);
            var scale = MathF.Sqrt(MathF.Max(
                new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
                MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
            if (!view.SphereVisible(center, mesh.Bounds.Radius * scale))
            {
                Culled++;
                continue;
            }

            var depth = view.Depth(center);
            // Small on screen: a coarser cut of the same shape looks the same and costs a fraction of the triangles.
            if (mesh.LowerDetail is not null)
            {
                var pixelRadius = mesh.Bounds.Radius * scale * view.PixelsPerMetre(depth);
                while (mesh.LowerDetail is { } coarser && pixelRadius < LowerDetailBelowPixels)
                {
                    mesh = coarser;
                    pixelRadius *= 2f;
                }
            }

            var material = renderer.SharedMaterial;
            var item = new Item
            {
                Mesh = meshes.Get(mesh),
                Texture = textures.Get(material.BaseMap),
                Blend = material.Blend,
                Depth = depth,
                Source = _pendingCount,
            };
            item.Mirrored = model.GetDeterminant() < 0f;
            item.Key = (item.Mirrored ? 1UL << 63 : 0UL) | ((ulong)item.Texture << 32) | (uint)item.Mesh.Id;
            ref var data = ref PendingSlot();
            data.Model = model;
            data.Color = material.BaseColor.ToVector4();
            data.Params = new Vector4(material.Saturation, material.Brightness, material.RimStrength, material.Shading == ShadingModel.Unlit ? 1f : 0f);
            var emission = material.Emission;
            data.Emission = new Vector4(emission.R, emission.G, emission.B, material.ShockWaveStrength);
            data.ShockWave = material.ShockWave;
            if (material.Blend == MaterialBlend.Opaque)
            {
                Push(ref _opaque, ref _opaqueCount, item);
            }
            else
            {
                Push(ref _transparent, ref _transparentCount, item);
            }
        }

        _opaque.AsSpan(0, _opaqueCount).Sort(ByKeyNearFirst);
        _transparent.AsSpan(0, _transparentCount).Sort(FarToNear);
        _opaqueRunCount = FindRuns(_opaque, _opaqueCount, ref _opaqueRuns);
        _opaqueRuns.AsSpan(0, _opaqueRunCount).Sort(RunsNearFirst);
        _transparentRunCount = FindRuns(_transparent, _transparentCount, ref _transparentRuns);

        // Instances in drawing order, so each run of equal draws is one contiguous slice.
        _instances.Clear();
        for (var i = 0; i < _opaqueCount; i++)
        {
            _opaque[i].Instance = _instances.Count;
            _instances.Add() = _pending[_opaque[i].Source];
        }
        for (var i = 0; i < _transparentCount; i++)
        {
            _transparent[i].Instance = _instances.Count;
            _instances.Add() = _pending[_transparent[i].Source];
        }
        _instances.Upload();
        DrawCalls = InstancesDrawn = Triangles = 0;
    }

    public void DrawOpaque(SurfaceShader shader) => DrawRuns(shader, _opaque, _opaqueRuns, _opaqueRunCount, transparent: false);

    public void DrawTransparent(SurfaceShader shader) => DrawRuns(shader, _transparent, _transparentRuns, _transparentRunCount, transparent: true);

    // Runs of equal draws (mesh, texture, blend, winding) in sorted items; returns how many.
    static int FindRuns(Item[] items, int count, ref Run[] runs)
    {
        var runCount = 0;
        var i = 0;
        while (i < count)
        {
            var first = items[i];
            var end = i + 1;
            while (end < count && items[end].Mesh.Id == first.Mesh.Id && items[end].Texture == first.Texture &&
                   items[end].Blend == first.Blend && items[end].Mirrored == first.Mirrored)
                end++;
            if (runCount == runs.Length)
                Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new Run { Start = i, End = end, Depth = first.Depth };
            i = end;
        }
        return runCount;
    }

    void DrawRuns(SurfaceShader shader, Item[] items, Run[] runs, int runCount, bool transparent)
    {
        if (runCount == 0)
            return;
        if (transparent)
            Rlgl.DisableDepthMask();
        var currentTexture = uint.MaxValue;
        var mirrored = false;
        var currentBlend = (MaterialBlend)(-1);
        for (var r = 0; r < runCount; r++)
        {
            var i = runs[r].Start;
            var end = runs[r].End;
            var first = items[i];
            if (first.Mirrored != mirrored)
            {
                Rlgl.SetCullFace(first.Mirrored ? CullCounterClockwiseBacks : CullClockwiseBacks);
                mirrored = first.Mirrored;
            }
            if (first.Texture != currentTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(first.Texture);
                currentTexture = first.Texture;
            }
            if (transparent && first.Blend != currentBlend)
            {
                Rlgl.SetBlendMode(first.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                currentBlend = first.Blend;
            }
            var instances = end - i;
            Rlgl.EnableVertexArray(first.Mesh.VaoId);
            _instances.Bind(shader.Attributes, first.Instance);
            Rlgl.DrawVertexArrayElementsInstanced(0, first.Mesh.IndexCount, null, instances);
            Rlgl.DisableVertexArray();
            DrawCalls++;
            InstancesDrawn += instances;
            Triangles += first.Mesh.IndexCount / 3 * instances;
        }
        Rlgl.DisableTexture();
        if (mirrored)
            Rlgl.SetCullFace(CullClockwiseBacks);
        if (transparent)
        {
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    ref InstanceData PendingSlot()
    {
        if (_pendingCount == _pending.Length)
            Array.Resize(ref _pending, _pending.Length * 2);
        return ref _pending[_pendingCount++];
    }

    static void Push(ref Item[] items, ref int count, in Item item)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    public void Dispose() => _instances.Dispose();
}

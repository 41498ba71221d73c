namespace Slapstick.Platform.Raylib.Gpu;

/// <summary>A mesh on the GPU: its vertex array (with its index buffer) and a small id for sorting draws.</summary>
internal readonly record struct GpuMesh(uint VaoId, int IndexCount, int Id);

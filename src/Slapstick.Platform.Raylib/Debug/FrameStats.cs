namespace Slapstick.Platform.Raylib.Debug;

/// <summary>What the last drawn frame contained, for the statistics overlay and the benchmark.</summary>
internal sealed class FrameStats
{
    public int MeshRenderers;
    public int MeshesDrawn;
    public int Culled;
    public int DrawCalls;
    public int Triangles;
    public int Renderers;
    public int Particles;
}

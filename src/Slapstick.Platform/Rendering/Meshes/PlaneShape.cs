using System.Numerics;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>A square in the XZ plane facing +Y, cut into a grid (finer grids shade fog and light more evenly).</summary>
internal static class PlaneShape
{
    public static void Build(MeshBuilder builder, Vector2 size, int cells)
    {
        cells = Math.Max(1, cells);
        var start = builder.VertexCount;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var u = i / (float)cells;
                var v = j / (float)cells;
                builder.AddVertex(new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var row = cells + 1;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = start + j * row + i;
                builder.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }
    }
}

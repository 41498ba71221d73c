using System.Numerics;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>
/// A box with rounded edges and corners: each face is a grid whose outer rows are pushed onto a sphere of
/// the corner radius around the inner box. Rows are spaced by equal angles, so the 90° of each edge is cut into
/// <c>2 × edgeSegments</c> even steps and neighbouring faces meet at the same points with the same normals.
/// </summary>
internal static class RoundedBoxShape
{
    public static void Build(MeshBuilder builder, Vector3 size, float radius, int edgeSegments)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var steps = r <= 1e-5f ? 0 : Math.Max(1, edgeSegments);

        Span<(Vector3 Normal, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var uCoords = Coordinates(Vector3.Dot(inner, u), r, steps);
            var vCoords = Coordinates(Vector3.Dot(inner, v), r, steps);
            var faceOffset = n * Vector3.Dot(half, Vector3.Abs(n));
            var start = builder.VertexCount;
            for (var j = 0; j < vCoords.Length; j++)
            {
                for (var i = 0; i < uCoords.Length; i++)
                {
                    var onPlane = faceOffset + u * uCoords[i] + v * vCoords[j];
                    var core = Vector3.Clamp(onPlane, -inner, inner);
                    var offset = onPlane - core;
                    var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    var position = core + normal * r;
                    var uv = new Vector2(i / (float)(uCoords.Length - 1), 1f - j / (float)(vCoords.Length - 1));
                    builder.AddVertex(position, normal, uv);
                }
            }
            var columns = uCoords.Length;
            for (var j = 0; j + 1 < vCoords.Length; j++)
            {
                for (var i = 0; i + 1 < columns; i++)
                {
                    var a = start + j * columns + i;
                    builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
                }
            }
        }
    }

    /// <summary>Grid lines along one face axis: the rounded band below, the flat middle, the band above.</summary>
    static float[] Coordinates(float innerHalf, float radius, int steps)
    {
        var coords = new List<float>();
        for (var k = steps; k >= 1; k--)
            coords.Add(-innerHalf - radius * MathF.Tan(MathF.PI / 4f * k / steps));
        coords.Add(-innerHalf);
        if (innerHalf > 1e-5f)
            coords.Add(innerHalf);
        for (var k = 1; k <= steps; k++)
            coords.Add(innerHalf + radius * MathF.Tan(MathF.PI / 4f * k / steps));
        return coords.ToArray();
    }
}

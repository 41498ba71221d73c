using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Material = Slapstick.Platform.Rendering.Materials.Material;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// Paints the sky gradient behind the scene: a grid spanning the view near the far plane whose vertices take the
/// sky colour seen through them, so the horizon sits where the camera's pitch and roll put it. Drawn after the
/// opaque pass with depth testing, so only pixels no surface covered are shaded (the fill rate is what a software
/// rasteriser runs out of). Callers set rlgl's matrices to the camera.
/// </summary>
internal static class SkyPainter
{
    const int Columns = 4;
    const int Rows = 28;

    public static void Paint(Material sky, in FrameView view, float distance)
    {
        var colors = SkyColors.Of(sky);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
        {
            var y0 = row / (float)Rows;
            var y1 = (row + 1) / (float)Rows;
            for (var column = 0; column < Columns; column++)
            {
                var x0 = column / (float)Columns;
                var x1 = (column + 1) / (float)Columns;
                Corner(colors, view, distance, x0, y0);
                Corner(colors, view, distance, x0, y1);
                Corner(colors, view, distance, x1, y1);
                Corner(colors, view, distance, x1, y0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(in SkyColors sky, in FrameView view, float distance, float x, float y)
    {
        // A little past the view's edges, so rounding never leaves a seam at the border.
        var direction = view.DirectionThrough((x * 2f - 1f) * 1.02f, (1f - y * 2f) * 1.02f);
        var color = Immediate.ToRaylib(SceneLighting.SampleSky(sky, direction));
        var position = view.CameraPosition + direction * distance;
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}

using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Rendering;
using Material = Slapstick.Platform.Rendering.Material;

namespace Slapstick.Platform.Raylib;

/// <summary>
/// Paints the sky gradient behind the scene: a grid over the view whose vertices take the sky colour seen through
/// them, so the horizon sits where the camera's pitch and roll put it. Drawn in window pixels before the 3D pass.
/// </summary>
internal static class SkyPainter
{
    const int Columns = 4;
    const int Rows = 28;

    public static void Paint(Material sky, in FrameView view)
    {
        var rect = view.Viewport;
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
                Corner(sky, view, rect, x0, y0);
                Corner(sky, view, rect, x0, y1);
                Corner(sky, view, rect, x1, y1);
                Corner(sky, view, rect, x1, y0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Material sky, in FrameView view, Cameras.PixelRect rect, float x, float y)
    {
        var direction = view.DirectionThrough(x * 2f - 1f, 1f - y * 2f);
        var color = Immediate.ToRaylib(SceneLighting.SampleSky(sky, direction));
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(rect.X + x * rect.Width, rect.Y + y * rect.Height);
    }
}

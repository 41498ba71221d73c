using System.Numerics;
using Raylib_cs;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>Vertices for rlgl's immediate-mode batch (quads and lines), with colours from platform colours.</summary>
internal static class Immediate
{
    public static void Vertex(Vector3 position, float u, float v, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>A quad through its corners in order, texture mapped (0,0)-(1,1) from the first corner.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vertex(a, 0f, 1f, color);
        Vertex(b, 1f, 1f, color);
        Vertex(c, 1f, 0f, color);
        Vertex(d, 0f, 0f, color);
    }

    public static Color ToRaylib(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Fades a colour into the fog: alpha-blended colours blend to the fog colour, additive ones to nothing.</summary>
    public static Rendering.Color Fog(Rendering.Color color, float fog, Rendering.Color fogColor, bool additive)
    {
        if (fog <= 0f)
            return color;
        return additive
            ? new Rendering.Color(color.R * (1f - fog), color.G * (1f - fog), color.B * (1f - fog), color.A)
            : new Rendering.Color(
                color.R + (fogColor.R - color.R) * fog,
                color.G + (fogColor.G - color.G) * fog,
                color.B + (fogColor.B - color.B) * fog,
                color.A);
    }
}

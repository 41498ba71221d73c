/*
 * Draws coloured wireframes by breaking shapes into single lines. Sphere goes through Circle and
 * Box joins its corners directly, so both end in Segment, which opens and closes an rlgl line
 * batch per line and adds to a running count. BeginFrame zeroes that count, so it has to run
 * before a frame's shapes for Segments to describe that frame alone.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Raylib.Drawing;
using PlatformColor = Slapstick.Platform.Rendering.Color;

namespace Slapstick.Platform.Raylib.Debug;

/// <summary>Wireframes for the collider view through rlgl's line batch; callers set the camera matrices first.</summary>
internal sealed class DebugLineDrawer : IDebugDraw
{
    const int CircleSegments = 20;

    public int Segments { get; private set; }

    public void BeginFrame() => Segments = 0;

    public void Segment(Vector3 from, Vector3 to, PlatformColor color)
    {
        var c = Immediate.ToRaylib(color);
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(from.X, from.Y, from.Z);
        Rlgl.Vertex3f(to.X, to.Y, to.Z);
        Rlgl.End();
        Segments++;
    }

    public void Sphere(Vector3 center, float radius, PlatformColor color)
    {
        Circle(center, Vector3.UnitX * radius, Vector3.UnitY * radius, color);
        Circle(center, Vector3.UnitY * radius, Vector3.UnitZ * radius, color);
        Circle(center, Vector3.UnitZ * radius, Vector3.UnitX * radius, color);
    }

    public void Box(Vector3 center, Vector3 halfExtents, Quaternion rotation, PlatformColor color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign on x, y and z: i = 5 (binary 101) gives (+, -,
            // +), then scaled and rotated.
            var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * halfExtents;
            corners[i] = center + Vector3.Transform(local, rotation);
        }
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis bit.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Testing for a clear bit draws an edge only from its lower-numbered corner, which
                // gives 12 edges rather than 24.
                if ((i & bit) == 0)
                    Segment(corners[i], corners[i | bit], color);
            }
        }
    }

    void Circle(Vector3 center, Vector3 axisA, Vector3 axisB, PlatformColor color)
    {
        var previous = center + axisA;
        for (var k = 1; k <= CircleSegments; k++)
        {
            // Steps of 18 degrees; the last, k = 20, is a full turn and closes the loop.
            var (sin, cos) = MathF.SinCos(k * MathF.PI * 2f / CircleSegments);
            var next = center + axisA * cos + axisB * sin;
            Segment(previous, next, color);
            previous = next;
        }
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// One instance as the shader reads it. The model matrix goes in System.Numerics memory order, which is
/// exactly GLSL's column order for the column-vector form of our row-vector matrix.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;

    /// <summary>Saturation, brightness, rim strength, unlit (0 or 1).</summary>
    public Vector4 Params;
    /// <summary>Emission colour (rgb) and the ripple's strength (w).</summary>
    public Vector4 Emission;

    /// <summary>The ripple's centre (xyz) and ring radius (w).</summary>
    public Vector4 ShockWave;

    public static readonly int Stride = Marshal.SizeOf<InstanceData>();
}

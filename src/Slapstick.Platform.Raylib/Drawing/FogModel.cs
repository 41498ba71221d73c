using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>The frame's fog as the surface shader computes it, for geometry coloured on the CPU.</summary>
internal readonly record struct FogModel(Vector3 Camera, float Start, float End, Color Color)
{
    public static FogModel From(SceneLighting lighting, Vector3 camera, Color color) =>
        lighting.FogEnabled ? new FogModel(camera, lighting.FogStart, lighting.FogEnd, color) : new FogModel(camera, 1e9f, 2e9f, color);

    public float Amount(Vector3 world)
    {
        var t = Math.Clamp((Vector3.Distance(world, Camera) - Start) / MathF.Max(End - Start, 1e-3f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

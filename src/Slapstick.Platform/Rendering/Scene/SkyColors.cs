/*
 * Gathers a material's four sky colours into one value, which SceneLighting.SampleSky blends by
 * direction.
 */
using Slapstick.Platform.Rendering.Materials;

namespace Slapstick.Platform.Rendering.Scene;

/// <summary>A sky material's colours, read out once.</summary>
public readonly record struct SkyColors(Color Top, Color Horizon, Color Bottom, Color Tint)
{
    public static SkyColors Of(Material sky)
    {
        // Read first because it is also the fallback for the bottom colour.
        var horizon = sky.GetColor(ShaderProperty.SkyHorizon, Color.White);
        return new SkyColors(
            sky.GetColor(ShaderProperty.SkyTop, Color.White),
            horizon,
            sky.GetColor(ShaderProperty.SkyBottom, horizon),
            sky.GetColor(ShaderProperty.SkyTint, Color.White));
    }
}
